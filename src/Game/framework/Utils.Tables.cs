using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Salon.Engine;

namespace Vantro;

public static partial class Utils
{
    private static JsonSerializer? _tableSerializer;

    /// <summary>Tables parsed once and handed out again for the same text; none unless the host sets one.</summary>
    public static TableMemo? Tables { get; set; }

    // Complaints logged while the current table was read: such a table is not kept.
    [ThreadStatic] private static int _complaints;

    // Set while tables are read ahead on another thread: a complaint is only counted, and the
    // table is not kept, so the service that reads it later reports it once.
    [ThreadStatic] private static bool _readingAhead;

    /// <summary>
    /// Parses every table under Datas/ into <see cref="Tables"/>, quietly, so the data service finds them
    /// parsed; one that does not load cleanly is left for the service to read and report. A table's rows
    /// are the type of its file's name in the namespace of <paramref name="rowTypeBeside"/>. The tables
    /// are parsed side by side: one after the other they took longer than the window takes to open.
    /// </summary>
    public static void ReadTablesAhead(Type rowTypeBeside)
    {
        var folder = Path.Combine(Resources.Root, "Datas");
        if (Tables is null || !Directory.Exists(folder)) return;
        var read = typeof(Utils).GetMethod(nameof(GetJsonTable))!;
        var rowTypes = Directory.EnumerateFiles(folder, "*.json")
            .Select(file => rowTypeBeside.Assembly.GetType(rowTypeBeside.Namespace + "." + Path.GetFileNameWithoutExtension(file)))
            .Where(type => type is { IsClass: true })
            .ToArray();
        Parallel.ForEach(rowTypes, type =>
        {
            _readingAhead = true;
            try { read.MakeGenericMethod(type!).Invoke(null, null); }
            catch (TargetInvocationException) { } // the service reads it again and says what is wrong
            finally { _readingAhead = false; }
        });
    }

    /// <summary>
    /// The fields by which rows are found, grouped and saved: a row without one (or with null there)
    /// would load as entry 0 and reach the save, so it stops the start instead.
    /// </summary>
    private static readonly string[] KeyFields = { "ID", "Group", "Level", "Key" };

