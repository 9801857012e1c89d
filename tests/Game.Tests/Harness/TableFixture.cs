/*
 * Keeps table JSON as text in memory, keyed by table name, and turns it into a content folder on
 * disk only when `Write` is called. A test starts from the default rows, chains `With` and
 * `Without` to change whole tables, then passes the path returned by `Write` to a `GameHarness` as
 * its content root. Edits made after a `Write` reach the disk only through another `Write`, which
 * rebuilds the tables in the same folder. `Dispose` removes that folder, so it belongs after the
 * game that reads from it is done, the order `LoadedTables` keeps.
 */
namespace Salon.Game.Tests;

/// <summary>
/// A small set of the 19 tables in a temporary content folder, each replaceable or removable, so
/// a test shows one rule with a few rows it can see.
/// </summary>
public sealed class TableFixture : IDisposable
{
    /// <summary>
    /// Each key becomes a file name, `Datas/&lt;key&gt;.json`, and each value is written out as it
    /// stands. Keys compare by exact case, so a name that differs only in case adds a second entry
    /// instead of replacing the first. The dictionary belongs to the instance, so one fixture's
    /// edits do not show in another.
    /// </summary>
    private readonly Dictionary<string, string> _tables = new(StringComparer.Ordinal)
    {
        ["Language"] = """
            [{"ID":1,"Key":"hello","ChineseSimplified":"你好","English":"Hello","ChineseTraditional":"妳好","French":"Bonjour","German":"Hallo","Spanish":"Hola","Turkish":"Merhaba","Portuguese":"Olá","Russian":"Привет"},
             {"ID":2,"Key":"bye","ChineseSimplified":"再见","English":"Bye","ChineseTraditional":"再見","French":"Salut","German":"Tschüss","Spanish":"Adiós","Turkish":"Hoşça kal","Portuguese":"Tchau","Russian":"Пока"}]
            """,
        ["Sound"] = """[{"ID":0,"Key":"BtnClick","Path":"Audio/BtnClick","Info":"click"},{"ID":1,"Key":"BGM","Path":"Audio/BGM","Info":"music"}]""",
        ["Resource"] = """[{"ID":1,"Key":"Silver","Path":"Textures/UI/Silver"}]""",
        ["Adorn"] = """
            [{"ID":1,"Group":100,"Level":0,"NormalUnlockCost":-1},{"ID":2,"Group":100,"Level":1,"NormalUnlockCost":500},{"ID":3,"Group":100,"Level":2,"NormalUnlockCost":900},
             {"ID":4,"Group":200,"Level":0,"NormalUnlockCost":1000},{"ID":5,"Group":200,"Level":1,"NormalUnlockCost":2000},{"ID":6,"Group":200,"Level":2,"NormalUnlockCost":3000},
             {"ID":7,"Group":2500,"Level":0,"NormalUnlockCost":5000,"PrayAllNum":0,"PrayADNum":0},{"ID":8,"Group":2500,"Level":1,"PrayAllNum":3,"PrayADNum":2},{"ID":9,"Group":2500,"Level":2,"PrayAllNum":5,"PrayADNum":3}]
            """,
        ["Hair"] = """
            [{"ID":1,"Group":100,"Level":0,"PrestigeClaim":-1,"AdornClaim":"-1"},{"ID":2,"Group":100,"Level":1,"PrestigeClaim":5},{"ID":3,"Group":100,"Level":2},
             {"ID":4,"Group":200,"Level":0,"PrestigeClaim":10},{"ID":5,"Group":200,"Level":1}]
            """,
        ["Customer"] = """
            [{"ID":1,"Group":100,"UnlockHair":100,"UnlockAdorn":"-1"},{"ID":2,"Group":200,"UnlockHair":200,"UnlockAdorn":-1},{"ID":3,"Group":300,"UnlockHair":-1,"UnlockAdorn":"-1"}]
            """,
        ["Employee"] = """
            [{"ID":1,"Group":1000,"Level":0},{"ID":2,"Group":1000,"Level":1},
             {"ID":3,"Group":701,"Level":0,"SkillVal1":2,"SkillVal2":4},{"ID":4,"Group":701,"Level":1,"SkillVal1":1,"SkillVal2":1.5},
             {"ID":5,"Group":300,"Level":0,"SkillVal1":7}]
            """,
        ["Advertise"] = """
            [{"ID":1,"Level":1,"PrestigeClaim":0},{"ID":2,"Level":2,"PrestigeClaim":0},{"ID":3,"Level":3,"PrestigeClaim":50}]
            """,
        ["Achieve"] = """
            [{"ID":1,"Group":100,"Task":1000,"Reward":2,"RewardType":1},{"ID":2,"Group":100,"Task":5000,"Reward":5,"RewardType":1},
             {"ID":3,"Group":200,"Task":10,"Reward":50,"RewardType":0},
             {"ID":4,"Group":800,"Task":2,"OtherGroup":100,"TaskType":13,"Reward":1,"RewardType":1}]
            """,
        ["DailyTasks"] = """
            [{"ID":1,"TargetType":5,"Npc":-1,"Target":100,"DayofNum":1},{"ID":2,"TargetType":7,"Npc":-1,"Target":10,"DayofNum":1},
             {"ID":3,"TargetType":8,"Npc":300,"Target":10,"DayofNum":1},{"ID":4,"TargetType":1,"Npc":-1,"Target":3,"DayofNum":1},
             {"ID":5,"TargetType":2,"Npc":-1,"Target":1,"DayofNum":0},{"ID":6,"TargetType":6,"Npc":-1,"Target":5,"DayofNum":1},
             {"ID":7,"TargetType":9,"Npc":-1,"Target":1,"DayofNum":3},{"ID":8,"TargetType":10,"Npc":-1,"Target":1,"DayofNum":-1},
             {"ID":99,"TargetType":0,"Npc":-1,"Target":6,"DayofNum":-1}]
            """,
        ["MainTask"] = """
            [{"ID":0,"Finished":"100,2","FinishedType":1},{"ID":1,"Finished":"3","FinishedType":"3"},{"ID":2,"Finished":"1","FinishedType":7}]
            """,
        ["BulletBubble"] = """
            [{"ID":1,"Odds":1,"TargetGroup":10,"Dailog1":"a","Dailog2":"b","Dailog3":"c"},
             {"ID":2,"Odds":2,"TargetGroup":20,"Dailog1":"d","Dailog2":"e","Dailog3":"f"},
             {"ID":3,"Odds":-1,"TargetGroup":30,"Dailog1":"g","Dailog2":"h","Dailog3":"i"}]
            """,
        ["NPCBubble"] = """[{"ID":1,"Group":-1,"Dialog":"hello","Odds":0,"Probability":50}]""",
        ["EmployeeBubble"] = """[{"ID":1,"Group":300,"Dialog":"bye","Odds":1,"Probability":50,"CDTime":5}]""",
        ["Advertising"] = Boosts(),
        ["AppointmentTask"] = """
            [{"ID":1,"Group":100,"TimeHour":2,"NeedPrestige":0,"Odd":100},{"ID":2,"Group":100,"TimeHour":3,"NeedPrestige":50,"Odd":100},
             {"ID":3,"Group":300,"TimeHour":1,"NeedPrestige":0,"Odd":0}]
            """,
        ["Product"] = """
            [{"ID":1,"Group":1,"Level":1,"UseNum":3,"PrayOdd":30,"Icon":"shampoo"},{"ID":2,"Group":2,"Level":1,"UseNum":3,"PrayOdd":50,"Icon":"gel"},
             {"ID":3,"Group":2000,"Level":1,"MakeCurrency":100,"PrayOdd":20,"Icon":"coin"}]
            """,
        ["UnlockFunc"] = """[{"ID":0,"UnlockCost":100000,"UnlockCostType":0,"UnlockClaim":"100","UnlockClaimType":"0"}]""",
        ["Letter"] = """
            [{"ID":1,"Type":1,"ProductClaim1":"-1","ProductClaim2":"-1","Odd1":99,"Odd2":0},
             {"ID":2,"Type":1,"ProductClaim1":"1,2,3","ProductClaim2":"-1","Odd1":99,"Odd2":0},
             {"ID":3,"Type":0,"ProductClaim1":"-1","ProductClaim2":"1,2,","Odd1":0,"Odd2":99},
             {"ID":4,"Type":1,"ProductClaim1":"1,1,1","ProductClaim2":"2,2,2","Odd1":99,"Odd2":99}]
            """,
    };

