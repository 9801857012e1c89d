/*
 * Tests the mailbox list and the letter window, from saved entries through to the pictures and
 * texts shown. Boot writes the letter entries into the save and starts the game, so a test must
 * call it before anything else. The mailbox tests then read the rows built from that save, while
 * most letter tests start with an empty save and pass a Letter straight to the window as its
 * payload. Errors and log lines gathered by the harness show how bad data is reported.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The mailbox list and the letter window on the shipped tables, with the letters received put in through the save.</summary>
public sealed class MailTests : IDisposable
{
    /// <summary>
    /// Stays null until Boot, as the save differs between tests; Dispose allows for a test that
    /// failed before that.
    /// </summary>
    private GameHarness _game = null!;

    public void Dispose() => _game?.Dispose();

    private static DataManager Data => DataManager.Instance!;

    /// <summary>Boots with these saved letter entries, in this order ("key" → id, received).</summary>
    private void Boot(params (string key, int id, bool had)[] saved)
    {
        // The JSON is put together by hand so that a test controls the order and can let key and
        // id disagree: ("50", 5, true) becomes "50":{"id":5,"getted":true}. With no entries the
        // result is {}.
        var entries = saved.Select(s => $"\"{s.key}\":{{\"id\":{s.id},\"getted\":{(s.had ? "true" : "false")}}}");
        _game = new GameHarness().Saved(nameof(Bean.Letter), "{" + string.Join(",", entries) + "}").Play();
    }

    private static (string, int, bool) Had(int id) => (id.ToString(System.Globalization.CultureInfo.InvariantCulture), id, true);

    private MailBoxPanel OpenMailbox() => _game.Open<MailBoxPanel>();

    private MailInfoPanel OpenLetter(object payload) => _game.Open<MailInfoPanel>(payload);

    /// <summary>
    /// Size in canvas units at 100 pixels per unit: a sprite 200 pixels wide at 200 pixels per unit
    /// is 100 wide.
    /// </summary>
    private static Vector2 NativeSize(Sprite s) => new(s.rect.width / (s.pixelsPerUnit / 100f), s.rect.height / (s.pixelsPerUnit / 100f));

    [Fact]
    public void Rows_follow_the_saved_order_once_each_with_their_names_and_half_size_pictures_and_an_unknown_letter_is_left_out()
    {
        // An id the tables do not know, a letter not received, and a second entry of letter 5 (a save edited by hand).
        Boot(Had(5), Had(99), Had(1), ("2", 2, false), ("50", 5, true), Had(8));
        var mailbox = OpenMailbox();

        // Of the six entries, 99 is not in the tables, 2 was not received, and "50" repeats letter
        // 5, which leaves 5, 1, 8 in saved order.
        Assert.Equal(new[] { 5, 1, 8 }, mailbox.Rows.Select(r => r.letter!.ID));
        Assert.Equal(3, mailbox.contentView!.childCount);
        foreach (var row in mailbox.Rows)
        {
            Assert.Equal(Data.GetLanguageTxt(row.letter!.Name), UiDriver.Shown(row.itemName));
            var sprite = row.itemIcon!.sprite!;
            Assert.Equal(row.letter.ID.ToString(System.Globalization.CultureInfo.InvariantCulture), sprite.name);
            Assert.Equal(NativeSize(sprite) * MailItem.IconScale, ((RectTransform)row.itemIcon.transform).sizeDelta);
        }
        Assert.False(mailbox.emptyTxt!.gameObject.activeSelf);

        // Shown again: built anew, and the unknown letter is told once.
        UIManagers.Instance!.HideAllWindow();
        _game.StepSeconds(UiDriver.PopIn);
        mailbox = OpenMailbox();
        // Still three children, so the second opening replaced the old rows instead of adding to
        // them.
        Assert.Equal(3, mailbox.contentView!.childCount);
        Assert.Single(_game.Errors, e => e.Contains("letter 99"));
        // Together with the line above: one error over both openings, and it is the one about
        // letter 99.
        Assert.Single(_game.Errors);
    }

    [Fact]
    public void An_empty_mailbox_says_what_will_arrive_there()
    {
        Boot();
        var mailbox = OpenMailbox();
        Assert.Empty(mailbox.Rows);
        Assert.False(mailbox.contentView!.gameObject.activeSelf);
        Assert.True(mailbox.emptyTxt!.gameObject.activeInHierarchy);
        Assert.Equal(Data.GetLanguageTxt(MailBoxPanel.EmptyKey), UiDriver.Shown(mailbox.emptyTxt));
        Assert.Equal(Data.GetLanguageTxt(MailWindowsBuild.TitleKey), mailbox.transform.Find("Title")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_row_tap_opens_its_letter_from_the_mailbox_and_closing_the_letter_brings_the_mailbox_back()
    {
        Boot(Had(1), Had(5));
        var mailbox = OpenMailbox();
        var row = mailbox.Rows[1];
        _game.TapUi(row);
        _game.StepSeconds(UiDriver.PopIn);

        var letter = UiDriver.Window<MailInfoPanel>();
        Assert.True(letter.IsShow);
        Assert.Same(row.letter, letter.letter);
        Assert.Equal(Data.GetLanguageTxt(row.letter!.Description), UiDriver.Shown(letter.description));
        Assert.False(mailbox.IsShow);
        // The hidden mailbox waits on top of the window stack, which is how closing the letter
        // finds its way back to it.
        Assert.Same(mailbox, UIManagers.Instance!.WindowStack.Peek());

        _game.TapUi(letter.HideButton!);
        _game.StepSeconds(UiDriver.PopIn);
        Assert.False(letter.IsShow);
        Assert.True(mailbox.IsShow);
        Assert.Equal(2, mailbox.Rows.Count);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Type 1 selects xinjian and type 2 miji; other types leave the paper alone. For { 2, 0, 7 }
    /// the first letter sets miji and the next two keep it.
    /// </summary>
    public static TheoryData<int[], string> Papers => new()
    {
        // the types shown one after the other → the paper of the last
        { new[] { 1 }, "xinjian" },
        { new[] { 2 }, "miji" },
        { new[] { 2, 1 }, "xinjian" },
        { new[] { 2, 0 }, "miji" },
        { new[] { 1, 3 }, "xinjian" },
        { new[] { 2, 0, 7 }, "miji" },
    };

    [Theory]
    [MemberData(nameof(Papers))]
    public void A_letter_shows_on_the_paper_of_its_type_and_another_type_keeps_the_paper_before_it(int[] types, string paper)
    {
        Boot();
        MailInfoPanel panel = null!;
        // The letters go through the same window one after another, so the paper left by one is
        // what the next starts with.
        foreach (var type in types)
        {
            panel = OpenLetter(new Letter { ID = 1, Name = "老顾客的感谢信", Type = type, Description = "", AwardPrestige = 1 });
            UIManagers.Instance!.HideAllWindow();
            _game.StepSeconds(UiDriver.PopIn);
        }
        Assert.Equal(paper, panel.background!.sprite!.name);
        Assert.Equal(MailWindowsBuild.PaperSize, ((RectTransform)panel.transform).sizeDelta);
    }

    /// <summary>
    /// Prestige above zero wins over any money: 40 prestige with 20 gold shows 40. The currency
    /// type matters only at zero prestige, where 0 means silver and 1 gold.
    /// </summary>
    public static TheoryData<int, int, int, string, string> Awards => new()
    {
        // prestige, currency, currency type → icon, number shown
        { 7, 0, 0, "Prestige", "7" },
        { 5, 300, 0, "Prestige", "5" },
        { 40, 20, 1, "Prestige", "40" },
        { 0, 300, 0, "Silver", "300" },
        { 0, 20, 1, "Gold", "20" },
    };

    [Theory]
    [MemberData(nameof(Awards))]
    public void The_letter_shows_its_prestige_or_else_its_money_and_pays_nothing(int prestige, int currency, int currencyType, string icon, string number)
    {
        Boot();
        var beans = BeanManager.Instance!;
        var before = (beans.GetPlayerPrestige(), beans.GetPlayerSilver(), beans.GetPlayerGold());
        // A real table row lends its id and texts, so picture "3" exists, while the award values
        // come from the case.
        var row = Data.GetLetter(3)!;
        var letter = new Letter { ID = row.ID, Name = row.Name, Type = 1, Description = row.Description,
            AwardPrestige = prestige, AwardCurrency = currency, CurrencyType = currencyType };

        var panel = OpenLetter(letter);
        Assert.Equal(icon, panel.awardIcon!.sprite!.name);
        Assert.Equal(number, panel.awardNum!.text);
        Assert.Equal("3", panel.icon!.sprite!.name);
        Assert.Equal(NativeSize(panel.icon.sprite), ((RectTransform)panel.icon.transform).sizeDelta);
        // the award is only shown: it is drawn as a label, and a tap on it does nothing
        var award = panel.transform.Find("PrestigeInfo")!;
        Assert.Empty(award.GetComponentsInChildren<Button>(true));
        Assert.DoesNotContain("button", award.GetComponent<Image>()!.sprite!.name, StringComparison.Ordinal);
        _game.TapUi(award);
        _game.StepSeconds(UiDriver.PopIn);
        Assert.True(panel.IsShow);
        _game.TapUi(panel.HideButton!);
        _game.StepSeconds(UiDriver.PopIn);

        Assert.Equal(before, (beans.GetPlayerPrestige(), beans.GetPlayerSilver(), beans.GetPlayerGold()));
        // Reading a letter passed in as a payload must not mark it as received either.
        Assert.False(beans.GetHadLetter(3));
    }

    [Fact]
    public void A_payload_that_is_no_letter_shows_nothing_and_a_letter_without_its_picture_shows_the_plain_envelope()
    {
        Boot();
        var panel = OpenLetter("not a letter");
        Assert.True(panel.IsShow);
        Assert.Null(panel.letter);
        Assert.False(panel.icon!.gameObject.activeSelf);
        Assert.False(panel.description!.gameObject.activeSelf);
        Assert.False(panel.awardIcon!.gameObject.activeInHierarchy);
        // The error has to name both the window and the type it was given instead of a letter.
        Assert.Single(_game.Errors, e => e.Contains("MailInfoPanel") && e.Contains("String"));
        UIManagers.Instance!.HideAllWindow();
        _game.StepSeconds(UiDriver.PopIn);

        // Uses the window that has just hidden its parts, so this also checks that a proper letter
        // switches them on again.
        panel = OpenLetter(new Letter { ID = 77, Name = "老顾客的感谢信", Type = 1, Description = "", AwardPrestige = 3 });
        Assert.True(panel.icon!.gameObject.activeSelf);
        Assert.True(panel.awardIcon!.gameObject.activeInHierarchy);
        Assert.Equal("letter", panel.icon.sprite!.name);
        // A missing picture is logged as a warning, with the plain envelope shown in its place.
        Assert.Contains(_game.LogLines, l => l.level == LogLevel.Warning && l.text.Contains("Letter 77"));
    }
}
