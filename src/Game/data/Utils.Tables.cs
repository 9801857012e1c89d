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
            rows = table.ToObject<List<T?>>(TableSerializer());
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"Table Datas/{name} is not a JSON array of rows: {ex.Message}", ex);
        }
        if (rows is null) throw new InvalidDataException($"Table Datas/{name} is empty (no JSON array)");
        var result = new List<T>(rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i] is { } row) result.Add(row);
            else Complain($"Table Datas/{name}: row {i} is not an object and was skipped");
        }
        if (_complaints == 0) Tables?.Keep(asset.text, result);
        return result;
    }

    private static void CheckKeyFields<T>(string table, JArray rows)
    {
        var needed = KeyFields.Where(f => typeof(T).GetProperty(f, BindingFlags.Public | BindingFlags.Instance) is not null).ToArray();
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i] is not JObject row) continue;
            foreach (var field in needed)
            {
                var value = row[field];
                if (value is null || value.Type == JTokenType.Null)
                    throw new InvalidDataException($"Table Datas/{table}: row {i}{RowName(row)} {(value is null ? "has no" : "has null for the")} field '{field}', which the game needs");
            }
        }
    }

    private static void Complain(string text)
    {
        _complaints++;
        Log.Error(text);
    }

    private static string RowName(JObject row) => row["ID"] is JValue { Type: not JTokenType.Null } id ? $" (ID {id})" : "";

    private static JsonSerializer TableSerializer()
    {
        if (_tableSerializer is not null) return _tableSerializer;
        var s = JsonSerializer.Create(new JsonSerializerSettings
        {
            Culture = System.Globalization.CultureInfo.InvariantCulture,
            MissingMemberHandling = MissingMemberHandling.Ignore,
            DateParseHandling = DateParseHandling.None,
            // A null in any other field leaves it empty, as a missing key does.
            NullValueHandling = NullValueHandling.Ignore,
        });
        foreach (var c in TableNumberConverters.All) s.Converters.Add(c);
        // A damaged value keeps its field empty and the rest of the row loads.
        s.Error += (_, e) =>
        {
            if (e.ErrorContext.Member is null || e.CurrentObject is null || e.CurrentObject is System.Collections.IList) return;
            Complain($"Table Datas/{e.CurrentObject.GetType().Name}: {e.ErrorContext.Path}: {e.ErrorContext.Error.Message}; the field keeps its empty value");
            e.ErrorContext.Handled = true;
        };
        return _tableSerializer = s;
    }
}
