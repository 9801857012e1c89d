namespace Salon.Engine;

/// <summary>One animation playing (or queued) on one track of a puppet.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(PuppetAnimation animation, int trackIndex, bool loop, float delay) => Reset(animation, trackIndex, loop, delay);

    /// <summary>Every field as a new entry has it: a kept entry is reused only through this.</summary>
    internal void Reset(PuppetAnimation animation, int trackIndex, bool loop, float delay)
    {
        Animation = animation;
        TrackIndex = trackIndex;
        Loop = loop;
        Delay = delay;
        TrackTime = 0;
        TimeScale = 1;
        IsComplete = false;
        Complete = Start = End = null;
        WhenComplete = null;
        HandedOut = false;
    }

    /// <summary>The caller's own call at each completion, for an entry it was never handed.</summary>
    internal Action? WhenComplete;

    /// <summary>Some caller may hold this entry: it is never reused.</summary>
    internal bool HandedOut;

    public PuppetAnimation Animation { get; private set; } = null!;
    public string name => Animation.name;
    public int TrackIndex { get; private set; }
    public bool Loop { get; set; }

    /// <summary>Seconds this entry has played (negative while it waits to start).</summary>
    public float TrackTime { get; set; }

    /// <summary>Speed of this entry alone, on top of the state's and the puppet's.</summary>
    public float TimeScale { get; set; } = 1;

    /// <summary>For a queued entry: seconds of the previous entry before it starts (0 or less: when the previous one completes).</summary>
    public float Delay { get; private set; }

    /// <summary>A non-looping entry that reached its end (it holds its last pose).</summary>
    public bool IsComplete { get; internal set; }

    /// <summary>Raised at the end of every loop (once for a non-looping entry).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised when the entry starts playing.</summary>
    public event Action<TrackEntry>? Start;

    /// <summary>Raised when the entry is replaced, cleared or followed by the next one.</summary>
    public event Action<TrackEntry>? End;

    /// <summary>Seconds into the clip now: wrapped for a loop, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            float d = Animation.duration;
            if (TrackTime <= 0) return 0;
            if (d <= 0) return 0;
            return Loop ? TrackTime % d : MathF.Min(TrackTime, d);
        }
    }

    internal void RaiseComplete()
    {
        if (Complete is { } h) Guard.Run(h, this, this);
        if (WhenComplete is { } w) Guard.Run(w, this);
    }
    internal void RaiseStart() { if (Start is { } h) Guard.Run(h, this, this); }
    internal void RaiseEnd() { if (End is { } h) Guard.Run(h, this, this); }

    public override string ToString() => $"{name} (track {TrackIndex}{(Loop ? ", loop" : "")})";
}