    /// <summary>All rows of the table "Datas/" + the row type's name, in file order.</summary>
    /// <exception cref="NotFoundFilesException">The table resource is missing.</exception>
    /// <exception cref="InvalidDataException">The table is not a JSON array of rows.</exception>
    public static List<T> GetJsonTable<T>() where T : class
    {
        string name = typeof(T).Name;
        var asset = Resources.Load<TextAsset>("Datas/" + name);
        if (asset is null) throw new NotFoundFilesException("'" + name + "'not found");
        if (Tables?.TryGet<T>(asset.text) is { } kept) return kept;
        _complaints = 0;
        List<T?>? rows;
        try
        {
            using var reader = new JsonTextReader(new StringReader(asset.text));
            var table = JToken.ReadFrom(reader) as JArray
                        ?? throw new InvalidDataException($"Table Datas/{name} is not a JSON array of rows");
            CheckKeyFields<T>(name, table);
            CheckRepeatedIds<T>(name, table);
            _damagedFields = new Dictionary<string, DamagedField>(StringComparer.Ordinal);
            rows = table.ToObject<List<T?>>(TableSerializer());
            ReportDamagedFields(name, _damagedFields);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"Table Datas/{name} is not a JSON array of rows: {ex.Message}", ex);
        }
        finally
        {
            _damagedFields = null;
        }
        if (rows is null) throw new InvalidDataException($"Table Datas/{name} is empty (no JSON array)");
        var result = new List<T>(rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i] is { } row) result.Add(row);
            else Complain($"Table Datas/{name}: row {i} is not an object and was skipped");
        }
        // No shipped table is empty on purpose: one without rows would start a game without its hair styles, tasks or texts.
        if (result.Count == 0) throw new InvalidDataException($"Table Datas/{name} has no rows; the game needs at least one");
        if (_complaints == 0) Tables?.Keep(asset.text, result);
        return result;
    }

    private static void CheckKeyFields<T>(string table, JArray rows)
    {
        var needed = KeyFields
            .Select(f => (name: f, property: typeof(T).GetProperty(f, BindingFlags.Public | BindingFlags.Instance)))
            .Where(f => f.property is not null)
            .Select(f => (f.name, whole: f.property!.PropertyType == typeof(int)))
            .ToArray();
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i] is not JObject row) continue;
            foreach (var (field, whole) in needed)
            {
                var value = row[field];
                if (value is null || value.Type == JTokenType.Null)
                    throw new InvalidDataException($"Table Datas/{table}: row {i}{RowName(row)} {(value is null ? "has no" : "has null for the")} field '{field}', which the game needs");
                if (!(whole ? IsWholeNumber(value) : value is JValue))
                    throw new InvalidDataException($"Table Datas/{table}: row {i}{RowName(row)} has {value.ToString(Formatting.None)} in the field '{field}', which the game needs as {(whole ? "a whole number" : "a text")}");
            }
        }
    }

    /// <summary>
    /// A second row with the ID of an earlier one stops the load: the lookups would find only the first,
    /// and the saved entries of both would be one.
    /// </summary>
    private static void CheckRepeatedIds<T>(string table, JArray rows)
    {
        if (typeof(T).GetProperty("ID", BindingFlags.Public | BindingFlags.Instance) is null) return;
        var first = new Dictionary<int, int>();
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i] is not JObject row || WholeNumber(row["ID"]!) is not { } id) continue;
            if (!first.TryAdd(id, i))
                throw new InvalidDataException($"Table Datas/{table}: row {i} (ID {id}) repeats the ID of row {first[id]}; every row needs an ID of its own");
        }
    }

    /// <summary>A 32-bit whole number, written as a number or as its decimal text; null for anything else.</summary>
    private static int? WholeNumber(JToken value) => value.Type switch
    {
        JTokenType.Integer => ((JValue)value).Value is long number && number is >= int.MinValue and <= int.MaxValue ? (int)number : null,
        JTokenType.String => int.TryParse(value.Value<string>()!.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : null,
        _ => null,
    };

    private static bool IsWholeNumber(JToken value) => WholeNumber(value) is not null;

    private static void Complain(string text, LogLevel level = LogLevel.Error)
    {
        _complaints++;
        if (_readingAhead) return;
        if (level == LogLevel.Warning) Log.Warning(text);
        else Log.Error(text);
    }

    private static string RowName(JObject row) => row["ID"] is JValue { Type: not JTokenType.Null } id ? $" (ID {id})" : "";

    // Tables are read on several threads at once ahead of the service; the serializer is made once and then only read.
    private static JsonSerializer TableSerializer() => LazyInitializer.EnsureInitialized(ref _tableSerializer, NewTableSerializer);

    private static JsonSerializer NewTableSerializer()
    {
        var s = JsonSerializer.Create(new JsonSerializerSettings
        {
            Culture = System.Globalization.CultureInfo.InvariantCulture,
            MissingMemberHandling = MissingMemberHandling.Ignore,
            DateParseHandling = DateParseHandling.None,
            // A null in any other field leaves it empty, as a missing key does.
            NullValueHandling = NullValueHandling.Ignore,
        });
        foreach (var c in TableNumberConverters.All) s.Converters.Add(c);
        // A damaged value keeps its field empty and the rest of the row loads; the table's load reports it.
        s.Error += (_, e) =>
        {
            if (e.ErrorContext.Member is not string field || e.CurrentObject is null || e.CurrentObject is System.Collections.IList) return;
            if (_damagedFields is { } damaged)
            {
                if (damaged.TryGetValue(field, out var seen)) seen.Rows++;
                else damaged[field] = new DamagedField(e.ErrorContext.Path, e.ErrorContext.Error.Message);
            }
            e.ErrorContext.Handled = true;
        };
        return s;
    }

    /// <summary>The fields of the table being read that held a value they cannot take, by field name.</summary>
    [ThreadStatic] private static Dictionary<string, DamagedField>? _damagedFields;

    private sealed class DamagedField(string firstPath, string firstError)
    {
        public string FirstPath { get; } = firstPath;
        public string FirstError { get; } = firstError;
        public int Rows { get; set; } = 1;
    }

    /// <summary>One warning per table and field, however many rows hold a damaged value there.</summary>
    private static void ReportDamagedFields(string table, Dictionary<string, DamagedField> damaged)
    {
        foreach (var (field, seen) in damaged)
            Complain($"Table Datas/{table}: the field '{field}' cannot be read in {seen.Rows} row{(seen.Rows == 1 ? "" : "s")} (first at {seen.FirstPath}: {seen.FirstError}); those rows keep it empty", LogLevel.Warning);
    }
}
