namespace Salon.Engine;

/// <summary>Game time of the frame loop.</summary>
public sealed class TimeState
{
    public float deltaTime;
    public float unscaledDeltaTime;
    public float time;
    public float unscaledTime;
    public float realtimeSinceStartup;
    public int frameCount;
    public float timeScale = 1f;

    internal void Advance(float unscaledDt)
    {
        if (!(unscaledDt >= 0) || float.IsInfinity(unscaledDt)) unscaledDt = 0; // a clock that jumps back or a NaN never runs time backwards
        frameCount++;
        unscaledDeltaTime = unscaledDt;
        deltaTime = unscaledDt * timeScale;
        time += deltaTime;
        unscaledTime += unscaledDt;
        realtimeSinceStartup += unscaledDt;
    }
}

/// <summary>Static view of the current world's time, named as game code expects.</summary>
public static class Time
{
    private static TimeState S => World.Current.Time;
    public static float deltaTime => S.deltaTime;
    public static float unscaledDeltaTime => S.unscaledDeltaTime;
    public static float time => S.time;
    public static float unscaledTime => S.unscaledTime;
    public static float realtimeSinceStartup => S.realtimeSinceStartup;
    public static int frameCount => S.frameCount;
    public static float timeScale { get => S.timeScale; set => S.timeScale = MathF.Max(0, value); }
}
