using System.Globalization;

namespace Vantro;

/// <summary>
/// Which form of a counted word a language uses for an amount ("1 hour", "2 hours"; Russian "1 час",
/// "3 часа", "5 часов"). A text whose words change with its amount has rows "{key}#one", "#few" or
/// "#many" beside its own row, which is the form for every other amount.
/// </summary>
public static class Plural
{
    public const string One = "one", Few = "few", Many = "many", Other = "other";

    /// <summary>The form the language uses for the amount; a language without texts of its own counts as English, whose texts it reads.</summary>
    public static string Category(int language, double amount)
    {
        double n = Math.Abs(amount);
        bool whole = n == Math.Floor(n);
        long i = (long)Math.Floor(n);
        switch ((SystemLanguage)TextLanguage.Shown(language))
        {
            case SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional:
                return Other;
            // French and Portuguese count 0 and 1 (and the fractions between) as one.
            case SystemLanguage.French or SystemLanguage.Portuguese:
                return i <= 1 ? One : Other;
            case SystemLanguage.Russian:
                if (!whole) return Other;
                long ten = i % 10, hundred = i % 100;
                if (ten == 1 && hundred != 11) return One;
                if (ten is >= 2 and <= 4 && hundred is < 12 or > 14) return Few;
                return Many;
            default:
                return whole && i == 1 ? One : Other;
        }
    }

    /// <summary>The key of the row for the amount's form: "{key}#{form}" when the table has it, else the key.</summary>
    public static string KeyFor(string key, int language, double amount, Func<string, bool> hasRow)
    {
        string form = Category(language, amount);
        if (form == Other) return key;
        string formKey = key + "#" + form;
        return hasRow(formKey) ? formKey : key;
    }

    /// <summary>The key's text in the current language, in the form for the amount, not yet filled in.</summary>
    public static string Text(IGameTables data, string key, double amount)
    {
        int language = GameSettings.Language();
        return data.GetLanguageTxt(KeyFor(key, language, amount, data.HasText), language);
    }

    /// <summary>The text of the key in the language, in the form for the amount, with the amount filled in as {0}.</summary>
    public static string Format(IGameTables data, string key, long amount, params object[] more)
    {
        var args = new object[more.Length + 1];
        args[0] = amount;
        more.CopyTo(args, 1);
        return string.Format(CultureInfo.InvariantCulture, Text(data, key, amount), args);
    }
}
