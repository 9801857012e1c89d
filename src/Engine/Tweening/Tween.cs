namespace Salon.Engine;

/// <summary>
/// Base of a running animation: timing, delay, loops, easing and callbacks. A root tween is
/// updated by the world's <see cref="TweenManager"/>; a tween added to a <see cref="Sequence"/>
/// is driven by the sequence instead.
/// </summary>
/// <remarks>
/// Recyclable tweens go back to a pool once killed and are handed out again later: keep no
/// reference to one after it was killed or completed (clear it in <c>OnKill</c>).
/// </remarks>
public abstract class Tween
{
    private static readonly Action<Action> Invoke = a => a();

    internal TweenManager? manager;
    /// <summary>Bumped each time the tween goes back to the pool, so waits can tell a reused tween apart.</summary>
    internal int generation;
    internal bool active;
    internal Sequence? parent;
    internal bool recyclable;
    internal bool autoKill = true;

    internal object? targetObject;
    /// <summary>The target when it can be destroyed, typed once so the lost-target check is a load and a flag.</summary>
    internal EngineObject? targetWatch;
    internal object? idObject;
    internal float delay;
    internal float delayElapsed;
    internal float duration;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal bool relative;
    internal bool unscaled;
    internal Action? onStart, onUpdate, onComplete, onKill;

    /// <summary>Seconds played into the loops, not counting the delay.</summary>
    internal float position;
    /// <summary>Play position below which a frame only moves the value (see <see cref="Tweener.TryAdvance"/>); 0 when closed.</summary>
    internal float plainUntil;
    internal bool playing;
    internal bool started;
    internal bool complete;

    /// <summary>What the tween animates (or what <see cref="TweenSettingsExtensions.SetTarget{T}"/> set): the key of kill by target.</summary>
    public object? target => targetObject;

    public object? id => idObject;

    /// <summary>False once the tween was killed (or completed with auto-kill on).</summary>
    public bool IsActive() => active;

    public bool IsPlaying() => active && playing;

    public bool IsComplete() => complete;

    /// <summary>Length of one loop, or of all loops (infinite for endless loops), without the delay.</summary>
    public float Duration(bool includeLoops = true) => includeLoops ? FullDuration : duration;

    internal float FullDuration => loops < 0 && duration > 0 ? float.PositiveInfinity : duration * Math.Max(loops, 1);

    /// <summary>A yield instruction for routines: waits until the tween completes or is killed.</summary>
    public CustomYieldInstruction WaitForCompletion() => new TweenCompletionWait(this);

    public void Pause()
    {
        if (active) playing = false;
    }

    public void Play()
    {
        if (active && !complete) playing = true;
    }

