using System.Runtime.CompilerServices;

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
    /// <summary>The subject typed once: as a transform (for the transform properties) and as something that can be destroyed.</summary>
    internal Transform? transform;
    internal EngineObject? subjectWatch;
    internal Delegate? getter, setter;

    internal Vector4 endValue;
    internal Vector4 start, end, change;
    /// <summary>What earlier loops added (incremental loops, folded endless loops).</summary>
    internal Vector4 loopOffset;

    private float _plainLoopStart;
    private bool _plainBackwards;
    private Vector4 _plainIncrement;

    internal float jumpPower;
    internal int jumpCount;

    internal TweenPath? path;
    internal bool lookAt;
    internal float lookAhead;
    /// <summary>Angle about Z of the local axis that looks along the path (up by default).</summary>
    internal float lookAxisAngle = UpAngle;

    private static readonly float UpAngle = MathF.Atan2(1, 0);

    internal void SetSubject(object? s)
    {
        subject = s;
        transform = s as Transform;
        subjectWatch = s as EngineObject;
    }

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
        var increment = loopType == LoopType.Incremental && loop > 0 ? change * loop : Vector4.Zero;
        Show(p, increment);
        OpenPlainWindow(loop, backwards, increment, atEnd);
    }

    /// <summary>Writes the value at progress <paramref name="p"/> (0..1, direction already applied) of a loop, plus what earlier loops added.</summary>
    private void Show(float p, Vector4 increment)
    {
        if (motion == TweenMotion.Path)
        {
            ShowOnPath(p, increment);
            return;
        }
        float e = EaseCurve.Evaluate(ease, p);
        Vector4 v = p >= 1 ? end : p <= 0 ? start : start + change * e;
        if (motion == TweenMotion.Jump && p > 0 && p < 1) v.Y += HopHeight(e);
        v += increment;
        v += loopOffset;
        TweenValues.Write(this, v);
    }

    // Kept out of Show, so the common straight tween stays small enough to be inlined into the short frame.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ShowOnPath(float p, Vector4 increment)
    {
        float u = p >= 1 ? 1 : EaseCurve.Evaluate(ease, p);
        Vector3 at = path!.Evaluate(u);
        TweenValues.Write(this, TweenValues.Pack(at) + increment + loopOffset);
        if (lookAt) Face(path.Direction(u, lookAhead, at));
    }

    /// <summary>
    /// After a full step: up to the end of this loop, the next frames only move the value (no loop to turn,
    /// no end to reach, no loops to fold), so <see cref="TryAdvance"/> and <see cref="TryShowPlain"/> may take them.
    /// </summary>
    private void OpenPlainWindow(int loop, bool backwards, Vector4 increment, bool atEnd)
    {
        plainUntil = 0;
        if (atEnd || duration <= 0 || !active) return;
        plainUntil = (loop + 1) * duration;
        _plainLoopStart = loop * duration;
        _plainBackwards = backwards;
        _plainIncrement = increment;
    }

    /// <summary>
    /// The frame of a root tween that simply advances inside its loop: the value moves and nothing else happens.
    /// False when the frame needs the full step (a loop turns, the end comes, a callback listens, the target went).
    /// </summary>
    internal bool TryAdvance(float dt)
    {
        if (!playing || subjectWatch is { IsDestroyed: true } || targetWatch is { IsDestroyed: true }) return false;
        return TryShowPlain(position + dt);
    }

    /// <summary>
    /// Shows play position <paramref name="to"/> when it lies in the loop of the last full step: the value moves
    /// and nothing else happens. A sequence shows its children this way; false when the full step is needed.
    /// </summary>
    internal bool TryShowPlain(float to)
    {
        if (!(to < plainUntil) || !(to >= _plainLoopStart) || onUpdate is not null) return false;
        float p = (to - _plainLoopStart) / duration;
        if (p >= 1) return false;
        position = to;
        Show(_plainBackwards ? 1 - p : p, _plainIncrement);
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

    internal override bool HasLostTarget() => targetWatch is { IsDestroyed: true } || subjectWatch is { IsDestroyed: true };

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
        float angle = MathF.Atan2(direction.Y, direction.X) - lookAxisAngle;
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        var t = transform!;
        if (property == TweenProperty.Position) t.rotation = q; else t.localRotation = q;
    }

    internal override void Reset()
    {
        base.Reset();
        property = TweenProperty.Custom;
        axis = -1;
        motion = TweenMotion.Value;
        kind = TweenValueKind.Float;
        SetSubject(null);
        getter = setter = null;
        endValue = start = end = change = loopOffset = Vector4.Zero;
        jumpPower = 0;
        jumpCount = 0;
        lookAt = false;
        lookAhead = 0;
        lookAxisAngle = UpAngle;
    }
}
