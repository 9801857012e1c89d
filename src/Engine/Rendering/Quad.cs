namespace Salon.Engine;

/// <summary>A four-corner mesh: two triangles over corners that run lower-left, lower-right, upper-right, upper-left.</summary>
public static class Quad
{
    /// <summary>The two triangles of a quad's four corners.</summary>
    public static ReadOnlySpan<int> Indices => new[] { 0, 1, 2, 0, 2, 3 };

    /// <summary>Fills a rectangle, in the current view's coordinates, with a flat colour.</summary>
    public static void DrawFlat(IGraphics g, Rect rect, Color color)
    {
        Span<Vertex> corners = stackalloc Vertex[4];
        var uv = new Vector2(0.5f, 0.5f);
        corners[0] = new Vertex(new Vector3(rect.xMin, rect.yMin, 0), uv, color);
        corners[1] = new Vertex(new Vector3(rect.xMax, rect.yMin, 0), uv, color);
        corners[2] = new Vertex(new Vector3(rect.xMax, rect.yMax, 0), uv, color);
        corners[3] = new Vertex(new Vector3(rect.xMin, rect.yMax, 0), uv, color);
        g.DrawTriangles(null, corners, Indices);
    }
}
