namespace Salon.Engine.MonoGame;

/// <summary>When a run stops by itself: after a number of frames, after some seconds, or never.</summary>
public sealed record FrameLimits(int? Frames = null, float? Seconds = null)
{
    public bool Reached(int frames, double seconds)
        => (Frames is { } f && frames >= f) || (Seconds is { } s && seconds >= s);

    public override string ToString()
        => Frames is null && Seconds is null ? "no limit" : string.Join(", ", new[] { Frames is { } f ? $"{f} frames" : null, Seconds is { } s ? $"{s} s" : null }.Where(x => x is not null));
}
