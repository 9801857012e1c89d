using Salon.Engine;
using Vantro.Panels;
using Vantro.Progression;

namespace Vantro;

/// <summary>
/// The services live for the whole game, the scenes do not: when a scene has been replaced (the
/// salon left for the test scene, or built again), they forget the objects that went with the old one.
/// </summary>
public static class SceneLeftovers
{
    public static void Forget(Scene _)
    {
        if (UIManagers.Instance is { } ui)
            ForgetWindows(ui);
        if (Windows.BulletBubble is { } layer && !layer)
            Windows.BulletBubble = null;
        if (GuideManager.Instance is { } guide)
        {
            if (guide.GuidePanel is { } panel && !panel)
                guide.GuidePanel = null;
            if (guide.Finger is { } finger && !finger)
                guide.Finger = null;
        }
        if (TaskPanel.DailyItem is { } item && !item)
            TaskPanel.DailyItem = null;
    }

    /// <summary>A window that went with its scene leaves the registry and the back stack, so nothing shows it again.</summary>
    private static void ForgetWindows(UIManagers ui)
    {
        var gone = new List<string>();
        foreach (var (name, window) in ui.UIList)
            if (!window)
                gone.Add(name);
        foreach (var name in gone) ui.UIList.Remove(name);
        if (ui.WindowStack.Any(w => !w))
        {
            var living = ui.WindowStack.Where(w => w).Reverse().ToList();
            ui.WindowStack.Clear();
            foreach (var window in living) ui.WindowStack.Push(window);
        }
        if (ui.ShieldImage is { } shield && !shield)
            ui.ShieldImage = null;
        if (ui.BulletBubblePanel is { } comments && !comments)
            ui.BulletBubblePanel = null;
    }
}
