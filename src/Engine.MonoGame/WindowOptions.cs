namespace Salon.Engine.MonoGame;

/// <summary>
/// What the window run needs besides the world. <paramref name="Boot"/> loads the first scene once the
/// window can draw, so the first scene already measures text with the real fonts.
/// <paramref name="Uncapped"/> draws frames as fast as they come, not at the frame rate (the frame-time bench);
/// <paramref name="Width"/> and <paramref name="Height"/> are the window's first size, the default when 0.
/// </summary>
public sealed record WindowOptions(string Title, FrameLimits Limits, Action Boot, string? ScreenshotPath = null,
    bool Uncapped = false, int Width = 0, int Height = 0);
