namespace Salon.Engine;

/// <summary>The window's size in pixels.</summary>
public static class Screen
{
    public static int width { get; set; } = 540;
    public static int height { get; set; } = 960;

    /// <summary>The part of the window not covered by system bars: the whole window on the desktop.</summary>
    public static Rect safeArea => new(0, 0, width, height);

    public static float dpi => 96f;
}
