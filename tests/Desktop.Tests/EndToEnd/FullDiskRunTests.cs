using System.Diagnostics;

namespace Salon.Desktop.Tests.EndToEnd;

/// <summary>
/// The game on a disk that is full for the whole session: a small memory disk of its own, mounted in a
/// mount namespace of the run (so nothing stays mounted), filled before the game starts.
/// </summary>
public class FullDiskRunTests
{
    // $0 is the data folder; the lock file gets its block before the disk is filled.
    private const string FillThenRun =
        "mount -t tmpfs -o size=1m tmpfs \"$0\" && echo 1 > \"$0/salon.lock\" && { dd if=/dev/zero of=\"$0/filler\" bs=4k 2>/dev/null; true; } && exec \"$@\"";

    [SmallDiskRunFact]
    public void A_session_whose_saves_all_fail_exits_1_saying_the_progress_is_not_on_disk()
    {
        using var data = new TempFolder();
        var r = SalonProcess.Run(new[] { "--headless", "--seconds", "4", "--no-ads", "--data", data.Path },
            wrapper: "unshare", wrapperArgs: new[] { "-rm", "sh", "-c", FillThenRun, data.Path });
        var output = r.Output + r.Error;

        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}\n{output}");
        Assert.Contains("The last save failed: the progress since the game started (no save of this session reached the disk) is not on disk", output);
        Assert.Contains("stopped (exit code 1)", output);
        // The saves of four seconds (one a second and more) are reported once.
        Assert.Single(output.Split('\n'), line => line.Contains("Could not write the save file"));
    }
}

/// <summary>Skipped, saying why, where a run cannot get a small disk of its own (unshare and mount refused).</summary>
public sealed class SmallDiskRunFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> Probe = new(() =>
    {
        if (!OperatingSystem.IsLinux() || SalonProcess.Which("unshare") is null) return "a full disk needs unshare and a Linux mount namespace";
        var dir = Path.Combine(Path.GetTempPath(), "salon-disk-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using var p = Process.Start(new ProcessStartInfo("unshare", new[] { "-rm", "sh", "-c", "mount -t tmpfs -o size=64k tmpfs \"$0\"", dir })
                { RedirectStandardError = true, UseShellExecute = false })!;
            var error = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : $"this machine does not allow a small disk of its own ({error.Trim()})";
        }
        finally { Directory.Delete(dir); }
    });

    public SmallDiskRunFactAttribute()
    {
        if (Probe.Value is { } why) Skip = why;
    }
}
