using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Newtonsoft.Json;
using Salon.Engine;

namespace Vantro.Data;

/// <summary>
/// Reads and writes saved values in their stored forms. A value that cannot be read is logged, the
/// key starts from its default, and the stored text is protected: loading never writes over it,
/// and the first later write of that key first keeps the old text under "key.damaged-time".
/// </summary>
public sealed class BeanStore
{
    private static readonly JsonSerializerSettings JsonSettings = new()
    {
        Formatting = Formatting.None,
        Culture = CultureInfo.InvariantCulture,
        DateParseHandling = DateParseHandling.None,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        Converters = { new InvariantDateConverter() },
    };

    // Keys every full save writes once the salon exists: one missing from the save was lost with part of
    // the file, not deleted (only erasing every key deletes them, and the load after it writes them again).
    private readonly HashSet<string> _alwaysWritten;

    /// <summary>A store of saved values; a key of <paramref name="alwaysWritten"/> missing from the save is taken from the previous copy.</summary>
    public BeanStore(params IEnumerable<string> alwaysWritten) => _alwaysWritten = new(alwaysWritten, StringComparer.Ordinal);

    private readonly HashSet<string> _damaged = new(StringComparer.Ordinal);
    // Keys whose value came from the previous copy, by every reader of one store (the state, the
    // achievements): the copy stays as it is until all of them are written anew.
    private static readonly ConditionalWeakTable<PreferenceStore, HashSet<string>> RecoveredIn = new();

    private static HashSet<string> RecoveredKeys => RecoveredIn.GetValue(PlayerPrefs.Store, static _ => new HashSet<string>(StringComparer.Ordinal));

    /// <summary>While set (the load and its closing save), damaged keys are not written.</summary>
    public bool Loading { get; set; }

    public IReadOnlyCollection<string> DamagedKeys => _damaged;

    public static string ToJson(object value) => JsonConvert.SerializeObject(value, JsonSettings);

    public static T? FromJson<T>(string text) => JsonConvert.DeserializeObject<T>(text, JsonSettings);

    // ---- readers ----

    private delegate bool TryParse<T>(string text, out T value);

