/*
 * Checks that an output which cannot be written costs one notice and does not stop the game. The
 * console cases start the real game under bash, which closes its streams or points them at the
 * full device, and share Check. The log file case instead calls the static Log inside the test
 * process, so it swaps the console writers and Log.ToStdout and must put them back.
 */
using Salon.Engine;

namespace Salon.Desktop.Tests.EndToEnd;

/// <summary>A test that needs the full-disk device; skipped, saying why, where the machine has none.</summary>
public sealed class NeedsFullDeviceTheoryAttribute : TheoryAttribute
{
    /// <summary>
    /// On Linux this device can be opened like a file, but each write to it fails with "no space
    /// left".
    /// </summary>
    public const string Device = "/dev/full";

    public NeedsFullDeviceTheoryAttribute()
    {
        if (!File.Exists(Device)) Skip = $"this machine has no {Device}, so an output on a full device cannot be shown";
    }
}

/// <summary>The real game with its console closed or full, and its log file on a full device.</summary>
public class LogOutputFailureRunTests
{
    /// <summary>
    /// The word "salon" fills $0, so "$@" is exactly the game's command line. With exec the game
    /// replaces bash and keeps the redirected streams, and its exit code is the one returned.
    /// </summary>
    private static SalonProcess.Result RunWith(string redirections, string data)
        => SalonProcess.Run(new[] { "--headless", "--frames", "30", "--data", data },
            wrapper: "bash", wrapperArgs: new[] { "-c", $"exec \"$@\" {redirections}", "salon" });

    [Theory]
    [InlineData(">&-", "standard output")]
    [InlineData(">&- 2>&-", "standard output")]
    public void A_closed_console_leaves_the_game_running_to_a_clean_end_with_one_notice_in_the_log(string redirections, string notice)
        => Check(redirections, notice);

    [NeedsFullDeviceTheory]
    [InlineData(">/dev/full", "standard output")]
    [InlineData(">/dev/full 2>/dev/full", "standard output")]
    public void A_console_on_a_full_device_leaves_the_game_running_to_a_clean_end_with_one_notice_in_the_log(string redirections, string notice)
        => Check(redirections, notice);

    private static void Check(string redirections, string notice)
    {
        using var data = new TempFolder();
        var r = RunWith(redirections, data.Path);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Error}");
        var log = File.ReadAllLines(Path.Combine(data.Path, Launcher.LogFileName));
        // With both streams broken there is still just one line for standard output.
        Assert.Single(log, l => l.Contains($"[log] cannot write {notice}"));
        Assert.Contains(log, l => l.Contains("Main is interactive"));
        // The stop line must be the very last, so nothing may be logged after it.
        Assert.EndsWith("stopped (exit code 0)", log[^1]);
        Assert.True(File.Exists(Path.Combine(data.Path, PreferenceStore.FileName)), "the game wrote no save");
    }

    [NeedsFullDeviceTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_log_file_on_a_full_device_is_reported_once_on_the_console_and_the_game_goes_on(bool consoleBroken)
    {
        var before = (Console.Out, Console.Error, Log.ToStdout);
        var stderr = new StringWriter();
        // With no buffer in the stream and AutoFlush on, a write fails in the call that makes it,
        // not later when the writer is disposed.
        var full = new StreamWriter(new FileStream(NeedsFullDeviceTheoryAttribute.Device, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0)) { AutoFlush = true };
        Console.SetOut(consoleBroken ? full : TextWriter.Null);
        Console.SetError(consoleBroken ? full : stderr);
        Log.ToStdout = true;
        // The kept lines are static state; without clearing them, lines from earlier tests would
        // count below.
        Log.ClearConsole();
        try
        {
            Log.OpenFile(NeedsFullDeviceTheoryAttribute.Device);
            for (int i = 0; i < 3; i++) Log.Warning("nowhere to go " + i);
            Log.Error("still nowhere");
        }
        finally
        {
            Log.OpenFile(null);
            Console.SetOut(before.Out);
            Console.SetError(before.Error);
            Log.ToStdout = before.ToStdout;
            try { full.Dispose(); } catch (IOException) { /* what it holds has nowhere to go */ }
        }

        // All three warnings are still kept in memory although the file, and in one case the
        // console as well, refused them.
        Assert.Equal(3, Log.ConsoleLines.Count(l => l.Contains("nowhere to go")));
        Assert.Single(Log.ConsoleLines, l => l.Contains($"[log] cannot write the log file {NeedsFullDeviceTheoryAttribute.Device}"));
        if (!consoleBroken) Assert.Single(stderr.ToString().Split('\n'), l => l.Contains("cannot write the log file"));
    }
}
