using Salon.Engine;
using Salon.Engine.MonoGame;

namespace Salon.Game.Tests;

/// <summary>Runs a test block at a given window size in pixels, restoring the old size after.</summary>
public sealed class ScreenScope : IDisposable
{
    private readonly (int width, int height) _old = (Screen.width, Screen.height);
    private readonly Rect _oldWindow = Screen.window;

    public ScreenScope(int width, int height)
    {
        Screen.width = width;
        Screen.height = height;
    }

    /// <summary>A desktop window of this size: the portrait view fitted into it, the lawn beside or above and below.</summary>
    public static ScreenScope Window(int width, int height)
    {
        var view = Letterbox.Fit(width, height);
        var scope = new ScreenScope(view.width, view.height);
        Screen.window = Letterbox.WindowOnScreen(view, width, height);
        return scope;
    }

    public void Dispose()
    {
        (Screen.width, Screen.height) = _old;
        Screen.window = _oldWindow;
    }

    /// <summary>The pixels an interface element covers on the window.</summary>
    public static Rect PixelsOf(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        var low = RectTransformUtility.WorldToScreenPoint(null, corners[0]);
        var high = RectTransformUtility.WorldToScreenPoint(null, corners[2]);
        return Rect.MinMax(low.X, low.Y, high.X, high.Y);
    }
}
