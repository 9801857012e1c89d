namespace Salon.Engine.Tests.Logging;

public class LogTests
{
    [Fact]
    public void The_console_keeps_the_latest_lines_and_the_file_gets_every_line()
    {
        Log.ToStdout = false;
        var file = Path.Combine(Path.GetTempPath(), "salon-log-" + Guid.NewGuid().ToString("N"), "game.log");
        Log.OpenFile(file);
        try
        {
            Log.ClearConsole();
            for (int i = 0; i < Log.ConsoleCapacity + 5; i++) Log.Info("line " + i);
            Log.Warning("careful");
            var lines = Log.ConsoleLines;
            Assert.Equal(Log.ConsoleCapacity, lines.Count);
            Assert.EndsWith("INFO line 6", lines[0]);
            Assert.EndsWith("WARN careful", lines[^1]);
        }
        finally { Log.OpenFile(null); }
        var written = File.ReadAllLines(file);
        Assert.Equal(Log.ConsoleCapacity + 6, written.Length);
        Assert.EndsWith("INFO line 0", written[0]);
        Directory.Delete(Path.GetDirectoryName(file)!, true);
    }

    [Fact]
    public void A_log_file_grown_too_big_is_moved_aside_when_opened_and_a_small_one_is_appended_to()
    {
        Log.ToStdout = false;
        var dir = Path.Combine(Path.GetTempPath(), "salon-log-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(dir, "game.log");
        Directory.CreateDirectory(dir);
        File.WriteAllText(file, "old run\n");
        Log.OpenFile(file);
        Log.Info("second run");
        Log.OpenFile(null);
        Assert.StartsWith("old run", File.ReadAllText(file));

        File.WriteAllText(file, new string('x', (int)Log.MaxFileBytes + 1));
        Log.OpenFile(file);
        Log.Info("fresh");
        Log.OpenFile(null);
        Assert.EndsWith("INFO fresh", File.ReadAllText(file).TrimEnd());
        Assert.Equal(Log.MaxFileBytes + 1, new FileInfo(file + ".1").Length);
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_logged_exception_carries_its_type_message_context_and_stack()
    {
        Log.ToStdout = false;
        string? text = null;
        Action<LogLevel, string> listen = (_, m) => text = m;
        Log.Written += listen;
        try
        {
            try { throw new FormatException("bad row"); }
            catch (Exception ex) { Log.Exception(ex, "table Hair"); }
        }
        finally { Log.Written -= listen; }
        Assert.StartsWith("FormatException: bad row (in table Hair)", text);
        Assert.Contains(nameof(A_logged_exception_carries_its_type_message_context_and_stack), text);
    }

    [Fact]
    public void A_log_file_that_is_a_link_is_set_aside_and_its_target_is_never_written()
    {
        if (OperatingSystem.IsWindows()) return;
        Log.ToStdout = false;
        var dir = Path.Combine(Path.GetTempPath(), "salon-log-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var outside = dir + "-outside";
        File.WriteAllText(outside, "not the game's");
        var file = Path.Combine(dir, "salon.log");
        File.CreateSymbolicLink(file, outside);
        try
        {
            Log.OpenFile(file);
            Log.Info("through no link");
            Log.OpenFile(null);
            Assert.Equal("not the game's", File.ReadAllText(outside));
            Assert.Null(new FileInfo(file).LinkTarget);
            Assert.Contains("through no link", File.ReadAllText(file));
            Assert.Equal(outside, new FileInfo(Assert.Single(Directory.GetFiles(dir, "salon.log.link-*"))).LinkTarget);
        }
        finally
        {
            Directory.Delete(dir, true);
            File.Delete(outside);
        }
    }
}
