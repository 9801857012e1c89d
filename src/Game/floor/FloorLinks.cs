using Salon.Engine;
using Vantro.Panels;
using Vantro.Progression;

namespace Vantro.Floor;

/// <summary>
/// What the floor asks of the layers beside it (windows, camera, tutorial); it works without any of
/// them. The floor's one door to the windows: no other floor file names a window.
/// </summary>
public static class FloorLinks
{
    public static GuideManager? Guide => GuideManager.Instance;

    public static bool RunGuide => Guide?.RunGuide == true;

    /// <summary>True when the tutorial runs at exactly this step.</summary>
    public static bool AtStep(int step) => Guide is { RunGuide: true } g && g.GuideStep == step;

    /// <summary>The heights of the heads-up display's top and bottom bands, in canvas units.</summary>
    public const float HudTopHeight = HudBuild.TopHeight, HudBottomHeight = HudBuild.BottomHeight;

    /// <summary>The bottom menu's window, or null before it is built.</summary>
    public static Component? Menu => MenuPanel.Instance;

    /// <summary>The interface canvas, or null before it is built.</summary>
    public static Transform? MainCanvas => CanvasM.Instance?.transform;

    /// <summary>A registered window is showing.</summary>
    public static bool WindowShown => UIManagers.Instance?.GetShowedWindow() is not null;

    /// <summary>Closes every registered window, as a hint about the floor does before it points there.</summary>
    public static void HideWindows() => UIManagers.Instance?.HideAllWindow();

    /// <summary>The postman's bag or the product picker is up.</summary>
    public static bool SlidePanelShown => UIManagers.Instance?.SlidePanelShown == true;

    /// <summary>Opens the product picker; a pick is handed to the action.</summary>
    public static void ShowMiniBig(Action<BagItemContext> picked) => UIManagers.Instance?.ShowMiniBig(picked);

    public static void ShowPostManPanel() => UIManagers.Instance?.ShowPostManPanel();

    /// <summary>Flies prestige icons from a point to the prestige counter.</summary>
    public static void FlyPrestige(Vector3 from, long amount, int count)
        => CanvasM.FlyToCounter(IconFlyControl.ResType.Prestige, from, amount, count);

    /// <summary>Flies gold or silver icons from a point to their counter.</summary>
    public static void FlyMoney(bool gold, Vector3 from, long amount, int count)
        => CanvasM.FlyToCounter(gold ? IconFlyControl.ResType.Gold : IconFlyControl.ResType.Silver, from, amount, count);

    /// <summary>Opens a window as the window manager does: a name it does not know throws <see cref="KeyNotFoundException"/>.</summary>
    public static void OpenWindow(string calling, string called, object? payload)
        => UIManagers.Instance?.ShowWindow(calling, called, payload);

    public static bool HasWindow(string name) => UIManagers.Instance?.GetWindow(name) is not null;

    /// <summary>The window showing now, or "" when none is: the calling name of a window opened from the floor.</summary>
    public static string Calling() => UIManagers.Instance?.GetShowedWindow()?.gameObject.name ?? "";

    /// <summary>Opens a window when it is registered; false (logged) when it is not.</summary>
    public static bool ShowWindow(string calling, string called, object? payload)
    {
        if (!HasWindow(called))
        {
            Log.Warning($"No window '{called}' to open");
            return false;
        }
        UIManagers.Instance!.ShowWindow(calling, called, payload);
        return true;
    }
}
