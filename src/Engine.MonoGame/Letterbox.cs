namespace Salon.Engine.MonoGame;

/// <summary>Fits the game's portrait view into any window, centred, with bars on the long sides.</summary>
public static class Letterbox
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The largest rectangle of the view's aspect that fits the window, centred.</summary>
    public static PixelRect Fit(int windowWidth, int windowHeight, int aspectWidth = DefaultWidth, int aspectHeight = DefaultHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        // Compare in integers (w/h against aw/ah) so exact fits get no bar from rounding.
        long lhs = (long)windowWidth * aspectHeight, rhs = (long)windowHeight * aspectWidth;
        int w, h;
        if (lhs > rhs) { h = windowHeight; w = (int)Math.Max(1, Math.Round((double)windowHeight * aspectWidth / aspectHeight)); }
        else { w = windowWidth; h = (int)Math.Max(1, Math.Round((double)windowWidth * aspectHeight / aspectWidth)); }
        return new PixelRect((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>The whole window in the view's pixels, origin the view's lower-left corner (<see cref="Screen.window"/>).</summary>
    public static Rect WindowOnScreen(PixelRect view, int windowWidth, int windowHeight)
        => new(-view.x, view.y + view.height - windowHeight, windowWidth, windowHeight);

    /// <summary>A window point (origin top-left) as a point of the view in pixels, origin bottom-left.</summary>
    public static Vector2 ToScreen(int windowX, int windowY, PixelRect view)
        => new(windowX - view.x, view.height - (windowY - view.y));
}
