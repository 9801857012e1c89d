using Salon.Engine;

namespace Salon.Engine.Tests.Rendering;

/// <summary>An IGraphics that remembers what a frame drew, in order: triangle batches (with the stencil state they met), text runs and clip pushes.</summary>
public sealed class RecordingGraphics : IGraphics
{
    public sealed record Draw(Texture2D? texture, Vertex[] vertices, int[] indices, bool grey)
    {
        public StencilMode stencil { get; init; }
        public int stencilReference { get; init; }
        /// <summary>Clips in force when it was drawn.</summary>
        public int clipDepth { get; init; }
    }

    private StencilMode _stencil;
    private int _stencilReference;

    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public ITextMeasurer Text { get; } = new EstimatedTextMeasurer();
    /// <summary>The world the target shows, as a backend reports it; null draws everything.</summary>
    public Rect? VisibleArea { get; set; }
    public Matrix4x4 View { get; private set; }
    public List<Draw> Draws { get; } = new();
    public List<TextRun> Texts { get; } = new();
    public List<Rect> Clips { get; } = new();
    /// <summary>Clips pushed and not yet popped.</summary>
    public int ClipDepth { get; private set; }

    public void Clear() { Draws.Clear(); Texts.Clear(); Clips.Clear(); }
    public void SetView(Matrix4x4 worldToClip) => View = worldToClip;
    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, bool grey = false)
        => Draws.Add(new Draw(texture, vertices.ToArray(), indices.ToArray(), grey) { stencil = _stencil, stencilReference = _stencilReference, clipDepth = ClipDepth });
    public void DrawText(in TextRun run) => Texts.Add(run);
    public void PushClip(Rect worldRect) { Clips.Add(worldRect); ClipDepth++; }
    public void PopClip() => ClipDepth--;
    public void SetStencil(StencilMode mode, int reference) => (_stencil, _stencilReference) = (mode, reference);
    public void ClearStencil() { }
}
