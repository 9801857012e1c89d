namespace Salon.Engine;

/// <summary>
/// Lines and coloured runs of a text in a rectangle: greedy word wrap (wide scripts break between
/// any two characters, a hyphenated compound after its hyphen, but an amount keeps the unit written right after it and is never broken),
/// alignment, whole-line truncation. Whatever is cut, lines below the box or the end of a line
/// wider than it, ends in an ellipsis. Positions are relative to the rectangle's upper-left
/// corner, y downwards negative.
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
    private readonly List<bool> _ellipsis = new();
    private readonly List<RichText.Span> _spans = new();
    private string _plain = "";

    public IReadOnlyList<Run> runs => _runs;
    public int lineCount => _lines.Count;
    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 size { get; private set; }
    public float lineHeight { get; private set; }
    public string plainText => _plain;

    /// <summary>Something was cut to fit the box (and an ellipsis shows where).</summary>
    public bool cut { get; private set; }

    /// <summary>A line holds an amount wider than the box, which is never broken.</summary>
    public bool overwideAmount { get; private set; }

    /// <summary>A word wider than the line was broken between its letters.</summary>
    public bool brokenWord { get; private set; }

    /// <summary>The mark drawn where a text is cut.</summary>
    public const string Ellipsis = "…";

    public void Build(in TextSettings s, ITextMeasurer m)
    {
        _runs.Clear();
        _lines.Clear();
        overwideAmount = false;
        brokenWord = false;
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
        bool dropped = shown < _lines.Count;
        if (dropped) _lines.RemoveRange(shown, _lines.Count - shown);
        cut = false;
        _ellipsis.Clear();
        for (int li = 0; li < _lines.Count; li++)
        {
            bool last = li == _lines.Count - 1;
            var (a, b) = _lines[li];
            bool over = s.wrap && m.Measure(_plain.Substring(a, TrimEnd(a, b) - a), s.size) > maxWidth + 0.01f;
            bool mark = over || (dropped && last);
            if (mark) _lines[li] = (a, FitWithEllipsis(a, b, maxWidth, s.size, m));
            _ellipsis.Add(mark);
            cut |= mark;
        }

        float widest = 0;
        Span<float> widths = _lines.Count <= 256 ? stackalloc float[_lines.Count] : new float[_lines.Count];
        for (int li = 0; li < _lines.Count; li++)
        {
            var (a, b) = _lines[li];
            string line = _plain.Substring(a, TrimEnd(a, b) - a);
            widths[li] = m.Measure(_ellipsis[li] ? line + Ellipsis : line, s.size);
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
            Color? lastColor = null;
            foreach (var sp in _spans)
            {
                int ra = Math.Max(a, sp.start), rb = Math.Min(b, sp.start + sp.length);
                if (rb <= ra) continue;
                lastColor = sp.color;
                var piece = _plain.Substring(ra, rb - ra);
                if (string.IsNullOrWhiteSpace(piece)) continue;
                float x = x0 + (ra > a ? m.Measure(_plain.Substring(a, ra - a), s.size) : 0);
                _runs.Add(new Run { text = piece, x = x, y = y, color = sp.color });
            }
            if (_ellipsis[li])
            {
                float x = x0 + m.Measure(_plain.Substring(a, TrimEnd(a, b) - a), s.size);
                _runs.Add(new Run { text = Ellipsis, x = x, y = y, color = lastColor });
            }
        }
    }

    /// <summary>The end of the line's longest start that fits the width with the ellipsis after it.</summary>
    private int FitWithEllipsis(int a, int b, float maxWidth, float size, ITextMeasurer m)
    {
        int end = TrimEnd(a, b);
        while (end > a && m.Measure(_plain.Substring(a, end - a) + Ellipsis, size) > maxWidth + 0.01f) end--;
        return TrimEnd(a, end);
    }


    private int TrimEnd(int a, int b)
    {
        while (b > a && char.IsWhiteSpace(_plain[b - 1])) b--;
        return b;
    }

    private static bool IsWide(char c) => c >= 0x2E80;

    // A no-break space joins the words beside it ("Stufe 3" stays on one line).
    private static bool IsBreakingSpace(char c) => char.IsWhiteSpace(c) && c != NoBreakSpace;

    private const char NoBreakSpace = '\u00A0';

    private bool IsHyphen(int at) => _plain[at] is '-' or '\u2010';

    /// <summary>The end of the word after the spaces from <paramref name="at"/> when it starts with a digit, else null.</summary>
    private int? AmountAfter(int at, int pe)
    {
        int k = at;
        while (k < pe && _plain[k] == ' ') k++;
        if (k == at || k >= pe || !char.IsDigit(_plain[k])) return null;
        while (k < pe && !char.IsWhiteSpace(_plain[k]) && !IsWide(_plain[k])) k++;
        return k;
    }

    private bool HasDigit(int a, int b)
    {
        for (int i = a; i < b; i++)
        {
            if (char.IsDigit(_plain[i])) return true;
        }
        return false;
    }

    private void Wrap(int ps, int pe, float maxWidth, float size, ITextMeasurer m)
    {
        if (pe <= ps) { _lines.Add((ps, ps)); return; }
        if (float.IsPositiveInfinity(maxWidth)) { _lines.Add((ps, pe)); return; }
        int lineStart = ps, i = ps;
        while (i < pe)
        {
            // The next unit: a wide character, or a word; with the spaces after it.
            int j = i;
            if (IsWide(_plain[j]))
            {
                j++;
            }
            else
            {
                while (j < pe && !IsBreakingSpace(_plain[j]) && !IsWide(_plain[j]))
                {
                    j++;
                    // A compound may break after its hyphen ("Lehrlings-" / "Bürstenschnitt"); a minus sign stays with its number.
                    if (IsHyphen(j - 1) && j - 1 > i && char.IsLetter(_plain[j - 2]) && j < pe && char.IsLetter(_plain[j])) break;
                }
                // An amount keeps the unit written right after it (12.346万, 3天).
                if (j > i && j < pe && IsWide(_plain[j]) && char.IsDigit(_plain[j - 1])) j++;
                // A sign standing alone keeps the amount written after it ("+ 265").
                if (j == i + 1 && _plain[i] == '+' && AmountAfter(j, pe) is int amount) j = amount;
            }
            while (j < pe && _plain[j] == ' ') j++;
            if (j == i) j++;

            float w = m.Measure(_plain.Substring(lineStart, TrimEnd(lineStart, j) - lineStart), size);
            if (w <= maxWidth) { i = j; continue; }
            if (lineStart < i) { _lines.Add((lineStart, i)); lineStart = i; continue; }
            if (HasDigit(lineStart, j))
            {
                // An amount wider than the line stays whole on its own line: split, it would read as another number.
                overwideAmount = true;
                _lines.Add((lineStart, j));
                lineStart = i = j;
                continue;
            }
            // One unit wider than the line: break it between characters.
            brokenWord = true;
            int k = lineStart + 1;
            while (k < j && m.Measure(_plain.Substring(lineStart, k + 1 - lineStart), size) <= maxWidth) k++;
            _lines.Add((lineStart, k));
            lineStart = i = k;
        }
        if (lineStart < pe || _lines.Count == 0) _lines.Add((lineStart, pe));
    }
}
