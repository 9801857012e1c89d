/*
 * Checks FontLibrary and FontCheck against the two fonts shipped in the repository's content
 * folder. The tests of whole fonts share one static library, while the tests of broken fonts build
 * a temporary folder through FontsWithCut and load a library of their own from it. What a library
 * decides while loading is read from its Files list and from the lines LogCapture collects, so the
 * capture must be open before the library is constructed. FontCheck is also called directly on
 * bytes, either truncated or altered at a place TableAt finds.
 */
using Salon.Desktop.Demo;
using Salon.Engine;
using Salon.Engine.MonoGame;

namespace Salon.Desktop.Tests;

public class FontLibraryTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test case; this way the
    /// fonts are loaded once for the whole class.
    /// </summary>
    private static readonly FontLibrary Fonts = new(Path.Combine(Repo.ContentFolder, "Fonts"));

    [Fact]
    public void The_shipped_fonts_load_with_the_latin_font_first_and_cjk_as_fallback()
    {
        Assert.True(Fonts.HasFonts);
        // Order matters here, not just presence: a swapped pair would fail. Files after the first
        // two are not checked.
        Assert.Equal(FontLibrary.PreferredFiles, Fonts.Files.Take(2));
    }

    /// <summary>
    /// The rows come from the demo scene itself, so a language added there is tested here without
    /// further change.
    /// </summary>
    public static TheoryData<string, string> Greetings()
    {
        var data = new TheoryData<string, string>();
        foreach (var (language, text) in DemoScene.Greetings) data.Add(language, text);
        return data;
    }

    [Theory]
    [MemberData(nameof(Greetings))]
    public void Every_letter_of_every_language_has_a_glyph(string language, string text)
    {
        // A missing glyph draws as a narrow placeholder box; Chinese glyphs are about an em wide.
        foreach (var ch in text.Where(c => c != ' '))
        {
            // At size 10 an em is 10 units, so a character from U+2E80 up must be at least 0.6 em
            // wide. A narrow placeholder would fail that, whereas a Latin letter such as 'i' may
            // be narrow and only has to be wider than zero.
            float w = Fonts.Measure(ch.ToString(), 10f);
            bool wide = ch >= 0x2E80;
            Assert.True(wide ? w >= 6f : w > 0, $"{language}: '{ch}' (U+{(int)ch:X4}) has no glyph (width {w})");
        }
    }

    [Fact]
    public void Measures_scale_with_size_and_wide_scripts_are_wide()
    {
        float a = Fonts.Measure("Salon", 10), b = Fonts.Measure("Salon", 20);
        Assert.Equal(2 * a, b, 3);
        Assert.True(Fonts.Measure("沙龙", 10) > Fonts.Measure("il", 10));
        Assert.Equal(0f, Fonts.Measure("", 10));
        Assert.True(Fonts.LineHeight(10) >= 10);
    }

    [Fact]
    public void Without_fonts_the_library_says_so_and_estimates()
    {
        using var empty = new TempFolder();
        using var log = new LogCapture();
        var none = new FontLibrary(empty.Path);
        Assert.False(none.HasFonts);
        Assert.Contains(log.Lines, l => l.level == LogLevel.Error && l.message.Contains("No fonts"));
        // With no font loaded, Measure must give exactly what EstimatedTextMeasurer gives, so
        // layout still gets a width.
        Assert.Equal(new EstimatedTextMeasurer().Measure("abc", 10), none.Measure("abc", 10));
    }

    private static string Shipped(string name) => Path.Combine(Repo.ContentFolder, "Fonts", name);

    /// <summary>A fonts folder with the two shipped fonts, the one named cut to its first bytes.</summary>
    private static TempFolder FontsWithCut(string cut, int length)
    {
        // The caller owns the folder and must dispose it.
        var folder = new TempFolder();
        foreach (var name in FontLibrary.PreferredFiles)
        {
            var bytes = File.ReadAllBytes(Shipped(name));
            // The slice throws if length exceeds the font's size, so each cut must be shorter than
            // the shipped file.
            File.WriteAllBytes(Path.Combine(folder.Path, name), name == cut ? bytes[..length] : bytes);
        }
        return folder;
    }

    /// <summary>
    /// Each row holds the font to cut, the bytes kept and a fragment of the expected reason. The
    /// reason changes with the length because a shorter cut breaks an earlier stage: 8 bytes end
    /// within the 12-byte header, 200 within the table directory.
    /// </summary>
    public static TheoryData<string, int, string> Cuts() => new()
    {
        // The first 5,000 bytes: the directory whole, every table past the end.
        { "DejaVuSans.ttf", 5_000, "ends at byte" },
        { "DejaVuSans.ttf", 200, "table directory" },
        { "DejaVuSans.ttf", 8, "header" },
        // Inside the glyph outlines, and inside a table the rasteriser does not read.
        { "DejaVuSans.ttf", 600_000, "'glyf'" },
        { "DejaVuSans.ttf", 700_000, "'post'" },
        { "DroidSansFallbackFull.ttf", 5_000, "ends at byte" },
        { "DroidSansFallbackFull.ttf", 200_000, "ends at byte" },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_font_cut_short_is_left_out_with_its_reason_and_the_other_font_draws(string cut, int length, string reason)
    {
        using var fonts = FontsWithCut(cut, length);
        using var log = new LogCapture();

        // Declared last so that it is disposed first, before the folder its fonts were loaded
        // from.
        using var library = new FontLibrary(fonts.Path);

        // Single relies on PreferredFiles holding exactly two names; a third would make it throw.
        var other = FontLibrary.PreferredFiles.Single(f => f != cut);
        Assert.Equal(new[] { other }, library.Files);
        var error = Assert.Single(log.Lines, l => l.level == LogLevel.Error);
        Assert.Contains($"Font {cut} cannot be used", error.message);
        Assert.Contains(reason, error.message);
        Assert.Contains(log.Lines, l => l.level == LogLevel.Warning && l.message.Contains("drawn with " + other));
        // Mixed Latin and Chinese text must still measure with whichever font is left.
        Assert.True(library.Measure("Salon 沙龙", 10) > 0);
    }

    [Fact]
    public void With_both_fonts_cut_there_is_no_font_and_a_window_would_stop()
    {
        using var fonts = FontsWithCut("DejaVuSans.ttf", 5_000);
        // FontsWithCut shortens only one font, so the whole copy of the second is overwritten
        // here.
        File.WriteAllBytes(Path.Combine(fonts.Path, "DroidSansFallbackFull.ttf"), File.ReadAllBytes(Shipped("DroidSansFallbackFull.ttf"))[..5_000]);
        using var log = new LogCapture();

        var library = new FontLibrary(fonts.Path);

        Assert.False(library.HasFonts);
        Assert.Empty(library.Files);
        // One error per font. The colon keeps the closing "No font in" message, checked next, out
        // of this count.
        Assert.Equal(2, log.Lines.Count(l => l.level == LogLevel.Error && l.message.Contains("cannot be used:")));
        Assert.Contains(log.Lines, l => l.message.Contains($"No font in {fonts.Path} can be used"));
    }

    [Fact]
    public void The_shipped_fonts_pass_the_check_and_every_cut_of_them_fails_it()
    {
        foreach (var name in FontLibrary.PreferredFiles)
        {
            var bytes = File.ReadAllBytes(Shipped(name));
            Assert.Null(FontCheck.WhyUnusable(bytes));
            // Tries lengths 0, 7,919, 15,838 and so on: a sample that includes the empty file and
            // stops short of the full length, which is valid.
            for (int length = 0; length < bytes.Length; length += 7_919)
                Assert.NotNull(FontCheck.WhyUnusable(bytes.AsSpan(0, length)));
        }
    }

    /// <summary>Where the table of the tag begins in the font.</summary>
    private static int TableAt(byte[] font, string tag)
    {
        // The table count is a big-endian 16-bit number at byte 4. Records of 16 bytes follow from
        // byte 12, with the tag first and the table's offset 8 bytes in: for the third record (i =
        // 2) the tag is at 44 and the offset at 52.
        int count = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
            if (System.Text.Encoding.ASCII.GetString(font, 12 + 16 * i, 4) == tag)
                return (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + 16 * i + 8));
        throw new InvalidOperationException("no table " + tag);
    }

    [Theory]
    // A whole file whose numbers point outside its tables: more glyphs than the index holds, no metrics, an outline past the outlines.
    [InlineData("maxp", 4, 0xFF, "'hmtx' table is shorter")]
    [InlineData("hhea", 34, 0x00, "metrics for")]
    [InlineData("loca", 2, 0xFF, "outside its 'glyf' table")]
    public void A_font_whose_numbers_point_outside_its_tables_is_refused(string table, int at, byte value, string reason)
    {
        var font = File.ReadAllBytes(Shipped("DejaVuSans.ttf"));
        int where = TableAt(font, table) + at;
        // Both bytes of a 16-bit field get the same value: 0xFF makes the glyph count 65,535, 0x00
        // makes the metrics count zero. The file keeps its length, so a check for truncation alone
        // would not notice.
        font[where] = value;
        font[where + 1] = value;
        Assert.Contains(reason, FontCheck.WhyUnusable(font));
    }
}
