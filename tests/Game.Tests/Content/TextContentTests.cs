/*
 * Checks the language table from two sides: texts used by the other tables or by the code must
 * have a row, and each row must be properly filled in for nine languages. Columns turns a row into
 * an array of fixed order, which the per-language tests walk through. The code's own keys cannot
 * be read from a table, so CodeTexts lists them by hand and must follow the code. The remaining
 * tests guard what happens to a text after lookup: placeholders that get filled in, names joined
 * into messages, and button words quoted by the tutorial.
 */
using System.Text.RegularExpressions;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>Every text a table or the code shows has a row, and every row is written out in the nine languages.</summary>
[Collection("Shipped tables")]
public sealed partial class TextContentTests(ShippedTables t)
{
    /// <summary>
    /// The order matters to a reader of failures, because messages give only the index: 0 is
    /// simplified Chinese, 2 is English and 8 is Russian. A tenth language has to be added here to
    /// be checked at all.
    /// </summary>
    private static string[] Columns(Language r) => new[]
    {
        r.ChineseSimplified, r.ChineseTraditional, r.English, r.French, r.German, r.Spanish, r.Turkish, r.Portuguese, r.Russian,
    };

    // a tutorial line, the key of the button it tells the player to tap
    public static TheoryData<string, string> LinesThatNameAButton => new()
    {
        { "点击“装修”，查看理发店所有设施详情", "key_hud_adorn" },
        { "好的理发师，需学习更多的发型，点击“发型”", "key_hud_hair" },
        { MenuIcon.FlyerTutorialLine, "key_hud_flyer" },
    };

    [Theory]
    [MemberData(nameof(LinesThatNameAButton))]
    public void A_tutorial_line_names_its_button_by_the_buttons_own_word_in_every_language(string line, string button)
    {
        // Tutorial lines use their Chinese text as the key, so rewording a line means changing its
        // key too. Single throws when the row is missing or present twice.
        var text = Columns(t.Language.Single(r => r.Key == line));
        var word = Columns(t.Language.Single(r => r.Key == button));
        // The comparison is ordinal, so a translation that inflects the button's word or changes
        // its capitals fails.
        for (int i = 0; i < text.Length; i++)
            Assert.True(text[i].Contains(word[i], StringComparison.Ordinal), $"language {i}: \"{text[i]}\" names the button \"{word[i]}\"");
    }

    /// <summary>Keys and lines the code passes to the language table.</summary>
    public static TheoryData<string> CodeTexts => new()
    {
        "key_Advertise_click", "key_bagempty", "key_dialogtitle", "key_paiduiman", "key_facai", "key_finishtime", "key_get",
        "key_go", "key_jianfasj", "key_jffy", "key_jieshou", "key_kjs", "key_ksj", "key_off", "key_on", "key_productedinfo",
        "key_unlock", "key_upgrade", "key_wtf", "key_xcguanggao", "key_xuyaoxinjian", "key_xyccdtime", "key_xycdisable",
        "key_xycfree", "key_xycshipin", "key_xyjanzhu", "key_xyshengw", "key_xyxc", "key_yanjiu", "key_yuyanok",
        // the mailbox's title and its empty text
        "邮箱", "邮差小迪送来的信都放在这里。",
        "哈哈哈！经过努力筹备，我们的理发店终于开张了！", "点击“装修”，查看理发店所有设施详情", "有了“理发台”才可以给客人美发", "点击解锁",
        "第一单生意来了！这么快就有客人来咱们理发店剪头了！", "不知道这位客人想剪一个怎样的发型，我们去看看吧",
        "这位客人想剪的发型通过点击图标进行确认", "剪发结束，客人支付了现金，点击钱币收下吧", MenuIcon.FlyerTutorialLine, "我们的理发店能否火起来，就全依靠理发师的技术了！",
        "要让理发师努力提高自己的技术，学会更多的发型，才能满足更多客户的需求", "好的理发师，需学习更多的发型，点击“发型”",
        "最近这个头型比较流行，快学习研究一下吧", "点击「研究」即可获得这个头型的介绍和修剪方法", "关闭，返回理发店",
        "理发店来的客人怎么这么少？生意不好的话，我们很难经营下去的啊", "我们要多多派发宣传单，多吸引些顾客",
        "那个鬼鬼祟祟蒙着头的人是谁？看起来很像小偷，快把他赶出去。", "穿一身黑拿个斧子的人一看就不是什么善茬，快把他赶走。",
        "哇！这不是Plimsy吗！快去给他按摩两下，他可是很大方的哦！", "店里来了一位很酷的客人，看他的样子，莫非就是传说中的剪刀手爱德华？",
        "你好，我是美女前台波波，请跟随我的提示继续游戏吧！", "有的理发师在摸鱼啦！赶紧试一下宣传X15，为理发店招揽15个客人吧！（首次使用免费哦！）",
        "现在店里生意越来越好，许愿后会有奖品哦！", "以后每日前来许愿，可以保佑生意兴隆，财源滚滚", "今后可以在治疗中心生产美发产品了",
        "先给机器添加物料，生产一次", "脱发治疗中心扩建完成，去购买新的设备装饰吧！", "需要观看视频来解锁",
        // the two parts of each message-window text
        "提示", "请先解锁脱发治疗中心", "信息", "已经放满了", "需求", "尚未解锁", "声望达到35后开启每日任务",
        "需要声望值达到：", "可招揽NPC: ", "等级.", "提高理发效率+ {0}", "增加小费收入+ {0}", "增加小费收入上限+ {0}",
        "客人每次消费后可获得+ {0}", "每个30秒可获得额外收入+ {0}", "增加{0}次免费许愿", "放置产品，可使用次数+ {0}", "{0}级{1}可使用{2}次",
        "<color=#679ACA>{0}</Color><color=#F2877C>{1}</color><color=#679ACA>级</color>",
    };

