namespace Salon.Engine;

/// <summary>Draws a sprite at its transform, tinted, optionally mirrored around the pivot.</summary>
public class SpriteRenderer : Renderer, IColorTweenTarget
{
    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }

    /// <summary>Draw the sprite desaturated.</summary>
    public bool grey { get; set; }

    public override bool ShouldDraw => sprite is not null && color.a > 0 && base.ShouldDraw;

    public override Bounds bounds
    {
        get
        {
            if (sprite is null) return new Bounds(transform.position, Vector3.Zero);
            Span<Vector3> corners = stackalloc Vector3[4];
            Corners(sprite, corners);
            return Bounds.Enclosing(corners);
        }
    }

    public override bool CanShowIn(in Rect area) => sprite is null || ViewReach.Reaches(area, bounds);

    /// <summary>The corners are worked out once for the test and the quad.</summary>
    public override void DrawIn(IGraphics g, in Rect area)
    {
        var s = sprite;
        if (s is null) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        Corners(s, corners);
        if (ViewReach.Reaches(area, Bounds.Enclosing(corners))) DrawQuad(g, s, corners);
    }

    public override void Draw(IGraphics g)
    {
        var s = sprite;
        if (s is null) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        Corners(s, corners);
        DrawQuad(g, s, corners);
    }

    private void DrawQuad(IGraphics g, Sprite s, ReadOnlySpan<Vector3> corners)
    {
        var (u0, v0, u1, v1) = s.uv;
        var tint = color;
        // Corners run lower-left, lower-right, upper-right, upper-left; texture rows run top down.
        Span<Vertex> quad = stackalloc Vertex[4];
        quad[0] = new Vertex(corners[0], new Vector2(u0, v1), tint);
        quad[1] = new Vertex(corners[1], new Vector2(u1, v1), tint);
        quad[2] = new Vertex(corners[2], new Vector2(u1, v0), tint);
        quad[3] = new Vertex(corners[3], new Vector2(u0, v0), tint);
        g.DrawTriangles(s.texture, quad, Quad.Indices, grey);
    }

    /// <summary>
    /// The sprite's four corners in world space: lower-left, lower-right, upper-right, upper-left of the
    /// image. A flip mirrors them around the pivot, so the image and its place both mirror.
    /// </summary>
    private void Corners(Sprite s, Span<Vector3> corners)
    {
        var size = s.size;
        float x0 = -s.pivot.X * size.X, y0 = -s.pivot.Y * size.Y;
        float x1 = x0 + size.X, y1 = y0 + size.Y;
        if (flipX) (x0, x1) = (-x0, -x1);
        if (flipY) (y0, y1) = (-y0, -y1);
        var m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(x0, y0, 0), m);
        corners[1] = Vector3.Transform(new Vector3(x1, y0, 0), m);
        corners[2] = Vector3.Transform(new Vector3(x1, y1, 0), m);
        corners[3] = Vector3.Transform(new Vector3(x0, y1, 0), m);
    }
}
