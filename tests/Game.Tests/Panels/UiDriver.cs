using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>Taps interface elements through the real input path: a press and a release at the element's centre on screen.</summary>
public static class UiDriver
{
    public static Vector2 ScreenOf(Component c) => RectTransformUtility.WorldToScreenPoint(null, c.transform.position);

    public static void TapUi(this GameHarness h, Component c) => h.TapScreen(ScreenOf(c));

    public static T Window<T>() where T : Windows
        => (T)(UIManagers.Instance!.GetWindow(typeof(T).Name) ?? throw new InvalidOperationException($"no window {typeof(T).Name}"));

    /// <summary>Opens a window the way a HUD button does (its own name as the calling window) and waits for the pop-in.</summary>
    public static T Open<T>(this GameHarness h, object? payload = null, string calling = "HudButton") where T : Windows
    {
        UIManagers.Instance!.ShowWindow(calling, typeof(T).Name, payload);
        h.StepSeconds(PopIn);
        return Window<T>();
    }

    /// <summary>Longer than a window's pop-in or pop-out and a button's pulse together.</summary>
    public const float PopIn = 0.4f;

    public static string Shown(Multilingual? m) => m!.GetComponent<Text>()!.text;
}
