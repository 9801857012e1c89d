namespace Salon.Engine.MonoGame;

/// <summary>
/// What the window run needs besides the world. <paramref name="Boot"/> is called once the window can
/// draw and the world measures text with the real fonts: it loads the first scene, or it waits for a
/// boot that ran beside the window's making; the window adds its own layer to the world only after it.
/// <paramref name="Uncapped"/> draws frames as fast as they come, not at the frame rate (the frame-time bench);
/// <paramref name="Width"/> and <paramref name="Height"/> are the window's first size, the default when 0.
/// </summary>
public sealed record WindowOptions(string Title, FrameLimits Limits, Action Boot, string? ScreenshotPath = null,
    bool Uncapped = false, int Width = 0, int Height = 0);
