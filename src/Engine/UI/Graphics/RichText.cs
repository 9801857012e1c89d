/*
 * Splits marked-up text into plain text and the runs of it that share a colour. Parse walks the
 * source once and asks TryTag at each '<'; an accepted colour tag ends the current run through
 * Close and changes the stack of open colours. The runs come out in order and cover the whole
 * result, with positions counted in the returned text, not in the source.
 */
namespace Salon.Engine;

/// <summary>
/// Reads the rich-text colour tags: &lt;color=#RRGGBB&gt; (or #RRGGBBAA) up to the matching
/// &lt;/color&gt;, tag names in any case, nested tags restoring the outer colour. Bold and italic
/// tags are dropped; anything else that looks like a tag stays as text.
/// </summary>
public static class RichText
{
    /// <summary>
    /// A null colour means that no colour tag was open there; Text then draws the run in its own
    /// colour.
    /// </summary>
    public readonly record struct Span(int start, int length, Color? color);

    public static string Parse(string source, List<Span> spans)
    {
        spans.Clear();
        var sb = new System.Text.StringBuilder(source.Length);
        var stack = new List<Color>();
        int spanStart = 0;
        Color? current = null;
        int i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<' && TryTag(source, i, out int end, out bool closing, out string tagName, out string? value))
            {
                if (tagName == "color")
                {
                    Color? next;
                    if (closing)
                    {
                        // A closing tag with nothing open stays visible as text.
                        if (stack.Count == 0) { sb.Append(source, i, end - i); i = end; continue; }
                        stack.RemoveAt(stack.Count - 1);
                        // The colour below on the stack takes over again, or none once the stack
                        // is empty.
                        next = stack.Count > 0 ? stack[^1] : null;
                    }
                    else
                    {
                        if (!ParseColor(value, out var c)) { sb.Append(source, i, end - i); i = end; continue; }
                        stack.Add(c);
                        next = c;
                    }
                    // The run ends before the colour changes: "a<color=red>b</color>c" gives "abc"
                    // with runs (0,1) without colour, (1,1) red and (2,1) without colour.
                    Close(spans, spanStart, sb.Length, current);
                    spanStart = sb.Length;
                    current = next;
                    i = end;
                    continue;
                }
                if (tagName is "b" or "i") { i = end; continue; }
            }
            // For an unknown tag only the '<' is copied and the scan goes on right behind it, so a
            // real tag further in is still found.
            sb.Append(source[i]);
            i++;
        }
        // A colour tag left open therefore reaches to the end of the text.
        Close(spans, spanStart, sb.Length, current);
        return sb.ToString();
    }

    private static void Close(List<Span> spans, int start, int end, Color? color)
    {
        // Tags with nothing between them leave no empty run.
        if (end > start) spans.Add(new Span(start, end - start, color));
    }

    /// <summary>
    /// On success end is the index just past '&gt;', where the caller resumes.
    /// </summary>
    private static bool TryTag(string s, int at, out int end, out bool closing, out string tagName, out string? value)
    {
        end = 0; closing = false; tagName = ""; value = null;
        int close = s.IndexOf('>', at + 1);
        if (close < 0) return false;
        var body = s.AsSpan(at + 1, close - at - 1).Trim();
        if (body.Length == 0) return false;
        if (body[0] == '/') { closing = true; body = body[1..].Trim(); }
        int eq = body.IndexOf('=');
        var n = (eq >= 0 ? body[..eq] : body).Trim();
        if (n.Length == 0 || n.Length > 8) return false;
        // Letters only, so "a < b and c > d" is not taken for a tag: the spaces in "b and c" rule
        // it out.
        foreach (var ch in n) if (!char.IsLetter(ch)) return false;
        // Invariant casing matters for "I", which Turkish rules would not turn into "i".
        tagName = n.ToString().ToLowerInvariant();
        if (eq >= 0)
        {
            if (closing) return false;
            // Quotes are stripped, so color="red" and color=red read the same.
            value = body[(eq + 1)..].Trim().Trim('"').ToString();
        }
        end = close + 1;
        return true;
    }

    private static bool ParseColor(string? v, out Color c)
    {
        c = Color.white;
        if (string.IsNullOrEmpty(v)) return false;
        if (v[0] == '#') return Color.TryParseHtml(v, out c);
        switch (v.ToLowerInvariant())
        {
            case "white": c = Color.white; return true;
            case "black": c = Color.black; return true;
            case "red": c = Color.red; return true;
            case "green": c = Color.green; return true;
            case "blue": c = Color.blue; return true;
            case "yellow": c = Color.yellow; return true;
            case "grey": case "gray": c = Color.gray; return true;
            default: return false;
        }
    }
}
