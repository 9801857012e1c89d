namespace Salon.Engine;

/// <summary>
/// What a puppet plays: tracks (0 and up, higher applied over lower), each with a current entry and
/// a queue. <see cref="SetAnimation"/> replaces at once; <see cref="AddAnimation"/> queues. Every
/// entry completes at the end of each loop; a queued one then takes over.
/// </summary>
public sealed class PuppetState
{
    private readonly PuppetData _data;
    // Sized when the state is made for what a figure plays, so a kept state handed to the next puppet
    // and a new one alike grow nothing while they play.
    private const int TracksAtFirst = 4;
    private const int SparesAtFirst = 4;

    private readonly List<TrackEntry?> _current = new(TracksAtFirst);
    // One queue per track ever used; those past TrackCount are empty and wait for a track to come back.
    private readonly List<List<TrackEntry>> _queued = new(TracksAtFirst);

    // Entries of Switch that ended; nobody outside holds them (see TrackEntry.HandedOut).
    private readonly Stack<TrackEntry> _spare = new(SparesAtFirst);

    // The state a destroyed puppet is left with: it plays nothing, calls nothing back and keeps no
    // listener, so a stale hold on it reaches no other puppet.
    private readonly bool _inert;
    private float _timeScale = 1;
    private Action<TrackEntry>? _start, _complete, _end;

    public PuppetState(PuppetData data) : this(data, inert: false) { }

    internal PuppetState(PuppetData data, bool inert)
    {
        _data = data;
        _inert = inert;
        _queued.Add(new List<TrackEntry>()); // track 0's: every figure plays on it
    }

