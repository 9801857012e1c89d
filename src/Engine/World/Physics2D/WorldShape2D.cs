/*
 * Holds one collider outline as plain values, with the axis-aligned box that Shapes2D uses to
 * reject distant pairs early.
 */
namespace Salon.Engine;

/// <summary>A collider's shape in world space: a circle (p0, radius) or a convex quad p0..p3.</summary>
internal struct WorldShape2D
{
    public bool isCircle;
    /// <summary>
    /// A circle uses p0 alone, as its centre; a quad's corners run round its outline, in either
    /// winding.
    /// </summary>
    public Vector2 p0, p1, p2, p3;
    public float radius;

    public Vector2 Corner(int i) => i switch { 0 => p0, 1 => p1, 2 => p2, _ => p3 };

    public Rect Box
    {
        get
        {
            // Centre (1,2) with radius 3 gives a box from (-2,-1), 6 by 6.
            if (isCircle) return new Rect(p0.X - radius, p0.Y - radius, 2 * radius, 2 * radius);
            var lo = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
            var hi = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
            return Rect.MinMax(lo.X, lo.Y, hi.X, hi.Y);
        }
    }

    public Bounds Bounds(float z)
    {
        var b = Box;
        return new Bounds(new Vector3(b.center, z), new Vector3(b.size, 0));
    }
}
