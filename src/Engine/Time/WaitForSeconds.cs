namespace Salon.Engine;

/// <summary>Waits for the given seconds of game time (scaled).</summary>
public sealed class WaitForSeconds
{
    /// <summary>Read once, when the wait is yielded: one wait can serve a routine's waits of different lengths.</summary>
    public float seconds;

    public WaitForSeconds(float seconds) => this.seconds = seconds;

    /// <summary>
    /// This wait set to <paramref name="seconds"/>, for a routine whose waits change from one to the next:
    /// a new wait each time would be garbage. Only for a wait the routine keeps to itself.
    /// </summary>
    public WaitForSeconds For(float seconds)
    {
        this.seconds = seconds;
        return this;
    }
}
