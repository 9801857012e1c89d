/*
 * Stores a box as its centre and half its size, and derives min and max from those. Enclosing and
 * Encapsulate work on corners and return to the stored form through FromMinMax, whose full size
 * the constructor halves.
 */
namespace Salon.Engine;

/// <summary>An axis-aligned box in world space, given by its centre and its extents.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size) { this.center = center; extents = size * 0.5f; }

    public Vector3 size { get => extents * 2f; set => extents = value * 0.5f; }
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>The box holding every given point.</summary>
    public static Bounds Enclosing(ReadOnlySpan<Vector3> points)
    {
        // No points give a zero-size box at the origin, and encapsulating into that box keeps the
        // origin inside.
        if (points.IsEmpty) return default;
        Vector3 lo = points[0], hi = points[0];
        foreach (var p in points[1..]) { lo = Vector3.Min(lo, p); hi = Vector3.Max(hi, p); }
        return FromMinMax(lo, hi);
    }

    public bool Contains(Vector3 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    /// <summary>
    /// Changes this struct in place, so a call on a copy leaves the source as it was. Adding 5 to a
    /// span of 0..2 gives 0..5: centre 2.5, extent 2.5.
    /// </summary>
    public void Encapsulate(Vector3 p)
    {
        var lo = Vector3.Min(min, p);
        var hi = Vector3.Max(max, p);
        this = FromMinMax(lo, hi);
    }

    /// <summary>
    /// Two opposite corners are enough, since the box around them holds all of b.
    /// </summary>
    public void Encapsulate(Bounds b) { Encapsulate(b.min); Encapsulate(b.max); }

    /// <summary>
    /// Touching faces count as intersecting, unlike in Rect.Overlaps.
    /// </summary>
    public bool Intersects(Bounds b)
        => min.X <= b.max.X && max.X >= b.min.X && min.Y <= b.max.Y && max.Y >= b.min.Y && min.Z <= b.max.Z && max.Z >= b.min.Z;

    public bool Equals(Bounds o) => center == o.center && extents == o.extents;
    public override bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override int GetHashCode() => HashCode.Combine(center, extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override string ToString() => $"Center: {center}, Extents: {extents}";
}
