namespace Salon.Engine;

/// <summary>One vertex of a drawn mesh: world position, texture coordinate, colour.</summary>
public struct Vertex
{
    public Vector3 position;
    public Vector2 uv;
    public Color color;

    public Vertex(Vector3 position, Vector2 uv, Color color) { this.position = position; this.uv = uv; this.color = color; }
}

public enum StencilMode
{
    /// <summary>Draw normally.</summary>
    None,
    /// <summary>Write the reference value where the shape is drawn (alpha above a threshold); draw no colour.</summary>
    Write,
    /// <summary>Draw only where the stencil equals the reference value.</summary>
    Inside,
    /// <summary>Draw only where the stencil differs from the reference value.</summary>
    Outside,
}

/// <summary>A line of text to draw: already laid out by the engine, drawn by the backend's fonts.</summary>
public struct TextRun
{
    public string text;
    /// <summary>World position of the left end of the baseline-top (top-left of the line box).</summary>
    public Vector3 position;
    /// <summary>Glyph height in world units.</summary>
    public float size;
    public Color color;
    /// <summary>Rotation around <see cref="position"/>, radians; and a horizontal/vertical scale.</summary>
    public float rotation;
    public Vector2 scale;
}

/// <summary>Measures text the way the backend will draw it. Headless runs use an estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of <paramref name="text"/> in units where the glyph height is <paramref name="size"/>.</summary>
    float Measure(string text, float size);
    /// <summary>Distance between two lines' tops for glyph height <paramref name="size"/>.</summary>
    float LineHeight(float size);
}

/// <summary>Text measure without fonts: average advance of 0.55 em for Latin, 1 em for wide scripts.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public float Measure(string text, float size)
    {
        float w = 0;
        foreach (var ch in text) w += ch >= 0x2E80 ? 1f : ch == ' ' ? 0.3f : 0.55f;
        return w * size;
    }

    public float LineHeight(float size) => size * 1.2f;
}

/// <summary>What the engine draws with. The desktop backend implements it; headless runs have none.</summary>
public interface IGraphics
{
    /// <summary>Target size in pixels.</summary>
    int Width { get; }
    int Height { get; }

    ITextMeasurer Text { get; }

    /// <summary>World-to-clip transform for the following draws.</summary>
    void SetView(Matrix4x4 worldToClip);

    /// <summary>Triangles; texture null means flat colour. Grey draws the texture desaturated.</summary>
    void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, bool grey = false);

    void DrawText(in TextRun run);

    /// <summary>Restricts drawing to a world-space rectangle (axis-aligned in view); nested clips intersect.</summary>
    void PushClip(Rect worldRect);
    void PopClip();

    /// <summary>Stencil state for sprite masks.</summary>
    void SetStencil(StencilMode mode, int reference);
    void ClearStencil();
}

/// <summary>Something drawn each frame, in ascending <see cref="Order"/>.</summary>
public interface IDrawLayer
{
    int Order { get; }
    void Draw(IGraphics g);
}

/// <summary>The frame's draw: every registered layer in order.</summary>
public sealed class RenderPipeline
{
    private readonly List<IDrawLayer> _layers = new();

    public void Add(IDrawLayer layer)
    {
        if (_layers.Contains(layer)) return;
        _layers.Add(layer);
        _layers.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public void Remove(IDrawLayer layer) => _layers.Remove(layer);

    public IReadOnlyList<IDrawLayer> Layers => _layers;

    public void Draw(IGraphics g)
    {
        foreach (var layer in _layers)
        {
            try { layer.Draw(g); } catch (Exception ex) { Log.Exception(ex, layer); }
        }
    }
}
