namespace Salon.Engine.Tests.Logging;

public sealed class RotatingFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "salon-rotate-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_file_that_grows_past_its_limit_while_running_moves_to_one_older_copy_and_no_line_is_split()
    {
        var path = Path.Combine(_dir, "game.log");
        using var file = new RotatingFile(path, maxBytes: 100);
        for (int i = 0; i < 40; i++) Assert.Null(file.TryAppend($"line {i:D2} of the run\n"));

        Assert.InRange(new FileInfo(path).Length, 1, 100);
        Assert.InRange(new FileInfo(path + RotatingFile.OlderSuffix).Length, 1, 100);
        var kept = File.ReadAllLines(path + RotatingFile.OlderSuffix).Concat(File.ReadAllLines(path)).ToList();
        Assert.All(kept, line => Assert.Matches(@"^line \d\d of the run$", line));
        Assert.Equal("line 39 of the run", kept[^1]);
        Assert.Equal(Enumerable.Range(40 - kept.Count, kept.Count).Select(i => $"line {i:D2} of the run"), kept);
    }

    [Fact]
    public void A_full_disk_is_answered_not_thrown_and_the_log_goes_on()
    {
        if (!File.Exists("/dev/full")) return; // the full-disk device exists on Linux only
        using (var file = new RotatingFile("/dev/full", maxBytes: 1000))
            Assert.NotNull(file.TryAppend("no room\n"));

        Log.ToStdout = false;
        var lines = new List<string>();
        Action<LogLevel, string> listen = (_, m) => lines.Add(m);
        Log.Written += listen;
        try
        {
            Log.OpenFile("/dev/full");
            Log.Info("first line on a full disk");
            Log.Error("second line on a full disk");
            Log.OpenFile(null);
        }
        finally { Log.Written -= listen; }
        Assert.Equal(2, lines.Count(l => l.Contains("on a full disk")));
    }
}
