using Newtonsoft.Json.Linq;
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>
/// The longest values a text can be given: the silver cap for an amount, the longest countdown, and
/// for a name or description of a table the longest one of the same table column in that language,
/// measured with the real fonts.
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

    public static readonly string LongestAmount = Utils.BigNumberToString(Currency.SilverCap);

    /// <summary>Every timer in the tables is below 100 hours, so hours take two digits; digits are all one width.</summary>
    public const string LongestCountdown = "99:59:59";

    /// <summary>Table texts shorter than this are matched only as a whole text, never inside one.</summary>
    private const int ShortestPart = 4;

    [System.Text.RegularExpressions.GeneratedRegex(@"-?\d[\d.]*[万亿]")]
    private static partial System.Text.RegularExpressions.Regex Amount();

    [System.Text.RegularExpressions.GeneratedRegex(@"\d{2,}:\d{2}:\d{2}")]
    private static partial System.Text.RegularExpressions.Regex Countdown();

    // per language: each table text, longest first, with the longest text of its column
    private readonly Dictionary<int, List<(string text, string longest)>> _byLanguage = new();

    public LongestTexts(string contentRoot, DataManager data, ITextMeasurer measure)
    {
        var keys = JArray.Parse(File.ReadAllText(Path.Combine(contentRoot, "Datas", "Language.json")))
            .Select(r => (string?)r["Key"]).Where(k => !string.IsNullOrEmpty(k)).ToHashSet()!;
        var columns = TextColumns(contentRoot, keys!);
        foreach (var language in Languages)
        {
            int code = (int)language;
            var pairs = new List<(string text, string longest)>();
            foreach (var column in columns)
            {
                var texts = column.Select(k => data.GetLanguageTxt(k, code)).Where(t => t.Length > 0).Distinct().ToList();
                if (texts.Count == 0) continue;
                string longest = texts.MaxBy(t => measure.Measure(t, 1f))!;
                pairs.AddRange(texts.Select(t => (t, longest)));
            }
            _byLanguage[code] = pairs.OrderByDescending(p => p.text.Length).ToList();
        }
    }

    /// <summary>The text with every amount, countdown and table text in it replaced by the longest of its kind.</summary>
    public string Stretch(string text, int language)
    {
        string stretched = Amount().Replace(text, LongestAmount);
        stretched = Countdown().Replace(stretched, LongestCountdown);
        foreach (var (tableText, longest) in _byLanguage[language])
        {
            if (stretched == tableText) return longest;
            if (tableText.Length >= ShortestPart && stretched.Contains(tableText, StringComparison.Ordinal))
                return stretched.Replace(tableText, longest, StringComparison.Ordinal);
        }
        return stretched;
    }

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
