using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Salon.Engine;

/// <summary>
/// The values of one save file: whole numbers, fractions and texts by key, and their file form. A file
/// written by a newer version of the game keeps its version and the sections this one does not know,
/// as they were read, so that going back to this version and forward again loses nothing.
/// </summary>
internal sealed class PreferenceData
{
    public const int Version = 1;

    private static readonly string[] KnownSections = { "version", "saved", "ints", "floats", "strings" };

    /// <summary>The version the file form is written as: this one's, or the newer one it was read as.</summary>
    public int FormVersion { get; private set; } = Version;

    // Sections of a newer version by name, each as the JSON text it was read as, in the order read.
    private readonly List<(string Name, string Json)> _unknownSections = new();

    /// <summary>The sections this version does not know, by name.</summary>
    public IEnumerable<string> UnknownSections => _unknownSections.Select(s => s.Name);

    /// <summary>What the log says once about a file from a newer version; null for one of this version.</summary>
    public string? NewerVersionNote(string? path)
        => FormVersion <= Version ? null
            : $"The save file {path} comes from a newer version of the game (version {FormVersion}; this one writes {Version}): "
              + (_unknownSections.Count == 0 ? "it" : $"its sections {string.Join(", ", UnknownSections.Select(n => $"'{n}'"))} and")
              + " the version are kept as they were read and written back";

    // Bytes that are not UTF-8 are damage, never silently replaced.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> Strings = new(StringComparer.Ordinal);
    public readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);

    /// <summary>Which save of the store this is, counted up save after save: at start the newest copy that reads is taken by it, not by file times. 0 in files written before it was kept.</summary>
    public long Saved;

    public static Encoding Encoding => StrictUtf8;

    public bool HasKey(string key) => Ints.ContainsKey(key) || Strings.ContainsKey(key) || Floats.ContainsKey(key);

    public IEnumerable<string> Keys => Ints.Keys.Concat(Strings.Keys).Concat(Floats.Keys);

    /// <summary>The key's value written as text whatever its kind (numbers in the invariant form), or null.</summary>
    public string? TextOf(string key)
    {
        if (Strings.TryGetValue(key, out var text)) return text;
        if (Ints.TryGetValue(key, out var whole)) return whole.ToString(CultureInfo.InvariantCulture);
        if (Floats.TryGetValue(key, out var fraction)) return fraction.ToString(CultureInfo.InvariantCulture);
        return null;
    }

    public void Remove(string key)
    {
        Ints.Remove(key);
        Strings.Remove(key);
        Floats.Remove(key);
    }

    /// <summary>Erases every value, also a newer version's sections; the version stays, being the file's form.</summary>
    public void Clear()
    {
        Ints.Clear();
        Strings.Clear();
        Floats.Clear();
        _unknownSections.Clear();
    }

    public byte[] Serialize()
    {
        var text = new SaveText();
        WriteTo(text);
        return text.ToArray();
    }

    /// <summary>Writes the file form into <paramref name="text"/> (cleared first); a text held in <paramref name="late"/> stands for its key's string.</summary>
    public void WriteTo(SaveText text, Dictionary<string, PreferenceStore.LateText>? late = null)
    {
        text.Clear();
        text.Raw("{\n  \"version\": ");
        text.Number(FormVersion);
        text.Raw(",\n  \"saved\": ");
        text.Number(Saved);
        text.Raw(",\n  \"ints\": ");
        Section(text, Ints, null, static (t, v) => t.Number(v));
        text.Raw(",\n  \"floats\": ");
        Section(text, Floats, null, static (t, v) => t.Number(v));
        text.Raw(",\n  \"strings\": ");
        Section(text, Strings, late, static (t, v) => t.Quoted(v));
        foreach (var (name, json) in _unknownSections)
        {
            text.Raw(",\n  ");
            text.Quoted(name);
            text.Raw(": ");
            text.Json(json);
        }
        text.Raw("\n}");
    }

    private static void Section<T>(SaveText text, Dictionary<string, T> values, Dictionary<string, PreferenceStore.LateText>? late, Action<SaveText, T> value)
    {
        if (values.Count == 0)
        {
            text.Raw("{}");
            return;
        }
        text.Raw("{");
        bool first = true;
        foreach (var (key, v) in values)
        {
            text.Raw(first ? "\n    " : ",\n    ");
            first = false;
            text.Quoted(key);
            text.Raw(": ");
            if (late is not null && late.TryGetValue(key, out var held) && held.Held) text.Quoted(held.Text);
            else value(text, v);
        }
        text.Raw("\n  }");
    }

    /// <summary>Reads a file's bytes; false with the reason when they are not a whole save.</summary>
    public static bool TryParse(byte[] bytes, out PreferenceData data, out string? error)
    {
        data = new PreferenceData();
        error = null;
        try
        {
            var text = StrictUtf8.GetString(bytes);
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
            var root = ParseRoot(text);
            var ints = root["ints"] as JObject ?? throw new FormatException("no 'ints' section");
            var strings = root["strings"] as JObject ?? throw new FormatException("no 'strings' section");
            var floats = root["floats"] as JObject;
            // Older versions skip the key; a value that is no whole number counts as a file without it.
            if (root["saved"] is JValue { Value: long saved }) data.Saved = saved;
            foreach (var p in ints.Properties())
            {
                // Only a whole number is one: true or 1.5 would read as some other number.
                if (p.Value.Type != JTokenType.Integer) throw new FormatException($"'{p.Name}' in 'ints' is not a whole number");
                data.Ints[p.Name] = p.Value.Value<int>();
            }
            foreach (var p in strings.Properties()) data.Strings[p.Name] = p.Value.Value<string>() ?? "";
            if (floats is not null)
                foreach (var p in floats.Properties()) data.Floats[p.Name] = p.Value.Value<float>();
            if (root["version"] is { Type: JTokenType.Integer } version && version.Value<long>() > Version)
                data.FormVersion = (int)Math.Min(version.Value<long>(), int.MaxValue);
            foreach (var p in root.Properties())
                if (Array.IndexOf(KnownSections, p.Name) < 0) data._unknownSections.Add((p.Name, Indented(p.Value)));
            return true;
        }
        catch (DecoderFallbackException ex)
        {
            error = $"not UTF-8 text at byte {ex.Index}";
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            error = ex.Message;
        }
        data = new PreferenceData();
        return false;
    }

    private static JObject ParseRoot(string text)
    {
        // Texts stay texts: one that looks like a date would otherwise come back in another form.
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        // A key twice is damage: which of the two is the saved one cannot be told.
        var root = JObject.Load(reader, new JsonLoadSettings { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error });
        // Anything after the object but a comment fails the reader, as a whole-text parse does.
        while (reader.Read()) { }
        return root;
    }

    // The section as the file's other sections are laid out: indented by two, one level in.
    private static string Indented(JToken value)
        => value.ToString(Formatting.Indented).Replace(Environment.NewLine, "\n  ", StringComparison.Ordinal);
}
