namespace Salon.Engine;

/// <summary>
/// Lines and coloured runs of a text in a rectangle: greedy word wrap (wide scripts break between
/// any two characters), alignment, whole-line truncation. Positions are relative to the
/// rectangle's upper-left corner, y downwards negative.
/// </summary>
public sealed class TextLayout
{
    public struct Run
    {
        public string text;
        public float x, y;
        public Color? color;
    }

    private readonly List<Run> _runs = new();
    private readonly List<(int start, int end)> _lines = new();
    private readonly List<RichText.Span> _spans = new();
    private string _plain = "";

    public IReadOnlyList<Run> runs => _runs;
    public int lineCount => _lines.Count;
    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 size { get; private set; }
    public float lineHeight { get; private set; }
    public string plainText => _plain;

    public void Build(in TextSettings s, ITextMeasurer m)
    {
        _runs.Clear();
        _lines.Clear();
        var source = s.text ?? "";
        if (s.richText) _plain = RichText.Parse(source, _spans);
        else { _plain = source; _spans.Clear(); if (source.Length > 0) _spans.Add(new RichText.Span(0, source.Length, null)); }
        lineHeight = m.LineHeight(s.size) * (s.lineSpacing <= 0 ? 1 : s.lineSpacing);
        float maxWidth = s.wrap ? MathF.Max(0, s.extents.X) : float.PositiveInfinity;

        int ps = 0;
        for (int i = 0; i <= _plain.Length; i++)
        {
            if (i < _plain.Length && _plain[i] != '\n') continue;
            int pe = i > ps && _plain[i - 1] == '\r' ? i - 1 : i;
            Wrap(ps, pe, maxWidth, s.size, m);
            ps = i + 1;
        }

        int shown = _lines.Count;
        if (s.truncate && lineHeight > 0)
            shown = Math.Clamp((int)MathF.Floor((s.extents.Y + 0.001f) / lineHeight), 1, Math.Max(1, _lines.Count));
        if (shown < _lines.Count) _lines.RemoveRange(shown, _lines.Count - shown);

        float widest = 0;
        Span<float> widths = _lines.Count <= 256 ? stackalloc float[_lines.Count] : new float[_lines.Count];
        for (int li = 0; li < _lines.Count; li++)
        {
            var (a, b) = _lines[li];
            widths[li] = m.Measure(_plain.Substring(a, TrimEnd(a, b) - a), s.size);
            widest = MathF.Max(widest, widths[li]);
        }
        float height = _lines.Count * lineHeight;
        size = new Vector2(widest, height);

        int col = (int)s.alignment % 3, row = (int)s.alignment / 3;
        float top = row switch { 0 => 0, 1 => -(s.extents.Y - height) / 2, _ => -(s.extents.Y - height) };
        for (int li = 0; li < _lines.Count; li++)
        {
            var (a, b) = _lines[li];
            float x0 = col switch { 0 => 0, 1 => (s.extents.X - widths[li]) / 2, _ => s.extents.X - widths[li] };
            float y = top - li * lineHeight;
            foreach (var sp in _spans)
            {
                int ra = Math.Max(a, sp.start), rb = Math.Min(b, sp.start + sp.length);
                if (rb <= ra) continue;
                var piece = _plain.Substring(ra, rb - ra);
                if (string.IsNullOrWhiteSpace(piece)) continue;
                float x = x0 + (ra > a ? m.Measure(_plain.Substring(a, ra - a), s.size) : 0);
                _runs.Add(new Run { text = piece, x = x, y = y, color = sp.color });
            }
        }
    }

    private int TrimEnd(int a, int b)
    {
        while (b > a && char.IsWhiteSpace(_plain[b - 1])) b--;
        return b;
    }

    private static bool IsWide(char c) => c >= 0x2E80;

    private void Wrap(int ps, int pe, float maxWidth, float size, ITextMeasurer m)
    {
        if (pe <= ps) { _lines.Add((ps, ps)); return; }
        if (float.IsPositiveInfinity(maxWidth)) { _lines.Add((ps, pe)); return; }
        int lineStart = ps, i = ps;
        while (i < pe)
        {
            // The next unit: a wide character, or a word; with the spaces after it.
            int j = i;
            if (IsWide(_plain[j])) j++;
            else while (j < pe && !char.IsWhiteSpace(_plain[j]) && !IsWide(_plain[j])) j++;
            while (j < pe && _plain[j] == ' ') j++;
            if (j == i) j++;

            float w = m.Measure(_plain.Substring(lineStart, TrimEnd(lineStart, j) - lineStart), size);
            if (w <= maxWidth) { i = j; continue; }
            if (lineStart < i) { _lines.Add((lineStart, i)); lineStart = i; continue; }
            // One unit wider than the line: break it between characters.
            int k = lineStart + 1;
            while (k < j && m.Measure(_plain.Substring(lineStart, k + 1 - lineStart), size) <= maxWidth) k++;
            _lines.Add((lineStart, k));
            lineStart = i = k;
        }
        if (lineStart < pe || _lines.Count == 0) _lines.Add((lineStart, pe));
    }
}
