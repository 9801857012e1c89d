using System;
using System.Collections.Generic;

namespace Salon.TableRows;

/// <summary>One table of the schema: its row class's name, summary and fields in order.</summary>
public sealed class RowTable
{
    public RowTable(string name, string summary, int line)
    {
        Name = name;
        Summary = summary;
        Line = line;
    }

    public string Name { get; }
    public string Summary { get; }
    public int Line { get; }
    public List<(string Type, string Name)> Fields { get; } = new List<(string, string)>();

    /// <summary>The summaries written after a field's "//", by field name.</summary>
    public Dictionary<string, string> FieldSummaries { get; } = new Dictionary<string, string>(StringComparer.Ordinal);
}

/// <summary>Reads a schema: "Name: summary" opens a class, an indented "type Field" line adds a field (a "// summary" after it documents it), '#' starts a comment line.</summary>
public static class RowSchema
{
    private static readonly HashSet<string> Types = new HashSet<string>(StringComparer.Ordinal) { "int", "long", "float", "bool", "string", "DateTime" };

    /// <summary>The tables in file order, and one message (with its line number) for each line that is not understood.</summary>
    public static (List<RowTable> Tables, List<(int Line, string Message)> Errors) Parse(string text)
    {
        var tables = new List<RowTable>();
        var errors = new List<(int, string)>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        RowTable? current = null;
        HashSet<string>? fields = null;
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int number = i + 1;
            string raw = lines[i];
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (raw[0] == ' ' || raw[0] == '\t')
            {
                string summary = "";
                int comment = line.IndexOf("//", StringComparison.Ordinal);
                if (comment >= 0)
                {
                    summary = line.Substring(comment + 2).Trim();
                    line = line.Substring(0, comment).Trim();
                }
                string[] parts = line.Split(new[] { ' ', '\t' }, StringSplitOptions.RemoveEmptyEntries);
                if (current is null || fields is null) errors.Add((number, "a field before any table"));
                else if (parts.Length != 2 || !Types.Contains(parts[0])) errors.Add((number, "a field is 'type Name' with a type of " + string.Join(", ", Types) + ", not '" + line + "'"));
                else if (!IsName(parts[1])) errors.Add((number, "'" + parts[1] + "' is not a field name"));
                else if (!fields.Add(parts[1])) errors.Add((number, current.Name + "." + parts[1] + " is written twice"));
                else
                {
                    current.Fields.Add((parts[0], parts[1]));
                    if (summary.Length > 0) current.FieldSummaries[parts[1]] = summary;
                }
                continue;
            }
            int colon = line.IndexOf(':');
            string name = colon < 0 ? line : line.Substring(0, colon).Trim();
            if (colon < 0 || !IsName(name)) { errors.Add((number, "a table is 'Name: summary', not '" + line + "'")); current = null; fields = null; continue; }
            if (!names.Add(name)) errors.Add((number, "table " + name + " is written twice"));
            current = new RowTable(name, line.Substring(colon + 1).Trim(), number);
            fields = new HashSet<string>(StringComparer.Ordinal);
            tables.Add(current);
        }
        foreach (var t in tables)
            if (t.Fields.Count == 0) errors.Add((t.Line, "table " + t.Name + " has no fields"));
        return (tables, errors);
    }

    private static bool IsName(string s)
    {
        if (s.Length == 0 || !(char.IsLetter(s[0]) || s[0] == '_')) return false;
        foreach (char c in s) if (!(char.IsLetterOrDigit(c) || c == '_')) return false;
        return true;
    }
}
