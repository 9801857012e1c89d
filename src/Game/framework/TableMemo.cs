using System.Collections.Concurrent;
using System.Reflection;

namespace Vantro;

/// <summary>
/// Parsed tables kept in memory for the life of the process, for a host that boots the same content
/// many times (the game's tests). A table is found by its row type and its text, so a changed table
/// simply misses; every read hands out new rows, so a row changed by one boot is not seen by the
/// next. Only tables that loaded without a complaint are kept, so a damaged one is reported every time.
/// </summary>
public sealed class TableMemo
{
    private static readonly Func<object, object> CopyRow =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    private readonly ConcurrentDictionary<(Type rowType, string text), object[]> _tables = new();

    public int Count => _tables.Count;

    public List<T>? TryGet<T>(string text) where T : class
    {
        if (!_tables.TryGetValue((typeof(T), text), out var rows)) return null;
        var copy = new List<T>(rows.Length);
        // Rows hold numbers and texts only, so a shallow copy is a whole one.
        foreach (var row in rows) copy.Add((T)CopyRow(row));
        return copy;
    }

    public void Keep<T>(string text, List<T> rows) where T : class
        => _tables.TryAdd((typeof(T), text), rows.Select(r => CopyRow(r)).ToArray());

    public void Clear() => _tables.Clear();
}
