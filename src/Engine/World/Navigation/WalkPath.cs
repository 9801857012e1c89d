namespace Salon.Engine;

/// <summary>
/// The answer to a path request: world waypoints to walk in order. The start itself is not a
/// waypoint (unless the start was off the floor and had to be moved onto it); start and end in
/// the same cell answer the end alone.
/// </summary>
/// <remarks>
/// An answer delivered to a <see cref="PathRequester"/> is one of the two it owns and reuses, so a
/// walking crowd makes no garbage: it stays as delivered through the requester's next answer and is
/// rewritten by the one after; once the requester is destroyed it serves another. Copy
/// <see cref="vectorPath"/> to keep it longer.
/// </remarks>
public sealed class WalkPath
{
    internal WalkPath() { }

    /// <summary>Never empty. On an error it is the best fallback walk (see <see cref="PathError"/>).</summary>
    public List<Vector3> vectorPath { get; } = new();
    public PathError error { get; private set; }
    public bool hasError => error != PathError.None;
    public string errorLog => error switch
    {
        PathError.Unreachable => $"goal {endPoint.XY()} can't be reached from {startPoint.XY()}",
        PathError.NoGrid => "no walkable grid",
        _ => "",
    };

    /// <summary>The points asked for.</summary>
    public Vector3 startPoint { get; private set; }
    public Vector3 endPoint { get; private set; }

    /// <summary>Empties the answer for a new request; the planner then adds the waypoints.</summary>
    internal List<Vector3> Begin(Vector3 start, Vector3 end)
    {
        startPoint = start;
        endPoint = end;
        error = PathError.None;
        vectorPath.Clear();
        return vectorPath;
    }

    internal void SetError(PathError why) => error = why;
}
