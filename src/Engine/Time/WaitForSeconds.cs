namespace Salon.Engine;

/// <summary>Waits for the given seconds of game time (scaled).</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}
