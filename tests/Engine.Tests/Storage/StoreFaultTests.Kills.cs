using System.Diagnostics;

namespace Salon.Engine.Tests.Storage;

/// <summary>A save stopped at any of its steps, and a save whose flush the disk refuses through the real system call.</summary>
public sealed partial class StoreFaultTests
{
    /// <summary>
    /// Coins a start finds after a kill right after <paramref name="Step"/> of the save of 3 over 2 (previous
    /// copy 1): as the kill left the folder, and with prefs.json then damaged in place. The damaged file
    /// costs at most the save it held, never the copy beside it.
    /// </summary>
    private sealed record KilledAt(string Step, int Intact, int MainDamaged);

    private static readonly KilledAt[] SaveSteps =
    [
        //          the kill came right after                 coins found   with prefs.json damaged
        new KilledAt("new file created",                      2,            1),
        new KilledAt("new file written",                      3,            3),
        new KilledAt("new file flushed",                      3,            3),
        new KilledAt("new file closed",                       3,            3),
        new KilledAt("previous copy created",                 3,            3),
        new KilledAt("previous copy written",                 3,            3),
        new KilledAt("previous copy flushed",                 3,            3),
        new KilledAt("previous copy renamed",                 3,            3),
        new KilledAt("new file renamed over the save file",   3,            2),
        new KilledAt("folder flushed",                        3,            2),
    ];

    [Fact]
    public void A_kill_at_any_step_of_a_save_then_a_damaged_save_file_keeps_the_newest_copy_the_damage_left()
    {
        // The folder is copied as each step left it, second names and all, by cp, which takes no file locks.
        if (!OperatingSystem.IsLinux()) return;
        SaveCoins(1);
        SaveCoins(2);
        var store = new PreferenceStore(_dir);
        store.SetInt("coins", 3);
        var seen = new List<string>();
        store.AfterStep = step =>
        {
            seen.Add(step);
            Copy(_dir, Path.Combine(Scratch, seen.Count.ToString()));
        };
        Assert.True(store.Save());
        Assert.Equal(SaveSteps.Select(s => s.Step), seen);

        for (int i = 0; i < SaveSteps.Length; i++)
            foreach (var damaged in new[] { false, true })
            {
                var step = SaveSteps[i];
                var folder = Path.Combine(Scratch, $"{i + 1}-{(damaged ? "damaged" : "intact")}");
                Copy(Path.Combine(Scratch, (i + 1).ToString()), folder);
                var main = Path.Combine(folder, PreferenceStore.FileName);
                var what = $"killed after '{step.Step}'{(damaged ? ", prefs.json then damaged" : "")}";
                Assert.True(FileSystemNative.Identity(main)?.Inode != FileSystemNative.Identity(main + ".bak")?.Inode, $"{what}: prefs.json and prefs.json.bak are one file");
                if (damaged) TearInPlace(main);

                var loaded = new PreferenceStore(folder);
                Assert.True((damaged ? step.MainDamaged : step.Intact) == loaded.GetInt("coins", -1), $"{what}: found {loaded.GetInt("coins", -1)} coins");
                Assert.False(File.Exists(main + ".tmp"), $"{what}: the temporary file was left");
                loaded.SetInt("coins", 4);
                Assert.True(loaded.Save(), what);
                Assert.Equal(4, new PreferenceStore(folder).GetInt("coins"));
            }
    }

    /// <summary>Copies a folder with its second names (hard links) as they are.</summary>
    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        using var cp = Process.Start(new ProcessStartInfo("cp", ["-a", from + "/.", to]) { UseShellExecute = false })!;
        cp.WaitForExit();
        Assert.Equal(0, cp.ExitCode);
    }

    /// <summary>Writes half of the file's text over it, in place: every name of that file sees the damage.</summary>
    private static void TearInPlace(string path)
    {
        if (!File.Exists(path)) return;
        var text = File.ReadAllText(path);
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
        file.SetLength(0);
        file.Write(System.Text.Encoding.UTF8.GetBytes(text[..(text.Length / 2)]));
    }

    [FailingCallTheory]
    [InlineData(1, "the new file", 2, "could not be put on disk: Input/output error")]
    [InlineData(2, "the previous copy", 2, "could not be put on disk: Input/output error")]
    [InlineData(3, "the folder", 3, "folder could not be put on disk (Input/output error)")]
    public void A_flush_the_disk_refuses_through_the_real_system_call_fails_the_save(int nth, string flushed, int mainAfter, string logged)
    {
        // A save flushes the new file, the previous copy, then the folder, and stops at the first that fails:
        // the nth flush of every save fails, from the nth call on.
        FailingCall? disk = null;
        FailSaves(new SaveFault($"fsync of {flushed} answers EIO",
            (_, _) => disk = new FailingCall("fsync", "EIO", $"{nth}+{nth}"),
            (_, _) => disk!.Dispose(),
            logged, MainAfter: mainAfter));
        Assert.True(disk!.Failed >= 22, $"strace failed {disk.Failed} calls");
        Assert.False(File.Exists(Backup + ".tmp"), "the unfinished previous copy was left");
    }
}
