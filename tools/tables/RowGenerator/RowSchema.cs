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

    /// <summary>The fields whose setter announces the new value, by field name.</summary>
    public Dictionary<string, Notice> Notices { get; } = new Dictionary<string, Notice>(StringComparer.Ordinal);

    /// <summary>"Outer.Inner" names a record kept inside the class that builds it.</summary>
    public string? Outer => Name.IndexOf('.') < 0 ? null : Name.Substring(0, Name.IndexOf('.'));

    public string Inner => Name.Substring(Name.IndexOf('.') + 1);
}

/// <summary>A change a field's setter announces: the saved key's kind, and the field whose value goes before the new one ("group,value"), if any.</summary>
public sealed class Notice
{
    public Notice(string kind, string? of)
    {
        Kind = kind;
        Of = of;
    }

    public string Kind { get; }
    public string? Of { get; }
}

/// <summary>
/// Reads a schema: "Name: summary" opens a class ("Outer.Name" one kept inside Outer), an indented
/// "type Field" line adds a field (a "// summary" after it documents it, "notifies Kind" or
/// "notifies Kind of Group" makes its setter announce the change), '#' starts a comment line.
/// </summary>
public static class RowSchema
{
    private static readonly HashSet<string> Types = new HashSet<string>(StringComparer.Ordinal) { "int", "long", "float", "bool", "string", "DateTime" };

    // A change is announced as text: a number or True/False.
    private static readonly HashSet<string> Announced = new HashSet<string>(StringComparer.Ordinal) { "int", "long", "bool" };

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
                string? problem;
                if (current is null || fields is null) errors.Add((number, "a field before any table"));
                else if (parts.Length < 2 || !Types.Contains(parts[0])) errors.Add((number, "a field is 'type Name' with a type of " + string.Join(", ", Types) + ", not '" + line + "'"));
                else if (!IsName(parts[1])) errors.Add((number, "'" + parts[1] + "' is not a field name"));
                else if ((problem = ReadNotice(parts, current, out var notice)) != null) errors.Add((number, problem));
                else if (!fields.Add(parts[1])) errors.Add((number, current.Name + "." + parts[1] + " is written twice"));
                else
                {
                    current.Fields.Add((parts[0], parts[1]));
                    if (summary.Length > 0) current.FieldSummaries[parts[1]] = summary;
                    if (notice != null) current.Notices[parts[1]] = notice;
                }
                continue;
            }
            int colon = line.IndexOf(':');
            string name = colon < 0 ? line : line.Substring(0, colon).Trim();
            if (colon < 0 || !IsTableName(name)) { errors.Add((number, "a table is 'Name: summary', not '" + line + "'")); current = null; fields = null; continue; }
            if (!names.Add(name)) errors.Add((number, "table " + name + " is written twice"));
            current = new RowTable(name, line.Substring(colon + 1).Trim(), number);
            fields = new HashSet<string>(StringComparer.Ordinal);
            tables.Add(current);
        }
        foreach (var t in tables)
            if (t.Fields.Count == 0) errors.Add((t.Line, "table " + t.Name + " has no fields"));
        return (tables, errors);
    }

    /// <summary>
    /// What follows a field's type and name: nothing, "notifies Kind", or "notifies Kind of Group",
    /// where Group is a whole-number field written above, so that a record read back from a save
    /// holds its group before the announced value arrives. Null when the words are understood.
    /// </summary>
    private static string? ReadNotice(string[] parts, RowTable table, out Notice? notice)
    {
        notice = null;
        if (parts.Length == 2) return null;
        string field = parts[0] + " " + parts[1];
        if (parts[2] != "notifies" || !(parts.Length == 4 || (parts.Length == 6 && parts[4] == "of")))
            return "after '" + field + "' comes 'notifies Kind' or 'notifies Kind of Field', not '" + string.Join(" ", parts, 2, parts.Length - 2) + "'";
        if (!Announced.Contains(parts[0])) return "a " + parts[0] + " field cannot notify: only " + string.Join(", ", Announced) + " ones can";
        if (!IsName(parts[3])) return "'" + parts[3] + "' is not a kind of saved value";
        string? of = parts.Length == 6 ? parts[5] : null;
        if (of != null && !table.Fields.Exists(f => f.Name == of && f.Type == "int"))
            return "'" + of + "' is not a whole-number field above " + parts[1] + " in " + table.Name;
        notice = new Notice(parts[3], of);
        return null;
    }

    private static bool IsTableName(string s)
    {
        int dot = s.IndexOf('.');
        return dot < 0 ? IsName(s) : IsName(s.Substring(0, dot)) && IsName(s.Substring(dot + 1));
    }

    private static bool IsName(string s)
    {
        if (s.Length == 0 || !(char.IsLetter(s[0]) || s[0] == '_')) return false;
        foreach (char c in s) if (!(char.IsLetterOrDigit(c) || c == '_')) return false;
        return true;
    }
}
