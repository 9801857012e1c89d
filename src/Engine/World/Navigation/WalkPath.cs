namespace Salon.Engine;

/// <summary>
/// The answer to a path request: world waypoints to walk in order. The start itself is not a
/// waypoint (unless the start was off the floor and had to be moved onto it); start and end in
/// the same cell answer the end alone.
/// </summary>
public sealed class WalkPath
{
    internal WalkPath(List<Vector3> waypoints, PathError error, Vector3 start, Vector3 end)
    {
        vectorPath = waypoints;
        this.error = error;
        startPoint = start;
        endPoint = end;
    }

    /// <summary>Never empty. On an error it is the best fallback walk (see <see cref="PathError"/>).</summary>
    public List<Vector3> vectorPath { get; }
    public PathError error { get; }
    public bool hasError => error != PathError.None;
    public string errorLog => error switch
    {
        PathError.Unreachable => $"goal {endPoint.XY()} can't be reached from {startPoint.XY()}",
        PathError.NoGrid => "no walkable grid",
        _ => "",
    };

    /// <summary>The points asked for.</summary>
    public Vector3 startPoint { get; }
    public Vector3 endPoint { get; }
}
