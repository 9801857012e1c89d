using Salon.TableRows;

namespace Salon.Game.Tests;

/// <summary>The schema the row classes are written from: what it reads, and the lines that stop the build.</summary>
public sealed class RowSchemaTests
{
    [Fact]
    public void A_schema_reads_as_tables_of_typed_fields_in_order()
    {
        var (tables, errors) = RowSchema.Parse("# comment\nHair: A hair style.\n  int ID\n  string Name  // shown in the list\n\nSound: A clip.\n  long Size\n  float Volume\n  bool Loop\n  DateTime Made\n");
        Assert.Empty(errors);
        Assert.Equal(new[] { "Hair", "Sound" }, tables.Select(t => t.Name));
        Assert.Equal("A hair style.", tables[0].Summary);
        Assert.Equal(new[] { ("int", "ID"), ("string", "Name") }, tables[0].Fields);
        Assert.Equal(new[] { ("long", "Size"), ("float", "Volume"), ("bool", "Loop"), ("DateTime", "Made") }, tables[1].Fields);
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
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_line_it_does_not_understand_is_named_with_its_number(string schema, int line, string says)
    {
        var (_, errors) = RowSchema.Parse(schema);
        var error = Assert.Single(errors);
        Assert.Equal(line, error.Line);
        Assert.Contains(says, error.Message);
    }

    [Fact]
    public void The_saved_records_schema_reads_cleanly()
    {
        var (tables, errors) = RowSchema.Parse(File.ReadAllText(Path.Combine(GameHarness.ShippedContent, "..", "src", "Game", "data", "beans", "saved.schema")));
        Assert.Empty(errors);
        Assert.Contains(tables, t => t.Name == nameof(BagBean));
    }

    [Fact]
    public void The_shipped_schema_has_every_table_and_reads_cleanly()
    {
        var (tables, errors) = RowSchema.Parse(File.ReadAllText(Path.Combine(GameHarness.ShippedContent, "..", "tools", "tables", "rows.schema")));
        Assert.Empty(errors);
        Assert.Equal(ShippedTables.Names.Order(), tables.Select(t => t.Name).Order());
    }
}
