namespace Salon.Engine;

/// <summary>
/// Game time of the frame loop. The running totals are kept in double precision: a float sum of
/// frame steps drifts after hours and stops moving after days. The float members are views for
/// callers that want them; deadlines compare against the doubles.
/// </summary>
public sealed class TimeState
{
    public float deltaTime;
    public float unscaledDeltaTime;
    public double timeAsDouble;
    public double unscaledTimeAsDouble;
    public double realtimeSinceStartupAsDouble;
    public int frameCount;
    public float timeScale = 1f;

    public float time => (float)timeAsDouble;
    public float unscaledTime => (float)unscaledTimeAsDouble;
    public float realtimeSinceStartup => (float)realtimeSinceStartupAsDouble;

    internal void Advance(float unscaledDt)
    {
        if (!(unscaledDt >= 0) || float.IsInfinity(unscaledDt)) unscaledDt = 0; // a clock that jumps back or a NaN never runs time backwards
        frameCount++;
        unscaledDeltaTime = unscaledDt;
        deltaTime = unscaledDt * timeScale;
        timeAsDouble += deltaTime;
        unscaledTimeAsDouble += unscaledDt;
        realtimeSinceStartupAsDouble += unscaledDt;
    }
}
