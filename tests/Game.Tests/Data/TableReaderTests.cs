/*
 * Feeds small hand-written JSON tables to Utils.GetJsonTable and checks how far each kind of
 * damage reaches. An unreadable key field, a repeated ID, an empty table or broken JSON stops the
 * load with an InvalidDataException; a bad value in another field costs only that field and a
 * warning. Read carries most tests: it puts the JSON into the fixture under the row type's name,
 * writes the tables out, prepares the harness and loads. Warnings are then looked up in the
 * harness's log lines.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class TableReaderTests : IDisposable
{
    private readonly TableFixture _tables = new();
    private readonly GameHarness _game;

    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture's folder is known here.
    /// The tables themselves are written later, by each test.
    /// </summary>
    public TableReaderTests() => _game = new GameHarness(_tables.Root);

    public void Dispose()
    {
        // The harness was opened on the fixture's folder, so it is closed before the fixture goes.
        _game.Dispose();
        _tables.Dispose();
    }

    /// <summary>
    /// The row class name doubles as the table name, so Hair rows come from Datas/Hair. The table
    /// must be written before it is loaded, and an exception from the load passes through to the
    /// caller, which the failure tests rely on.
    /// </summary>
    private List<T> Read<T>(string json) where T : class
    {
        _tables.With(typeof(T).Name, json).Write();
        _game.Prepare();
        return Utils.GetJsonTable<T>();
    }

    [Fact]
    public void Numbers_may_be_written_as_text_and_texts_as_numbers()
    {
        // The conversion follows the field's type, not the JSON's: " 7 " loses its spaces and
        // becomes the number 7, while 2.5 and -1 become text.
        var rows = Read<Customer>("""[{"ID":1,"Group":"300","UnlockAdorn":-1,"SkillVal":2.5,"reward":" 7 ","HairChose":200}]""");
        var c = Assert.Single(rows);
        Assert.Equal((300, "-1", "2.5", 7, "200"), (c.Group, c.UnlockAdorn, c.SkillVal, c.reward, c.HairChose));
        // 12345678901 is too large for an int, but Dialog is a text field, so its digits arrive
        // unchanged.
        var e = Assert.Single(Read<Employee>("""[{"ID":1,"Group":701,"Level":0,"SkillVal1":"1.5","SkillVal2":3,"Dialog":12345678901}]"""));
        Assert.Equal((1.5f, 3f, "12345678901"), (e.SkillVal1, e.SkillVal2, e.Dialog));
        // 5,000,000,000 exceeds the int range and shows that quoted numbers are read at the full
        // width of a long.
        var a = Assert.Single(Read<Adorn>("""[{"ID":1,"Group":100,"Level":0,"NormalUnlockCost":"5000000000","Output":"12"}]"""));
        Assert.Equal((5_000_000_000L, 12L), (a.NormalUnlockCost, a.Output));
    }

    [Fact]
    public void A_missing_key_leaves_the_field_empty_and_an_unknown_key_is_skipped()
    {
        var rows = Read<Letter>("""[{"ID":4,"Nonsense":true},{"ID":5,"Name":"n","Odd1":30}]""");
        Assert.Equal(new[] { 4, 5 }, rows.Select(r => r.ID));
        // Empty means "" for a text, not null, and 0 for a number.
        Assert.Equal(("", 0, ""), (rows[0].Name, rows[0].Odd1, rows[0].ProductClaim1));
        Assert.Equal(("n", 30), (rows[1].Name, rows[1].Odd1));
    }

    /// <summary>
    /// Rows are counted from 0, and the message adds the ID only where the row has one. 1.5 fails
    /// because it is not whole, and 3000000000 because it is above the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("""[{"ID":1,"Group":100,"Level":0},{"ID":7,"Level":1,"Name":"n"}]""", "row 1 (ID 7) has no field 'Group'")]
    [InlineData("""[{"ID":1,"Group":100,"Level":0},{"ID":7,"Group":null,"Level":1}]""", "row 1 (ID 7) has null for the field 'Group'")]
    [InlineData("""[{"Group":100,"Level":0}]""", "row 0 has no field 'ID'")]
    [InlineData("""[{"ID":2,"Group":100}]""", "row 0 (ID 2) has no field 'Level'")]
    [InlineData("""[{"ID":1,"Group":100,"Level":0},{"ID":7,"Group":"abc","Level":1}]""", "row 1 (ID 7) has \"abc\" in the field 'Group', which the game needs as a whole number")]
    [InlineData("""[{"ID":1,"Group":100,"Level":""}]""", "row 0 (ID 1) has \"\" in the field 'Level'")]
    [InlineData("""[{"ID":1.5,"Group":100,"Level":0}]""", "has 1.5 in the field 'ID'")]
    [InlineData("""[{"ID":3000000000,"Group":100,"Level":0}]""", "has 3000000000 in the field 'ID'")]
    [InlineData("""[{"ID":1,"Group":[100],"Level":0}]""", "has [100] in the field 'Group'")]
    [InlineData("""[{"ID":1,"Group":true,"Level":0}]""", "has true in the field 'Group'")]
    public void A_row_without_a_readable_key_field_stops_the_load_naming_table_row_and_field(string json, string expected)
    {
        var ex = Assert.Throws<InvalidDataException>(() => Read<Hair>(json));
        Assert.Contains("Datas/Hair", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    /// <summary>
    /// IDs are compared after conversion: the text " 4" reads as 4 and so repeats row 0, although
    /// its group differs.
    /// </summary>
    [Theory]
    [InlineData("""[{"ID":1,"Group":100,"Level":0,"Output":5},{"ID":1,"Group":100,"Level":0,"Output":9}]""", "row 1 (ID 1) repeats the ID of row 0")]
    [InlineData("""[{"ID":4,"Group":100,"Level":0},{"ID":5,"Group":100,"Level":1},{"ID":" 4","Group":200,"Level":0}]""", "row 2 (ID 4) repeats the ID of row 0")]
    [InlineData("""[]""", "Table Datas/Hair has no rows")]
    [InlineData("[\n  ]", "Table Datas/Hair has no rows")]
    public void A_repeated_ID_or_a_table_without_rows_stops_the_load_naming_table_and_row(string json, string expected)
    {
        var ex = Assert.Throws<InvalidDataException>(() => Read<Hair>(json));
        Assert.Contains("Datas/Hair", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    /// <summary>
    /// Goes last in a row, so it has no trailing comma; each case puts its own ID, key, German and
    /// French in front.
    /// </summary>
    private const string AllButGermanAndFrench = "\"ChineseSimplified\":\"a\",\"English\":\"a\",\"ChineseTraditional\":\"a\",\"Spanish\":\"a\",\"Turkish\":\"a\",\"Portuguese\":\"a\",\"Russian\":\"a\"";

    [Theory]
    // German missing, null or empty in three rows and French missing in one; the texts load as they are.
    [InlineData("""{"ID":1,"Key":"a","French":"a",""" + AllButGermanAndFrench + "}," + """{"ID":2,"Key":"b","German":null,"French":"b",""" + AllButGermanAndFrench + "}," +
                """{"ID":3,"Key":"c","German":"c",""" + AllButGermanAndFrench + "}," + """{"ID":4,"Key":"d","German":"","French":"d",""" + AllButGermanAndFrench + "}",
                "1 row has no French text (the first is row 2, ID 3, key 'c')", "3 rows have no German text (the first is row 0, ID 1, key 'a')")]
    // Every row without English: one line for the table, however many rows.
    [InlineData("""{"ID":1,"Key":"a","German":"a","French":"a"},{"ID":2,"Key":"b","German":"b","French":"b"}""",
                "2 rows have no ChineseSimplified text", "2 rows have no Russian text")]
    public void A_text_missing_from_language_rows_is_one_warning_per_language(string rows, string first, string last)
    {
        _tables.With(nameof(Language), "[" + rows + "]").Write();
        _game.LoadState();
        var warnings = _game.LogLines.Where(l => l.level == LogLevel.Warning && l.text.StartsWith("Table Datas/Language", StringComparison.Ordinal)).Select(l => l.text).ToList();
        // Rows built from the constant above lack only French and German, which makes 2 warnings.
        // The other case has just those two, so the remaining 7 languages are reported. Only the
        // first case contains "Russian", which tells them apart.
        int languages = rows.Contains("\"Russian\"") ? 2 : 7;
        Assert.Equal(languages, warnings.Count);
        // The order of the warnings counts too: French comes before German in one case,
        // ChineseSimplified first and Russian last in the other.
        Assert.Contains(first, warnings[0]);
        Assert.Contains(last, warnings[^1]);
        // Both cases hold key 'a' with a French text, so this shows that the gaps did not keep the
        // table from loading.
        Assert.Equal("a", DataManager.Instance!.GetLanguageTxt("a", (int)SystemLanguage.French));
    }

    [Fact]
    public void A_null_in_another_field_leaves_it_empty_like_a_missing_key()
    {
        var row = Assert.Single(Read<Hair>("""[{"ID":1,"Group":100,"Level":0,"Name":null,"UseTime":null,"Output":5}]"""));
        Assert.Equal(("", 0, 5L), (row.Name, row.UseTime, row.Output));
    }

    [Fact]
    public void A_damaged_value_keeps_only_its_field_empty_with_one_warning_per_table_and_field()
    {
        // UseTime is unreadable in the first, third and fourth rows and Output only in the third,
        // hence the counts of 3 and 1 below. The good values beside them, such as the first row's
        // Output of 9, must survive.
        var rows = Read<Hair>("""
            [{"ID":1,"Group":100,"Level":0,"UseTime":"slow","Output":9},
             {"ID":2,"Group":200,"Level":0,"UseTime":4},
             {"ID":3,"Group":300,"Level":0,"UseTime":"slower","Output":"lots"},
             {"ID":4,"Group":400,"Level":0,"UseTime":{"s":1}}]
            """);
        Assert.Equal(4, rows.Count);
        Assert.Equal((100, 0, 9L), (rows[0].Group, rows[0].UseTime, rows[0].Output));
        Assert.Equal(4, rows[1].UseTime);
        Assert.Equal((0, 0L), (rows[2].UseTime, rows[2].Output));
        var warnings = _game.LogLines.Where(l => l.level == LogLevel.Warning && l.text.Contains("Datas/Hair")).Select(l => l.text).ToList();
        Assert.Equal(2, warnings.Count);
        // The warning covers all three rows but gives the position of the first, index 0.
        Assert.Contains(warnings, w => w.Contains("'UseTime' cannot be read in 3 rows") && w.Contains("[0].UseTime"));
        Assert.Contains(warnings, w => w.Contains("'Output' cannot be read in 1 row "));
        Assert.DoesNotContain(_game.Errors, e => e.Contains("Datas/Hair"));
    }

    [Fact]
    public void Tables_read_ahead_are_kept_quietly_and_a_damaged_one_is_left_to_report_once()
    {
        // Hair has a damaged value but still loads; Letter is a single object instead of an array
        // and cannot load at all.
        _tables.With(nameof(Hair), """[{"ID":1,"Group":100,"Level":0,"UseTime":"slow"}]""")
               .With(nameof(Letter), """{"ID":1}""").Write();
        _game.Prepare();
        // Utils.Tables is static, so the test swaps in its own memo and puts the shared one back
        // in the finally block, even after a failed assertion.
        var shared = Utils.Tables;
        var ahead = new TableMemo();
        try
        {
            Utils.Tables = ahead;
            Utils.ReadTablesAhead(typeof(DataManager));
            Assert.DoesNotContain(_game.LogLines, l => l.level >= LogLevel.Warning);
            // Every table but the damaged and the broken one.
            Assert.Equal(Directory.GetFiles(Path.Combine(_tables.Root, "Datas"), "*.json").Length - 2, ahead.Count);
            // The memo is asked with the table's text, not its name.
            Assert.NotNull(ahead.TryGet<Customer>(Resources.Load<TextAsset>("Datas/Customer")!.text));

            Assert.Single(Utils.GetJsonTable<Hair>());
            // Had reading ahead reported the damage as well, there would be two warnings by now.
            Assert.Single(_game.LogLines, l => l.level == LogLevel.Warning && l.text.Contains("Datas/Hair"));
            // The broken table stayed silent while reading ahead and throws only when it is asked
            // for.
            Assert.Contains("Datas/Letter", Assert.Throws<InvalidDataException>(() => Utils.GetJsonTable<Letter>()).Message);
        }
        finally { Utils.Tables = shared; }
    }

    [Fact]
    public void A_missing_table_raises_NotFoundFilesException_naming_it()
    {
        _tables.Without("Letter").Write();
        _game.Prepare();
        // The whole message is compared, including the missing space after the closing quote.
        Assert.Equal("'Letter'not found", Assert.Throws<NotFoundFilesException>(() => Utils.GetJsonTable<Letter>()).Message);
    }

    /// <summary>
    /// Three ways to miss the array: a lone object, an array cut off after its first row, and an
    /// empty file.
    /// </summary>
    [Theory]
    [InlineData("{\"ID\":1}")]
    [InlineData("[{\"ID\":1},")]
    [InlineData("")]
    public void A_table_that_is_not_an_array_of_rows_names_the_table(string json)
    {
        var ex = Assert.Throws<InvalidDataException>(() => Read<Letter>(json));
        Assert.Contains("Datas/Letter", ex.Message);
    }
}
