namespace Salon.Engine;

/// <summary>A per-world subsystem (tweens, UI events, physics, path finding) that hooks into frame phases.</summary>
public interface IWorldService
{
    void Attach(World world);
}
