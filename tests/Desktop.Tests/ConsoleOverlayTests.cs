using Salon.Engine;
using Salon.Engine.MonoGame;

namespace Salon.Desktop.Tests;

public class ConsoleOverlayTests
{
    /// <summary>
    /// Counts triangles and keeps text runs in the order they were drawn; view, clip and stencil
    /// calls do nothing. The estimated measurer gives text widths without a real font.
    /// </summary>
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
        // The highest possible order, so nothing can be sorted above the console.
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
            // Two triangles make one rectangle, the least a backing behind the text can take.
            Assert.True(shown.Triangles >= 2);
            Assert.Equal(2, shown.Runs.Count);
            var newest = shown.Runs[0];
            Assert.EndsWith("broken thing", newest.text); // one line per entry: the stack stays in the log file
            // Y grows upwards here, so the smaller Y is the lower line on the screen.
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

    [Fact]
    public void A_long_entry_wraps_inside_the_window_keeping_every_word_and_older_entries_sit_above_it()
    {
        Log.ToStdout = false;
        Log.ClearConsole();
        Log.Info("older");
        var words = string.Join(" ", Enumerable.Range(1, 60).Select(n => $"word{n}"));
        Log.Warning(words);
        var overlay = new ConsoleOverlay();
        try
        {
            Log.ConsoleVisible = true;
            var shown = new TextSink();
            overlay.Draw(shown);
            var measurer = shown.Text;
            // Runs are drawn from the bottom up: the last is the older entry, and those before it
            // are the long entry's lines, last line first. Dropping the one and reversing the rest
            // gives the long entry in reading order.
            var pieces = shown.Runs.Take(shown.Runs.Count - 1).Reverse().ToList();
            Assert.True(pieces.Count > 2, $"{pieces.Count} lines");
            // Trailing spaces are trimmed before measuring, as a space left at a break may hang
            // past the edge unseen.
            Assert.All(pieces, r => Assert.True(r.position.X + measurer.Measure(r.text.TrimEnd(), r.size) <= shown.Width, r.text));
            // Joining the pieces with nothing between them must give back the text exactly, so
            // breaks may not swallow spaces. EndsWith leaves room for whatever prefix the entry's
            // first line carries.
            Assert.EndsWith(words, string.Concat(pieces.Select(r => r.text)));
            // The entry reads top to bottom, and the older entry is above its first line.
            Assert.True(pieces.Zip(pieces.Skip(1)).All(pair => pair.First.position.Y > pair.Second.position.Y));
            Assert.EndsWith("older", shown.Runs[^1].text);
            Assert.True(shown.Runs[^1].position.Y > pieces[0].position.Y);

            // A second draw by the same overlay must give the same lines, so nothing kept from the
            // first may add to or change them.
            var again = new TextSink();
            overlay.Draw(again);
            Assert.Equal(shown.Runs.Select(r => r.text), again.Runs.Select(r => r.text));
        }
        finally
        {
            Log.ConsoleVisible = false;
            Log.ClearConsole();
        }
    }
}