    [Theory]
    [MemberData(nameof(CodeTexts))]
    public void Every_text_the_code_shows_has_a_row(string key)
    {
        // Only the presence of the key is tested here; whether its nine columns are filled is left
        // to Every_row_has_nine_written_texts.
        Assert.Contains(key, t.TextKeys);
    }

    [Fact]
    public void The_lock_messages_that_join_a_name_have_rows()
    {
        // "需求,需要解锁" followed by the name of decoration 300 and of hair style 900; the message part is looked up whole
        Assert.Contains("需要解锁" + t.AdornLevels(300)[1].Name, t.TextKeys);
        // The key contains the name itself, so renaming the second row of either group requires a
        // new language row for the joined text.
        Assert.Contains("需要解锁" + t.HairLevels(900)[1].Name, t.TextKeys);
        // "信息," + a product's name + "无法放置在这里" when a pick does not fit
        Assert.All(t.Product.Where(p => p.Group < 2000), p => Assert.Contains(p.Name + "无法放置在这里", t.TextKeys));
    }

    [Fact]
    public void Names_that_messages_join_hold_no_comma()
    {
        // the message window splits its text at the first commas into a title and a message
        var names = t.Adorn.Select(a => a.Name).Concat(t.Hair.Select(h => h.Name)).Concat(t.Product.Select(p => p.Name));
        // Only the ASCII comma is refused; the full-width Chinese comma is a different character
        // and passes.
        Assert.All(names, n => Assert.DoesNotContain(",", n));
    }

    [Fact]
    public void Every_text_key_of_the_tables_has_a_row()
    {
        // Each key travels with the table and ID it came from, so that a failure points to the row
        // to repair.
        var keys = new List<(string where, string key)>();
        // Adds to the list above, one entry for each text; a key used by several rows is kept
        // several times, once for each place.
        void Add(string where, params string[] texts) => keys.AddRange(texts.Select(k => (where, k)));
        foreach (var r in t.Adorn) Add($"Adorn {r.ID}", r.Name, r.Description);
        foreach (var r in t.Hair) Add($"Hair {r.ID}", r.Name, r.Description);
        foreach (var r in t.Customer) Add($"Customer {r.ID}", r.Name, r.Description, r.SkillDesc);
        foreach (var r in t.Employee) Add($"Employee {r.ID}", r.Name, r.Description, r.SkillDesc, r.Dialog);
        foreach (var r in t.Advertise) Add($"Advertise {r.ID}", r.Name, r.Describe, r.NpcRange);
        foreach (var r in t.Achieve) Add($"Achieve {r.ID}", r.Description);
        foreach (var r in t.DailyTasks) Add($"DailyTasks {r.ID}", r.Description);
        foreach (var r in t.MainTask) Add($"MainTask {r.ID}", r.Name, r.Description, r.Tag);
        foreach (var r in t.BulletBubble) Add($"BulletBubble {r.ID}", r.Dailog1, r.Dailog2, r.Dailog3);
        foreach (var r in t.NPCBubble) Add($"NPCBubble {r.ID}", r.Dialog);
        foreach (var r in t.EmployeeBubble) Add($"EmployeeBubble {r.ID}", r.Dialog);
        // Here -1 marks an unused text and is dropped before the lookup. The other tables get no
        // such filter, so a -1 in one of their texts is looked up like any key.
        foreach (var r in t.Advertising)
            Add($"Advertising {r.ID}", new[] { r.Name, r.Description1, r.Description2, r.Description3 }.Where(k => k != "-1").ToArray());
        foreach (var r in t.AppointmentTask) Add($"AppointmentTask {r.ID}", r.Name, r.InfoBegin, r.InfoGet, r.InfoFinish);
        foreach (var r in t.Product) Add($"Product {r.ID}", r.Name, r.Info);
        foreach (var r in t.UnlockFunc) Add($"UnlockFunc {r.ID}", r.Description);
        foreach (var r in t.Letter) Add($"Letter {r.ID}", r.Name, r.Description);

        // The whole list is counted but at most twenty entries are printed, so a long failure may
        // not show all that is missing.
        var missing = keys.Where(k => !t.TextKeys.Contains(k.key)).Select(k => $"{k.where}: '{k.key}'").ToList();
        Assert.True(missing.Count == 0, "texts without a row:\n" + string.Join("\n", missing.Take(20)));
    }

