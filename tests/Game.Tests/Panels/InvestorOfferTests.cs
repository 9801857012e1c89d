/*
 * Runs three advertising windows in a booted game: the investor's offer, the offer of a publicity
 * run, and the list of publicity levels. The two offer classes take their game from
 * DesktopHostTestBase, confirm through the window's button, wait until AdPlaceholderWindow is
 * gone, and then check what the video brought. The list tests own a plain GameHarness, as they
 * play no video, and compare the rows with the data tables. Windows are opened by class name
 * through UIManagers and given 0.6 seconds before they are inspected.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The investor's offer through the desktop host's video, and the investor leaving however the window closes.</summary>
public sealed class InvestorOfferTests : DesktopHostTestBase
{
    public InvestorOfferTests() : base(0.5f) { }

    private static BarvoADPanel Offer => (BarvoADPanel)UIManagers.Instance!.GetWindow(nameof(BarvoADPanel))!;

    /// <summary>An investor at its post with its offer window open.</summary>
    private CharacterEntrepreneur OpenOffer()
    {
        _game.Play();
        var spawner = TouristsManager.Instance!;
        // CreateBarvo leaves the new investor in spawner.barvo, which is why the field is read
        // only after the call.
        spawner.CreateBarvo();
        var investor = spawner.barvo!;
        // A tap counts on the investor having reached its post. RunUntil yields false when its
        // limit runs out, so an investor who never arrives fails here and not at a later line.
        Assert.True(_game.RunUntil(() => investor.IsExposed, 60 * 60));
        investor.OnFingerClick();
        _game.StepSeconds(0.6f);
        Assert.True(Offer.IsShow);
        return investor;
    }

    [Fact]
    public void A_watched_video_pays_a_hundred_minutes_of_tips_and_the_investor_leaves()
    {
        var investor = OpenOffer();
        // Worked out once from the current tip rate and used for both checks, so the payment is
        // held to the very number the window showed, written in plain digits.
        long offered = TouristsManager.BarvoRewardMinutes * XiaoFeiPanelController.GetTipEaringRate();
        Assert.Equal(offered.ToString(), Offer.info!.Text!.GetComponent<Text>()!.text);
        long before = BeanManager.Instance!.GetPlayerSilver();

        Offer.confirm!.onClick.Invoke();
        // The exact balance at the end also proves this call harmless: a second reward would give
        // before plus twice the offer.
        Offer.OnConfirm(); // a second quick tap asks for no second video
        Assert.False(Offer.IsShow);
        // The window closes and the investor turns to leave at the confirmation, before the video
        // has ended.
        Assert.True(investor.character.IsLeaving);
        Assert.True(_game.RunUntil(() => !AdPlaceholderWindow.Showing, 120));
        // The reward is read a few frames after the video window closes, so that its callback has
        // had time to run.
        _game.Step(3);
        Assert.Equal(before + offered, BeanManager.Instance.GetPlayerSilver());
    }

    [Fact]
    public void Declining_sends_the_investor_away_and_pays_nothing()
    {
        var investor = OpenOffer();
        long before = BeanManager.Instance!.GetPlayerSilver();
        Offer.cancel!.onClick.Invoke();
        _game.StepSeconds(CharacterEntrepreneur.LeaveSeconds + 0.8f);
        Assert.False(Offer.IsShow);
        Assert.False(AdPlaceholderWindow.Showing);
        // By now the investor is either still walking out or already destroyed, and a destroyed
        // engine object tests as false.
        Assert.True(investor.character.IsLeaving || !investor);
        Assert.Equal(before, BeanManager.Instance.GetPlayerSilver());
    }
}

/// <summary>The publicity video window: what the run brings, in the player's language, and the run a video starts.</summary>
public sealed class PublicityOfferTests : DesktopHostTestBase
{
    public PublicityOfferTests() : base(0.5f) { }

    [Fact]
    public void The_offer_names_the_level_in_the_players_language_and_a_watched_video_starts_its_run()
    {
        _game.Play();
        var data = DataManager.Instance!;
        // The expected name and guest number come from the row of the salon's current level, so
        // the test does not depend on which level a new salon has.
        var level = data.GetAdvertise(BeanManager.Instance!.GetAdvertiseLV());
        UIManagers.Instance!.ShowWindow("", nameof(AdvertiseClickPanel), null);
        _game.StepSeconds(0.6f);
        var offer = (AdvertiseClickPanel)UIManagers.Instance.GetWindow(nameof(AdvertiseClickPanel))!;
        var text = offer.information!.GetComponent<Text>()!.text;
        Assert.Contains(data.GetLanguageTxt(level.Name), text);
        Assert.Contains(level.Number.ToString(), text);

        offer.confirm!.onClick.Invoke();
        Assert.False(offer.IsShow);
        Assert.True(_game.RunUntil(() => !AdPlaceholderWindow.Showing, 120));
        _game.Step(3);
        // The count is above zero once a run has been started, which is the evidence that the
        // video's reward arrived.
        Assert.True(MenuIcon.AutoTotalNum > 0);
    }
}

/// <summary>The list of publicity levels, marked against the salon's level and naming the guests each draws.</summary>
public sealed class PublicityListTests : IDisposable
{
    /// <summary>
    /// Started inside each test and not in a constructor, because one of them hands Play a callback
    /// that sets the language.
    /// </summary>
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_level_is_marked_against_the_current_one_and_names_its_guests_in_the_players_language()
    {
        _game.Play();
        // Level 2 gives rows on both sides: row 1 is finished, row 2 is in use, and higher rows
        // are neither.
        BeanManager.Instance!.SetAdvertiseLV(2);
        UIManagers.Instance!.ShowWindow("", nameof(AdvertisePanel), null);
        _game.StepSeconds(0.6f);
        var list = (AdvertisePanel)UIManagers.Instance.GetWindow(nameof(AdvertisePanel))!;
        var data = DataManager.Instance!;
        // Comes before the loop, which would pass without checking anything if the list were
        // empty.
        Assert.Equal(data.GetAllAdvertise().Count, list.advertiseItems.Count);
        foreach (var item in list.advertiseItems)
        {
            var row = item.advertise!;
            Assert.Equal(row.Level == 2, item.Used!.activeSelf);
            Assert.Equal(row.Level < 2, item.Finished!.activeSelf);
            // Icons are stored from index 0 and levels count from 1: level 3 lies above the
            // current level and takes DesIcons[2], while level 2 takes Icons[1].
            Assert.Same(row.Level > 2 ? item.DesIcons[row.Level - 1] : item.Icons[row.Level - 1], item.Icon!.sprite);
            int shown = item.Information.Count(l => l.gameObject.activeSelf);
            // An NPC value of "-1" stands for no guests, and the guest line is then hidden,
            // leaving two lines of three.
            Assert.Equal(row.NPC == "-1" ? 2 : 3, shown);
            if (row.NPC != "-1")
            {
                var first = data.GetCustomer(int.Parse(row.NPC.Split(',')[0]));
                Assert.Contains(data.GetLanguageTxt(first.Name), item.Information[1].GetComponent<Text>()!.text);
            }
        }
    }

    [Theory]
    [InlineData((int)SystemLanguage.English, "Student, Office Worker")]
    [InlineData((int)SystemLanguage.German, ", ")]
    [InlineData((int)SystemLanguage.ChineseSimplified, "学生、上班族")]
    public void The_guests_of_a_level_are_listed_with_the_languages_own_separator(int language, string part)
    {
        _game.Play(() => BeanBaseManager.Language = language);
        UIManagers.Instance!.ShowWindow("", nameof(AdvertisePanel), null);
        _game.StepSeconds(0.6f);
        var list = (AdvertisePanel)UIManagers.Instance.GetWindow(nameof(AdvertisePanel))!;
        // Only rows with a comma in NPC name several guests; a single guest shows no separator to
        // check.
        var lines = list.advertiseItems.Where(i => i.advertise!.NPC.Contains(',')).Select(i => i.Information[1].GetComponent<Text>()!.text).ToList();
        Assert.NotEmpty(lines);
        Assert.Contains(lines, l => l.Contains(part));
        // The line holds the names and their separators and nothing else after its prefix.
        Assert.DoesNotContain(lines, l => System.Text.RegularExpressions.Regex.IsMatch(l, @"\w,\w"));
    }
}
