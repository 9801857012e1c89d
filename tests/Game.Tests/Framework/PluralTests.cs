/*
 * Tests how a count selects the wording of a text in each language, first as a rule and then
 * against the shipped language table. Plural.Category turns a language and amount into a form, and
 * Plural.KeyFor turns a text key into the key of the row to show. The theories compare both with
 * listed results. The last two tests walk the table itself, so that a counted text lacking a form,
 * or a form whose placeholders differ from its text, fails by name.
 */
using System.Globalization;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The form of a counted word for each amount and language, and the rows the shipped table gives those forms.</summary>
[Collection("Shipped tables")]
public sealed class PluralTests(ShippedTables t)
{
    /// <summary>
    /// Theory rows carry languages as plain ints, as Plural takes them, so the enum values are cast
    /// once here.
    /// </summary>
    private const int En = (int)SystemLanguage.English, De = (int)SystemLanguage.German, Fr = (int)SystemLanguage.French,
        Pt = (int)SystemLanguage.Portuguese, Es = (int)SystemLanguage.Spanish, Tr = (int)SystemLanguage.Turkish,
        Ru = (int)SystemLanguage.Russian, Zh = (int)SystemLanguage.ChineseSimplified, Tw = (int)SystemLanguage.ChineseTraditional;

    /// <summary>
    /// French and Portuguese treat amounts below 2 as singular, so 1.5 and 0.5 take One, while
    /// English keeps One for exactly 1. Russian gives fractions Other, a form its whole counts
    /// never take.
    /// </summary>
    public static TheoryData<int, double, string> Forms => new()
    {
        { En, 1.5, Plural.Other }, { Fr, 1.5, Plural.One }, { Ru, 1.5, Plural.Other }, { Pt, 0.5, Plural.One },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Each_language_picks_its_form_for_a_fraction(int language, double amount, string form)
        => Assert.Equal(form, Plural.Category(language, amount));

    /// <summary>
    /// The counts are picked around the Russian exceptions: 21 and 101 end like 1 and take One, but
    /// 11 and 111 do not; 22 and 102 take Few, but 12 and 112 do not.
    /// </summary>
    private const string Counts = "0 1 2 3 4 5 11 12 14 20 21 22 25 101 102 105 111 112 121 1001";

    // language, the counts read as one, the counts read as few (every other count is other, or many in Russian)
    public static TheoryData<int, string, string> Rules => new()
    {
        { En, "1", "" }, { De, "1", "" }, { Es, "1", "" }, { Tr, "1", "" },
        { Fr, "0 1", "" }, { Pt, "0 1", "" },
        { Ru, "1 21 101 121 1001", "2 3 4 22 102" },
        { Zh, "", "" }, { Tw, "", "" },
        // languages without texts of their own read English, and count as English
        { (int)SystemLanguage.Japanese, "1", "" }, { (int)SystemLanguage.Ukrainian, "1", "" }, { (int)SystemLanguage.Chinese, "1", "" },
        { (int)SystemLanguage.Unknown, "1", "" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Each_language_picks_the_form_its_rule_gives_every_count(int language, string one, string few)
    {
        // Counts listed under neither form fall to this one, which for Russian is Many.
        string rest = language == Ru ? Plural.Many : Plural.Other;
        foreach (var count in Counts.Split(' ').Select(int.Parse))
        {
            // Whole entries are compared, not substrings, so 1 does not match 21. For Russian, 102
            // is found in the second list and gives Few, while 112 is in neither and gives Many. A
            // blank list matches no count.
            string form = one.Split(' ').Contains(count.ToString()) ? Plural.One : few.Split(' ').Contains(count.ToString()) ? Plural.Few : rest;
            Assert.True(form == Plural.Category(language, count), $"{(SystemLanguage)language} {count}: {Plural.Category(language, count)}, not {form}");
        }
    }

    /// <summary>
    /// Each row goes through key choice and formatting together. A Russian 21 must read like 1, and
    /// 11 like 5, while Chinese shows the same wording for any count.
    /// </summary>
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
        { "key_Advertise_click", Ru, 5, "5 нажатий на листовку" }, { "key_Advertise_click", Ru, 4, "4 нажатия на листовку" },
        { "key_Advertise_click", Ru, 3, "3 нажатия на листовку" }, { "key_Advertise_click", Ru, 2, "2 нажатия на листовку" },
        { "key_Advertise_click", Ru, 1, "1 нажатие на листовку" }, { "key_Advertise_click", Ru, 11, "11 нажатий на листовку" },
        { "key_Advertise_click", Ru, 22, "22 нажатия на листовку" }, { "key_Advertise_click", En, 1, "1 tap per flyer" },
        { "key_Advertise_click", En, 2, "2 taps per flyer" }, { "key_Advertise_click", De, 1, "1 Tipp pro Flyer" },
        { "key_Advertise_click", Fr, 0, "0 touche par prospectus" }, { "key_Advertise_click", Zh, 3, "每张传单需要点击3次" },
        { "{0}级{1}可使用{2}次", Ru, 3, "3 ур. 3: 3 использования" }, { "{0}级{1}可使用{2}次", Ru, 5, "5 ур. 5: 5 использований" },
        { "{0}级{1}可使用{2}次", Ru, 1, "1 ур. 1: 1 использование" }, { "{0}级{1}可使用{2}次", En, 1, "Level 1 1: 1 use" },
        { "{0}级{1}可使用{2}次", Es, 4, "4 nivel 4: 4 usos" },
    };

    [Theory]
    [MemberData(nameof(Shown))]
    public void A_counted_text_reads_in_the_form_of_its_amount(string key, int language, long amount, string expected)
    {
        var rows = t.Language.ToDictionary(r => r.Key, StringComparer.Ordinal);
        // The lookup is passed in so that KeyFor can tell whether a form has a row; where there is
        // none, the text's own key is used.
        string formKey = Plural.KeyFor(key, language, amount, rows.ContainsKey);
        // The amount is given three times because some texts have {0}, {1} and {2}, which is why
        // an expected text can read "Level 1 1: 1 use". Formatting ignores arguments a text does
        // not use.
        Assert.Equal(expected, string.Format(CultureInfo.InvariantCulture, Column(rows[formKey], language), amount, amount, amount));
    }

    /// <summary>
    /// A text with forms has a row for every form any of the nine languages uses besides its own row
    /// (one, and few for Russian): a missing one falls back to the form of five.
    /// </summary>
    [Fact]
    public void Every_counted_text_has_the_forms_of_every_language()
    {
        var keys = t.Language.Select(r => r.Key).ToHashSet(StringComparer.Ordinal);
        // Finds texts that already have at least one form row and cuts the suffix off, so a text
        // with One but no Few is caught below.
        var counted = keys.Where(k => System.Text.RegularExpressions.Regex.IsMatch(k, "#[a-z]+$")).Select(k => k[..k.LastIndexOf('#')]).ToHashSet();
        // The texts the game fills in with a count.
        counted.UnionWith(new[] { AdvertiseItem.ClickKey, AdornLines.ProductLineFormat, ReservationWindow.FinishTimeKey, "增加{0}次免费许愿" });
        // Advertising descriptions count as well when they are keys of the language table and
        // contain {0}.
        counted.UnionWith(t.Advertising.Select(a => a.Description3).Where(d => keys.Contains(d) && d.Contains("{0}")));
        foreach (var key in counted)
            foreach (var form in new[] { Plural.One, Plural.Few })
                Assert.True(keys.Contains(key + "#" + form), $"'{key}' has no row '{key}#{form}'");
    }

    [Fact]
    public void Every_form_row_stands_beside_its_text_with_the_same_placeholders()
    {
        var rows = t.Language.ToDictionary(r => r.Key, StringComparer.Ordinal);
        var forms = t.Language.Where(r => System.Text.RegularExpressions.Regex.IsMatch(r.Key, "#[a-z]+$")).ToList();
        // Without this, a table with no form rows would pass the loop unchecked.
        Assert.NotEmpty(forms);
        foreach (var row in forms)
        {
            // The cut is at the last #, so a key may contain that sign itself; the part after it
            // is the form.
            int cut = row.Key.LastIndexOf('#');
            string key = row.Key[..cut], form = row.Key[(cut + 1)..];
            // Many is accepted here although the test above does not demand it, since the text's
            // own row can serve for it.
            Assert.Contains(form, new[] { Plural.One, Plural.Few, Plural.Many });
            Assert.True(rows.TryGetValue(key, out var text), $"'{row.Key}' has no row '{key}' beside it");
            foreach (var language in LongestTexts.Languages)
                Assert.Equal(Placeholders(Column(text!, (int)language)), Placeholders(Column(row, (int)language)));
        }
    }

    /// <summary>
    /// Sorting lets a translation reorder its placeholders, while repeats still count: "{1} {0}
    /// {0}" gives "{0},{0},{1}". The pattern takes a single digit in plain braces, so one with a
    /// format, like {0:N0}, is not seen.
    /// </summary>
    private static string Placeholders(string text)
        => string.Join(",", System.Text.RegularExpressions.Regex.Matches(text, @"\{\d\}").Select(m => m.Value).Order());

    /// <summary>
    /// Reads a row's text for one of the nine languages that have a column. Other values throw, so
    /// a test row for Japanese, say, would fail here rather than show English.
    /// </summary>
    private static string Column(Language r, int language) => (SystemLanguage)language switch
    {
        SystemLanguage.ChineseSimplified => r.ChineseSimplified, SystemLanguage.ChineseTraditional => r.ChineseTraditional,
        SystemLanguage.English => r.English, SystemLanguage.French => r.French, SystemLanguage.German => r.German,
        SystemLanguage.Spanish => r.Spanish, SystemLanguage.Turkish => r.Turkish, SystemLanguage.Portuguese => r.Portuguese,
        SystemLanguage.Russian => r.Russian, _ => throw new ArgumentOutOfRangeException(nameof(language)),
    };
}
