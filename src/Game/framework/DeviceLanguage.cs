/*
 * Turns a .NET culture into a SystemLanguage value, whose number Code returns for the current UI
 * culture. Of looks up the two-letter language in a fixed table, except for Chinese, where the
 * full culture name has to decide between two scripts. Nothing is cached, so a later call sees a
 * changed UI culture.
 */
using System.Globalization;

namespace Vantro;

/// <summary>The desktop's language as a system-language code: the default of a new save.</summary>
public static class DeviceLanguage
{
    /// <summary>
    /// Keys match in any case. Several codes may share one value: nb, nn and no all give Norwegian,
    /// while sr, hr and bs give SerboCroatian. Chinese is absent because "zh" alone can't tell the
    /// script; Of settles it before the lookup.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> ByIso = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian, ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew, ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian, ["nb"] = SystemLanguage.Norwegian, ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian, ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian, ["bs"] = SystemLanguage.SerboCroatian, ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish, ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish, ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
    };

    /// <summary>The code of the current UI culture.</summary>
    public static int Code() => (int)Of(CultureInfo.CurrentUICulture);

    /// <summary>
    /// Region is ignored outside Chinese: "pt-BR" and "pt-PT" both reduce to "pt" and give
    /// Portuguese.
    /// </summary>
    public static SystemLanguage Of(CultureInfo culture)
    {
        var iso = culture.TwoLetterISOLanguageName;
        if (iso.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            var name = culture.Name;
            // A script tag can stand mid-name, as in "zh-Hant-TW", hence Contains; older names
            // such as "zh-TW" carry only a region, so the ending is tested too. "zh-CN" and plain
            // "zh" match none and fall to simplified.
            bool traditional = name.Contains("Hant", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase);
            return traditional ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        }
        // A language outside the table gives Unknown instead of throwing; the invariant culture,
        // whose code is "iv", ends here.
        return ByIso.TryGetValue(iso, out var lang) ? lang : SystemLanguage.Unknown;
    }
}
