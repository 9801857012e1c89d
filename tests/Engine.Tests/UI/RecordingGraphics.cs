/*
 * Implements IGraphics without drawing: calls for triangles, text and clips are appended to public
 * lists that grow until Clear, while view and stencil calls are ignored.
 */
namespace Salon.Engine.Tests.UI;

/// <summary>Remembers what a frame drew: triangle batches, text runs and clip pushes.</summary>
public sealed class RecordingGraphics : IGraphics
{
    public int Width { get; set; } = 1080;
    public int Height { get; set; } = 1920;
    public ITextMeasurer Text { get; } = new EstimatedTextMeasurer();
    public readonly List<(Texture2D? texture, Vertex[] vertices, bool grey)> Triangles = new();
    public readonly List<TextRun> Texts = new();
    public readonly List<Rect> Clips = new();
    /// <summary>
    /// Pushes minus pops, so balanced clipping ends at 0. Clear does not touch it.
    /// </summary>
    public int ClipDepth;

    public void Clear() { Triangles.Clear(); Texts.Clear(); Clips.Clear(); }
    public void SetView(Matrix4x4 worldToClip) { }
    /// <summary>
    /// The vertices are copied because a span is only valid during the call; the indices are not
    /// kept.
    /// </summary>
    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, bool grey = false)
        => Triangles.Add((texture, vertices.ToArray(), grey));
    public void DrawText(in TextRun run) => Texts.Add(run);
    public void PushClip(Rect worldRect) { Clips.Add(worldRect); ClipDepth++; }
    public void PopClip() => ClipDepth--;
    public void SetStencil(StencilMode mode, int reference) { }
    public void ClearStencil() { }
}