    /// <summary>Speed of every track (1 normal).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set { if (!_inert) _timeScale = value; }
    }

    public event Action<TrackEntry>? Start
    {
        add { if (!_inert) _start += value; }
        remove => _start -= value;
    }

    public event Action<TrackEntry>? Complete
    {
        add { if (!_inert) _complete += value; }
        remove => _complete -= value;
    }

    public event Action<TrackEntry>? End
    {
        add { if (!_inert) _end += value; }
        remove => _end -= value;
    }

    /// <summary>
    /// Everything as a new state of the same data has it, silently (no End is raised: the owner is
    /// gone): no track, no listener, speed 1. Entries nobody outside holds are kept for reuse, emptied
    /// of the old owner's calls; those handed out are let go and never play again.
    /// </summary>
    internal void Reset()
    {
        for (int track = 0; track < _current.Count; track++)
        {
            if (_current[track] is { HandedOut: false } e) Keep(e);
            foreach (var q in _queued[track])
                if (!q.HandedOut) Keep(q);
            _queued[track].Clear();
        }
        _current.Clear();
        _start = _complete = _end = null;
        _timeScale = 1;
    }

    /// <summary>Keeps an entry nobody holds for reuse, letting go of the caller's call it carried.</summary>
    private void Keep(TrackEntry e)
    {
        e.Reset(e.Animation, 0, false, 0);
        _spare.Push(e);
    }

    public int TrackCount => _current.Count;

    internal int SpareEntries => _spare.Count;

    public TrackEntry? GetCurrent(int track) => Out(track >= 0 && track < _current.Count ? _current[track] : null);

    /// <summary>The name of what plays on a track (null for none), without taking hold of its entry.</summary>
    public string? CurrentName(int track) => track >= 0 && track < _current.Count ? _current[track]?.name : null;

    /// <summary>Plays an animation on a track now, dropping what played and what was queued there. Unknown names are logged and change nothing.</summary>
    public TrackEntry? SetAnimation(int track, string animationName, bool loop)
    {
        if (_inert) return null;
        var anim = Find(animationName);
        if (anim is null || track < 0) return null;
        var entry = new TrackEntry(anim, track, loop, 0) { HandedOut = true };
        Play(track, entry);
        return entry;
    }

    /// <summary>
    /// As <see cref="SetAnimation"/>, for a caller that keeps nothing of the entry: the entry is
    /// reused once it ends, so a figure switching between idle and walk allocates nothing.
    /// <paramref name="whenComplete"/> runs where the entry's Complete would. False when nothing plays (as SetAnimation's null).
    /// A destroyed puppet's state takes it and never completes it, as a destroyed puppet never played on.
    /// </summary>
    public bool Switch(int track, string animationName, bool loop, Action? whenComplete = null)
    {
        if (_inert) return true;
        var anim = Find(animationName);
        if (anim is null || track < 0) return false;
        var entry = Spare(anim, track, loop);
        entry.WhenComplete = whenComplete;
        Play(track, entry);
        return true;
    }

    private void Play(int track, TrackEntry entry)
    {
        Ensure(track);
        DropQueue(track);
        Replace(track, entry);
    }

    /// <summary>
    /// Queues an animation behind the last one of the track: it starts when that one completes (at
    /// the end of its current loop), or, with <paramref name="delay"/> above 0, once that one has
    /// played so many seconds. On an empty track it starts now (after the delay). Unknown names are
    /// logged and change nothing.
    /// </summary>
    public TrackEntry? AddAnimation(int track, string animationName, bool loop, float delay = 0)
    {
        if (_inert) return null;
        var anim = Find(animationName);
        if (anim is null || track < 0) return null;
        var entry = new TrackEntry(anim, track, loop, delay) { HandedOut = true };
        Add(track, entry);
        return entry;
    }

    /// <summary>As <see cref="AddAnimation"/> (no delay), for a caller that keeps nothing of the entry: it is reused once it ends (see <see cref="Switch"/>).</summary>
    public bool Queue(int track, string animationName, bool loop, Action? whenComplete = null)
    {
        if (_inert) return true;
        var anim = Find(animationName);
        if (anim is null || track < 0) return false;
        var entry = Spare(anim, track, loop);
        entry.WhenComplete = whenComplete;
        Add(track, entry);
        return true;
    }

    private void Add(int track, TrackEntry entry)
    {
        Ensure(track);
        if (_current[track] is null)
        {
            entry.TrackTime = entry.Delay > 0 ? -entry.Delay : 0;
            Replace(track, entry);
        }
        else _queued[track].Add(entry);
    }

    private TrackEntry Spare(PuppetAnimation anim, int track, bool loop)
    {
        if (!_spare.TryPop(out var entry)) return new TrackEntry(anim, track, loop, 0);
        entry.Reset(anim, track, loop, 0);
        return entry;
    }

    public void ClearTrack(int track)
    {
        if (track < 0 || track >= _current.Count) return;
        DropQueue(track);
        var old = _current[track];
        _current[track] = null;
        if (old is not null) Ended(old);
    }

    public void ClearTracks()
    {
        for (int i = 0; i < _current.Count; i++) ClearTrack(i);
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds (before the state's time scale).</summary>
    public void Update(float delta)
    {
        for (int track = 0; track < _current.Count; track++)
        {
            var entry = _current[track];
            if (entry is null) continue;
            float step = delta * TimeScale * entry.TimeScale;
            if (step < 0 || float.IsNaN(step)) step = 0;
            float before = entry.TrackTime;
            entry.TrackTime = before + step;
            int completions = Completions(entry, before);
            for (int i = 0; i < completions; i++)
            {
                if (!entry.Loop) entry.IsComplete = true;
                RaiseComplete(entry);
                if (!ReferenceEquals(_current[track], entry)) break; // a handler played something else
            }
            if (!ReferenceEquals(_current[track], entry)) continue;
            var queue = _queued[track];
            if (queue.Count == 0) continue;
            var next = queue[0];
            bool due = next.Delay > 0 ? entry.TrackTime >= next.Delay : completions > 0 || entry.IsComplete;
            if (!due) continue;
            queue.RemoveAt(0);
            Replace(track, next);
        }
    }

    /// <summary>Poses the skeleton: setup pose, then each track's animation from track 0 up.</summary>
    public void Apply(PuppetSkeleton skeleton)
    {
        skeleton.SetToSetupPose();
        foreach (var entry in _current)
            if (entry is not null && entry.TrackTime >= 0) entry.Animation.Apply(skeleton, entry.AnimationTime);
    }

    private static int Completions(TrackEntry e, float before)
    {
        float now = e.TrackTime;
        if (now < 0) return 0;
        float d = e.Animation.duration;
        if (!e.Loop)
        {
            if (e.IsComplete) return 0;
            return now >= d && (before < d || (d == 0 && before <= 0)) ? 1 : 0;
        }
        if (d <= 0) return now > before || before <= 0 ? 1 : 0; // a loop of no length completes once per update
        int loopsBefore = before < 0 ? 0 : (int)MathF.Floor(before / d);
        int loopsNow = (int)MathF.Floor(now / d);
        return Math.Min(loopsNow - loopsBefore, 100);
    }

    private void Replace(int track, TrackEntry entry)
    {
        var old = _current[track];
        _current[track] = entry;
        if (old is not null) Ended(old);
        entry.RaiseStart();
        if (_start is { } h) Guard.Run(h, Out(entry)!, entry);
    }

    private void RaiseComplete(TrackEntry e)
    {
        e.RaiseComplete();
        if (_complete is { } h) Guard.Run(h, Out(e)!, e);
    }

    /// <summary>An entry leaves its track: End is raised, and one that nobody holds is kept for reuse.</summary>
    private void Ended(TrackEntry e)
    {
        e.RaiseEnd();
        if (_end is { } h) Guard.Run(h, Out(e)!, e);
        if (!e.HandedOut && !IsCurrent(e)) Keep(e);
    }

    private void DropQueue(int track)
    {
        var queue = _queued[track];
        foreach (var e in queue)
            if (!e.HandedOut) Keep(e);
        queue.Clear();
    }

    private bool IsCurrent(TrackEntry e)
    {
        foreach (var c in _current)
            if (ReferenceEquals(c, e)) return true;
        return false;
    }

    /// <summary>An entry given to code outside: from now on it is never reused.</summary>
    private static TrackEntry? Out(TrackEntry? e)
    {
        if (e is not null) e.HandedOut = true;
        return e;
    }

    private PuppetAnimation? Find(string name)
    {
        var anim = _data.FindAnimation(name ?? "");
        if (anim is null) Log.Warning($"Puppet '{_data.name}' has no animation '{name}'; skipped");
        return anim;
    }

    private void Ensure(int track)
    {
        while (_current.Count <= track)
        {
            _current.Add(null);
            if (_queued.Count < _current.Count) _queued.Add(new List<TrackEntry>());
        }
    }
}
