using System.Globalization;
using Newtonsoft.Json;

namespace Vantro;

/// <summary>
/// Lets a table write a number as text and a text as a number: an integer (32- or 64-bit) or a
/// fractional number read into a text field becomes its invariant text, and a text read into an
/// int, long, float or double field is parsed as a decimal number of that type.
/// </summary>
public static class TableNumberConverters
{
    public static readonly JsonConverter[] All =
    {
        new NumberToText(),
        new TextToNumber<int>(s => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture)),
        new TextToNumber<long>(s => long.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture)),
        new TextToNumber<float>(s => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture)),
        new TextToNumber<double>(s => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture)),
    };

    /// <summary>A JSON number read into a text field becomes its invariant text.</summary>
    private sealed class NumberToText : JsonConverter
    {
        public override bool CanWrite => false;
        public override bool CanConvert(Type objectType) => objectType == typeof(string);

        public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
        {
            switch (reader.TokenType)
            {
                case JsonToken.Null: return null;
                case JsonToken.String: return reader.Value;
                case JsonToken.Integer:
                case JsonToken.Float:
                    return Convert.ToString(reader.Value, CultureInfo.InvariantCulture);
                case JsonToken.Boolean: return BeanText.Truth((bool)reader.Value!);
                default: throw new JsonSerializationException($"a {reader.TokenType} cannot be read as text");
            }
        }

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotSupportedException();
    }

    /// <summary>A JSON text read into a number field is parsed as a decimal number of that type.</summary>
    private sealed class TextToNumber<T> : JsonConverter where T : struct
    {
        private readonly Func<string, T> _parse;

        public TextToNumber(Func<string, T> parse) => _parse = parse;

        public override bool CanWrite => false;
        public override bool CanConvert(Type objectType) => objectType == typeof(T);

        public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
        {
            switch (reader.TokenType)
            {
                case JsonToken.String:
                    var s = ((string)reader.Value!).Trim();
                    return s.Length == 0 ? default(T) : _parse(s);
                case JsonToken.Integer:
                case JsonToken.Float:
                    return Convert.ChangeType(reader.Value, typeof(T), CultureInfo.InvariantCulture);
                case JsonToken.Null: return default(T);
                default: throw new JsonSerializationException($"a {reader.TokenType} cannot be read as {typeof(T).Name}");
            }
        }

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotSupportedException();
    }
}
