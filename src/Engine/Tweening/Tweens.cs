namespace Salon.Engine;

/// <summary>The tween library's entry points, working on the current world's <see cref="TweenManager"/>.</summary>
public static class Tweens
{
    private static TweenManager Manager => World.Current.Service<TweenManager>();

    /// <summary>Sets the library up; with <paramref name="recycleAllByDefault"/> killed tweens are pooled and reused.</summary>
    public static TweenManager Init(bool? recycleAllByDefault = null)
    {
        var m = Manager;
        if (recycleAllByDefault is { } r) m.defaultRecyclable = r;
        return m;
    }

    /// <summary>Pool sizes for tweeners and sequences; both grow past them when needed.</summary>
    public static void SetTweensCapacity(int tweenersCapacity, int sequencesCapacity) => Manager.SetCapacity(tweenersCapacity, sequencesCapacity);

    public static Ease defaultEaseType
    {
        get => Manager.defaultEaseType;
        set => Manager.defaultEaseType = value;
    }

    public static bool defaultRecyclable
    {
        get => Manager.defaultRecyclable;
        set => Manager.defaultRecyclable = value;
    }

    public static bool defaultAutoKill
    {
        get => Manager.defaultAutoKill;
        set => Manager.defaultAutoKill = value;
    }

    public static Sequence Sequence() => Manager.NewSequence();

    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => Custom(getter, setter, TweenValueKind.Float, TweenValues.Pack(endValue), duration);

    /// <summary>Whole numbers are tweened as reals and rounded when set.</summary>
    public static Tweener To(Func<int> getter, Action<int> setter, int endValue, float duration)
        => Custom(getter, setter, TweenValueKind.Int, TweenValues.Pack(endValue), duration);

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => Custom(getter, setter, TweenValueKind.Vector2, TweenValues.Pack(endValue), duration);

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => Custom(getter, setter, TweenValueKind.Vector3, TweenValues.Pack(endValue), duration);

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => Custom(getter, setter, TweenValueKind.Color, TweenValues.Pack(endValue), duration);

    private static Tweener Custom(Delegate getter, Delegate setter, TweenValueKind kind, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Manager.NewTweener(null, TweenProperty.Custom, -1, end, duration);
        t.kind = kind;
        t.getter = getter;
        t.setter = setter;
        return t;
    }

    /// <summary>Kills the tweens of a target (or with that id); with <paramref name="complete"/> they first jump to their end.</summary>
    public static int Kill(object targetOrId, bool complete = false) => Manager.Kill(targetOrId, complete);

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);
}
