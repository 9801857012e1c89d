using Salon.Engine;

namespace Salon.Desktop.Tests;

/// <summary>The real start-up over a copy of the content whose tables are broken in one place.</summary>
[Collection(ArtCacheCollection.Name)]
public sealed class BrokenTableStartTests : IDisposable
{
    private readonly TempFolder _content = new();
    private readonly TempFolder _data = new();
    private readonly string _contentBefore = Application.contentPath;

    // Loaded texts are kept by path: a run over other content must not see the last run's tables.
    public BrokenTableStartTests() => Resources.ClearCache(templatesToo: false);

    public void Dispose()
    {
        Application.contentPath = _contentBefore;
        Resources.Root = _contentBefore;
        Resources.ClearCache(templatesToo: false);
        _content.Dispose();
        _data.Dispose();
    }

    /// <summary>Links every content folder and table, and writes the one table given in its place.</summary>
    private void ContentWith(string table, Func<string, string> breakIt)
    {
        LinkedContent.Make(_content.Path, "Datas", file => Path.GetFileNameWithoutExtension(file) == table
            ? System.Text.Encoding.UTF8.GetBytes(breakIt(File.ReadAllText(file)))
            : null);
        Application.contentPath = _content.Path;
    }

    public static TheoryData<string, Func<string, string>, string> Breaks() => new()
    {
        { "Hair", text => text[..(text.Length / 2)], "Datas/Hair" },
        { "Hair", text => text.Replace("\"Group\": 200, ", ""), "has no field 'Group'" },
        { "Customer", text => text.Replace("\"ID\": 3,", "\"ID\": null,"), "'ID'" },
        // A key field that does not read as its type stops the start like a missing one.
        { "Employee", text => ReplaceFirst(text, "\"Group\": 200,", "\"Group\": \"abc\","), "\"abc\" in the field 'Group'" },
        { "Hair", text => ReplaceFirst(text, "\"Group\": 200, \"Level\": 1", "\"Group\": 200, \"Level\": \"one\""), "\"one\" in the field 'Level'" },
        { "Sound", text => ReplaceFirst(text, "\"Key\": \"BGM\"", "\"Key\": {\"name\": \"BGM\"}"), "in the field 'Key'" },
        // A row given twice, the copy with another payment, and one whose ID repeats as text.
        { "Hair", text => RepeatRow(text, "{\"ID\": 2,", "\"Output\": 20}", "\"Output\": 999}"), "row 2 (ID 2) repeats the ID of row 1" },
        { "Customer", text => ReplaceFirst(text, "\"ID\": 3,", "\"ID\": \"1\","), "row 2 (ID 1) repeats the ID of row 0" },
        // A table with no rows, of a kind the game leans on and of one it only draws from.
        { "Hair", _ => "[]", "Table Datas/Hair has no rows" },
        { "DailyTasks", _ => "[\n]", "Table Datas/DailyTasks has no rows" },
    };

    /// <summary>The table with the line that starts with <paramref name="row"/> given again after it, changed.</summary>
    private static string RepeatRow(string text, string row, string what, string with)
    {
        var lines = text.Split('\n').ToList();
        int at = lines.FindIndex(l => l.TrimStart().StartsWith(row, StringComparison.Ordinal));
        Assert.True(at >= 0, $"the table has no row '{row}' to repeat");
        var copy = lines[at].Replace(what, with);
        Assert.NotEqual(lines[at], copy);
        lines.Insert(at + 1, copy);
        return string.Join('\n', lines);
    }

    private static string ReplaceFirst(string text, string what, string with)
    {
        int at = text.IndexOf(what, StringComparison.Ordinal);
        Assert.True(at >= 0, $"the table has no '{what}' to break");
        return text[..at] + with + text[(at + what.Length)..];
    }

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_table_ends_a_headless_start_with_a_failure_naming_it_and_leaves_the_save_alone(string table, Func<string, string> breakIt, string named)
    {
        ContentWith(table, breakIt);
        var save = Path.Combine(_data.Path, PreferenceStore.FileName);
        const string saved = "{ \"ints\": { \"GUIDE\": 9 }, \"strings\": { \"PlayerSilver\": \"12345\" } }";
        File.WriteAllText(save, saved);

        int code = Launcher.Run(new LaunchOptions { Headless = true, Seconds = 30, DataFolder = _data.Path });

        Assert.Equal(Launcher.Failed, code);
        var log = File.ReadAllText(Path.Combine(_data.Path, Launcher.LogFileName));
        Assert.Contains("The game cannot start", log);
        Assert.Contains(named, log);
        Assert.DoesNotContain("Main is interactive", log);
        Assert.Equal(saved, File.ReadAllText(save));
        Assert.False(File.Exists(save + ".bak"));
    }
}
