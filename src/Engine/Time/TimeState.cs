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
