using Salon.Engine;

namespace Salon.Game.Tests;

/// <summary>Remembers the order of a frame's draws: text runs by their text, triangle batches by their first colour and their texture.</summary>
public sealed class DrawOrder : IGraphics
{
    public readonly List<(string text, Color color, Texture2D? texture)> Draws = new();
    public int Width => Screen.width;
    public int Height => Screen.height;
    public ITextMeasurer Text { get; } = new EstimatedTextMeasurer();
    public void SetView(Matrix4x4 worldToClip) { }
    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, bool grey = false)
        => Draws.Add(("", vertices.Length > 0 ? vertices[0].color : default, texture));
    public void DrawText(in TextRun run) => Draws.Add((run.text, run.color, null));
    public void PushClip(Rect worldRect) { }
    public void PopClip() { }
    public void SetStencil(StencilMode mode, int reference) { }
    public void ClearStencil() { }

    /// <summary>The draws of the world's current frame.</summary>
    public static DrawOrder OfFrame()
    {
        var frame = new DrawOrder();
        World.Current.Render.Draw(frame);
        return frame;
    }

    /// <summary>The first batch drawn in this colour at any alpha above zero, or -1.</summary>
    public int FirstBatchOf(Color colour) => Draws.FindIndex(d => d.text.Length == 0 && d.color.a > 0
        && MathF.Abs(d.color.r - colour.r) < 0.01f && MathF.Abs(d.color.g - colour.g) < 0.01f && MathF.Abs(d.color.b - colour.b) < 0.01f);

    public int FirstText(string text) => Draws.FindIndex(d => d.text == text);

    /// <summary>Where the draws of a renderer lie in this frame: the first and the last batch with one of its textures, or -1.</summary>
    public (int first, int last) SpanOf(Renderer r)
    {
        var own = new DrawOrder();
        r.Draw(own);
        var textures = own.Draws.Select(d => d.texture).Where(t => t is not null).ToHashSet();
        return (Draws.FindIndex(d => textures.Contains(d.texture)), Draws.FindLastIndex(d => textures.Contains(d.texture)));
    }
}
