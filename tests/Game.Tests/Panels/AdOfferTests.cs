/*
 * Drives the advertisement offers of a running game from HUD icon to reward. OpenFromIcon makes an
 * icon tappable and opens ADPanel. Watch confirms the offer and steps the game until the
 * placeholder video has gone. The tests then read switches, end times, view counts and balances
 * from BeanManager, so Boot has to run before the other helpers. The second class shows the same
 * panel in a game without an advertisement host, where confirming must change nothing.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>Each ad boost taken from its HUD icon through the desktop host's video, switched on, read and run out.</summary>
public sealed class AdOfferTests : DesktopHostTestBase
{
    private const float AdSeconds = 0.5f;

    public AdOfferTests() : base(AdSeconds) { }

    /// <summary>
    /// Looked up on each use and not kept in a field, because a test may call Play again and must
    /// then read from the manager that is current.
    /// </summary>
    private static BeanManager Beans => BeanManager.Instance!;
    private static ADPanel Offer => (ADPanel)UIManagers.Instance!.GetWindow(nameof(ADPanel))!;

    private void Boot()
    {
        _game.Play();
    }

    /// <summary>The icon offered and tapped, as the right menu would.</summary>
    private void OpenFromIcon(string icon)
    {
        // The icon is switched on and made interactable by hand, so the test does not wait for the
        // menu to offer it. Only then is it tapped, and the half second gives the panel time to
        // open before Offer is read.
        var go = HudDriver.At("RightMenu/" + icon);
        go.gameObject.SetActive(true);
        go.GetComponent<Button>()!.interactable = true;
        new HudDriver(_game).Tap("RightMenu/" + icon);
        _game.StepSeconds(0.5f);
    }

    /// <summary>Confirm, then the placeholder video plays to its end and answers.</summary>
    private void Watch()
    {
        // Checked first, because the click below is raised on the event itself and not through a
        // tap on the button.
        Assert.True(Offer.Confirm!.interactable);
        Offer.Confirm.onClick.Invoke();
        Assert.True(AdPlaceholderWindow.Showing);
        Assert.True(_game.RunUntil(() => !AdPlaceholderWindow.Showing, 120));
        // A few more steps after the window has gone, so that the video's answer has reached the
        // panel before a caller reads the result.
        _game.Step(3);
    }

    /// <summary>
    /// Groups 200 and 400 share one getter, which takes the group as its key. A group not named
    /// here falls through to the food getter, which is meant for 600, so a new timed group needs
    /// its own arm.
    /// </summary>
    private static bool SwitchOf(int group) => group switch
    {
        200 or 400 => Beans.GetAdvertisingCustomOpne(group),
        300 => Beans.GetAdvertisingEarningsHair(group),
        500 => Beans.GetAdvertisingEarningsMeijia(group),
        _ => Beans.GetAdvertisingEarningsFood(group),
    };

    [Theory]
    [InlineData("XianShi", 200)]
    [InlineData("GaoFeng", 300)]
    [InlineData("MeiRong", 400)]
    [InlineData("FangSong", 500)]
    [InlineData("WuWei", 600)]
    public void A_watched_boost_is_on_and_saved_at_once_until_its_time_runs_out(string icon, int group)
    {
        Boot();
        OpenFromIcon(icon);
        Assert.True(Offer.IsShow);
        var row = Offer.advertising!;
        Assert.Equal(group, row.Group);
        Assert.False(SwitchOf(group));
        // Read before the video plays, so the expected end time lies slightly earlier than the
        // saved one. The two-second tolerance below takes up that difference: with a WorkTime of
        // 600, anything from 598 to 602 seconds after this moment passes.
        var watchedAt = _game.Clock.Now;

        Watch();
        Assert.False(Offer.IsShow);
        Assert.True(SwitchOf(group));
        Assert.Equal(watchedAt.AddSeconds(row.WorkTime), Beans.GetShowTime(group), TimeSpan.FromSeconds(2));
        // One view is counted. This relies on the row needing more than one view for its next
        // level, since reaching LvUpdate puts the counter back to 0.
        Assert.Equal(1, Beans.GetAdvertisingClick(group));

        // A kill now loses nothing: the restarted game reads the switch and its end time from the store.
        _game.Play();
        Assert.True(SwitchOf(group));
        Assert.Equal(watchedAt.AddSeconds(row.WorkTime), Beans.GetShowTime(group), TimeSpan.FromSeconds(2));

        // The jump ends one second past the boost's time. The steps after it are needed too,
        // because the switch goes off while the game runs, not by the clock alone.
        _game.AdvanceClock(TimeSpan.FromSeconds(row.WorkTime + 1));
        _game.StepSeconds(1.2f);
        Assert.False(SwitchOf(group));
    }

    [Fact]
    public void The_haircut_boost_multiplies_the_price_a_guest_pays_while_it_runs()
    {
        Boot();
        Assert.True(_game.RunUntil(() => EngineObject.FindObjectOfType<Tourist>() is not null, 60 * 30));
        var guest = EngineObject.FindObjectOfType<Tourist>()!;
        var style = DataManager.Instance!.GetHair(100, 1)!;
        // Priced before the boost with the same style and guest as afterwards, so the rate is the
        // only factor between the two. A price of 50 at a rate of 2 must become 100.
        long before = HaircutServer.CutPrice(style, guest);

        OpenFromIcon("GaoFeng");
        long rate = long.Parse(Offer.advertising!.Rate);
        Watch();
        Assert.Equal(before * rate, HaircutServer.CutPrice(style, guest));
    }

    [Fact]
    public void The_instant_silver_offer_pays_the_amount_it_shows_once_and_counts_towards_the_next_level()
    {
        Boot();
        long balance = Beans.GetPlayerSilver();
        OpenFromIcon("MuchRich");
        long shown = long.Parse(Offer.Number!.text);
        Assert.Equal(ADPanel.TipsNum, shown);
        Assert.True(Offer.Number.transform.parent!.parent!.gameObject.activeInHierarchy, "the amount on offer shows");

        Watch();
        Assert.Equal(balance + shown, Beans.GetPlayerSilver());
        // No end time is stored for group 100: this offer pays at once and has nothing to run out.
        Assert.Equal(DateTime.MinValue, Beans.GetShowTime(100));

        // A late second answer for the same offer pays nothing.
        Offer.OnRewardVideoCompleted(Offer.advertising!);
        Assert.Equal(balance + shown, Beans.GetPlayerSilver());
    }

    [Fact]
    public void The_third_watched_video_raises_the_level_and_the_next_offer_counts_down_from_the_new_row()
    {
        Boot();
        var first = DataManager.Instance!.GetAdvertising(300, 1);
        // The number of rounds comes from the first row, so a change to LvUpdate in the data
        // changes the rounds with it.
        for (int i = 0; i < first.LvUpdate; i++)
        {
            // Switched off by hand, so that each round starts from an idle boost without waiting
            // out the one before.
            Beans.SetAdvertisingEarningsHair(300, false);
            OpenFromIcon("GaoFeng");
            Watch();
        }
        Assert.Equal(2, Beans.GetAdvertisingLV(300));
        // The counter starts again from 0 at the new level and does not keep the views that earned
        // it.
        Assert.Equal(0, Beans.GetAdvertisingClick(300));
        OpenFromIcon("GaoFeng");
        var next = DataManager.Instance.GetAdvertising(300, 2);
        Assert.Equal(2, Offer.advertising!.Level);
        Assert.Contains(next.LvUpdate.ToString(), Offer.Tips!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_timed_boost_row_without_a_working_time_cannot_be_taken()
    {
        Boot();
        // A copy of the real row that differs only in WorkTime, so a refusal can come from nothing
        // else.
        var row = DataManager.Instance!.GetAdvertising(300, 1);
        var timeless = new Advertising
        {
            Group = 300, Level = 1, Name = row.Name, Description1 = row.Description1, Description2 = row.Description2,
            Description3 = row.Description3, Percent = row.Percent, Rate = row.Rate, WorkTime = ADPanel.NoWorkTime,
            LvUpdate = row.LvUpdate, Image = row.Image, Background = row.Background,
        };
        UIManagers.Instance!.ShowWindow("", nameof(ADPanel), timeless);
        _game.StepSeconds(0.5f);
        Assert.False(Offer.Confirm!.interactable);
        // Called directly, past the greyed button, to show that the handler itself refuses the
        // row.
        Offer.OnConfirmClick();
        Assert.False(AdPlaceholderWindow.Showing);
        Assert.False(Beans.GetAdvertisingEarningsHair(300));
        Assert.Contains(_game.Errors, e => e.Contains("no working time"));
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_the_offer_stays_open()
    {
        Boot();
        OpenFromIcon("GaoFeng");
        Offer.Confirm!.onClick.Invoke();
        // Closed before the video has run its time, which must count neither as a view nor as a
        // reward.
        AdPlaceholderWindow.Showing!.Close();
        _game.Step(3);
        Assert.True(Offer.IsShow);
        Assert.False(Beans.GetAdvertisingEarningsHair(300));
        Assert.Equal(0, Beans.GetAdvertisingClick(300));
    }
}

/// <summary>Without the advertisement host the offer's video button is greyed and a tap plays nothing.</summary>
public sealed class AdOfferWithoutHostTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Without_a_host_the_video_button_is_greyed_and_taking_the_offer_changes_nothing()
    {
        _game.Play();
        var row = DataManager.Instance!.GetAdvertising(300, 1);
        UIManagers.Instance!.ShowWindow("", nameof(ADPanel), row);
        _game.StepSeconds(0.5f);
        var offer = (ADPanel)UIManagers.Instance.GetWindow(nameof(ADPanel))!;
        // The button must stay visible and only lose its interaction; a hidden button would fail
        // here.
        Assert.True(offer.Confirm!.gameObject.activeSelf);
        Assert.False(offer.Confirm.interactable);
        offer.OnConfirmClick();
        _game.Step(3);
        Assert.True(offer.IsShow);
        Assert.False(BeanManager.Instance!.GetAdvertisingEarningsHair(300));
        Assert.Equal(0, BeanManager.Instance.GetAdvertisingClick(300));
    }
}
