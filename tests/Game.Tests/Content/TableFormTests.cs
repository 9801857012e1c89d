/*
 * Checks the form of the shipped tables, not their balance. Some tests use the typed rows of
 * ShippedTables, where group and level order matter. Others go back to the raw JSON, because a
 * misspelt key or a number written as text may no longer show once the rows are objects. The last
 * test boots the whole game on the same content in a harness of its own.
 */
using System.Reflection;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The shipped tables read cleanly and say only what the row classes can hold.</summary>
[Collection("Shipped tables")]
public sealed class TableFormTests(ShippedTables t)
{
    /// <summary>
    /// A name in ShippedTables.Names without a class in Vantro.Data throws here, which fails the
    /// tests of this class before they start.
    /// </summary>
    private static readonly Dictionary<string, Type> RowTypes = ShippedTables.Names.ToDictionary(
        n => n, n => typeof(DataManager).Assembly.GetType("Vantro.Data." + n, throwOnError: true)!);

    public static TheoryData<string> Tables => new(ShippedTables.Names);

    [Fact]
    public void Every_table_reads_without_a_damaged_value()
    {
        Assert.Empty(t.LoadErrors);
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_row_names_only_fields_of_its_row_class_and_writes_them_in_their_own_type(string table)
    {
        // Names are matched by exact case, so "id" would not be accepted for "ID".
        var props = RowTypes[table].GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .ToDictionary(p => p.Name, p => p.PropertyType, StringComparer.Ordinal);
        var rows = t.Raw(table);
        Assert.NotEmpty(rows);
        foreach (var row in rows.Children<Newtonsoft.Json.Linq.JObject>())
            foreach (var field in row.Properties())
            {
                // a misspelt key would be skipped without a word and leave the field empty
                Assert.True(props.TryGetValue(field.Name, out var type), $"{table}: '{field.Name}' is no field of {table} (row {row["ID"]})");
                // Only text against non-text is told apart: "5" for an int field fails and so does
                // 5 for a string field, but 1.5 for an int field passes here.
                bool isText = field.Value.Type == Newtonsoft.Json.Linq.JTokenType.String;
                Assert.True(isText == (type == typeof(string)),
                    $"{table} row {row["ID"]}: '{field.Name}' is a {type.Name} but is written as {field.Value.Type}");
            }
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Row_ids_are_unique(string table)
    {
        var ids = t.Raw(table).Select(r => (int)r["ID"]!).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    [Fact]
    public void Leveled_rows_carry_their_place_in_the_group_as_level()
    {
        // The group helpers use the row position as the level, so a Level that disagrees would
        // make tests read the wrong row.
        foreach (var g in t.Adorn.GroupBy(r => r.Group))
            Assert.Equal(Enumerable.Range(0, g.Count()), g.Select(r => r.Level));
        foreach (var g in t.Hair.GroupBy(r => r.Group))
            Assert.Equal(Enumerable.Range(0, g.Count()), g.Select(r => r.Level));
        foreach (var g in t.Employee.GroupBy(r => r.Group))
            Assert.Equal(Enumerable.Range(0, g.Count()), g.Select(r => r.Level));
        // Boost levels start at 1, unlike the three tables above, which have a level-0 row.
        foreach (var g in t.Advertising.GroupBy(r => r.Group))
            Assert.Equal(Enumerable.Range(1, g.Count()), g.Select(r => r.Level));
    }

    [Fact]
    public void The_rows_of_a_group_stand_together()
    {
        // the catalogue lists take the order of first occurrence; a group split in two would mix levels of others into it
        foreach (var seq in new[] { t.Adorn.Select(r => r.Group), t.Hair.Select(r => r.Group), t.Employee.Select(r => r.Group), t.Advertising.Select(r => r.Group), t.Achieve.Select(r => r.Group) })
        {
            var order = seq.ToList();
            // Keeps one entry for each stretch of equal groups. The order 100, 100, 200, 100 gives
            // the runs 100, 200, 100: three runs but two distinct groups, so the split group
            // fails.
            var runs = order.Where((g, i) => i == 0 || order[i - 1] != g).ToList();
            Assert.Equal(runs.Count, runs.Distinct().Count());
        }
    }

    [Fact]
    public void The_game_boots_to_Main_on_the_shipped_tables_without_an_error()
    {
        using var game = new GameHarness();
        game.BootToMain();
        Assert.Equal("Main", game.ActiveScene);
        Assert.Empty(game.Errors);
    }
}
