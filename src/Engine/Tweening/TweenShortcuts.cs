/*
 * Starts tweens on transforms, colours, alphas, fills, cameras' ortho sizes and audio volumes.
 * Each starting method packs its end value and reaches Make, directly or through Jump, Path or
 * another overload, and Make has the current world's TweenManager register a Tweener. That tweener
 * is already playing when it is returned, but its start value is captured only on its first step
 * after any delay, so settings chained onto the call still take effect. KillTweens goes the other
 * way and asks the same manager to stop what is filed under a component.
 */
namespace Salon.Engine;

/// <summary>Tweens started straight from what they animate: <c>transform.TweenMove(end, 0.5f)</c>, <c>image.TweenFade(0, 0.15f)</c>.</summary>
public static class TweenShortcuts
{
    /// <summary>
    /// Looked up on each use, so a tween joins the world that is current at the time of the call,
    /// and KillTweens searches only that world's manager.
    /// </summary>
    private static TweenManager Manager => World.Current.Service<TweenManager>();

    /// <summary>
    /// The subject also becomes the tween's target, which is how KillTweens finds it and why
    /// destroying an EngineObject subject stops the tween. An axis of -1 drives the whole value, 0,
    /// 1 or 2 only X, Y or Z. A negative, infinite or NaN duration counts as 0, so the tween
    /// reaches its end on its first step.
    /// </summary>
    private static Tweener Make(object subject, TweenProperty property, sbyte axis, Vector4 end, float duration)
    {
        // NewTweener accepts a null subject, so the check has to come before it; a failed call
        // then leaves nothing registered.
        ArgumentNullException.ThrowIfNull(subject);
        return Manager.NewTweener(subject, property, axis, end, duration);
    }

    public static Tweener TweenMove(this Transform t, Vector3 endValue, float duration)
        => Make(t, TweenProperty.Position, -1, TweenValues.Pack(endValue), duration);

    public static Tweener TweenMoveX(this Transform t, float endValue, float duration) => Make(t, TweenProperty.Position, 0, TweenValues.Pack(endValue), duration);
    public static Tweener TweenMoveY(this Transform t, float endValue, float duration) => Make(t, TweenProperty.Position, 1, TweenValues.Pack(endValue), duration);
    public static Tweener TweenMoveZ(this Transform t, float endValue, float duration) => Make(t, TweenProperty.Position, 2, TweenValues.Pack(endValue), duration);

    public static Tweener TweenLocalMove(this Transform t, Vector3 endValue, float duration)
        => Make(t, TweenProperty.LocalPosition, -1, TweenValues.Pack(endValue), duration);

    public static Tweener TweenLocalMoveX(this Transform t, float endValue, float duration) => Make(t, TweenProperty.LocalPosition, 0, TweenValues.Pack(endValue), duration);
    public static Tweener TweenLocalMoveY(this Transform t, float endValue, float duration) => Make(t, TweenProperty.LocalPosition, 1, TweenValues.Pack(endValue), duration);
    public static Tweener TweenLocalMoveZ(this Transform t, float endValue, float duration) => Make(t, TweenProperty.LocalPosition, 2, TweenValues.Pack(endValue), duration);

    /// <summary>Local scale.</summary>
    public static Tweener TweenScale(this Transform t, Vector3 endValue, float duration)
        => Make(t, TweenProperty.LocalScale, -1, TweenValues.Pack(endValue), duration);

    /// <summary>Local scale, the same on every axis.</summary>
    public static Tweener TweenScale(this Transform t, float endValue, float duration) => t.TweenScale(new Vector3(endValue), duration);

