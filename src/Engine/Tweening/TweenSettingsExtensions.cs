namespace Salon.Engine;

/// <summary>The fluent settings of a tween: each returns the tween itself.</summary>
public static class TweenSettingsExtensions
{
    /// <summary>Waits this many seconds before playing (inside a sequence, the wait is part of the timeline).</summary>
    public static T SetDelay<T>(this T t, float delay) where T : Tween
    {
        t.delay = Tween.Seconds(delay);
        t.plainUntil = 0; // a delay set while running is waited for by the full step
        return t;
    }

    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.ease = ease;
        return t;
    }

    /// <summary>Plays <paramref name="loops"/> times; -1 loops for ever.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        t.loops = loops < 0 ? -1 : Math.Max(1, loops);
        t.loopType = loopType;
        t.plainUntil = 0; // loop bounds and direction are taken again by the full step
        return t;
    }

    /// <summary>The end value is an offset from the value the tween starts from.</summary>
    public static T SetRelative<T>(this T t, bool isRelative = true) where T : Tween
    {
        t.relative = isRelative;
        return t;
    }

    /// <summary>With <paramref name="isIndependentUpdate"/> the tween runs on unscaled time (it ignores the time scale).</summary>
    public static T SetUpdate<T>(this T t, bool isIndependentUpdate) where T : Tween
    {
        t.unscaled = isIndependentUpdate;
        return t;
    }

    public static T SetId<T>(this T t, object? id) where T : Tween
    {
        t.idObject = id;
        return t;
    }

    /// <summary>The object the tween is filed under for kill by target; a destroyed target stops it.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        t.SetTargetObject(target);
        return t;
    }

    /// <summary>Off: the tween stays alive when it completes, so it can be restarted.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKillOnCompletion = true) where T : Tween
    {
        t.autoKill = autoKillOnCompletion;
        return t;
    }

    public static T SetRecyclable<T>(this T t, bool recyclable = true) where T : Tween
    {
        t.recyclable = recyclable;
        return t;
    }

    /// <summary>Runs once, when the tween first plays (after its delay).</summary>
    public static T OnStart<T>(this T t, Action action) where T : Tween
    {
        t.onStart = action;
        return t;
    }

    /// <summary>Runs after every update of the tween's value.</summary>
    public static T OnUpdate<T>(this T t, Action action) where T : Tween
    {
        t.onUpdate = action;
        return t;
    }

    /// <summary>Runs when the last loop ends (also when completed early).</summary>
    public static T OnComplete<T>(this T t, Action action) where T : Tween
    {
        t.onComplete = action;
        return t;
    }

    /// <summary>Runs when the tween is killed (also by auto-kill after completing); not when its target was destroyed.</summary>
    public static T OnKill<T>(this T t, Action action) where T : Tween
    {
        t.onKill = action;
        return t;
    }

    /// <summary>
    /// A path tween turns its transform about Z so that <paramref name="lookAxis"/> (a local axis, up by default)
    /// points at the path <paramref name="lookAhead"/> (a share of its length) further on.
    /// </summary>
    public static Tweener SetLookAt(this Tweener t, float lookAhead, Vector3? lookAxis = null)
    {
        if (t.motion != TweenMotion.Path)
        {
            Log.Warning("SetLookAt works on path tweens only");
            return t;
        }
        t.lookAt = true;
        t.lookAhead = lookAhead;
        var axis = lookAxis ?? Vector3.UnitY;
        t.lookAxisAngle = MathF.Atan2(axis.Y, axis.X);
        return t;
    }
}
