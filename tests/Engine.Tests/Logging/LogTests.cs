/*
 * Checks the static Log from outside: what it keeps as console lines, writes to a file, sends to
 * the standard streams and hands to Written listeners, and how it carries on when an output fails.
 * Log and the Console streams are shared by the whole process, so each test sets Log.ToStdout for
 * itself and undoes its swaps and subscriptions. Tests that read the log file first call
 * Log.OpenFile(null), which ends the writing to it.
 */
namespace Salon.Engine.Tests.Logging;

public class LogTests
{
    [Fact]
    public void The_console_keeps_the_latest_lines_and_the_file_gets_every_line()
    {
        Log.ToStdout = false;
        // The folder in this path does not exist yet and nothing here creates it, so the test also
        // relies on OpenFile to do so.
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

        // One byte over the limit, as each x takes one byte in the file. The same number is
        // expected as the length of the .1 copy, which shows that the old file is moved whole,
        // without the fresh line.
        File.WriteAllText(file, new string('x', (int)Log.MaxFileBytes + 1));
        Log.OpenFile(file);
        Log.Info("fresh");
        Log.OpenFile(null);
        Assert.EndsWith("INFO fresh", File.ReadAllText(file).TrimEnd());
        Assert.Equal(Log.MaxFileBytes + 1, new FileInfo(file + ".1").Length);
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("en-US")]
    public void A_log_line_writes_its_numbers_in_the_invariant_culture(string culture)
    {
        Log.ToStdout = false;
        var before = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(culture);
        try
        {
            Log.ClearConsole();
            double seconds = 1.5;
            long coins = 1234567;
            // Under de-DE an ordinary interpolated string would give 1,5 and 1,50. The pattern
            // demands a point and no digit grouping in each culture, and covers the time stamp as
            // well.
            Log.Warning($"waited {seconds} s for {coins} coins ({seconds:0.00} s)");
            Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d WARN waited 1\.5 s for 1234567 coins \(1\.50 s\)$", Log.ConsoleLines[^1]);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = before; }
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
            // The exception is really thrown, since one that was only constructed has no stack
            // trace, and the last assertion looks for this method's name in the stack.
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
        // The target lies beside the folder, not in it, so it needs its own delete in the finally
        // block.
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
            // The link itself is kept under a new name with its target unchanged, while the log's
            // own path now holds an ordinary file.
            Assert.Equal(outside, new FileInfo(Assert.Single(Directory.GetFiles(dir, "salon.log.link-*"))).LinkTarget);
        }
        finally
        {
            Directory.Delete(dir, true);
            File.Delete(outside);
        }
    }
}

/// <summary>Outputs that fail under the log: the game never sees the failure, and each is reported once.</summary>
public sealed class LogOutputFailureTests : IDisposable
{
    /// <summary>
    /// Taken when xUnit makes the instance, which it does for each test case, so they hold the
    /// streams from before the test swaps them.
    /// </summary>
    private readonly TextWriter _out = Console.Out, _error = Console.Error;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "salon-logfail-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The log lets go of the file first, because an open file can block the deletion of its
        // folder on Windows.
        Log.OpenFile(null);
        Console.SetOut(_out);
        Console.SetError(_error);
        Log.ToStdout = false;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A console stream that cannot be written: closed, full, or gone.</summary>
    public sealed class BrokenWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        /// <summary>
        /// TextWriter's other Write overloads end up in this one by default, so overriding it makes
        /// them fail for any text that is not empty.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");
        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }

    [Theory]
    //          stdout broken, stderr broken, notices in the file
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 2)]
    public void A_console_stream_that_throws_never_reaches_the_caller_and_is_reported_once_in_the_file(bool outBroken, bool errorBroken, int notices)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Console.SetOut(outBroken ? new BrokenWriter() : stdout);
        Console.SetError(errorBroken ? new BrokenWriter() : stderr);
        Log.ToStdout = true;
        var file = Path.Combine(_dir, "game.log");
        Log.OpenFile(file);

        for (int i = 0; i < 5; i++)
        {
            // Each round uses both levels so that both streams are written to. The rounds after
            // the first failure show that no second notice follows.
            Log.Info("line " + i);
            Log.Error("trouble " + i);
        }
        Log.OpenFile(null);

        var written = File.ReadAllLines(file);
        Assert.Equal(10, written.Count(l => l.Contains("INFO line") || l.Contains("ERROR trouble")));
        Assert.Equal(notices, written.Count(l => l.Contains("[log] cannot write standard")));
        // The stream that still works carries the other one's notice, once.
        if (outBroken && !errorBroken) Assert.Single(stderr.ToString().Split('\n'), l => l.Contains("cannot write standard output"));
        if (errorBroken && !outBroken) Assert.Single(stdout.ToString().Split('\n'), l => l.Contains("cannot write standard error"));
        Assert.Contains(Log.ConsoleLines, l => l.Contains("[log] cannot write standard"));
    }

    [Fact]
    public void A_log_at_its_cap_whose_older_copy_is_a_folder_goes_on_in_the_file_and_says_so_once_on_standard_output()
    {
        var stdout = new StringWriter();
        Console.SetOut(stdout);
        Console.SetError(new StringWriter());
        Log.ToStdout = true;
        var file = Path.Combine(_dir, "salon.log");
        // A folder in the place of the older copy blocks the move. Creating it also creates _dir,
        // which the next write needs.
        Directory.CreateDirectory(file + RotatingFile.OlderSuffix);
        // MaxFileBytes - 1 characters plus the newline put the file exactly at its cap, so the
        // first logged line would pass it. The newline also keeps that line from joining the
        // filler.
        File.WriteAllText(file, new string('x', (int)Log.MaxFileBytes - 1) + "\n");
        Log.OpenFile(file);

        for (int i = 0; i < 5; i++) Log.Info("line " + i);
        Log.Error("trouble");
        Log.Info("stopped");
        Log.OpenFile(null);

        var written = File.ReadAllLines(file);
        Assert.EndsWith("INFO stopped", written[^1]);
        Assert.Equal(7, written.Count(l => l.Contains("INFO line") || l.Contains("ERROR trouble") || l.Contains("INFO stopped")));
        Assert.Single(written, l => l.Contains("[log]") && l.Contains("cannot move to its older copy"));
        Assert.Single(stdout.ToString().Split('\n'), l => l.Contains("cannot move to its older copy " + file + RotatingFile.OlderSuffix));
    }
}