    /// <summary>Travels to <paramref name="endValue"/> (world) in <paramref name="numJumps"/> hops of height <paramref name="jumpPower"/>.</summary>
    public static Tweener TweenJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration)
        => Jump(t, TweenProperty.Position, endValue, jumpPower, numJumps, duration);

    public static Tweener TweenLocalJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration)
        => Jump(t, TweenProperty.LocalPosition, endValue, jumpPower, numJumps, duration);

    private static Tweener Jump(Transform t, TweenProperty property, Vector3 end, float power, int jumps, float duration)
    {
        // Make has already registered the tween here, but no step runs before this method returns,
        // so the hop settings below are in place in time.
        var tw = Make(t, property, -1, TweenValues.Pack(end), duration);
        tw.motion = TweenMotion.Jump;
        tw.jumpPower = power;
        // At least one hop: 0 or -3 gives 1, and 4 stays 4.
        tw.jumpCount = Math.Max(1, jumps);
        return tw;
    }

    /// <summary>Follows a path in world space from where the transform is; see <see cref="PathType"/> for how the points are read.</summary>
    public static Tweener TweenPath(this Transform t, Vector3[] path, float duration, PathType pathType = PathType.Linear)
        => Path(t, TweenProperty.Position, path, duration, pathType);

    public static Tweener TweenLocalPath(this Transform t, Vector3[] path, float duration, PathType pathType = PathType.Linear)
        => Path(t, TweenProperty.LocalPosition, path, duration, pathType);

    /// <summary>
    /// The points are copied, so the caller may change or reuse its array afterwards. The path is
    /// laid out later from a start point, which is not itself in the array: three linear points
    /// make three segments. Seven Bézier points make two, with the seventh ignored and a warning
    /// logged. Null or empty points leave a path that stays at its start.
    /// </summary>
    private static Tweener Path(Transform t, TweenProperty property, Vector3[] points, float duration, PathType type)
    {
        // No end value is given because the end comes from the path's last knot.
        var tw = Make(t, property, -1, default, duration);
        // SetLookAt checks this value and refuses other motions, so it must be set before the
        // tween is handed out.
        tw.motion = TweenMotion.Path;
        (tw.path ??= new TweenPath()).SetInput(points, type);
        return tw;
    }

    public static Tweener TweenAnchorPos(this IAnchoredPositionTweenTarget r, Vector2 endValue, float duration)
        => Make(r, TweenProperty.AnchoredPosition, -1, TweenValues.Pack(endValue), duration);

    public static Tweener TweenAnchorPosX(this IAnchoredPositionTweenTarget r, float endValue, float duration)
        => Make(r, TweenProperty.AnchoredPosition, 0, TweenValues.Pack(endValue), duration);

    public static Tweener TweenAnchorPosY(this IAnchoredPositionTweenTarget r, float endValue, float duration)
        => Make(r, TweenProperty.AnchoredPosition, 1, TweenValues.Pack(endValue), duration);

    public static Tweener TweenColor(this IColorTweenTarget c, Color endValue, float duration)
        => Make(c, TweenProperty.Color, -1, TweenValues.Pack(endValue), duration);

    /// <summary>The alpha of the colour only; red, green and blue are left to others.</summary>
    public static Tweener TweenFade(this IColorTweenTarget c, float endValue, float duration)
        => Make(c, TweenProperty.ColorAlpha, -1, TweenValues.Pack(endValue), duration);

    /// <summary>
    /// A variable whose type implements both IColorTweenTarget and IAlphaTweenTarget makes the
    /// TweenFade call ambiguous; cast it to the interface that is meant.
    /// </summary>
    public static Tweener TweenFade(this IAlphaTweenTarget a, float endValue, float duration)
        => Make(a, TweenProperty.Alpha, -1, TweenValues.Pack(endValue), duration);

    /// <summary>
    /// The end is limited to 0..1 before packing, so 1.4 fills to 1 and -0.5 empties to 0.
    /// </summary>
    public static Tweener TweenFillAmount(this IFillTweenTarget f, float endValue, float duration)
        => Make(f, TweenProperty.FillAmount, -1, TweenValues.Pack(MathEx.Clamp01(endValue)), duration);

    public static Tweener TweenOrthoSize(this IOrthoSizeTweenTarget c, float endValue, float duration)
        => Make(c, TweenProperty.OrthoSize, -1, TweenValues.Pack(endValue), duration);

    /// <summary>The source's volume.</summary>
    public static Tweener TweenFade(this AudioSource source, float endValue, float duration)
        => Make(source, TweenProperty.Volume, -1, TweenValues.Pack(MathEx.Clamp01(endValue)), duration);

    /// <summary>Kills the tweens whose target is this component (a transform's moves, an image's fades).</summary>
    public static int KillTweens(this Component target, bool complete = false) => Manager.Kill(target, complete);
}
