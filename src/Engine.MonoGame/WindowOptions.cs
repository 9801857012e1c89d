namespace Salon.Engine.MonoGame;

/// <summary>
/// What the window run needs besides the world. <paramref name="Boot"/> loads the first scene once the
/// window can draw, so the first scene already measures text with the real fonts.
/// </summary>
public sealed record WindowOptions(string Title, FrameLimits Limits, Action Boot, string? ScreenshotPath = null);