    /// <summary>
    /// Builds the "Advertising" rows: two levels for each of six groups, twelve rows in all. It is
    /// static because a field initializer calls it, where no instance member can be used.
    /// </summary>
    private static string Boosts()
    {
        var rows = new List<string>();
        // Runs on across the groups so that no ID repeats: group 100 gets 1 and 2, group 200 gets
        // 3 and 4, and group 600 ends with 11 and 12.
        int id = 1;
        foreach (var g in new[] { 100, 200, 300, 400, 500, 600 })
        {
            // With the `$$` prefix only double braces insert a value; the single braces are the
            // JSON object's own.
            rows.Add($$"""{"ID":{{id++}},"Group":{{g}},"Level":1,"LvUpdate":3,"WorkTime":300,"Rate":"2"}""");
            rows.Add($$"""{"ID":{{id++}},"Group":{{g}},"Level":2,"LvUpdate":0,"WorkTime":600,"Rate":"3"}""");
        }
        return "[" + string.Join(",", rows) + "]";
    }

    public TableFixture()
    {
        // Only the path is chosen here; nothing exists on disk before `Write`. The fresh GUID
        // keeps fixtures alive at the same time out of each other's folders.
        Root = Path.Combine(Path.GetTempPath(), "salon-tables-" + Guid.NewGuid().ToString("N"));
    }

