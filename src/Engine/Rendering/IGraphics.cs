namespace Salon.Engine;

/// <summary>What the engine draws with. The desktop backend implements it; headless runs have none.</summary>
public interface IGraphics
{
    /// <summary>Target size in pixels.</summary>
    int Width { get; }
    int Height { get; }

    ITextMeasurer Text { get; }

    /// <summary>World-to-clip transform for the following draws.</summary>
    void SetView(Matrix4x4 worldToClip);

    /// <summary>
    /// The world rectangle the current view reaches on the target, all of it (bars beside a letterboxed
    /// view included), or null where that is not known: what lies wholly outside it may be left out.
    /// </summary>
    Rect? VisibleArea => null;

    /// <summary>Triangles; texture null means flat colour. Grey draws the texture desaturated.</summary>
    void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, bool grey = false);

    void DrawText(in TextRun run);

    /// <summary>
    /// Fills a rectangle of the current view with a flat colour under all that follows. A backend may
    /// clear the target instead when the fill is opaque and covers all of it, which costs far less.
    /// </summary>
    void FillBackground(Rect worldRect, Color color) => Quad.DrawFlat(this, worldRect, color);

    /// <summary>Restricts drawing to a world-space rectangle (axis-aligned in view); nested clips intersect.</summary>
    void PushClip(Rect worldRect);
    void PopClip();

    /// <summary>Stencil state for sprite masks.</summary>
    void SetStencil(StencilMode mode, int reference);
    void ClearStencil();

    /// <summary>
    /// Asked once the frame's layers are drawn: true when the backend wants the frame drawn once more
    /// (it has started it again); a backend that met many new pictures mid-frame may write them first.
    /// </summary>
    bool DrawAgain() => false;
}
