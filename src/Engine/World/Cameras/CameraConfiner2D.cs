namespace Salon.Engine;

/// <summary>
/// Keeps the rendered view of the virtual camera on the same object inside a polygon. The shape
/// can be swapped at any time; the next frame's view obeys it. A view wider or taller than the
/// shape is centred on the shape in that direction.
/// </summary>
public sealed class CameraConfiner2D : Behaviour
{
    private const int Passes = 16;

    public PolygonShape? boundingShape { get; set; }

    /// <summary>
    /// Shares of the view's height that overlays cover at its bottom and top (an interface's bands):
    /// the shape is kept in the rest, so what lies at its edges can be brought out from under them.
    /// </summary>
    public float bottomShare { get; set; }
    public float topShare { get; set; }

    /// <summary>The view centre nearest to <paramref name="centre"/> whose view (half extents <paramref name="half"/>) lies inside the shape.</summary>
    public Vector2 Confine(Vector2 centre, Vector2 half)
    {
        if (boundingShape is not { } s) return centre;
        float below = 2 * half.Y * Math.Clamp(bottomShare, 0, 0.45f), above = 2 * half.Y * Math.Clamp(topShare, 0, 0.45f);
        if (below == 0 && above == 0) return Confine(s, centre, half);
        // The open part of the view: above the bottom overlay, below the top one.
        var shift = new Vector2(0, (below - above) / 2);
        return Confine(s, centre + shift, new Vector2(half.X, half.Y - (below + above) / 2)) - shift;
    }

    public static Vector2 Confine(PolygonShape shape, Vector2 centre, Vector2 half)
    {
        var b = shape.bounds;
        float x = Axis(centre.X, half.X, b.xMin, b.xMax);
        float y = Axis(centre.Y, half.Y, b.yMin, b.yMax);
        var c = new Vector2(x, y);
        // An axis on which the view can't fit stays centred; only the others are pushed.
        var free = new Vector2(2 * half.X < b.width ? 1 : 0, 2 * half.Y < b.height ? 1 : 0);
        if (free == Vector2.Zero) return c;
        // The bounding box settles rectangles; for other shapes push the view back by the corner
        // that sticks out most, a few times.
        Span<Vector2> corners = stackalloc Vector2[4];
        for (int pass = 0; pass < Passes; pass++)
        {
            corners[0] = c + new Vector2(-half.X, -half.Y);
            corners[1] = c + new Vector2(half.X, -half.Y);
            corners[2] = c + new Vector2(half.X, half.Y);
            corners[3] = c + new Vector2(-half.X, half.Y);
            var push = Vector2.Zero;
            foreach (var k in corners)
            {
                if (shape.Contains(k)) continue;
                var d = (shape.ClosestPointOnOutline(k) - k) * free;
                if (d.LengthSquared() > push.LengthSquared()) push = d;
            }
            if (push == Vector2.Zero) break;
            c += push * 1.0001f;
        }
        return c;
    }

    private static float Axis(float v, float half, float min, float max)
        => 2 * half >= max - min ? (min + max) / 2 : Math.Clamp(v, min + half, max - half);
}
