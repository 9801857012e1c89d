using System.Runtime.CompilerServices;

namespace Salon.Engine;

/// <summary>
/// Reads and writes a tweener's property. Every value travels as a <see cref="Vector4"/>:
/// a number in X, a vector in XY or XYZ, a colour in XYZW; a one-axis tween keeps its axis in X.
/// </summary>
internal static class TweenValues
{
    public static Vector4 Pack(Vector2 v) => new(v.X, v.Y, 0, 0);
    public static Vector4 Pack(Vector3 v) => new(v, 0);
    public static Vector4 Pack(Color c) => new(c.r, c.g, c.b, c.a);
    public static Vector4 Pack(float f) => new(f, 0, 0, 0);

    public static Vector2 ToVector2(Vector4 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(Vector4 v) => v.AsVector3();
    public static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Vector4 Read(Tweener t)
    {
        object s = t.subject!;
        switch (t.property)
        {
            case TweenProperty.Position: return Axis(t.transform!.position, t.axis);
            case TweenProperty.LocalPosition: return Axis(t.transform!.localPosition, t.axis);
            case TweenProperty.LocalScale: return Axis(t.transform!.localScale, t.axis);
            case TweenProperty.AnchoredPosition: return Axis(new Vector3(((IAnchoredPositionTweenTarget)s).anchoredPosition, 0), t.axis);
            case TweenProperty.Color: return Pack(((IColorTweenTarget)s).color);
            case TweenProperty.ColorAlpha: return Pack(((IColorTweenTarget)s).color.a);
            case TweenProperty.Alpha: return Pack(((IAlphaTweenTarget)s).alpha);
            case TweenProperty.FillAmount: return Pack(((IFillTweenTarget)s).fillAmount);
            case TweenProperty.OrthoSize: return Pack(((IOrthoSizeTweenTarget)s).orthographicSize);
            case TweenProperty.Volume: return Pack(((AudioSource)s).volume);
            default: return ReadCustom(t);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Write(Tweener t, Vector4 v)
    {
        switch (t.property)
        {
            case TweenProperty.Position:
            {
                var tr = t.transform!;
                // A root's world position is its local one. Writing every axis needs no read, and a read
                // would rebuild the world matrix the last write left stale.
                if (tr.parent is null) WriteLocalPosition(tr, t.axis, v);
                else tr.position = t.axis < 0 ? ToVector3(v) : Axis(tr.position, t.axis, v);
                break;
            }
            case TweenProperty.LocalPosition: WriteLocalPosition(t.transform!, t.axis, v); break;
            case TweenProperty.LocalScale:
            {
                var tr = t.transform!;
                if (t.axis < 0) tr.localScale = ToVector3(v); else tr.SetLocalScaleAxis(t.axis, v.X);
                break;
            }
            default: WriteOther(t, v); break;
        }
    }

    // Kept out of line: Write is inlined into the tween loop, where the transform cases are the common ones.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void WriteOther(Tweener t, Vector4 v)
    {
        object s = t.subject!;
        switch (t.property)
        {
            case TweenProperty.AnchoredPosition:
            {
                var r = (IAnchoredPositionTweenTarget)s;
                var p = Axis(new Vector3(r.anchoredPosition, 0), t.axis, v);
                r.anchoredPosition = new Vector2(p.X, p.Y);
                break;
            }
            case TweenProperty.Color: ((IColorTweenTarget)s).color = ToColor(v); break;
            case TweenProperty.ColorAlpha: { var c = (IColorTweenTarget)s; c.color = c.color.WithAlpha(v.X); break; }
            case TweenProperty.Alpha: ((IAlphaTweenTarget)s).alpha = v.X; break;
            case TweenProperty.FillAmount: ((IFillTweenTarget)s).fillAmount = v.X; break;
            case TweenProperty.OrthoSize: ((IOrthoSizeTweenTarget)s).orthographicSize = v.X; break;
            case TweenProperty.Volume: ((AudioSource)s).volume = v.X; break;
            default: WriteCustom(t, v); break;
        }
    }

    private static void WriteLocalPosition(Transform tr, sbyte axis, Vector4 v)
    {
        if (axis < 0) tr.localPosition = ToVector3(v); else tr.SetLocalPositionAxis(axis, v.X);
    }

    private static Vector4 ReadCustom(Tweener t) => t.kind switch
    {
        TweenValueKind.Float => Pack(((Func<float>)t.getter!)()),
        TweenValueKind.Int => Pack(((Func<int>)t.getter!)()),
        TweenValueKind.Vector2 => Pack(((Func<Vector2>)t.getter!)()),
        TweenValueKind.Vector3 => Pack(((Func<Vector3>)t.getter!)()),
        _ => Pack(((Func<Color>)t.getter!)()),
    };

    private static void WriteCustom(Tweener t, Vector4 v)
    {
        switch (t.kind)
        {
            case TweenValueKind.Float: ((Action<float>)t.setter!)(v.X); break;
            case TweenValueKind.Int: ((Action<int>)t.setter!)((int)MathF.Round(v.X)); break;
            case TweenValueKind.Vector2: ((Action<Vector2>)t.setter!)(ToVector2(v)); break;
            case TweenValueKind.Vector3: ((Action<Vector3>)t.setter!)(ToVector3(v)); break;
            default: ((Action<Color>)t.setter!)(ToColor(v)); break;
        }
    }

    /// <summary>The whole vector, or only one axis of it (in X).</summary>
    private static Vector4 Axis(Vector3 value, sbyte axis) => axis switch
    {
        0 => Pack(value.X),
        1 => Pack(value.Y),
        2 => Pack(value.Z),
        _ => Pack(value),
    };

    /// <summary>The current vector with the tweened part put in: all of it, or one axis, the others left alone.</summary>
    private static Vector3 Axis(Vector3 current, sbyte axis, Vector4 v) => axis switch
    {
        0 => current with { X = v.X },
        1 => current with { Y = v.X },
        2 => current with { Z = v.X },
        _ => ToVector3(v),
    };
}
