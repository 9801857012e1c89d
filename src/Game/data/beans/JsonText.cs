using System.Text;
using Newtonsoft.Json;

namespace Vantro.Data;

/// <summary>A saved record that writes its own JSON (generated with the record from the schema).</summary>
public interface IJsonRecord
{
    void WriteJson(StringBuilder json);
}

/// <summary>
/// Pieces of a saved record's JSON written straight into a builder, exactly as the save's serializer
/// writes them: a record that changes many times a minute is written without a new string.
/// </summary>
public static class JsonText
{
    /// <summary>A property name or dictionary key, quoted, escaped only when it needs it.</summary>
    public static StringBuilder Name(this StringBuilder json, string name) => json.Text(name).Append(':');

    /// <summary>Invariant digits: no boxing, no culture's minus sign.</summary>
    public static StringBuilder Number(this StringBuilder json, long value)
    {
        Span<char> digits = stackalloc char[BeanText.NumberChars];
        return json.Append(digits[..BeanText.NumberText(value, digits)]);
    }

    public static StringBuilder Truth(this StringBuilder json, bool value) => json.Append(value ? "true" : "false");

    /// <summary>A date-time in the save's invariant form, quoted.</summary>
    public static StringBuilder Date(this StringBuilder json, DateTime value)
    {
        Span<char> text = stackalloc char[BeanText.InvariantDateFormat.Length];
        return json.Append('"').Append(text[..BeanText.InvariantDateText(value, text)]).Append('"');
    }

    /// <summary>A text value, quoted, escaped only when it needs it.</summary>
    public static StringBuilder Text(this StringBuilder json, string? value)
    {
        if (value is null) return json.Append("null");
        if (NeedsEscapes(value)) return json.Append(JsonConvert.ToString(value, '"'));
        return json.Append('"').Append(value).Append('"');
    }

    /// <summary>Records by key, as the serializer writes a dictionary of them.</summary>
    public static void Records<T>(StringBuilder json, Dictionary<string, T> records) where T : IJsonRecord
    {
        json.Append('{');
        bool first = true;
        foreach (var (key, record) in records)
        {
            if (!first) json.Append(',');
            first = false;
            json.Name(key);
            if (record is null) json.Append("null");
            else record.WriteJson(json);
        }
        json.Append('}');
    }

    private static bool NeedsEscapes(string text)
    {
        foreach (char c in text)
            if (c < ' ' || c is '"' or '\\' or '\u0085' or '\u2028' or '\u2029') return true;
        return false;
    }
}
