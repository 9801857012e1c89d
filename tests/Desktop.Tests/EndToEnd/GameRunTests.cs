/*
 * Starts the built game headless through SalonProcess on a temporary folder and judges it by its
 * exit code, its messages and the files it leaves. The cases are a save carried across two runs, a
 * damaged save, a folder already locked and a folder name that is not UTF-8. SalonProcess.Run
 * returns only after the process has ended, so the files are read when the game no longer writes
 * them.
 */
namespace Salon.Desktop.Tests.EndToEnd;

/// <summary>The executable runs the game (not the demo) and keeps the player's save.</summary>
public class GameRunTests
{
    [Fact]
    public void A_game_run_writes_the_save_and_a_second_run_keeps_it()
    {
        using var data = new TempFolder();
        var save = Path.Combine(data.Path, "prefs.json");
        var first = SalonProcess.Run(new[] { "--headless", "--frames", "240", "--data", data.Path });
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}\n{first.Output}\n{first.Error}");
        Assert.True(File.Exists(save), "the game wrote no save");
        Assert.Contains("\"ints\"", File.ReadAllText(save));

        var second = SalonProcess.Run(new[] { "--headless", "--frames", "60", "--data", data.Path });
        Assert.Equal(0, second.ExitCode);
        Assert.True(File.Exists(save + ".bak"), "the previous copy was not kept");
        // The log is appended to, so this covers the first start on an empty folder as well as the
        // second.
        Assert.DoesNotContain("could not be read", File.ReadAllText(Path.Combine(data.Path, "salon.log")));
    }

    [Fact]
    public void A_damaged_save_is_set_aside_with_a_log_line_and_not_overwritten()
    {
        using var data = new TempFolder();
        var save = Path.Combine(data.Path, "prefs.json");
        File.WriteAllText(save, "{ this is not json");
        var r = SalonProcess.Run(new[] { "--headless", "--frames", "60", "--data", data.Path });
        Assert.Equal(0, r.ExitCode);
        var aside = Directory.GetFiles(data.Path, "prefs.json.damaged-*");
        Assert.Single(aside);
        Assert.Equal("{ this is not json", File.ReadAllText(aside[0]));
        Assert.Contains("could not be read", File.ReadAllText(Path.Combine(data.Path, "salon.log")));
    }

    [Fact]
    public void A_second_game_on_the_data_folder_says_the_salon_is_open_exits_2_and_touches_nothing()
    {
        using var data = new TempFolder();
        // Taken before the listing, so whatever the lock adds to the folder is in both listings;
        // it is held until the test ends.
        using var first = Salon.Engine.DataFolderLock.Take(data.Path); // the first game, as far as the folder can tell
        var before = Directory.GetFileSystemEntries(data.Path).OrderBy(p => p).ToArray();

        var second = SalonProcess.Run(new[] { "--headless", "--frames", "60", "--data", data.Path });

        Assert.Equal(2, second.ExitCode);
        Assert.Contains("already open", second.Error);
        Assert.Equal(before, Directory.GetFileSystemEntries(data.Path).OrderBy(p => p).ToArray());
    }

    [Fact]
    public void A_data_folder_named_in_bytes_that_are_not_utf8_is_refused_with_exit_2_and_no_folder_is_made()
    {
        // In the command below printf turns \377 into the byte 0xFF, which valid UTF-8 never
        // contains. The refused folder would be made in this parent, so the parent must stay
        // empty.
        using var parent = new TempFolder();
        // The runtime cannot carry such bytes in an argument list, so a shell writes them.
        var r = SalonProcess.Run(new[] { "--headless", "--frames", "10" }, wrapper: "bash",
            wrapperArgs: new[] { "-c", $"exec \"$@\" --data \"$(printf '{parent.Path}/salon-\\377')\"", "salon" });

        Assert.Equal(2, r.ExitCode);
        Assert.Contains("not UTF-8", r.Error);
        Assert.Empty(Directory.GetFileSystemEntries(parent.Path));
    }
}
