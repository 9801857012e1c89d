using Newtonsoft.Json;
using Salon.Engine;

namespace Vantro;

public static partial class Utils
{
    private static JsonSerializer? _tableSerializer;

    /// <summary>All rows of the table "Datas/" + the row type's name, in file order.</summary>
    /// <exception cref="NotFoundFilesException">The table resource is missing.</exception>
    /// <exception cref="InvalidDataException">The table is not a JSON array of rows.</exception>
    public static List<T> GetJsonTable<T>() where T : class
    {
        string name = typeof(T).Name;
        var asset = Resources.Load<TextAsset>("Datas/" + name);
        if (asset is null) throw new NotFoundFilesException("'" + name + "'not found");
        List<T?>? rows;
        try
        {
            using var reader = new JsonTextReader(new StringReader(asset.text));
            rows = TableSerializer().Deserialize<List<T?>>(reader);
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
            else Log.Error($"Table Datas/{name}: row {i} is not an object and was skipped");
        }
        return result;
    }

    private static JsonSerializer TableSerializer()
    {
        if (_tableSerializer is not null) return _tableSerializer;
        var s = JsonSerializer.Create(new JsonSerializerSettings
        {
            Culture = System.Globalization.CultureInfo.InvariantCulture,
            MissingMemberHandling = MissingMemberHandling.Ignore,
            DateParseHandling = DateParseHandling.None,
        });
        foreach (var c in TableNumberConverters.All) s.Converters.Add(c);
        // A damaged value keeps its field empty and the rest of the row loads.
        s.Error += (_, e) =>
        {
            if (e.ErrorContext.Member is null || e.CurrentObject is null || e.CurrentObject is System.Collections.IList) return;
            Log.Error($"Table Datas/{e.CurrentObject.GetType().Name}: {e.ErrorContext.Path}: {e.ErrorContext.Error.Message}; the field keeps its empty value");
            e.ErrorContext.Handled = true;
        };
        return _tableSerializer = s;
    }
}
