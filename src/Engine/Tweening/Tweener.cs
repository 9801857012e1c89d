namespace Salon.Engine;

/// <summary>A tween of one value: a transform's position or scale, a colour, an alpha, or anything by getter and setter.</summary>
public sealed class Tweener : Tween
{
    internal TweenProperty property;
    /// <summary>-1: the whole value; 0, 1, 2: only that axis.</summary>
    internal sbyte axis = -1;
    internal TweenMotion motion;
    internal TweenValueKind kind;
    /// <summary>What the value is written to (the target unless SetTarget changed that).</summary>
    internal object? subject;
    internal Delegate? getter, setter;

    internal Vector4 endValue;
    internal Vector4 start, end, change;
    /// <summary>What earlier loops added (incremental loops, folded endless loops).</summary>
    internal Vector4 loopOffset;

    private float _plainLoopStart;
    private bool _plainBackwards;
    private EngineObject? _plainSubject, _plainTarget;
    private Vector4 _plainIncrement;

    internal float jumpPower;
    internal int jumpCount;

    internal TweenPath? path;
    internal bool lookAt;
    internal float lookAhead;
    internal Vector3 lookAxis = Vector3.UnitY;

    internal override void Startup()
    {
        start = TweenValues.Read(this);
        if (motion == TweenMotion.Path)
        {
            path!.Build(TweenValues.ToVector3(start), relative);
            end = TweenValues.Pack(path.End);
        }
        else end = relative ? start + endValue : endValue;
        change = end - start;
    }

    internal override void Apply(float pos, bool atEnd)
    {
        Split(pos, atEnd, out int loop, out float p);
        bool backwards = RunsBackwards(loop);
        if (backwards) p = 1 - p;
        float e = EaseCurve.Evaluate(ease, p);
        Vector4 v = motion == TweenMotion.Path
            ? TweenValues.Pack(path!.Evaluate(p >= 1 ? 1 : e))
            : p >= 1 ? end : p <= 0 ? start : start + change * e;
        if (motion == TweenMotion.Jump && p > 0 && p < 1) v.Y += HopHeight(e);
        var increment = loopType == LoopType.Incremental && loop > 0 ? change * loop : Vector4.Zero;
        v += increment;
        v += loopOffset;
        TweenValues.Write(this, v);
        if (lookAt && motion == TweenMotion.Path) Face(path!.Direction(p >= 1 ? 1 : e, lookAhead));
        OpenPlainWindow(loop, backwards, increment, atEnd);
    }

    /// <summary>
    /// After a full step of a root tween: up to the end of this loop, the next frames only move the value
    /// (no loop to turn, no end to reach, no loops to fold), so <see cref="TryAdvance"/> may take them.
    /// </summary>
    private void OpenPlainWindow(int loop, bool backwards, Vector4 increment, bool atEnd)
    {
        plainUntil = 0;
        if (atEnd || parent is not null || motion == TweenMotion.Path || duration <= 0 || !active) return;
        plainUntil = (loop + 1) * duration;
        _plainLoopStart = loop * duration;
        // What can be destroyed under the tween, typed once: the plain frame then checks it with one load.
        _plainSubject = subject as EngineObject;
        _plainTarget = ReferenceEquals(targetObject, subject) ? null : targetObject as EngineObject;
        _plainBackwards = backwards;
        _plainIncrement = increment;
    }

    /// <summary>
    /// The frame of a tween that simply advances inside its loop: the value moves and nothing else happens.
    /// False when the frame needs the full step (a loop turns, the end comes, a callback listens, the target went).
    /// </summary>
    internal bool TryAdvance(float dt)
    {
        float to = position + dt;
        if (!(to < plainUntil) || !playing || onUpdate is not null) return false;
        if (_plainSubject is { IsDestroyed: true } || _plainTarget is { IsDestroyed: true }) return false;
        float p = (to - _plainLoopStart) / duration;
        if (p >= 1) return false;
        position = to;
        if (_plainBackwards) p = 1 - p;
        float e = EaseCurve.Evaluate(ease, p);
        Vector4 v = p <= 0 ? start : start + change * e;
        if (motion == TweenMotion.Jump && p > 0) v.Y += HopHeight(e);
        v += _plainIncrement;
        v += loopOffset;
        TweenValues.Write(this, v);
        return true;
    }

    internal override void Rewind()
    {
        loopOffset = Vector4.Zero;
        TweenValues.Write(this, start);
    }

    internal override void OnLoopsFolded(int count)
    {
        if (loopType == LoopType.Incremental) loopOffset += change * count;
    }

    internal override bool HasLostTarget() => base.HasLostTarget() || IsGone(subject);

    /// <summary>Height above the straight line at eased progress <paramref name="e"/>: one parabola per hop.</summary>
    private float HopHeight(float e)
    {
        if (jumpCount <= 0) return 0;
        float h = Math.Clamp(e, 0, 1) * jumpCount;
        h -= MathF.Floor(h);
        return jumpPower * 4 * h * (1 - h);
    }

    /// <summary>Turns the transform about Z so its look axis points along <paramref name="direction"/>.</summary>
    private void Face(Vector3 direction)
    {
        if (direction.X * direction.X + direction.Y * direction.Y < 1e-12f) return;
        float angle = MathF.Atan2(direction.Y, direction.X) - MathF.Atan2(lookAxis.Y, lookAxis.X);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        var t = (Transform)subject!;
        if (property == TweenProperty.Position) t.rotation = q; else t.localRotation = q;
    }

    internal override void Reset()
    {
        base.Reset();
        property = TweenProperty.Custom;
        axis = -1;
        motion = TweenMotion.Value;
        kind = TweenValueKind.Float;
        subject = null;
        getter = setter = null;
        endValue = start = end = change = loopOffset = Vector4.Zero;
        jumpPower = 0;
        jumpCount = 0;
        lookAt = false;
        lookAhead = 0;
        lookAxis = Vector3.UnitY;
    }
}