    private static readonly TryParse<int> ParseInt = static (string t, out int v) => int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);

    public int ReadInt(string key, int missing) => ReadInt(key, missing, int.MinValue);

    /// <summary>A decimal number that must lie in [<paramref name="min"/>, <paramref name="max"/>]; one outside is damage.</summary>
    public long ReadNumber(string key, long missing, long min = long.MinValue, long max = long.MaxValue)
    {
        if (!PlayerPrefs.HasKey(key))
            return LostInRange(key, missing, min, max, BeanText.TryParseNumber);
        return InRange(key, Read(key, missing, "is not a decimal number", BeanText.TryParseNumber), min, max, BeanText.TryParseNumber);
    }

    /// <summary>A whole number that must lie in [<paramref name="min"/>, <paramref name="max"/>]; one outside is damage.</summary>
    public int ReadInt(string key, int missing, int min, int max = int.MaxValue)
    {
        if (!PlayerPrefs.HasKey(key))
            return LostInRange(key, missing, min, max, ParseInt);
        int value = IsStoredAsInt(key) ? PlayerPrefs.GetInt(key, missing) : Read(key, missing, "is not a whole number", ParseInt);
        return InRange(key, value, min, max, ParseInt);
    }

    /// <summary>
    /// A key every full save writes that the save lacks, while the previous copy holds a valid value for
    /// it: the save lost it (a file cut short, a section emptied), and the previous copy's value is taken
    /// and kept until the key is written anew. Any other missing key reads as <paramref name="missing"/>.
    /// </summary>
    private T Lost<T>(string key, T missing, TryParse<T> parse)
        => FindLost(key, parse, out var value, out var text) ? TakeLost(key, value, text) : missing;

    /// <summary>A lost number, taken only when the previous copy's value lies in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    private T LostInRange<T>(string key, T missing, T min, T max, TryParse<T> parse) where T : System.Numerics.INumber<T>
        => FindLost(key, parse, out var value, out var text) && value >= min && value <= max ? TakeLost(key, value, text) : missing;

    /// <summary>The previous copy's value of a lost key, when it has one that reads.</summary>
    private bool FindLost<T>(string key, TryParse<T> parse, out T value, out string previous)
    {
        value = default!;
        previous = "";
        if (!_alwaysWritten.Contains(key) || PreviousText(key) is not { } text) return false;
        previous = text;
        return parse(text, out value);
    }

    private T TakeLost<T>(string key, T value, string previous)
    {
        Recovered(key);
        Log.Warning($"Saved value '{key}' is missing, while the previous copy has it; it was taken from the previous copy of the save (\"{Shorten(previous)}\"), and both are kept until a later save proves good");
        return value;
    }

    private static string? PreviousText(string key) => PlayerPrefs.Store.GetPreviousText(key);

    /// <summary>
    /// A step that never goes back in play (the tutorial step): one below the previous copy's, or none
    /// where the previous copy has one, is damage, and the previous copy's step is taken.
    /// </summary>
    public int ReadRising(string key, int missing, int min)
    {
        bool present = PlayerPrefs.HasKey(key);
        int value = ReadInt(key, missing, min);
        if (_damaged.Contains(key)) return value;
        var text = PreviousText(key);
        if (text is null || !ParseInt(text, out var before) || before < min) return value;
        if (present && value >= before) return value;
        Recovered(key);
        Log.Warning($"Saved value '{key}' {(present ? $"is {value}, below the previous copy's {before}" : "is missing, while the previous copy has it")}; it never goes back in play, so it was taken from the previous copy of the save ({before}), and both are kept until a later save proves good");
        return before;
    }

    /// <summary>
    /// A number outside what the game can hold is damage: it is taken from the previous copy where that
    /// holds a valid one, else it reads as the nearest valid value; logged once per key.
    /// </summary>
    private T InRange<T>(string key, T value, T min, T max, TryParse<T> parse) where T : System.Numerics.INumber<T>
    {
        if (value >= min && value <= max) return value;
        bool first = _damaged.Add(key);
        var previous = PreviousText(key);
        if (first && previous is not null && parse(previous, out var before) && before >= min && before <= max)
        {
            Recovered(key);
            Log.Warning($"Saved value '{key}' is {value}, outside {Range(min, max)}; it was taken from the previous copy of the save ({before}), and both are kept until a later save proves good");
            return before;
        }
        var nearest = T.Clamp(value, min, max);
        if (_outOfRangeLogged.Add(key)) Log.Warning($"Saved value '{key}' is {value}, outside {Range(min, max)}; it reads as {nearest} and is kept as it was");
        return nearest;
    }

    private readonly HashSet<string> _outOfRangeLogged = new(StringComparer.Ordinal);

    private static string Range<T>(T min, T max) where T : System.Numerics.INumber<T>
        => max == T.CreateSaturating(long.MaxValue) || max == T.CreateSaturating(int.MaxValue) ? $"{min} or more" : $"{min} to {max}";

    /// <summary>
    /// A number inside a saved record outside what the game can hold: it reads as the nearest valid
    /// value, with a log line; <paramref name="what"/> names the record and field.
    /// </summary>
    public static int Clamp(string what, int value, int min, int max = int.MaxValue)
    {
        if (value >= min && value <= max) return value;
        var nearest = Math.Clamp(value, min, max);
        Log.Warning($"Saved value {what} is {value}, outside {Range(min, max)}; it reads as {nearest}");
        return nearest;
    }

    private void Recovered(string key)
    {
        _damaged.Add(key);
        RecoveredKeys.Add(key);
        PlayerPrefs.Store.HoldPreviousCopy();
    }

    /// <summary>True when the key's saved value was damaged and taken from the previous copy of the save.</summary>
    public bool IsRecovered(string key) => RecoveredKeys.Contains(key);

    /// <summary>
    /// A key that another part reads after this load, whose closing save would otherwise make the save
    /// that lost the key the previous copy as well: when it is lost, the previous copy is held from now
    /// until that part has read the key and written it anew.
    /// </summary>
    public static void HoldPreviousCopyIfLost(string key)
    {
        if (PlayerPrefs.HasKey(key) || PreviousText(key) is null) return;
        RecoveredKeys.Add(key);
        PlayerPrefs.Store.HoldPreviousCopy();
    }

    public bool ReadTruth(string key, bool missing)
        => PlayerPrefs.HasKey(key) ? Read(key, missing, "is not True or False", BeanText.TryParseTruth) : Lost(key, missing, BeanText.TryParseTruth);

    public string ReadText(string key, string missing)
        => PlayerPrefs.HasKey(key) ? RawText(key) : Lost(key, missing, static (string t, out string v) => (v = t) is not null);

    /// <summary>A local date-time text; <paramref name="empty"/> answers for a missing or empty value.</summary>
    public DateTime ReadLocalDate(string key, DateTime empty) => ReadDate(key, empty, BeanText.TryParseLocalDate, ParsePreviousLocalDate);

    public DateTime ReadInvariantDate(string key, DateTime empty) => ReadDate(key, empty, BeanText.TryParseInvariantDate, BeanText.TryParseInvariantDate);

    private DateTime ReadDate(string key, DateTime empty, TryParse<DateTime> parse, TryParse<DateTime> parsePrevious)
    {
        if (!PlayerPrefs.HasKey(key)) return Lost(key, empty, parsePrevious);
        return IsEmpty(key) ? empty : Read(key, empty, () => "is not a date and time", parse, parsePrevious);
    }

    // ---- the culture of local times ----

    /// <summary>Names the culture the save's local times are written in ("" the invariant one); a save without it is older.</summary>
    public const string TimeCultureKey = "LocalTimeCulture";

    /// <summary>
    /// Local times are written in the current culture's form and read in the form of the culture named
    /// beside them: each of <paramref name="keys"/> written under another culture (the system's region
    /// changed) is read in that one's form and written anew in the current one's, and the current culture
    /// is named. A save that names none (one older than the name) is read as written in the current culture.
    /// </summary>
    public void TakeTimeCulture(IEnumerable<string> keys)
    {
        var current = CultureInfo.CurrentCulture;
        var name = IsStoredAsText(TimeCultureKey) ? PlayerPrefs.GetString(TimeCultureKey) : null;
        var writtenIn = CultureNamed(name);
        if (name is not null && writtenIn is null)
            Log.Warning($"The save's local times were written under the region '{Shorten(name)}', which this system does not know; they are read as written under its own ('{current.Name}')");
        if (writtenIn is not null && writtenIn.Name != current.Name)
        {
            foreach (var key in keys)
            {
                if (!IsStoredAsText(key)) continue;
                var text = PlayerPrefs.GetString(key);
                // A text that does not read is left as it is, for the reader to find damaged.
                if (!string.IsNullOrWhiteSpace(text) && BeanText.TryParseLocalDate(text, writtenIn, out var time))
                    PlayerPrefs.SetString(key, BeanText.LocalDate(time));
            }
            Log.Info($"The save's local times were written under the region '{writtenIn.Name}'; they were read in its form and are written in this system's ('{current.Name}') from now on");
        }
        PlayerPrefs.SetString(TimeCultureKey, current.Name);
    }

    /// <summary>The culture of that name (the current one when it is that), or null for none or one this system does not know.</summary>
    private static CultureInfo? CultureNamed(string? name)
    {
        if (name is null) return null;
        if (name == CultureInfo.CurrentCulture.Name) return CultureInfo.CurrentCulture;
        try { return CultureInfo.GetCultureInfo(name.Trim()); }
        catch (CultureNotFoundException) { return null; }
    }

    // The previous copy's local times are in the form of the culture it names, which may be another than the main file's.
    private static bool ParsePreviousLocalDate(string text, out DateTime value)
        => CultureNamed(PreviousText(TimeCultureKey)) is { } writtenIn
            ? BeanText.TryParseLocalDate(text, writtenIn, out value)
            : BeanText.TryParseLocalDate(text, out value);

    /// <summary>A JSON value; a missing, empty or unreadable value gives null (the caller's empty collection).</summary>
    public T? ReadJson<T>(string key) where T : class
    {
        if (!PlayerPrefs.HasKey(key))
            return Lost<T?>(key, null, static (string text, out T? value) => TryFromJson(text, out value, out _) && value is not null);
        if (IsEmpty(key)) return null;
        string? failure = null;
        bool Parse(string text, out T? value)
        {
            if (TryFromJson(text, out value, out var why)) return true;
            failure ??= why;
            return false;
        }
        return Read<T?>(key, null, () => "does not read as JSON (" + failure + ")", Parse);
    }

    private static bool TryFromJson<T>(string text, out T? value, out string? failure) where T : class
    {
        failure = null;
        try
        {
            value = FromJson<T>(text);
            return true;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            failure = ex.Message;
            value = null;
            return false;
        }
    }

    private static bool IsEmpty(string key) => !PlayerPrefs.HasKey(key) || string.IsNullOrWhiteSpace(RawText(key));

    private T Read<T>(string key, T fallback, string why, TryParse<T> parse) => Read(key, fallback, () => why, parse);

    /// <summary>
    /// The key's value; a text that does not parse is damage: the value is taken from the previous copy
    /// of the save where it parses there (with <paramref name="parsePrevious"/> when its form may differ),
    /// else from <paramref name="fallback"/>, and the text is kept.
    /// </summary>
    private T Read<T>(string key, T fallback, Func<string> why, TryParse<T> parse, TryParse<T>? parsePrevious = null)
    {
        var text = RawText(key);
        if (parse(text, out var value)) return value;
        _damaged.Add(key);
        var previous = PreviousText(key);
        if (previous is not null && previous != text && (parsePrevious ?? parse)(previous, out var recovered))
        {
            Recovered(key);
            Log.Warning($"Saved value '{key}' {why()}: \"{Shorten(text)}\"; it was taken from the previous copy of the save (\"{Shorten(previous)}\"), and both are kept until a later save proves good");
            return recovered;
        }
        Log.Error($"Saved value '{key}' {why()}: \"{Shorten(text)}\"; it starts from its default and is kept as it was");
        return fallback;
    }

    /// <summary>A JSON object of records by key; entries that are null are dropped (logged).</summary>
    public Dictionary<string, T>? ReadDictionary<T>(string key) where T : class
    {
        var read = ReadJson<Dictionary<string, T?>>(key);
        if (read is null) return null;
        var result = new Dictionary<string, T>(read.Count, StringComparer.Ordinal);
        foreach (var (k, v) in read)
        {
            if (v is null) Log.Warning($"Saved value '{key}': the entry '{k}' is empty and was dropped");
            else result[k] = v;
        }
        return result;
    }

    /// <summary>A JSON array of records; null elements are dropped (logged).</summary>
    public List<T>? ReadList<T>(string key) where T : class
    {
        var read = ReadJson<List<T?>>(key);
        if (read is null) return null;
        if (read.Contains(null)) Log.Warning($"Saved value '{key}': empty entries were dropped");
        return read.Where(v => v is not null).Select(v => v!).ToList();
    }

    // ---- writers ----

    public void WriteInt(string key, int value)
    {
        if (!MayWrite(key)) return;
        PlayerPrefs.SetInt(key, value);
    }

    public void WriteText(string key, string value)
    {
        if (!MayWrite(key)) return;
        PlayerPrefs.SetString(key, value);
    }

    // A balance is saved at every coin with its neighbours, which seldom change: an unchanged text is
    // compared in place, not made again.
    public void WriteNumber(string key, long value)
    {
        if (!MayWrite(key)) return;
        Span<char> text = stackalloc char[BeanText.NumberChars];
        if (!Holds(key, text[..BeanText.NumberText(value, text)])) PlayerPrefs.SetString(key, BeanText.Number(value));
    }

    public void WriteTruth(string key, bool value) => WriteText(key, BeanText.Truth(value));

    public void WriteLocalDate(string key, DateTime value)
    {
        if (!MayWrite(key)) return;
        Span<char> text = stackalloc char[BeanText.LocalDateChars];
        if (BeanText.LocalDateText(value, text, out int written) && Holds(key, text[..written])) return;
        PlayerPrefs.SetString(key, BeanText.LocalDate(value));
    }

    /// <summary>Whether the key holds this text already (as a text), so writing it would change nothing.</summary>
    private static bool Holds(string key, ReadOnlySpan<char> text)
        => text.Length > 0 && PlayerPrefs.GetString(key).AsSpan().SequenceEqual(text);
    public void WriteInvariantDate(string key, DateTime value) => WriteText(key, BeanText.InvariantDate(value));
    public void WriteJson(string key, object value) => WriteText(key, ToJson(value));

    /// <summary>
    /// A value that changes often: <paramref name="write"/> appends its JSON when the store next needs
    /// the text (the key is read or the values are saved), not at every change.
    /// </summary>
    public void WriteJsonLater(string key, Action<StringBuilder> write)
    {
        if (!MayWrite(key)) return;
        PlayerPrefs.Store.WriteLater(key, write);
    }

    /// <summary>Forgets every damaged mark (the store was erased).</summary>
    public void ClearDamaged()
    {
        _damaged.Clear();
        _outOfRangeLogged.Clear();
        ForgetRecovered(RecoveredKeys.ToArray());
    }

    private void ForgetRecovered(params string[] keys)
    {
        if (RecoveredKeys.Count == 0) return;
        foreach (var key in keys) RecoveredKeys.Remove(key);
        if (RecoveredKeys.Count == 0) PlayerPrefs.Store.ReleasePreviousCopy();
    }

    private bool MayWrite(string key)
    {
        if (!_damaged.Contains(key)) return true;
        if (Loading) return false;
        _damaged.Remove(key);
        ForgetRecovered(key);
        // A value that was missing has no old text to keep.
        if (!PlayerPrefs.HasKey(key)) return true;
        var aside = key + ".damaged-" + Clock.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        PlayerPrefs.SetString(aside, RawText(key));
        Log.Warning($"Saved value '{key}' was damaged at start; its old text is kept under '{aside}'");
        return true;
    }

    /// <summary>The most characters of a damaged value the log quotes.</summary>
    private const int QuotedAtMost = 80;

    private static string Shorten(string text) => text.Length <= QuotedAtMost ? text : text[..QuotedAtMost] + "...";

    // A key answers its own value whatever the default only when it is stored in that form.
    private static bool IsStoredAsInt(string key) => PlayerPrefs.GetInt(key, 0) == PlayerPrefs.GetInt(key, 1);
    private static bool IsStoredAsText(string key) => PlayerPrefs.GetString(key, "0") == PlayerPrefs.GetString(key, "1");

    /// <summary>The stored text of a key, also when it was stored as a number.</summary>
    private static string RawText(string key)
    {
        if (IsStoredAsText(key)) return PlayerPrefs.GetString(key);
        if (IsStoredAsInt(key)) return PlayerPrefs.GetInt(key).ToString(CultureInfo.InvariantCulture);
        return PlayerPrefs.GetFloat(key).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Date-times inside JSON: written "MM/dd/yyyy HH:mm:ss" invariant, read in that or any invariant form.</summary>
    private sealed class InvariantDateConverter : JsonConverter<DateTime>
    {
        public override void WriteJson(JsonWriter writer, DateTime value, JsonSerializer serializer)
            => writer.WriteValue(BeanText.InvariantDate(value));

        public override DateTime ReadJson(JsonReader reader, Type objectType, DateTime existingValue, bool hasExistingValue, JsonSerializer serializer)
        {
            if (reader.TokenType == JsonToken.Date && reader.Value is DateTime d) return d;
            var text = reader.Value as string;
            if (BeanText.TryParseInvariantDate(text, out var v)) return v;
            throw new JsonSerializationException($"'{text}' is not a date and time");
        }
    }
}
