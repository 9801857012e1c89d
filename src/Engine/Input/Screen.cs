namespace Salon.Engine;

/// <summary>The window's size in pixels.</summary>
public static class Screen
{
    private static int _width = 540, _height = 960;
    private static Rect? _window;

    /// <summary>The view's width: the part of the window the game is laid out in. Setting it forgets <see cref="window"/>.</summary>
    public static int width { get => _width; set { _width = value; _window = null; } }

    /// <summary>The view's height. Setting it forgets <see cref="window"/>.</summary>
    public static int height { get => _height; set { _height = value; _window = null; } }

    /// <summary>
    /// The whole window in the view's pixels (origin the view's lower-left corner): larger than the
    /// view where the desktop fits a portrait view into a wider or taller window, the view itself
    /// otherwise. Set it after the view's size.
    /// </summary>
    public static Rect window { get => _window ?? new Rect(0, 0, _width, _height); set => _window = value; }

    /// <summary>The part of the window not covered by system bars: the whole window on the desktop.</summary>
    public static Rect safeArea => new(0, 0, width, height);

    public static float dpi => 96f;
}
