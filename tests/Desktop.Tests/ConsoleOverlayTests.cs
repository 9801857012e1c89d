using Salon.Engine;
using Salon.Engine.MonoGame;

namespace Salon.Desktop.Tests;

public class ConsoleOverlayTests
{
    private sealed class TextSink : IGraphics
    {
        public int Width => 540;
        public int Height => 960;
        public ITextMeasurer Text { get; } = new EstimatedTextMeasurer();
        public int Triangles;
        public List<TextRun> Runs { get; } = new();
        public void SetView(Matrix4x4 worldToClip) { }
        public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, bool grey = false) => Triangles += indices.Length / 3;
        public void DrawText(in TextRun run) => Runs.Add(run);
        public void PushClip(Rect worldRect) { }
        public void PopClip() { }
        public void SetStencil(StencilMode mode, int reference) { }
        public void ClearStencil() { }
    }

    [Fact]
    public void The_console_draws_over_everything_only_while_shown_newest_line_lowest()
    {
        Log.ToStdout = false;
        Log.ClearConsole();
        Log.Info("first line");
        Log.Error("broken thing\nwith a stack below");
        var overlay = new ConsoleOverlay();
        Assert.Equal(int.MaxValue, overlay.Order);
        try
        {
            Log.ConsoleVisible = false;
            var hidden = new TextSink();
            overlay.Draw(hidden);
            Assert.Equal(0, hidden.Triangles);
            Assert.Empty(hidden.Runs);

            Log.ConsoleVisible = true;
            var shown = new TextSink();
            overlay.Draw(shown);
            Assert.True(shown.Triangles >= 2);
            Assert.Equal(2, shown.Runs.Count);
            var newest = shown.Runs[0];
            Assert.EndsWith("broken thing", newest.text); // one line per entry: the stack stays in the log file
            Assert.True(newest.position.Y < shown.Runs[1].position.Y);
            Assert.True(newest.color.r > newest.color.g); // errors stand out in red
            Assert.EndsWith("first line", shown.Runs[1].text);
        }
        finally
        {
            Log.ConsoleVisible = false;
            Log.ClearConsole();
        }
    }
}
