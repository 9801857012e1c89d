namespace Salon.Engine;

/// <summary>
/// What a puppet plays: tracks (0 and up, higher applied over lower), each with a current entry and
/// a queue. <see cref="SetAnimation"/> replaces at once; <see cref="AddAnimation"/> queues. Every
/// entry completes at the end of each loop; a queued one then takes over.
/// </summary>
public sealed class PuppetState
{
    private readonly PuppetData _data;
    private readonly List<TrackEntry?> _current = new();
    private readonly List<List<TrackEntry>> _queued = new();

    public PuppetState(PuppetData data) => _data = data;

    /// <summary>Speed of every track (1 normal).</summary>
    public float TimeScale { get; set; } = 1;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;

    public int TrackCount => _current.Count;

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _current.Count ? _current[track] : null;

    /// <summary>Plays an animation on a track now, dropping what played and what was queued there. Unknown names are logged and change nothing.</summary>
    public TrackEntry? SetAnimation(int track, string animationName, bool loop)
    {
        var anim = Find(animationName);
        if (anim is null || track < 0) return null;
        Ensure(track);
        _queued[track].Clear();
        var entry = new TrackEntry(anim, track, loop, 0);
        Replace(track, entry);
        return entry;
    }

    /// <summary>
    /// Queues an animation behind the last one of the track: it starts when that one completes (at
    /// the end of its current loop), or, with <paramref name="delay"/> above 0, once that one has
    /// played so many seconds. On an empty track it starts now (after the delay). Unknown names are
    /// logged and change nothing.
    /// </summary>
    public TrackEntry? AddAnimation(int track, string animationName, bool loop, float delay = 0)
    {
        var anim = Find(animationName);
        if (anim is null || track < 0) return null;
        Ensure(track);
        var entry = new TrackEntry(anim, track, loop, delay);
        if (_current[track] is null)
        {
            entry.TrackTime = delay > 0 ? -delay : 0;
            Replace(track, entry);
        }
        else _queued[track].Add(entry);
        return entry;
    }

    public void ClearTrack(int track)
    {
        if (track < 0 || track >= _current.Count) return;
        _queued[track].Clear();
        var old = _current[track];
        _current[track] = null;
        if (old is not null) RaiseEnd(old);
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
        if (old is not null) RaiseEnd(old);
        entry.RaiseStart();
        if (Start is { } h) Guard.Run(h, entry, entry);
    }

    private void RaiseComplete(TrackEntry e)
    {
        e.RaiseComplete();
        if (Complete is { } h) Guard.Run(h, e, e);
    }

    private void RaiseEnd(TrackEntry e)
    {
        e.RaiseEnd();
        if (End is { } h) Guard.Run(h, e, e);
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
            _queued.Add(new List<TrackEntry>());
        }
    }
}
