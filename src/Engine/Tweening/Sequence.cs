using System.Runtime.InteropServices;

namespace Salon.Engine;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Build it before it first plays:
/// once it has started, adding to it is refused.
/// </summary>
public sealed class Sequence : Tween
{
    private struct Item
    {
        public Tween? tween;
        public Action? callback;
        public float at;
    }

    private readonly List<Item> _items = new();
    /// <summary>Timeline position last shown; -1 before the first show of a forward pass, so callbacks at 0 fire.</summary>
    private float _lastTime = -1;
    private int _lastLoop;
    private float _lastInsertAt;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween t) => AddTween(t, duration);

    /// <summary>Adds a tween that starts together with the one added last.</summary>
    public Sequence Join(Tween t) => AddTween(t, _lastInsertAt);

    /// <summary>Adds a tween that starts at <paramref name="atPosition"/> seconds.</summary>
    public Sequence Insert(float atPosition, Tween t) => AddTween(t, Tween.Seconds(atPosition));

    /// <summary>Adds an empty stretch at the end of the timeline.</summary>
    public Sequence AppendInterval(float interval)
    {
        if (CanChange()) duration += Tween.Seconds(interval);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    /// <summary>Adds a callback at <paramref name="atPosition"/> seconds (the timeline grows to reach it).</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        if (!CanChange() || callback is null) return this;
        atPosition = Tween.Seconds(atPosition);
        _items.Add(new Item { callback = callback, at = atPosition });
        _lastInsertAt = atPosition;
        if (atPosition > duration) duration = atPosition;
        return this;
    }

    private Sequence AddTween(Tween t, float at)
    {
        if (!CanChange()) return this;
        if (t is null || t == this || !t.active || t.parent is not null || t.started)
        {
            Log.Error("Only a live tween that has not started and is in no sequence can be added to a sequence");
            return this;
        }
        if (t.loops < 0)
        {
            Log.Warning("A tween with endless loops inside a sequence plays one loop");
            t.loops = 1;
        }
        t.parent = this;
        t.playing = false;
        _items.Add(new Item { tween = t, at = at });
        _lastInsertAt = at;
        duration = MathF.Max(duration, at + Length(t));
        return this;
    }

    private bool CanChange()
    {
        if (active && !started) return true;
        Log.Error("A sequence can only be changed before it starts playing");
        return false;
    }

    private static float Length(Tween t) => t.delay + t.FullDuration;

    internal override void Startup() { }

    internal override void Apply(float pos, bool atEnd)
    {
        Split(pos, atEnd, out int loop, out float p);
        bool backwards = RunsBackwards(loop);
        if (backwards) p = 1 - p;
        float time = Math.Clamp(EaseCurve.Evaluate(ease, p), 0, 1) * duration;
        if (loop != _lastLoop)
        {
            // Finish the loop that ended, then start the next one from its own end.
            Run(_lastTime, RunsBackwards(_lastLoop) ? 0 : duration);
            if (!active) return;
            if (loopType == LoopType.Yoyo) _lastTime = backwards ? duration : -1;
            else { RewindChildren(); _lastTime = -1; }
            _lastLoop = loop;
        }
        Run(_lastTime, time);
        _lastTime = time;
    }

    /// <summary>Shows every child at the timeline moving from <paramref name="from"/> to <paramref name="to"/>; callbacks fire only forwards.</summary>
    private void Run(float from, float to)
    {
        if (to >= from)
        {
            for (int i = 0; i < _items.Count && active; i++)
            {
                var item = _items[i];
                if (item.tween is null)
                {
                    if (from < item.at && item.at <= to) Fire(item.callback);
                }
                else if (to >= item.at && from < item.at + Length(item.tween)) GotoChild(item.tween, to - item.at);
            }
        }
        else
        {
            for (int i = _items.Count - 1; i >= 0 && active; i--)
            {
                var item = _items[i];
                if (item.tween is not null && from > item.at && to < item.at + Length(item.tween))
                    GotoChild(item.tween, MathF.Max(0, to - item.at));
            }
        }
    }

    private static void GotoChild(Tween child, float localTime)
    {
        float p = localTime - child.delay;
        if (p < 0 && !child.started) return;
        p = MathF.Max(0, p);
        if (child is Tweener tweener && tweener.TryShowPlain(p)) return;
        child.Goto(p);
    }

    private void RewindChildren()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
            if (_items[i].tween is { } t) t.RewindState();
    }

    internal override void Rewind()
    {
        RewindChildren();
        _lastTime = -1;
        _lastLoop = 0;
    }

    internal override void OnLoopsFolded(int count) => _lastLoop -= count;

    internal override bool HasLostTarget()
    {
        if (targetWatch is { IsDestroyed: true }) return true;
        var items = CollectionsMarshal.AsSpan(_items);
        for (int i = 0; i < items.Length; i++)
        {
            var t = items[i].tween;
            if (t is null || t.complete) continue;
            // Most children are tweeners: asked as such, the question needs no virtual call.
            if (t is Tweener tweener ? tweener.HasLostTarget() : t.HasLostTarget()) return true;
        }
        return false;
    }

    internal override void Stop(bool callbacks)
    {
        base.Stop(callbacks);
        foreach (var item in _items)
            if (item.tween is { active: true } t) t.Stop(callbacks);
    }

    internal override void Reset()
    {
        foreach (var item in _items)
            if (item.tween is { } t) manager?.Recycle(t);
        _items.Clear();
        _lastTime = -1;
        _lastLoop = 0;
        _lastInsertAt = 0;
        base.Reset();
    }
}
