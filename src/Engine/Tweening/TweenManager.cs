using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Salon.Engine;

/// <summary>
/// The world's tweens: updates every root tween once per frame, in creation order, after
/// LateUpdate; keeps the pools that recycled tweens come from.
/// </summary>
public sealed class TweenManager : IWorldService
{
    private World? _world;
    private List<Tween> _tweens = new();
    private List<Tween> _spare = new();
    private readonly List<Tween> _dead = new();
    private readonly Queue<Tweener> _tweenerPool = new();
    private readonly Queue<Sequence> _sequencePool = new();
    private bool _needsCompaction;
    /// <summary>The tween being stepped, so a throw ends only that one.</summary>
    private int _cursor;

    /// <summary>Easing of new tweeners (sequences start linear).</summary>
    public Ease defaultEaseType { get; set; } = Ease.OutQuad;

    /// <summary>Whether killed tweens go back to the pool.</summary>
    public bool defaultRecyclable { get; set; }

    /// <summary>Whether a tween is killed when it completes.</summary>
    public bool defaultAutoKill { get; set; } = true;

    /// <summary>Root tweens not killed yet (includes paused ones).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.active && t.parent is null) n++;
            return n;
        }
    }

    internal int PooledTweeners => _tweenerPool.Count;
    internal int PooledSequences => _sequencePool.Count;

    public void Attach(World world)
    {
        _world = world;
        world.AddPhase(FramePhase.Tweens, Update);
    }

    /// <summary>Sizes the lists and pools for this many tweeners and sequences; they grow past it when needed.</summary>
    public TweenManager SetCapacity(int tweeners, int sequences)
    {
        tweeners = Math.Max(0, tweeners);
        sequences = Math.Max(0, sequences);
        _tweens.EnsureCapacity(tweeners + sequences);
        _spare.EnsureCapacity(tweeners + sequences);
        _dead.EnsureCapacity(tweeners + sequences);
        _tweenerPool.EnsureCapacity(tweeners);
        _sequencePool.EnsureCapacity(sequences);
        return this;
    }

    internal Tweener NewTweener(object? subject, TweenProperty property, sbyte axis, Vector4 endValue, float duration)
    {
        var t = _tweenerPool.Count > 0 ? _tweenerPool.Dequeue() : new Tweener();
        t.ease = defaultEaseType;
        t.SetSubject(subject);
        t.SetTargetObject(subject);
        t.property = property;
        t.axis = axis;
        t.endValue = endValue;
        t.duration = Tween.Seconds(duration);
        Register(t);
        return t;
    }

    internal Sequence NewSequence()
    {
        var s = _sequencePool.Count > 0 ? _sequencePool.Dequeue() : new Sequence();
        s.ease = Ease.Linear;
        Register(s);
        return s;
    }

    private void Register(Tween t)
    {
        t.manager = this;
        t.active = true;
        t.playing = true;
        t.recyclable = defaultRecyclable;
        t.autoKill = defaultAutoKill;
        _tweens.Add(t);
    }

    /// <summary>Kills the root tweens whose target is <paramref name="targetOrId"/> or whose id equals it; answers how many.</summary>
    public int Kill(object? targetOrId, bool complete = false) => targetOrId is null ? 0 : KillRoots(targetOrId, complete);

    public int KillAll(bool complete = false) => KillRoots(null, complete);

    /// <summary>Kills the live root tweens: all of them, or those filed under <paramref name="targetOrId"/>.</summary>
    private int KillRoots(object? targetOrId, bool complete)
    {
        int n = 0, count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.active || t.parent is not null) continue;
            if (targetOrId is not null && !ReferenceEquals(t.targetObject, targetOrId) && !Equals(t.idObject, targetOrId)) continue;
            t.Kill(complete);
            n++;
        }
        _needsCompaction |= n > 0;
        return n;
    }

    internal void Update()
    {
        var time = _world!.Time;
        int count = _tweens.Count;
        int i = 0;
        while (i < count)
        {
            try
            {
                i = Advance(i, count, time);
            }
            catch (Exception ex)
            {
                // A setter that throws (a getter/setter tween on something gone) ends only that tween.
                i = _cursor;
                var t = _tweens[i];
                Log.Exception(ex, t);
                t.Stop(callbacks: false);
                _needsCompaction = true;
                i++;
            }
        }
        if (_needsCompaction) Compact();
    }

    /// <summary>
    /// Steps the tweens from <paramref name="from"/> to <paramref name="count"/> and answers <paramref name="count"/>;
    /// kept apart from the handler in <see cref="Update"/> so the loop runs in registers. A throw leaves
    /// <see cref="_cursor"/> at the tween that threw.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int Advance(int from, int count, TimeState time)
    {
        // Tweens started during the pass go to the end of the list (maybe a new array); the first count stay where they are.
        var tweens = CollectionsMarshal.AsSpan(_tweens)[..count];
        for (int i = from; i < tweens.Length; i++)
        {
            _cursor = i;
            var t = tweens[i];
            if (!t.active || t.parent is not null) { _needsCompaction = true; continue; }
            float dt = t.unscaled ? time.unscaledDeltaTime : time.deltaTime;
            if (t is Tweener plain && plain.TryAdvance(dt)) continue;
            Step(t, dt);
        }
        return count;
    }

    /// <summary>The full step of a root tween; out of line, so the loop above stays small and keeps its values in registers.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Step(Tween t, float dt)
    {
        if (t.HasLostTarget()) t.Stop(callbacks: false);
        else t.Tick(dt);
        if (!t.active) _needsCompaction = true;
    }

    /// <summary>Drops killed and nested tweens from the update list, keeping the order, and recycles the killed ones.</summary>
    private void Compact()
    {
        _needsCompaction = false;
        _spare.Clear();
        foreach (var t in _tweens)
        {
            if (t.parent is not null) continue;
            if (t.active) _spare.Add(t);
            else _dead.Add(t);
        }
        (_tweens, _spare) = (_spare, _tweens);
        _spare.Clear();
        foreach (var t in _dead) Recycle(t);
        _dead.Clear();
    }

    /// <summary>Back to its pool when recyclable (a sequence takes its children along); otherwise left to the collector.</summary>
    internal void Recycle(Tween t)
    {
        if (!t.recyclable) return;
        t.Reset();
        if (t is Tweener tw) _tweenerPool.Enqueue(tw);
        else if (t is Sequence s) _sequencePool.Enqueue(s);
    }
}
