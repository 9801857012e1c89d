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

    [Theory]
    // text, width, height, lines drawn (runs joined, a line per entry), cut
    [InlineData("共 12.346万", 80f, 1000f, new[] { "共", "12.346万" }, false)]   // the unit stays with its amount
    [InlineData("一二3天", 30f, 1000f, new[] { "一二", "3天" }, false)]
    [InlineData("万 1", 1000f, 1000f, new[] { "万 1" }, false)]
    [InlineData("every 30 s + 265", 150f, 1000f, new[] { "every 30 s", "+ 265" }, false)] // a sign stays with its amount
    [InlineData("aaaaaaa + bb", 90f, 1000f, new[] { "aaaaaaa +", "bb" }, false)]           // ... but not with a word
    [InlineData("12345678", 35f, 1000f, new[] { "12…" }, true)]              // an amount is never broken: cut, visibly
    [InlineData("aaa bbb ccc", 75f, 20f, new[] { "aaa bb…" }, true)]         // lines below the box end the last one in an ellipsis
    [InlineData("aaa bbb", 75f, 20f, new[] { "aaa bbb" }, false)]
    [InlineData("a<color=#FF0000>bcdef</color>", 1000f, 1000f, new[] { "abcdef" }, false)]
    [InlineData("abc-def", 40f, 1000f, new[] { "abc-", "def" }, false)]       // a compound breaks after its hyphen
    [InlineData("ab -12", 40f, 1000f, new[] { "ab", "-12" }, false)]          // a minus sign stays with its number
    [InlineData("aaa bbb\u00A03", 80f, 1000f, new[] { "aaa", "bbb\u00A03" }, false)] // a no-break space keeps a word and its number together
    public void Amounts_keep_their_unit_and_sign_and_whatever_is_cut_ends_in_an_ellipsis(string text, float width, float height, string[] lines, bool cut)
    {
        var l = Lay(text, width, height);
        var drawn = l.runs.GroupBy(r => r.y).Select(g => string.Concat(g.Select(r => r.text)).TrimEnd()).ToArray();
        Assert.Equal(lines, drawn);
        Assert.Equal(cut, l.cut);
        Assert.True(l.size.X <= width, $"drawn {l.size.X} wide in {width}");
    }

    [Fact]
    public void An_ellipsis_takes_the_colour_of_the_text_it_ends()
    {
        var l = Lay("<color=#FF0000>aaa bbb ccc</color>", 75f, 20f);
        Assert.Equal(TextLayout.Ellipsis, l.runs[^1].text);
        Assert.Equal(Color.red, l.runs[^1].color);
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
        var text = ui.Add<Text>("Label", Vector2.Zero, new Vector2(140, 40));
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 5;
        text.resizeTextMaxSize = 40;
        text.text = "wwwwwwwwww";
        var m = new EstimatedTextMeasurer();
        Assert.True(m.Measure("wwwwwwwwww", text.drawnFontSize) <= 140);
        Assert.True(m.Measure("wwwwwwwwww", text.drawnFontSize + 1) > 140);
    }

    public static TheoryData<HorizontalWrapMode, VerticalWrapMode, float, float, bool> ShrinkCases => new()
    {
        // wrapping, vertical overflow, box width, the size drawn (0: at most the font size, more than the readable minimum), cut
        { HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 2000f, 40f, false },        // fits: drawn as set
        { HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 200f, 0f, false },          // shrinks to fit
        { HorizontalWrapMode.Overflow, VerticalWrapMode.Truncate, 200f, 0f, false },
        { HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 60f, 24f, true },           // never below readable (60% of 40): cut, visibly
        { HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, 200f, 40f, false },     // a text free to overflow keeps its size
    };

    [Theory]
    [MemberData(nameof(ShrinkCases))]
    public void A_text_too_big_for_its_box_shrinks_to_a_readable_size_before_it_is_cut(HorizontalWrapMode h, VerticalWrapMode v, float width, float size, bool cut)
    {
        var ui = new UiFixture();
        var text = ui.Add<Text>("Amount", Vector2.Zero, new Vector2(width, 50));
        text.fontSize = 40;
        text.horizontalOverflow = h;
        text.verticalOverflow = v;
        text.text = "10000.000亿";
        if (size > 0)
        {
            Assert.Equal(size, text.drawnFontSize);
        }
        else
        {
            Assert.InRange(text.drawnFontSize, text.readableSize + 1, 39);
            Assert.InRange(text.layout.size.X, 0, width);
        }
        Assert.Equal(cut, text.layout.cut);
        if (v == VerticalWrapMode.Truncate) Assert.Equal(1, text.layout.lineCount);
    }

    [Fact]
    public void A_smaller_size_that_keeps_a_word_whole_wins_over_breaking_it_between_letters()
    {
        var ui = new UiFixture();
        var text = ui.Add<Text>("Label", Vector2.Zero, new Vector2(200, 100));
        text.fontSize = 40;
        text.text = "Einstellungen"; // two broken lines would fit the box at 40
        Assert.False(text.layout.brokenWord);
        Assert.Equal(1, text.layout.lineCount);
        Assert.InRange(text.drawnFontSize, text.readableSize, 39);
    }

    public static TheoryData<string, float, float, int, int, bool, bool> FitOrderCases => new()
    {
        // text, box width and height, size drawn, lines, a word broken between letters, cut (design size 40; the
        // estimate draws a letter 0.55 and a space 0.3 of the size wide, a line 1.2 high)
        { "Einstellungen", 200f, 100f, 27, 1, false, false },                      // a word too long: shrinks, one line
        { "Apprentice Cut", 200f, 100f, 36, 2, false, false },                     // two words fit on two lines: wraps first (one line needs 26)
        { "Lehrlings-Bürstenschnitt", 200f, 100f, 25, 2, false, false },           // a compound wraps after its hyphen, then shrinks a little
        { "Entspannungszeit", 200f, 100f, 24, 2, true, false },                    // fits only below the floor (22): at the floor, broken
        { "Coupe en brosse de l'apprenti du salon", 200f, 60f, 24, 2, false, true }, // still too long at the floor: cut with an ellipsis
    };

    [Theory]
    [MemberData(nameof(FitOrderCases))]
    public void Best_fit_wraps_before_it_shrinks_and_shrinks_no_further_than_the_readable_floor(string content, float width, float height, int size, int lines, bool broken, bool cut)
    {
        var ui = new UiFixture();
        var text = ui.Add<Text>("Label", Vector2.Zero, new Vector2(width, height));
        text.fontSize = 40;
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = 40;
        text.resizeTextMinSize = 5; // a builder's floor below the readable one does not count
        text.text = content;
        Assert.Equal(24, text.readableSize);
        Assert.Equal(size, text.drawnFontSize);
        Assert.Equal(lines, text.layout.lineCount);
        Assert.Equal(broken, text.layout.brokenWord);
        Assert.Equal(cut, text.layout.cut);
        Assert.InRange(text.layout.size.X, 0, width);
    }

    [Theory]
    [InlineData(40, false, 0, 24)]  // 60% of the design size
    [InlineData(30, false, 0, 20)]  // but not under the readable minimum
    [InlineData(16, false, 0, 16)]  // unless designed smaller
    [InlineData(40, true, 30, 30)]  // a best-fit minimum above the floor holds
    [InlineData(40, true, 5, 24)]
    public void The_readable_floor_is_a_share_of_the_design_size(int design, bool bestFit, int min, int floor)
    {
        var text = new UiFixture().Add<Text>("Label", Vector2.Zero, new Vector2(100, 100));
        text.fontSize = bestFit ? 10 : design;
        text.resizeTextForBestFit = bestFit;
        text.resizeTextMaxSize = design;
        text.resizeTextMinSize = min;
        Assert.Equal(floor, text.readableSize);
    }
}
