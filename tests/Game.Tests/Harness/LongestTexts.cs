using Newtonsoft.Json.Linq;
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>
/// The longest values a text can be given, measured with the real fonts: for an amount the widest
/// amount the tables hold (a balance shows its own, the cap once it is set there), the longest
/// countdown, and for a name or description of a table the longest one of the same table column in
/// that language.
/// </summary>
public sealed partial class LongestTexts
{
    /// <summary>The nine languages by their saved code.</summary>
    public static readonly SystemLanguage[] Languages =
    {
        SystemLanguage.ChineseSimplified, SystemLanguage.ChineseTraditional, SystemLanguage.English,
        SystemLanguage.French, SystemLanguage.German, SystemLanguage.Spanish, SystemLanguage.Turkish,
        SystemLanguage.Portuguese, SystemLanguage.Russian,
    };

    /// <summary>Every timer in the tables is below 100 hours, so hours take two digits; digits are all one width.</summary>
    public const string LongestCountdown = "99:59:59";

    /// <summary>Table texts shorter than this are matched only as a whole text, never inside one.</summary>
    private const int ShortestPart = 4;

    // an amount with its unit; a plain number may as well be a level or a count, so it stays
    [System.Text.RegularExpressions.GeneratedRegex(@"-?\d[\d.]*[万亿]")]
    private static partial System.Text.RegularExpressions.Regex Amount();

    [System.Text.RegularExpressions.GeneratedRegex(@"\d{2,}:\d{2}:\d{2}")]
    private static partial System.Text.RegularExpressions.Regex Countdown();

    // per language: each table text, longest first, with the longest text of its column
    private readonly Dictionary<int, List<(string text, string longest)>> _byLanguage = new();
    // the table column of each key, and per language the longest text of each column
    private readonly Dictionary<string, int> _columnOf = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string[]> _longestOfColumn = new();

    public LongestTexts(string contentRoot, DataManager data, ITextMeasurer measure)
    {
        var keys = JArray.Parse(File.ReadAllText(Path.Combine(contentRoot, "Datas", "Language.json")))
            .Select(r => (string?)r["Key"]).Where(k => !string.IsNullOrEmpty(k)).ToHashSet()!;
        var columns = TextColumns(contentRoot, keys!);
        _measure = measure;
        LongestTableAmount = TableNumbers(contentRoot).Select(Utils.BigNumberToString).MaxBy(a => measure.Measure(a, 1f))!;
        for (int c = 0; c < columns.Count; c++)
        {
            foreach (var key in columns[c]) _columnOf.TryAdd(key, c);
        }
        foreach (var language in Languages)
        {
            int code = (int)language;
            var pairs = new List<(string text, string longest)>();
            var longestOfColumn = new string[columns.Count];
            for (int c = 0; c < columns.Count; c++)
            {
                var texts = columns[c].Select(k => data.GetLanguageTxt(k, code)).Where(t => t.Length > 0).Distinct().ToList();
                longestOfColumn[c] = texts.Count == 0 ? "" : texts.MaxBy(t => measure.Measure(t, 1f))!;
                pairs.AddRange(texts.Select(t => (t, longestOfColumn[c])));
            }
            _longestOfColumn[code] = longestOfColumn;
            _byLanguage[code] = pairs.OrderByDescending(p => p.text.Length).ToList();
        }
    }

    /// <summary>
    /// For a text shown by key: the longest text of the key's table column, or for a key of no table
    /// (a fixed label, a number, a countdown) its own text with amounts and countdowns stretched.
    /// </summary>
    public string StretchKey(string key, string shown, int language)
        => _columnOf.TryGetValue(key.Trim(), out int column) && _longestOfColumn[language][column].Length > 0
            ? _longestOfColumn[language][column]
            : StretchValues(shown);

    /// <summary>The text with every amount and countdown in it replaced by the longest of its kind.</summary>
    public string StretchValues(string text)
    {
        string amounts = Amount().Replace(text, m => _measure.Measure(m.Value, 1f) >= _measure.Measure(LongestTableAmount, 1f) ? m.Value : LongestTableAmount);
        return Countdown().Replace(amounts, LongestCountdown);
    }

    /// <summary>The text with every amount, countdown and table text in it replaced by the longest of its kind.</summary>
    public string Stretch(string text, int language)
    {
        string stretched = StretchValues(text);
        foreach (var (tableText, longest) in _byLanguage[language])
        {
            if (stretched == tableText) return longest;
            if (tableText.Length >= ShortestPart && stretched.Contains(tableText, StringComparison.Ordinal))
                return stretched.Replace(tableText, longest, StringComparison.Ordinal);
        }
        return stretched;
    }

    /// <summary>The widest of all the numbers in the tables, written as an amount.</summary>
    public string LongestTableAmount { get; }

    private readonly ITextMeasurer _measure;

    private static IEnumerable<long> TableNumbers(string contentRoot)
        => Directory.GetFiles(Path.Combine(contentRoot, "Datas"), "*.json")
            .SelectMany(file => JArray.Parse(File.ReadAllText(file)).Descendants().OfType<JValue>())
            .Where(v => v.Type == JTokenType.Integer)
            .Select(v => (long)v);

    /// <summary>The keys of every table column whose texts are all language keys (names, descriptions, lines).</summary>
    private static List<List<string>> TextColumns(string contentRoot, HashSet<string> keys)
    {
        var columns = new List<List<string>>();
        foreach (var file in Directory.GetFiles(Path.Combine(contentRoot, "Datas"), "*.json").Order(StringComparer.Ordinal))
        {
            if (Path.GetFileNameWithoutExtension(file) == "Language") continue;
            var rows = JArray.Parse(File.ReadAllText(file)).OfType<JObject>().ToList();
            foreach (var name in rows.SelectMany(r => r.Properties().Select(p => p.Name)).Distinct())
            {
                var values = rows.Select(r => r[name]).Where(v => v?.Type == JTokenType.String).Select(v => (string)v!).Where(v => v.Length > 0).ToList();
                if (values.Count > 0 && values.All(keys.Contains)) columns.Add(values.Distinct().ToList());
            }
        }
        return columns;
    }
}
