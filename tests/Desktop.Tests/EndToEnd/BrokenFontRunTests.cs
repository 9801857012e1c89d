namespace Salon.Desktop.Tests.EndToEnd;

/// <summary>Window runs of the real executable whose fonts are cut short: the game never crashes on them.</summary>
public class BrokenFontRunTests
{
    private const int Cut = 5_000;
    private static readonly string[] BothFonts = { "DejaVuSans.ttf", "DroidSansFallbackFull.ttf" };

    /// <param name="windowDriver">A window driver to ask for instead of a virtual screen.</param>
    private static (SalonProcess.Result run, string log, string fonts) RunWithFontsCut(string[] cut, string? windowDriver = null)
    {
        using var game = new ExecutableBeside("Fonts", file => cut.Contains(Path.GetFileName(file)) ? File.ReadAllBytes(file)[..Cut] : null);
        using var data = new TempFolder();
        string[] args = ["--frames", "3", "--no-ads", "--data", data.Path];
        var r = windowDriver is null
            ? SalonProcess.Run(args, wrapper: "xvfb-run", wrapperArgs: new[] { "-a", "-s", "-screen 0 1080x1920x24" }, executable: game.Dll)
            : SalonProcess.Run(args, environment: new Dictionary<string, string?> { ["SDL_VIDEODRIVER"] = windowDriver }, executable: game.Dll);
        return (r, File.ReadAllText(Path.Combine(data.Path, "salon.log")), Path.Combine(game.Content, "Fonts"));
    }

    private static void AssertStopsOnTheFonts(SalonProcess.Result r, string log, string fonts)
    {
        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.Contains($"salon: no font in {fonts} can be used", r.Error);
        Assert.Contains($"The game stops: no font in {fonts} can be used", log);
        Assert.Contains("stopped (exit code 1)", log);
    }

    [NeedsVirtualScreenFact]
    public void A_cut_latin_font_is_left_out_and_the_game_runs_on_the_other()
    {
        var (r, log, _) = RunWithFontsCut(["DejaVuSans.ttf"]);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.Contains("Font DejaVuSans.ttf cannot be used: its table", log);
        Assert.Contains("fonts: DroidSansFallbackFull.ttf", log);
        Assert.Contains("stopped (exit code 0)", log);
    }

    [NeedsVirtualScreenFact]
    public void With_both_fonts_cut_the_game_stops_saying_why_and_fails()
    {
        var (r, log, fonts) = RunWithFontsCut(BothFonts);

        AssertStopsOnTheFonts(r, log, fonts);
    }

    [Fact]
    public void With_both_fonts_cut_the_game_stops_before_it_makes_a_window()
    {
        // No window can be made with a driver that does not exist: a run that tried would end on that instead.
        // A window made and shut before its first frame can leave the software GL driver's teardown waiting for ever.
        var (r, log, fonts) = RunWithFontsCut(BothFonts, windowDriver: "none-such");

        AssertStopsOnTheFonts(r, log, fonts);
        Assert.DoesNotContain("graphics device", log);
    }
}
