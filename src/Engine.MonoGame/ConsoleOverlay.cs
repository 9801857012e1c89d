namespace Salon.Engine.MonoGame;

/// <summary>The in-game log console, drawn over everything while <see cref="Log.ConsoleVisible"/> is on.</summary>
internal sealed class ConsoleOverlay : IDrawLayer
{
    /// <summary>Space between the text and the window's edges, in pixels.</summary>
    private const float Margin = 6f;

    private readonly TextLayout _layout = new();
    // An entry's wrapped lines, kept while the width and text size stay, so a shown console lays out each entry once.
    private readonly Dictionary<string, string[]> _wrapped = new();
    private float _wrappedWidth, _wrappedSize;

    public int Order => int.MaxValue;

    public void Draw(IGraphics g)
    {
        if (!Log.ConsoleVisible) return;
        float w = g.Width, h = g.Height;
        // Pixel space, origin bottom-left.
        g.SetView(Matrix4x4.CreateTranslation(-w / 2, -h / 2, 0) * Matrix4x4.CreateScale(2 / w, 2 / h, 1));
        g.SetStencil(StencilMode.None, 0);
        Quad.DrawFlat(g, new Rect(0, 0, w, h), new Color(0, 0, 0, 0.78f));

        float size = MathF.Max(11f, MathF.Round(h / 70f));
        float line = g.Text.LineHeight(size);
        var lines = Log.ConsoleLines;
        KeepWrapsFor(w - 2 * Margin, size, lines.Count);
        float y = Margin + line;
        g.PushClip(new Rect(0, 0, w, h));
        // Newest at the bottom, older ones above while they fit; a long entry wraps onto lines below its start.
        for (int i = lines.Count - 1; i >= 0 && y <= h; i--)
        {
            var text = lines[i];
            var color = text.Contains(" ERROR ") ? new Color(1f, 0.5f, 0.45f) : text.Contains(" WARN ") ? new Color(1f, 0.85f, 0.4f) : new Color(0.9f, 0.9f, 0.9f);
            var pieces = Wrapped(text, size, g.Text);
            for (int p = pieces.Length - 1; p >= 0 && y <= h; p--)
            {
                g.DrawText(new TextRun { text = pieces[p], position = new Vector3(Margin, y, 0), size = size, color = color, scale = Vector2.One });
                y += line;
            }
        }
        g.PopClip();
    }

    /// <summary>Forgets the wraps when the window or text size changes, or when old entries pile up.</summary>
    private void KeepWrapsFor(float width, float size, int entries)
    {
        if (width == _wrappedWidth && size == _wrappedSize && _wrapped.Count <= 2 * entries) return;
        _wrapped.Clear();
        _wrappedWidth = width;
        _wrappedSize = size;
    }

    /// <summary>The entry's first line (the stack below it stays in the log file), wrapped to the console's width.</summary>
    private string[] Wrapped(string entry, float size, ITextMeasurer measurer)
    {
        if (_wrapped.TryGetValue(entry, out var known)) return known;
        int newline = entry.IndexOf('\n');
        var settings = new TextSettings
        {
            text = newline >= 0 ? entry[..newline] : entry,
            size = size,
            extents = new Vector2(_wrappedWidth, float.MaxValue),
            wrap = true,
        };
        _layout.Build(settings, measurer);
        var pieces = new string[_layout.runs.Count];
        for (int r = 0; r < pieces.Length; r++) pieces[r] = _layout.runs[r].text;
        _wrapped[entry] = pieces;
        return pieces;
    }
}
