using Salon.Engine;

namespace Salon.Game.Tests;

/// <summary>Runs a test block at a given window size in pixels, restoring the old size after.</summary>
public sealed class ScreenScope : IDisposable
{
    private readonly (int width, int height) _old = (Screen.width, Screen.height);

    public ScreenScope(int width, int height)
    {
        Screen.width = width;
        Screen.height = height;
    }

    public void Dispose() => (Screen.width, Screen.height) = _old;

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
