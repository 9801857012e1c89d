namespace Salon.Engine.Tests.UI;

public class TextTests
{
    /// <summary>Every character 10 wide at any size, lines as high as the size.</summary>
    private sealed class FixedMeasure : ITextMeasurer
    {
        public float Measure(string text, float size) => text.Length * 10;
        public float LineHeight(float size) => size;
    }

    private static TextLayout Lay(string text, float width = 1000, float height = 1000, TextAnchor align = TextAnchor.UpperLeft, bool wrap = true, bool truncate = true)
    {
        var l = new TextLayout();
        l.Build(new TextSettings { text = text, size = 20, extents = new Vector2(width, height), alignment = align, wrap = wrap, truncate = truncate, lineSpacing = 1, richText = true }, new FixedMeasure());
        return l;
    }

    [Theory]
    [InlineData("a<color=#FF0000>b</color>c", "a|b|c")]
    [InlineData("a<color=#ff0000>b</COLOR>c", "a|b|c")]
    [InlineData("a<COLOR=#FF0000>b</Color>c", "a|b|c")]
    [InlineData("<color=#00FF00>x<color=#FF0000>y</color>z</color>", "x|y|z")]
    [InlineData("a<b>b</b>c", "abc")]
    [InlineData("1 < 2 </color> <color=nope>x", "1 < 2 </color> <color=nope>x")]
    public void Colour_tags_split_the_text_into_runs_and_closing_tags_match_in_any_case(string source, string runs)
    {
        var l = Lay(source);
        Assert.Equal(runs, string.Join("|", l.runs.Select(r => r.text)));
    }

    [Fact]
    public void Colour_runs_carry_their_colour_and_sit_after_the_text_before_them()
    {
        var l = Lay("ab<color=#FF000080>cd</color>e");
        Assert.Equal(new Color?[] { null, new Color(1, 0, 0, 128 / 255f), null }, l.runs.Select(r => r.color));
        Assert.Equal(new[] { 0f, 20f, 40f }, l.runs.Select(r => r.x));
    }

    [Theory]
    [InlineData("aaa bbb ccc", 50f, new[] { "aaa", "bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 75f, new[] { "aaa bbb", "ccc" })]
    [InlineData("abcdefgh", 35f, new[] { "abc", "def", "gh" })]      // a word wider than the line breaks between letters
    [InlineData("一二三四五", 20f, new[] { "一二", "三四", "五" })]       // wide scripts break anywhere
    [InlineData("ab\ncd", 1000f, new[] { "ab", "cd" })]
    public void Wrapping_breaks_at_spaces_or_between_characters(string text, float width, string[] lines)
    {
        var l = Lay(text, width);
        Assert.Equal(lines, l.runs.Select(r => r.text.TrimEnd()));
        Assert.Equal(lines.Select((_, i) => -20f * i), l.runs.Select(r => r.y));
    }

    [Fact]
    public void Truncation_keeps_whole_lines_that_fit_and_overflow_keeps_all()
    {
        Assert.Equal(2, Lay("a b c d", 15, 45).lineCount);
        Assert.Equal(4, Lay("a b c d", 15, 45, truncate: false).lineCount);
        Assert.Equal(1, Lay("a b c d", 15, 45, wrap: false).lineCount);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, -40f)]
    [InlineData(TextAnchor.LowerRight, 70f, -80f)]
    public void Alignment_places_the_block_in_the_rectangle(TextAnchor align, float x, float y)
    {
        var l = Lay("abc", 100, 100, align);
        Assert.Equal((x, y), (l.runs[0].x, l.runs[0].y));
    }

    [Fact]
    public void Outline_draws_eight_shifted_copies_in_its_colour_then_the_text_on_top()
    {
        var ui = new UiFixture();
        var text = ui.Add<Text>("Label", Vector2.Zero, new Vector2(400, 100));
        text.text = "hi <color=#00FF00>there</color>";
        text.color = new Color(1, 1, 1, 0.5f);
        var outline = text.gameObject.AddComponent<Outline>();
        outline.effectColor = Color.black;
        outline.effectDistance = new Vector2(2, 3);
        var stream = text.Mesh.Stream;
        Assert.Equal(2 * 9, stream.Count);
        var last = stream.Skip(16).ToArray();
        Assert.Equal(new[] { 0, 1 }, last.Select(v => v.run));
        Assert.Equal(Color.green.WithAlpha(0.5f), last[1].color);
        var first = stream[0];
        Assert.Equal(last[0].position + new Vector3(-2, -3, 0), first.position);
        Assert.Equal(Color.black.WithAlpha(0.5f), first.color); // effect alpha scaled by the text's
        var offsets = stream.Take(16).Where(v => v.run == 0).Select(v => v.position - last[0].position).ToArray();
        Assert.Equal(8, offsets.Distinct().Count());
    }

    [Fact]
    public void Shadow_draws_one_copy_moved_by_its_distance_under_the_text()
    {
        var ui = new UiFixture();
        var text = ui.Add<Text>("Label", Vector2.Zero, new Vector2(400, 100));
        text.text = "hi";
        var shadow = text.gameObject.AddComponent<Shadow>();
        shadow.effectColor = Color.red;
        shadow.effectDistance = new Vector2(4, -5);
        var stream = text.Mesh.Stream;
        Assert.Equal(2, stream.Count);
        Assert.Equal(stream[1].position + new Vector3(4, -5, 0), stream[0].position);
        Assert.Equal(Color.red, stream[0].color);
        Assert.Equal(text.color, stream[1].color);
    }

    [Fact]
    public void Best_fit_shrinks_the_font_until_the_text_fits()
    {
        var ui = new UiFixture();
        var text = ui.Add<Text>("Label", Vector2.Zero, new Vector2(110, 40));
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 5;
        text.resizeTextMaxSize = 40;
        text.text = "wwwwwwwwww";
        var m = new EstimatedTextMeasurer();
        Assert.True(m.Measure("wwwwwwwwww", text.drawnFontSize) <= 110);
        Assert.True(m.Measure("wwwwwwwwww", text.drawnFontSize + 1) > 110);
    }
}
