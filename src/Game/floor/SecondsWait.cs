using Salon.Engine;

namespace Vantro.Floor;

/// <summary>
/// A wait of game seconds that is set again for each use, for a routine whose waits change from one to
/// the next: a new timed wait each time would be garbage. It ends on the frame a timed wait of the same
/// length would end on.
/// </summary>
internal sealed class SecondsWait : CustomYieldInstruction
{
    private double _until;

    /// <summary>This wait, for <paramref name="seconds"/> from now; null (the next frame) when that is already over, as a timed wait still costs a frame.</summary>
    public object? For(float seconds)
    {
        double now = Time.timeAsDouble;
        _until = now + seconds;
        return _until > now ? this : null;
    }

    public override bool keepWaiting => Time.timeAsDouble < _until;
}
