/*
 * Holds an outline fixed at construction: the points are copied and their bounding box computed
 * once. Contains and ClosestPointOnOutline walk the edges from point j to point i, with j starting
 * at the last point so the closing edge is covered. CameraConfiner2D clamps a view to the box
 * first, then uses both to push corners that still stick out back to the outline.
 */
using Newtonsoft.Json.Linq;

namespace Salon.Engine;

/// <summary>A closed polygon of world points (either winding), for confiners and layout shapes.</summary>
public sealed class PolygonShape
{
    private readonly Vector2[] _points;

    public PolygonShape(IEnumerable<Vector2> points)
    {
        _points = points.ToArray();
        if (_points.Length < 3) throw new ArgumentException($"A polygon needs 3 points or more, not {_points.Length}");
        var min = _points[0];
        var max = _points[0];
        foreach (var p in _points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        bounds = Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    public static PolygonShape Rectangle(Rect r)
        => new(new[] { r.min, new Vector2(r.xMax, r.yMin), r.max, new Vector2(r.xMin, r.yMax) });

    /// <summary>Reads [[x, y], [x, y], ...]; null (and a log line) when the text is not such a list.</summary>
    public static PolygonShape? Parse(string json, string source = "polygon")
    {
        try
        {
            var arr = JArray.Parse(json);
            // Select is lazy, so a malformed point throws inside the constructor's ToArray, still
            // within this try; fewer than 3 points ends in null the same way.
            return new PolygonShape(arr.Select(t => t is JArray p && p.Count == 2
                ? new Vector2(p[0].Value<float>(), p[1].Value<float>())
                : throw new FormatException($"a point is [x, y], not {t}")));
        }
        catch (Exception ex)
        {
            Log.Error($"Polygon '{source}' can't be read: {ex.Message}");
            return null;
        }
    }

    public IReadOnlyList<Vector2> points => _points;
    public Rect bounds { get; }

    /// <summary>Even-odd test; points on the boundary count as inside.</summary>
    public bool Contains(Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
        {
            var a = _points[i];
            var b = _points[j];
            // Squared distance: within about 1e-5 units of an edge counts as inside, which absorbs
            // small rounding.
            if (DistanceToSegmentSquared(p, a, b) < 1e-10f) return true;
            // Counts edges crossed toward +X. The Y test skips horizontal edges, so the divisor is
            // never zero. In a square from (0,0) to (2,2), (1,1) crosses only the edge at x = 2:
            // inside.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>The point of the outline nearest to <paramref name="p"/>.</summary>
    public Vector2 ClosestPointOnOutline(Vector2 p)
    {
        var best = _points[0];
        float bestD = float.MaxValue;
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
        {
            var q = Shapes2D.ClosestOnSegment(p, _points[j], _points[i]);
            float d = Vector2.DistanceSquared(p, q);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    private static float DistanceToSegmentSquared(Vector2 p, Vector2 a, Vector2 b) => Vector2.DistanceSquared(p, Shapes2D.ClosestOnSegment(p, a, b));
}
