namespace Salon.Engine;

public enum PathError
{
    None,
    /// <summary>The goal lies on floor the start can't reach; the waypoints lead to the nearest reachable point.</summary>
    Unreachable,
    /// <summary>The scene has no walkable grid (or no walkable cell); the waypoints are the straight move to the goal.</summary>
    NoGrid,
}