    /// <summary>Back to the start value and playing again, by default with its delay.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!active) return;
        if (RefusedInSequence("restarted")) return;
        RewindState();
        delayElapsed = includeDelay ? 0 : delay;
        playing = true;
    }

    internal void RewindState()
    {
        if (started) Rewind();
        plainUntil = 0;
        position = 0;
        complete = false;
    }

    /// <summary>Jumps to the end (callbacks fire). Endless loops have no end and are left as they are.</summary>
    public void Complete()
    {
        if (!active || parent is not null || FullDuration == float.PositiveInfinity || complete) return;
        delayElapsed = delay;
        Goto(FullDuration);
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (!active) return;
        if (RefusedInSequence("killed")) return;
        if (complete) Complete();
        if (active) Stop(callbacks: true);
    }

    private bool RefusedInSequence(string what)
    {
        if (parent is null) return false;
        Log.Warning($"A tween inside a sequence cannot be {what} on its own; use its sequence");
        return true;
    }

    /// <summary>One frame of a root tween.</summary>
    internal void Tick(float dt)
    {
        if (!playing) return;
        if (delayElapsed < delay)
        {
            delayElapsed += dt;
            if (delayElapsed < delay) return;
            dt = delayElapsed - delay;
            delayElapsed = delay;
        }
        Goto(position + dt);
        FoldEndlessLoops();
    }

    /// <summary>Moves to a play position, capturing start values first; fires start, update and complete.</summary>
    internal void Goto(float to)
    {
        if (!started)
        {
            started = true;
            Startup();
            Fire(onStart);
            if (!active) return;
        }
        float full = FullDuration;
        if (to < 0) to = 0;
        if (to > full) to = full;
        bool reachesEnd = to >= full;
        position = to;
        Apply(to, reachesEnd);
        if (!active) return;
        Fire(onUpdate);
        if (!active) return;
        if (!reachesEnd) { complete = false; return; }
        if (complete) return;
        complete = true;
        playing = false;
        Fire(onComplete);
        if (active && autoKill && parent is null) Stop(callbacks: true);
    }

    /// <summary>Splits a play position into the loop it falls in and the progress (0..1) inside that loop.</summary>
    internal void Split(float pos, bool atEnd, out int loop, out float progress)
    {
        if (atEnd || duration <= 0)
        {
            loop = Math.Max(loops, 1) - 1;
            progress = 1;
            return;
        }
        loop = (int)(pos / duration);
        progress = (pos - loop * duration) / duration;
        if (progress >= 1) { loop++; progress = 0; }
        if (progress < 0) progress = 0;
        if (loops > 0 && loop >= loops) { loop = loops - 1; progress = 1; }
    }

    /// <summary>Endless loops drop whole pairs of loops now and then, so the play position keeps its precision.</summary>
    private void FoldEndlessLoops()
    {
        if (loops >= 0 || duration <= 0 || position < duration * 1024) return;
        int pairs = (int)(position / duration) & ~1;
        position -= pairs * duration;
        plainUntil = 0; // its bounds were those of the loops just dropped
        OnLoopsFolded(pairs);
    }

    /// <summary>Hook for subtypes that keep per-loop state: <paramref name="count"/> loops were dropped.</summary>
    internal virtual void OnLoopsFolded(int count) { }

    internal bool RunsBackwards(int loop) => loopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Ends the tween: no more updates; the manager recycles it on its next pass.</summary>
    internal virtual void Stop(bool callbacks)
    {
        active = false;
        plainUntil = 0;
        playing = false;
        if (callbacks) Fire(onKill);
    }

    /// <summary>Files the tween under <paramref name="target"/> for kill by target; a destroyed target stops it.</summary>
    internal void SetTargetObject(object? target)
    {
        targetObject = target;
        targetWatch = target as EngineObject;
    }

    /// <summary>True when something the tween drives was destroyed: it then stops without callbacks.</summary>
    internal virtual bool HasLostTarget() => targetWatch is { IsDestroyed: true };

    /// <summary>A length of time as tweens take it: negative, infinite and not-a-number lengths count as 0.</summary>
    internal static float Seconds(float s) => float.IsFinite(s) && s > 0 ? s : 0;

    /// <summary>Captures start values when the tween first plays.</summary>
    internal abstract void Startup();

    /// <summary>Shows the state at a play position.</summary>
    internal abstract void Apply(float pos, bool atEnd);

    /// <summary>Shows the start state again, without callbacks.</summary>
    internal abstract void Rewind();

    internal void Fire(Action? callback)
    {
        if (callback is not null) Guard.Run(Invoke, callback, this);
    }

    /// <summary>Clears everything for reuse from the pool.</summary>
    internal virtual void Reset()
    {
        generation++;
        manager = null;
        active = false;
        parent = null;
        recyclable = false;
        autoKill = true;
        SetTargetObject(null);
        idObject = null;
        delay = delayElapsed = duration = position = plainUntil = 0;
        loops = 1;
        loopType = LoopType.Restart;
        ease = Ease.Linear;
        relative = unscaled = playing = started = complete = false;
        onStart = onUpdate = onComplete = onKill = null;
    }

    public override string ToString() => $"{GetType().Name} (target {targetObject ?? "none"}, id {idObject ?? "none"})";
}
