/*
 * Writes more events than one analytics file may hold and checks the live file and its ".1" copy,
 * once with the copy's path free and once with it blocked. Each test works in a folder of its own,
 * removed afterwards.
 */
using Vantro;

namespace Salon.Game.Tests;

public sealed class AnalyticsLogTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "salon-analytics-" + Guid.NewGuid().ToString("N"));

    public AnalyticsLogTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void A_long_run_rotates_the_analytics_file_by_size_and_keeps_whole_events()
    {
        var log = new AnalyticsLog(_folder, maxFileBytes: 300);
        // Each event takes at least 21 characters, so fifty pass 1,000 and the 300-byte limit is
        // crossed several times.
        for (int i = 0; i < 50; i++) log.Write("gameUiClick", "button " + i);

        Assert.InRange(new FileInfo(log.FilePath).Length, 1, 300);
        Assert.InRange(new FileInfo(log.FilePath + ".1").Length, 1, 300);
        Assert.EndsWith("\tgameUiClick\tbutton 49", File.ReadAllLines(log.FilePath)[^1]);
        Assert.All(File.ReadAllLines(log.FilePath + ".1"), line => Assert.Matches(@"\tgameUiClick\tbutton \d+$", line));
    }

    [Fact]
    public void An_analytics_file_that_cannot_move_to_its_older_copy_keeps_its_events_and_says_so_once()
    {
        var log = new AnalyticsLog(_folder, maxFileBytes: 300);
        // A folder standing at the copy's path makes the move fail.
        Directory.CreateDirectory(log.FilePath + ".1");
        var warnings = new List<string>();
        Action<Salon.Engine.LogLevel, string> listen = (level, m) => { if (level == Salon.Engine.LogLevel.Warning) warnings.Add(m); };
        // The log event is static, so the listener is removed in the finally block; otherwise it
        // would go on hearing later tests.
        Salon.Engine.Log.Written += listen;
        try
        {
            for (int i = 0; i < 20; i++) log.Write("gameUiClick", "button " + i);
        }
        finally { Salon.Engine.Log.Written -= listen; }

        Assert.EndsWith("\tgameUiClick\tbutton 19", File.ReadAllLines(log.FilePath)[^1]);
        Assert.Single(warnings, w => w.Contains("Analytics") && w.Contains(log.FilePath + ".1"));
    }
}