    /// <summary>The content folder (holding Datas/) once written.</summary>
    public string Root { get; }

    /// <summary>
    /// Replaces the whole table, not single rows, so `json` must hold every row the test needs. An
    /// unknown name is added as a further file, and the text is not parsed here.
    /// </summary>
    public TableFixture With(string table, string json) { _tables[table] = json; return this; }

    /// <summary>
    /// Leaves the table's file out of the next `Write`, which differs from an empty table written
    /// as `[]`. A name that is not present is ignored.
    /// </summary>
    public TableFixture Without(string table) { _tables.Remove(table); return this; }

    public string Write()
    {
        var datas = Path.Combine(Root, "Datas");
        // Clears the previous write first; otherwise a table dropped by `Without` since then would
        // still have its file.
        if (Directory.Exists(datas)) Directory.Delete(datas, true);
        // Also creates `Root` when it is missing, which the links below need as their parent
        // folder.
        Directory.CreateDirectory(datas);
        foreach (var (name, json) in _tables) File.WriteAllText(Path.Combine(datas, name + ".json"), json);
        // "Main" is built from the shipped floor plan and puppets; tests vary the tables only.
        foreach (var shared in new[] { "Layout", "Puppets" })
        {
            var link = Path.Combine(Root, shared);
            // Links instead of copying, so these folders show the shipped files themselves:
            // writing through them would change the repository's content. A link left by an
            // earlier `Write` is kept, since creating it again would throw.
            if (!Directory.Exists(link)) Directory.CreateSymbolicLink(link, Path.Combine(GameHarness.ShippedContent, shared));
        }
        return Root;
    }

    public void Dispose()
    {
        // The recursive delete removes the links without following them, so the shipped folders
        // stay. A fixture that was never written has no folder to delete. An `IOException`, such
        // as from a file still open, is swallowed so that cleanup does not fail the test; the
        // folder may then remain in the temp directory.
        try { if (Directory.Exists(Root)) Directory.Delete(Root, true); } catch (IOException) { }
    }
}
