using System.Globalization;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The form of a counted word for each amount and language, and the rows the shipped table gives those forms.</summary>
[Collection("Shipped tables")]
public sealed class PluralTests(ShippedTables t)
{
    private const int En = (int)SystemLanguage.English, De = (int)SystemLanguage.German, Fr = (int)SystemLanguage.French,
        Pt = (int)SystemLanguage.Portuguese, Es = (int)SystemLanguage.Spanish, Tr = (int)SystemLanguage.Turkish,
        Ru = (int)SystemLanguage.Russian, Zh = (int)SystemLanguage.ChineseSimplified, Tw = (int)SystemLanguage.ChineseTraditional;

    public static TheoryData<int, double, string> Forms => new()
    {
        { En, 1, Plural.One }, { En, 0, Plural.Other }, { En, 2, Plural.Other }, { En, 1.5, Plural.Other }, { En, 21, Plural.Other },
        { De, 1, Plural.One }, { De, 11, Plural.Other }, { Es, 1, Plural.One }, { Es, 0, Plural.Other }, { Tr, 1, Plural.One },
        // French and Portuguese take 0 and 1 as one
        { Fr, 0, Plural.One }, { Fr, 1, Plural.One }, { Fr, 1.5, Plural.One }, { Fr, 2, Plural.Other }, { Pt, 0, Plural.One }, { Pt, 2, Plural.Other },
        // Russian: 1, 21, 101 one; 2-4, 22-24 few; 0, 5-20, 111-114 many
        { Ru, 1, Plural.One }, { Ru, 21, Plural.One }, { Ru, 101, Plural.One }, { Ru, 11, Plural.Many },
        { Ru, 2, Plural.Few }, { Ru, 4, Plural.Few }, { Ru, 22, Plural.Few }, { Ru, 12, Plural.Many }, { Ru, 14, Plural.Many },
        { Ru, 0, Plural.Many }, { Ru, 5, Plural.Many }, { Ru, 20, Plural.Many }, { Ru, 111, Plural.Many }, { Ru, 1.5, Plural.Other },
        { Zh, 1, Plural.Other }, { Tw, 2, Plural.Other },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Each_language_picks_its_form_for_an_amount(int language, double amount, string form)
        => Assert.Equal(form, Plural.Category(language, amount));

    public static TheoryData<string, int, long, string> Shown => new()
    {
        { "key_finishtime", En, 1, "Takes 1 hour" }, { "key_finishtime", En, 2, "Takes 2 hours" },
        { "key_finishtime", De, 1, "Dauer: 1 Stunde" }, { "key_finishtime", De, 8, "Dauer: 8 Stunden" },
        { "key_finishtime", Fr, 1, "Durée : 1 heure" }, { "key_finishtime", Es, 3, "Dura 3 horas" },
        { "key_finishtime", Ru, 1, "Займёт 1 ч" }, { "key_finishtime", Zh, 1, "完成需要1小时" },
        { "增加{0}次免费许愿", En, 1, "1 free wish a day" }, { "增加{0}次免费许愿", En, 3, "3 free wishes a day" },
        { "增加{0}次免费许愿", Ru, 1, "1 бесплатное желание в день" }, { "增加{0}次免费许愿", Ru, 21, "21 бесплатное желание в день" },
        { "增加{0}次免费许愿", Ru, 3, "3 бесплатных желания в день" }, { "增加{0}次免费许愿", Ru, 5, "5 бесплатных желаний в день" },
        { "增加{0}次免费许愿", Ru, 12, "12 бесплатных желаний в день" }, { "增加{0}次免费许愿", Pt, 1, "1 pedido grátis por dia" },
        { "再观看{0}次视频，效果升级", En, 1, "Watch 1 more video to upgrade this boost" },
        { "再观看{0}次视频，效果升级", De, 2, "Noch 2 Videos bis zur nächsten Stufe" },
    };

    [Theory]
    [MemberData(nameof(Shown))]
    public void A_counted_text_reads_in_the_form_of_its_amount(string key, int language, long amount, string expected)
    {
        var rows = t.Language.ToDictionary(r => r.Key, StringComparer.Ordinal);
        string formKey = Plural.KeyFor(key, language, amount, rows.ContainsKey);
        Assert.Equal(expected, string.Format(CultureInfo.InvariantCulture, Column(rows[formKey], language), amount));
    }

    [Fact]
    public void Every_form_row_stands_beside_its_text_with_the_same_placeholders()
    {
        var rows = t.Language.ToDictionary(r => r.Key, StringComparer.Ordinal);
        var forms = t.Language.Where(r => System.Text.RegularExpressions.Regex.IsMatch(r.Key, "#[a-z]+$")).ToList();
        Assert.NotEmpty(forms);
        foreach (var row in forms)
        {
            int cut = row.Key.LastIndexOf('#');
            string key = row.Key[..cut], form = row.Key[(cut + 1)..];
            Assert.Contains(form, new[] { Plural.One, Plural.Few, Plural.Many });
            Assert.True(rows.TryGetValue(key, out var text), $"'{row.Key}' has no row '{key}' beside it");
            foreach (var language in LongestTexts.Languages)
                Assert.Equal(Placeholders(Column(text!, (int)language)), Placeholders(Column(row, (int)language)));
        }
    }

    private static string Placeholders(string text)
        => string.Join(",", System.Text.RegularExpressions.Regex.Matches(text, @"\{\d\}").Select(m => m.Value).Order());

    private static string Column(Language r, int language) => (SystemLanguage)language switch
    {
        SystemLanguage.ChineseSimplified => r.ChineseSimplified, SystemLanguage.ChineseTraditional => r.ChineseTraditional,
        SystemLanguage.English => r.English, SystemLanguage.French => r.French, SystemLanguage.German => r.German,
        SystemLanguage.Spanish => r.Spanish, SystemLanguage.Turkish => r.Turkish, SystemLanguage.Portuguese => r.Portuguese,
        SystemLanguage.Russian => r.Russian, _ => throw new ArgumentOutOfRangeException(nameof(language)),
    };
}
