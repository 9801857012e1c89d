/*
 * Overlap first rejects pairs whose boxes lie apart, then picks a test by shape: centre distance
 * for two circles, the closest point for a circle and a quad, separating axes for two quads.
 * Closest lets Contains settle inside points before it searches the edges. Quad tests walk the
 * corners in order and wrap from 3 to 0, so corners must follow the outline.
 */
namespace Salon.Engine;

/// <summary>Overlap, containment and closest points of circles and convex quads. Touching counts as overlapping.</summary>
internal static class Shapes2D
{
    public static bool Contains(in WorldShape2D s, Vector2 p)
    {
        if (s.isCircle) return Vector2.DistanceSquared(s.p0, p) <= s.radius * s.radius;
        // Inside when on the same side of all four edges (either winding, mirrored objects too).
        float sign = 0;
        for (int i = 0; i < 4; i++)
        {
            var a = s.Corner(i);
            var b = s.Corner((i + 1) & 3);
            float c = Cross(b - a, p - a);
            // A point on the edge's line has a cross product near zero, which names no side;
            // without the skip its sign of 0 could mismatch and reject a boundary point.
            if (MathF.Abs(c) < 1e-9f) continue;
            if (sign == 0) sign = MathF.Sign(c);
            else if (MathF.Sign(c) != sign) return false;
        }
        return true;
    }

    public static Vector2 Closest(in WorldShape2D s, Vector2 p)
    {
        if (s.isCircle)
        {
            var d = p - s.p0;
            float len = d.Length();
            // The centre itself has len 0 and returns here before the division.
            return len <= s.radius ? p : s.p0 + d / len * s.radius;
        }
        if (Contains(s, p)) return p;
        var best = s.p0;
        float bestD = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            var q = ClosestOnSegment(p, s.Corner(i), s.Corner((i + 1) & 3));
            float d = Vector2.DistanceSquared(p, q);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    public static bool Overlap(in WorldShape2D a, in WorldShape2D b)
    {
        if (!a.Box.Overlaps(b.Box) && !Touch(a.Box, b.Box)) return false;
        if (a.isCircle && b.isCircle)
        {
            float r = a.radius + b.radius;
            return Vector2.DistanceSquared(a.p0, b.p0) <= r * r;
        }
        if (a.isCircle) return CircleQuad(a, b);
        if (b.isCircle) return CircleQuad(b, a);
        // Each call tries only its first quad's edge normals, so both orders are needed.
        return !Separated(a, b) && !Separated(b, a);
    }

    private static bool Touch(Rect a, Rect b) => a.xMin <= b.xMax && b.xMin <= a.xMax && a.yMin <= b.yMax && b.yMin <= a.yMax;

    private static bool CircleQuad(in WorldShape2D c, in WorldShape2D q)
        => Vector2.DistanceSquared(Closest(q, c.p0), c.p0) <= c.radius * c.radius;

    /// <summary>Whether one of <paramref name="a"/>'s edge normals separates the two quads.</summary>
    private static bool Separated(in WorldShape2D a, in WorldShape2D b)
    {
        for (int i = 0; i < 4; i++)
        {
            var e = a.Corner((i + 1) & 3) - a.Corner(i);
            // Not unit length, but both quads' projections scale alike, so comparing them still
            // holds.
            var n = new Vector2(-e.Y, e.X);
            if (n.LengthSquared() < 1e-12f) continue;
            float aMin = float.MaxValue, aMax = float.MinValue, bMin = float.MaxValue, bMax = float.MinValue;
            for (int k = 0; k < 4; k++)
            {
                float pa = Vector2.Dot(n, a.Corner(k)), pb = Vector2.Dot(n, b.Corner(k));
                aMin = MathF.Min(aMin, pa); aMax = MathF.Max(aMax, pa);
                bMin = MathF.Min(bMin, pb); bMax = MathF.Max(bMax, pb);
            }
            // Strict comparisons, so ranges that just meet are no gap.
            if (aMax < bMin || bMax < aMin) return true;
        }
        return false;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    internal static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        if (len == 0) return a;
        // The clamp keeps the result on the segment: from (0,0) to (4,0), p (6,3) gives 24 / 16 =
        // 1.5, clamped to 1, so (4,0).
        return a + ab * Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
    }
}
