/*
 * Runs the real launcher headless with a manual clock on the last day DateTime can hold, then
 * reads the exit code, log and save from a temporary data folder. The start must fail over the
 * clock, not the tables, without touching the save.
 */
using Salon.Engine;

namespace Salon.Desktop.Tests;

/// <summary>The real start-up with the clock at a date the game cannot count from.</summary>
[Collection(ArtCacheCollection.Name)]
public sealed class BadClockStartTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose()
    {
        // Clock.Current is static, so the manual clock must not outlive this test.
        Clock.Current = null!;
        _data.Dispose();
    }

    [Fact]
    public void A_clock_at_the_last_day_ends_a_headless_start_with_a_failure_naming_the_clock_and_leaves_the_save_alone()
    {
        var save = Path.Combine(_data.Path, PreferenceStore.FileName);
        const string saved = "{ \"ints\": { \"GUIDE\": 18 }, \"strings\": { \"PlayerSilver\": \"12345\" } }";
        File.WriteAllText(save, saved);
        Clock.Current = new ManualClock(new DateTime(9999, 12, 31, 12, 0, 0));

        int code = Launcher.Run(new LaunchOptions { Headless = true, Seconds = 30, DataFolder = _data.Path });

        Assert.Equal(Launcher.Failed, code);
        var log = File.ReadAllText(Path.Combine(_data.Path, Launcher.LogFileName));
        Assert.Contains("The game cannot start: the clock's date 9999-12-31 12:00:00 cannot be used", log);
        Assert.DoesNotContain("Check the tables", log);
        Assert.Contains("stopped (exit code 1)", log);
        Assert.Equal(saved, File.ReadAllText(save));
        // A backup beside the save would mean the failed start had written over it.
        Assert.False(File.Exists(save + ".bak"));
    }
}
