using Salon.Engine;
using Vantro.Panels;
using Vantro.Progression;

namespace Vantro.Floor;

/// <summary>What the floor asks of the layers beside it (windows, camera, tutorial); it works without any of them.</summary>
public static class FloorLinks
{
    public static GuideManager? Guide => GuideManager.Instance;

    public static bool RunGuide => Guide?.RunGuide == true;

    /// <summary>True when the tutorial runs at exactly this step.</summary>
    public static bool AtStep(int step) => Guide is { RunGuide: true } g && g.GuideStep == step;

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
