using Salon.Engine.MonoGame;

namespace Salon.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? DataFolder { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public float? Seconds { get; init; }
    public string? ScreenshotPath { get; init; }
    public int? Seed { get; init; }
    public bool NoAds { get; init; }
    public bool Demo { get; init; }
    public bool Debug { get; init; }
    /// <summary>Rasterise the art into this folder and exit, instead of playing.</summary>
    public string? BakeArt { get; init; }

    public FrameLimits Limits => new(Frames, Seconds);
}
