using Salon.Engine;

namespace Salon.Bench;

/// <summary>Takes the draws and only counts the triangles, so a benchmark measures the engine's own cost.</summary>
internal sealed class NullGraphics : IGraphics
{
    public int Width => 540;
    public int Height => 960;
    public ITextMeasurer Text { get; } = new EstimatedTextMeasurer();
    public int Triangles;
    public void SetView(Matrix4x4 worldToClip) { }
    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, bool grey = false) => Triangles += indices.Length / 3;
    public void DrawText(in TextRun run) { }
    public void PushClip(Rect worldRect) { }
    public void PopClip() { }
    public void SetStencil(StencilMode mode, int reference) { }
    public void ClearStencil() { }
}
