/*
 * Forwards each read to the TimeState of whichever world is current at that moment. Nothing is
 * cached here, so the values follow a change of World.Current.
 */
namespace Salon.Engine;

/// <summary>Static view of the current world's time, named as game code expects.</summary>
public static class Time
{
    private static TimeState S => World.Current.Time;
    public static float deltaTime => S.deltaTime;
    public static float unscaledDeltaTime => S.unscaledDeltaTime;
    public static float time => S.time;
    public static double timeAsDouble => S.timeAsDouble;
    public static float unscaledTime => S.unscaledTime;
    public static double unscaledTimeAsDouble => S.unscaledTimeAsDouble;
    public static float realtimeSinceStartup => S.realtimeSinceStartup;
    public static double realtimeSinceStartupAsDouble => S.realtimeSinceStartupAsDouble;
    public static int frameCount => S.frameCount;
    /// <summary>
    /// Setting -2 stores 0: scaled time then stands still instead of running backwards.
    /// </summary>
    public static float timeScale { get => S.timeScale; set => S.timeScale = MathF.Max(0, value); }
}