    [Fact]
    public void Keys_are_unique_and_carry_no_stray_white_space()
    {
        var keys = t.Language.Select(r => r.Key).ToList();
        // Ordinal comparison treats keys that differ only in capitals as two keys, so such a pair
        // is accepted.
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
        // a key with a leading space would never match; only the code's own prefixes end in one
        Assert.All(keys, k => Assert.False(string.IsNullOrWhiteSpace(k) || char.IsWhiteSpace(k[0]), $"key '{k}'"));
    }

    [Fact]
    public void Every_row_has_nine_written_texts()
    {
        foreach (var r in t.Language)
            Assert.All(Columns(r), text => Assert.False(string.IsNullOrWhiteSpace(text), $"'{r.Key}' has an empty column"));
    }

    [Fact]
    public void Every_translation_keeps_the_placeholders_of_its_text()
    {
        // a format text that loses or invents a {n} shows wrong numbers or throws when it is filled in
        foreach (var r in t.Language)
        {
            // The simplified Chinese column is the reference. Sets are compared, so order and
            // repetition are free: "{1} of {0}" matches "{0}级{1}", but a text with only {0} does
            // not.
            var expected = Placeholders(r.ChineseSimplified);
            foreach (var text in Columns(r))
                Assert.True(expected.SetEquals(Placeholders(text)), $"'{r.Key}': '{text}' has other placeholders");
        }
    }

    [Fact]
    public void Texts_are_translated_not_copied()
    {
        foreach (var r in t.Language)
        {
            // Rows whose English has no run of three letters, such as "+ {0}", hold no words to
            // translate and are skipped.
            bool words = Letters().IsMatch(r.English);
            if (!words) continue;
            var latin = new[] { r.French, r.German, r.Spanish, r.Turkish, r.Portuguese };
            // One column may equal the English, as loanwords do; the test fails only when all five
            // are the same.
            Assert.False(latin.All(x => x == r.English), $"'{r.Key}' is English in every Latin column");
            // A single Cyrillic character is enough to match, so this catches a column left in
            // another script, not a half-translated one.
            Assert.Matches(Cyrillic(), r.Russian);
            Assert.Matches(Han(), r.ChineseSimplified);
            Assert.Matches(Han(), r.ChineseTraditional);
            Assert.DoesNotMatch(Han(), r.English);
        }
    }

    [Fact]
    public void The_language_question_is_asked_in_each_language_itself()
    {
        var row = t.Language.Single(r => r.Key == "key_yuyanok");
        // Nine different texts out of nine columns means no language borrows the question from
        // another.
        Assert.Equal(9, Columns(row).Distinct().Count());
    }

    private static HashSet<string> Placeholders(string text) => Placeholder().Matches(text).Select(m => m.Value).ToHashSet();

    /// <summary>
    /// Matches only plain numbers in braces; a placeholder with a format, such as {0:N0}, would not
    /// be seen by the comparison.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")] private static partial Regex Placeholder();
    [GeneratedRegex("[A-Za-z]{3}")] private static partial Regex Letters();
    [GeneratedRegex(@"\p{IsCyrillic}")] private static partial Regex Cyrillic();
    /// <summary>
    /// Covers the main block of Chinese characters and not punctuation such as 「, so a text of
    /// punctuation alone does not count as Chinese.
    /// </summary>
    [GeneratedRegex(@"\p{IsCJKUnifiedIdeographs}")] private static partial Regex Han();
}
