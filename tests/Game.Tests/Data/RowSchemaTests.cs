/*
 * Checks the parser for the schema text that row and saved record classes are written from, then
 * the records themselves. Parse returns the tables together with a list of errors, so a bad line
 * is reported, not thrown. The first tests use small schema texts, and the last two read the
 * schemas kept in the source tree. Between them, an old save is loaded and written back, and the
 * setters' events are compared with fixed lines.
 */
using Salon.Engine;
using Salon.TableRows;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The schema the row classes are written from: what it reads, and the lines that stop the build.</summary>
public sealed class RowSchemaTests
{
    [Fact]
    public void A_schema_reads_as_tables_of_typed_fields_in_order()
    {
        // The text mixes a comment line, a blank line and a trailing // note. None of these may
        // become a field or an error, and the note is kept as the summary of its field.
        var (tables, errors) = RowSchema.Parse("# comment\nHair: A hair style.\n  int ID\n  string Name  // shown in the list\n\nSound: A clip.\n  long Size\n  float Volume\n  bool Loop\n  DateTime Made\n");
        Assert.Empty(errors);
        Assert.Equal(new[] { "Hair", "Sound" }, tables.Select(t => t.Name));
        Assert.Equal("A hair style.", tables[0].Summary);
        Assert.Equal(new[] { ("int", "ID"), ("string", "Name") }, tables[0].Fields);
        Assert.Equal(new[] { ("long", "Size"), ("float", "Volume"), ("bool", "Loop"), ("DateTime", "Made") }, tables[1].Fields);
        // Only fields with a note get an entry, so code using FieldSummaries has to expect missing
        // names.
        Assert.Equal("shown in the list", Assert.Single(tables[0].FieldSummaries).Value);
    }

