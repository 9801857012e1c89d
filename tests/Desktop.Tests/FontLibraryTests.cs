using Salon.Desktop.Demo;
using Salon.Engine;
using Salon.Engine.MonoGame;

namespace Salon.Desktop.Tests;

public class FontLibraryTests
{
    private static readonly FontLibrary Fonts = new(Path.Combine(Repo.ContentFolder, "Fonts"));

    [Fact]
    public void The_shipped_fonts_load_with_the_latin_font_first_and_cjk_as_fallback()
    {
        Assert.True(Fonts.HasFonts);
        Assert.Equal(FontLibrary.PreferredFiles, Fonts.Files.Take(2));
    }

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
        Assert.Equal(new EstimatedTextMeasurer().Measure("abc", 10), none.Measure("abc", 10));
    }
}
