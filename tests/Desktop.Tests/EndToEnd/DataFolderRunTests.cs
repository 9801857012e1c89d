using System.Text.Json.Nodes;

namespace Salon.Desktop.Tests.EndToEnd;

/// <summary>The data folder goes from under a running game: one game per folder still holds, and nothing is lost.</summary>
public class DataFolderRunTests
{
    [Theory]
    [InlineData(false, false)] // deleted; the running game takes it again, the second copy finds it taken
    [InlineData(true, false)]  // moved away; likewise
    [InlineData(false, true)]  // deleted; a second copy takes it first, and the running game stops saving and ends
    [InlineData(true, true)]   // moved away; likewise
    public void A_folder_that_goes_while_the_game_runs_is_taken_again_by_one_game_only(bool moved, bool secondCopyFirst)
    {
        using var data = new TempFolder();
        var folder = Path.Combine(data.Path, "salon");
        var movedTo = Path.Combine(data.Path, "moved");
        var logFile = Path.Combine(folder, "salon.log");
        var lockFile = Path.Combine(folder, Salon.Engine.DataFolderLock.FileName);
        SavingEverySecond(folder);

        using var first = new SalonProcess.Running(new[] { "--headless", "--data", folder });
        first.WaitForText(logFile, "Main is interactive");
        // Held still while the folder goes, so it never sees half of it.
        first.Signal("STOP");
        if (moved) Directory.Move(folder, movedTo);
        else Directory.Delete(folder, recursive: true);

        if (secondCopyFirst)
        {
            using var second = new SalonProcess.Running(new[] { "--headless", "--data", folder });
            second.WaitForText(logFile, "Main is interactive");
            first.Signal("CONT");
            var ended = first.Ends(1);
            Assert.Contains("another copy of the game has taken it since; this copy saves nothing more there", ended.Error);
            Assert.Contains("The last save failed", ended.Error);

            second.Signal("TERM");
            second.Ends(0);
            var log = File.ReadAllText(logFile);
            Assert.DoesNotContain("went while the game ran", log);
            Assert.Contains("stopped (exit code 0)", log);
        }
        else
        {
            first.Signal("CONT");
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (!File.Exists(lockFile) && DateTime.UtcNow < deadline) Thread.Sleep(50);
            first.WaitForText(logFile, "it is made again and locked");

            var second = SalonProcess.Run(new[] { "--headless", "--frames", "10", "--data", folder });
            Assert.Equal(2, second.ExitCode);
            Assert.Contains("already open", second.Error);

            first.Signal("TERM");
            first.Ends(0);
            Assert.Contains("stopped (exit code 0)", File.ReadAllText(logFile));
        }
        // The folder holds the save of the game that holds it: the second copy's new salon, or the first game's.
        var guide = ReadSave(folder)["ints"]!["GUIDE"]?.GetValue<int>() ?? 0;
        if (secondCopyFirst) Assert.True(guide < 18, $"the first game wrote over the second copy's save (tutorial step {guide})");
        else Assert.Equal(18, guide);
        // The copy the first game wrote before its folder was moved is left where the player put it.
        if (moved) Assert.Equal(18, ReadSave(movedTo)["ints"]!["GUIDE"]!.GetValue<int>());
    }

    [Fact]
    public void A_folder_replaced_by_a_file_says_nothing_can_be_saved_there_and_the_run_exits_1()
    {
        using var data = new TempFolder();
        var folder = Path.Combine(data.Path, "salon");
        SavingEverySecond(folder);
        using var run = new SalonProcess.Running(new[] { "--headless", "--data", folder });
        run.WaitForText(Path.Combine(folder, "salon.log"), "Main is interactive");
        run.Signal("STOP");
        Directory.Move(folder, Path.Combine(data.Path, "moved"));
        File.WriteAllText(folder, "a file of the player's");
        run.Signal("CONT");
        Thread.Sleep(2000);
        run.Signal("TERM");

        var r = run.Ends(1);
        Assert.Contains($"{folder} is a file, not a folder; nothing can be saved there", r.Error);
        Assert.DoesNotContain("The previous file is kept", r.Error);
        Assert.Contains("The last save failed", r.Error);
        Assert.Equal("a file of the player's", File.ReadAllText(folder));
    }

    [Theory]
    [InlineData("")]      // the file itself
    [InlineData("save")]  // a folder inside it
    public void A_data_folder_that_is_a_file_is_refused_saying_so_and_exits_2(string inside)
    {
        using var data = new TempFolder();
        var file = Path.Combine(data.Path, "plain-file");
        File.WriteAllText(file, "not a folder");
        var r = SalonProcess.Run(new[] { "--headless", "--frames", "1", "--data", Path.Combine(file, inside) });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("cannot use the data folder", r.Error);
        Assert.Contains($"{file} is a file, not a folder", r.Error);
        Assert.DoesNotContain("already exists", r.Error);
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    /// <summary>
    /// A salon past its tutorial with the tips desk bought: the desk's tips change every game minute, so
    /// a headless run writes its save about every second.
    /// </summary>
    private static void SavingEverySecond(string folder)
    {
        var made = SalonProcess.Run(new[] { "--headless", "--frames", "30", "--data", folder });
        Assert.True(made.ExitCode == 0, $"exit {made.ExitCode}\n{made.Output}\n{made.Error}");
        var save = ReadSave(folder);
        save["ints"]!["GUIDE"] = 18;
        var decorations = JsonNode.Parse(save["strings"]!["Adorn"]!.GetValue<string>())!;
        decorations["800"]!["AdornLevel"] = 1;
        save["strings"]!["Adorn"] = decorations.ToJsonString();
        File.WriteAllText(Path.Combine(folder, "prefs.json"), save.ToJsonString());
        File.Delete(Path.Combine(folder, "prefs.json.bak"));
        // The runs under test start their log afresh, so waiting for a line waits for their own.
        File.Delete(Path.Combine(folder, "salon.log"));
    }

    private static JsonNode ReadSave(string folder) => JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json")))!;
}