    public static TheoryData<string, int, string> BadLines => new()
    {
        { "  int ID\n", 1, "before any table" },
        { "Hair: x\n  int ID\n  double Price\n", 3, "not 'double Price'" },
        { "Hair: x\n  int ID\n  int\n", 3, "not 'int'" },
        { "Hair: x\n  int ID\n  int 2nd\n", 3, "not a field name" },
        { "Hair: x\n  int ID\n  int ID\n", 3, "Hair.ID is written twice" },
        { "Hair: x\n  int ID\nHair: y\n  int ID\n", 3, "table Hair is written twice" },
        { "Hair x\n", 1, "a table is 'Name: summary'" },
        { "Hair: x\nSound: y\n  int ID\n", 1, "table Hair has no fields" },
        { "Hair.: x\n", 1, "a table is 'Name: summary'" },
        { "Hair: x\n  int ID\n  int Level  tells Hair\n", 3, "comes 'notifies Kind' or 'notifies Kind of Field'" },
        { "Hair: x\n  int ID\n  int Level  notifies Hair ID\n", 3, "comes 'notifies Kind' or 'notifies Kind of Field'" },
        { "Hair: x\n  int ID\n  DateTime Made  notifies Hair\n", 3, "a DateTime field cannot notify" },
        { "Hair: x\n  int ID\n  int Level  notifies 2nd\n", 3, "'2nd' is not a kind of saved value" },
        // the group must come first: a record read from a save sets its fields in the order written
        { "Hair: x\n  int Level  notifies Hair of Group\n  int Group\n", 2, "'Group' is not a whole-number field above Level" },
        { "Hair: x\n  string Group\n  int Level  notifies Hair of Group\n", 3, "'Group' is not a whole-number field above Level" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_line_it_does_not_understand_is_named_with_its_number(string schema, int line, string says)
    {
        var (_, errors) = RowSchema.Parse(schema);
        // One mistake must give exactly one error; follow-on errors from the same line would fail
        // here.
        var error = Assert.Single(errors);
        Assert.Equal(line, error.Line);
        Assert.Contains(says, error.Message);
    }

    [Fact]
    public void A_record_kept_inside_its_builder_names_both_and_its_notifying_fields_name_kind_and_group()
    {
        // The dot splits the name into outer HairBean and inner Hair. "notifies Hair of HairGroup"
        // gives the kind Hair with HairGroup as the field naming the group, while "notifies
        // Dialog" has no group, so Of is null. The note after // must not become part of the
        // notice.
        var (tables, errors) = RowSchema.Parse("HairBean.Hair: A saved style.\n  int HairGroup\n  int HairLevel  notifies Hair of HairGroup  // 0 locked\n  bool Seen  notifies Dialog\n");
        Assert.Empty(errors);
        var t = Assert.Single(tables);
        Assert.Equal(("HairBean", "Hair"), (t.Outer, t.Inner));
        Assert.Equal(new[] { ("int", "HairGroup"), ("int", "HairLevel"), ("bool", "Seen") }, t.Fields);
        Assert.Equal("0 locked", t.FieldSummaries["HairLevel"]);
        Assert.Equal(("Hair", "HairGroup"), (t.Notices["HairLevel"].Kind, t.Notices["HairLevel"].Of));
        Assert.Equal(("Dialog", (string?)null), (t.Notices["Seen"].Kind, t.Notices["Seen"].Of));
        Assert.False(t.Notices.ContainsKey("HairGroup"));
        // A name without a dot has no outer class, which tells a plain row from a nested record.
        Assert.Null(RowSchema.Parse("Hair: x\n  int ID\n").Tables[0].Outer);
    }

    // Written by the game before these records were generated from saved.schema: the records on
    // players' disks, which must read back and be written again unchanged.
    private static readonly (string Key, string Json)[] OldSave =
    {
        ("Adorn", """{"100":{"AdornGroup":100,"AdornLevel":1,"UsedCount":0,"ProductTime":"01/01/0001 00:00:00","ParyAdCount":0,"ParyFreeCd":false,"ParyTime":"01/01/0001 00:00:00"},"200":{"AdornGroup":200,"AdornLevel":2,"UsedCount":0,"ProductTime":"03/19/2024 07:08:09","ParyAdCount":0,"ParyFreeCd":false,"ParyTime":"01/01/0001 00:00:00"},"2500":{"AdornGroup":2500,"AdornLevel":1,"UsedCount":2,"ProductTime":"01/01/0001 00:00:00","ParyAdCount":1,"ParyFreeCd":true,"ParyTime":"03/08/2024 00:00:00"}}"""),
        ("Hair", """{"100":{"HairGroup":100,"HairLevel":1},"200":{"HairGroup":200,"HairLevel":1}}"""),
        ("Employee", """{"1000":{"EmployeeGroup":1000,"ShowADLock":true,"EmployeeLevel":0,"CDTime":"01/01/0001 00:00:00","workState":0,"dueTime":"01/01/0001 00:00:00"},"701":{"EmployeeGroup":701,"ShowADLock":false,"EmployeeLevel":1,"CDTime":"03/07/2024 18:10:09","workState":1,"dueTime":"12/31/2025 23:59:58"},"300":{"EmployeeGroup":300,"ShowADLock":false,"EmployeeLevel":0,"CDTime":"01/01/0001 00:00:00","workState":0,"dueTime":"01/01/0001 00:00:00"}}"""),
    };

    [Fact]
    public void An_old_save_of_the_generated_records_reads_and_is_written_back_to_the_byte()
    {
        using var tables = new TableFixture();
        var store = new PreferenceStore();
        // The old texts go into the store before the harness is built, so the load meets them as
        // an existing save.
        foreach (var (key, json) in OldSave) store.SetString(key, json);
        // logged in today: a new day would empty the wishing well's counters
        store.SetString(nameof(Bean.PlayerLoginTime), BeanText.LocalDate(GameHarness.DefaultStart));
        using var game = new GameHarness(tables.Write(), store);
        var beans = game.LoadState();
        // These values come from the old texts. Without this check, a load that ignored them would
        // show only in the comparison after saving.
        Assert.Equal((2, 1, 1), (beans.GetAdornLv(200), beans.GetHairLv(200), beans.GetEmployeeLv(701)));
        Assert.Equal((2, true), (beans.GetAdornBean(2500).UsedCount, beans.GetFreeTime()));
        Assert.True(beans.GetEmployeeADLock(1000));
        beans.SaveBean();
        // Whole texts are compared, so field order, date form and the order of entries all count:
        // employee 1000 has to stay ahead of 701 and 300.
        foreach (var (key, json) in OldSave) Assert.Equal(json, game.Store.GetString(key));
        Assert.Empty(beans.DamagedKeys);
    }

    [Fact]
    public void The_generated_setters_announce_what_the_written_ones_did()
    {
        using var tables = new TableFixture();
        using var game = new GameHarness(tables.Write());
        var beans = game.LoadState();
        // The log is opened after the load, so only the three changes below are expected in it.
        using var events = new EventLog();
        beans.SetEmployeeADLock(701, true);
        beans.SetAdvertiseLV(3);
        // Here the level is assigned on the bean without SetAdornLv, so the event has to come from
        // the property itself. The line carries the group, then the new level.
        beans.GetAdornBean(200).AdornLevel = 2;
        Assert.Equal(new[] { "EmployeeADLock:701,True", "Advertise:3", "Adorn:200,2" }, events.Lines);
    }

    [Fact]
    public void The_saved_records_schema_reads_cleanly()
    {
        var (tables, errors) = RowSchema.Parse(File.ReadAllText(Path.Combine(GameHarness.ShippedContent, "..", "src", "Game", "data", "beans", "saved.schema")));
        Assert.Empty(errors);
        Assert.Contains(tables, t => t.Name == nameof(BagBean));
        // Name keeps the full dotted form, even though Outer and Inner hold its two halves. The
        // employee record must have exactly two notifying fields.
        Assert.Contains(tables, t => t.Name == "EmployeeBean.Employee" && t.Notices.Count == 2);
    }

    [Fact]
    public void The_shipped_schema_has_every_table_and_reads_cleanly()
    {
        var (tables, errors) = RowSchema.Parse(File.ReadAllText(Path.Combine(GameHarness.ShippedContent, "..", "tools", "tables", "rows.schema")));
        Assert.Empty(errors);
        // Both lists are sorted, so order in the schema is free, but a missing, extra or misnamed
        // table fails. A new shipped table therefore needs its entry in rows.schema.
        Assert.Equal(ShippedTables.Names.Order(), tables.Select(t => t.Name).Order());
    }
}
