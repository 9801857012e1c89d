/*
 * Tests how command-line arguments become launch options and exit codes. The tests hand
 * CommandLine.Run a launch callback, so no game starts, and a StringWriter that collects the error
 * text. Bad arguments must give exit code 2 without reaching the callback; otherwise the
 * callback's own result is the exit code.
 */
namespace Salon.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The callback records its options and returns 0. Null options therefore mean the launch was
    /// never called, which tells a rejected argument from a launch that returned a failure.
    /// </summary>
    private static (int code, LaunchOptions? options, string error) Parse(params string[] args)
    {
        LaunchOptions? seen = null;
        var error = new StringWriter();
        int code = CommandLine.Run(args, o => { seen = o; return 0; }, error);
        return (code, seen, error.ToString());
    }

    [Fact]
    public void Every_option_reaches_the_launch()
    {
        var (code, o, _) = Parse("--data", "/tmp/x", "--headless", "--frames", "12", "--seconds", "1.5", "--seed", "-7", "--no-ads", "--debug");
        Assert.Equal(0, code);
        Assert.NotNull(o);
        Assert.Equal("/tmp/x", o!.DataFolder);
        Assert.True(o.Headless);
        Assert.Equal(12, o.Frames);
        Assert.Equal(1.5f, o.Seconds);
        Assert.Equal(-7, o.Seed);
        Assert.True(o.NoAds);
        Assert.True(o.Debug);
        Assert.Null(o.ScreenshotPath);
    }

    [Fact]
    public void No_options_means_a_window_with_no_limit()
    {
        var (code, o, _) = Parse();
        Assert.Equal(0, code);
        Assert.False(o!.Headless);
        Assert.False(o.Debug);
        Assert.Null(o.Frames);
        Assert.Null(o.Seconds);
        // With neither limit given, even a million frames and a million seconds do not end the
        // run.
        Assert.False(o.Limits.Reached(1_000_000, 1e6));
    }

    [Theory]
    [InlineData("--frames x", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--seconds abc", "--seconds")]
    [InlineData("--seconds 0", "--seconds")]
    [InlineData("--seconds NaN", "--seconds")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--seconds 1,5", "--seconds")] // a group separator, not a decimal comma
    [InlineData("--seconds 1,000", "--seconds")]
    [InlineData("--frames 1,000", "--frames")]
    [InlineData("--seed 1,000", "--seed")]
    [InlineData("--frames 1_000", "--frames")]
    [InlineData("--data", "--data")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("extra", "extra")]
    [InlineData("--headless --screenshot out.png", "needs a window")]
    [InlineData("--data /tmp/salon-\uFFFD", "not UTF-8")] // what the runtime makes of bytes that are not UTF-8
    [InlineData("--screenshot shot-\uFFFD.png", "not UTF-8")]
    public void A_bad_argument_says_what_is_wrong_exits_2_and_starts_nothing(string args, string mentioned)
    {
        // Splitting at spaces turns each row into separate arguments, so a lone "--data" tests an
        // option whose value is missing.
        var (code, o, error) = Parse(args.Split(' '));
        Assert.Equal(2, code);
        Assert.Null(o);
        Assert.Contains(mentioned, error);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void Numbers_read_the_same_in_every_culture(string culture)
    {
        // The culture is put back in the finally block, since later tests on this thread would
        // otherwise read and format numbers by it.
        var before = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(culture);
        try
        {
            var (code, o, _) = Parse("--seconds", "1.5", "--frames", "1000", "--seed", "-7");
            Assert.Equal(0, code);
            Assert.Equal((1.5f, 1000, -7), (o!.Seconds, o.Frames, o.Seed));
            // German and French write one and a half as "1,5", so a parser that followed the
            // current culture would accept it there; it must be refused with code 2 in all three.
            Assert.Equal(2, Parse("--seconds", "1,5").code);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void The_launch_exit_code_is_the_process_exit_code()
    {
        // Code 1 differs from both success (0) and a bad argument (2), so it can only have come
        // from the callback.
        Assert.Equal(1, CommandLine.Run(new[] { "--headless" }, _ => 1, new StringWriter()));
    }
}
