/*
 * Runs the HUD's boost offers and its countdown strip on simulated time. Boot sets prestige and
 * owned decorations, after which a test steps the game or moves its clock and reads which objects
 * are active. An icon waiting for its turn is in ADIconTmp; it leaves that list while on offer and
 * returns when its time is over. Running boosts are switches and end times held by BeanManager,
 * which both the offer check and the strip depend on.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The ad-boost icons offered in the right menu, and the strip that counts running boosts down.</summary>
public sealed class BoostOfferTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private static BeanManager Beans => BeanManager.Instance!;
    private static MenuPanel Hud => MenuPanel.Instance!;

    /// <summary>
    /// Tests each icon's own flag, so the state of the menu around it does not matter.
    /// </summary>
    private static GameObject[] Offered()
        => Hud.ADIcon.Where(i => i.activeSelf).ToArray();

    /// <summary>
    /// Without decorations, Own is passed to Play and runs as part of the start. With some, the
    /// game is started twice, and the second start finds them in the save.
    /// </summary>
    private void Boot(long prestige, params int[] owned)
    {
        void Own()
        {
            Beans.AddPlayerPrestige(prestige);
            foreach (int g in owned) Beans.SetAdornLv(g, 1);
        }
        if (owned.Length == 0)
        {
            _game.Play(Own);
            return;
        }
        // Decorations owned from an earlier start, so the right menu reads them as it opens.
        _game.BootToMain();
        Own();
        // The second start reads the save, so the changes must be written before Play.
        Beans.SaveBean();
        _game.Play();
    }

    [Fact]
    public void Below_100_prestige_nothing_is_offered_and_at_100_the_first_icon_comes_at_60_s_for_25_s()
    {
        Boot(99);
        _game.StepSeconds(120);
        Assert.Empty(Offered());

        Beans.AddPlayerPrestige(1);
        // The wait counts from reaching 100 prestige, not from the start: the 120 s spent at 99
        // earn nothing. 59.5 s is just short of the offer and 60.5 s just past it.
        _game.StepSeconds(59.5f);
        Assert.Empty(Offered());
        _game.StepSeconds(1f);
        var first = Assert.Single(Offered());
        Assert.Same(Hud.First, first);
        Assert.Equal(first.transform.parent!.childCount - 1, first.transform.GetSiblingIndex());
        Assert.DoesNotContain(first, Hud.ADIconTmp);

        // Two more offers at 70 and 80 s, then the first goes back 25 s after it came.
        _game.StepSeconds(20f);
        Assert.Equal(3, Offered().Length);
        // This is 85.5 s after reaching 100 prestige, half a second past the first icon's end at
        // 60 + 25 = 85 s.
        _game.StepSeconds(5f);
        Assert.False(first.activeSelf);
        Assert.Contains(first, Hud.ADIconTmp);
    }

    [Fact]
    public void With_rewarded_videos_switched_off_an_offer_stays_hidden_but_still_leaves_the_list_for_its_time()
    {
        var host = new ScriptedHost();
        host.Switches["incentive_ad_2"] = false;
        // The scripted host is in place before Boot, so the game starts with the switch already
        // off; the scope ends with the test.
        using var scope = new HostScope(host);
        Boot(MenuPanel.OfferPrestige);
        TolvikPlatform.isIncludeAd = true;
        _game.StepSeconds(MenuPanel.FirstOffer + 0.5f);
        Assert.Empty(Offered());
        // First is set although nothing is visible: the offer took its turn and only its display
        // was held back.
        Assert.NotNull(Hud.First);
        Assert.DoesNotContain(Hud.First!, Hud.ADIconTmp);
        // The earlier extra half second carries over, so this ends half a second after the offer's
        // time is up.
        _game.StepSeconds(MenuPanel.OfferSeconds);
        Assert.Contains(Hud.First!, Hud.ADIconTmp);
    }

    /// <summary>
    /// Either guest group, 200 or 400, blocks XianShi. Boosts of other kinds block only their own
    /// icon: 300 stops GaoFeng but leaves XianShi and MuchRich on offer.
    /// </summary>
    public static TheoryData<int, string, string, bool> BuffCases => new()
    {
        // running boost group, its switch, icon, offered
        { 200, "guests", "XianShi", false },
        { 200, "guests", "MeiRong", false },
        { 400, "guests", "XianShi", false },
        { 300, "hair", "GaoFeng", false },
        { 300, "hair", "XianShi", true },
        { 300, "hair", "MuchRich", true },
        { 500, "beauty", "FangSong", false },
        { 600, "food", "WuWei", false },
        { 600, "food", "MeiRong", true },
    };

    [Theory]
    [MemberData(nameof(BuffCases))]
    public void A_running_boost_is_not_offered_again_and_the_two_guest_boosts_exclude_each_other(int group, string kind, string icon, bool offered)
    {
        Boot(0);
        switch (kind)
        {
            case "guests": Beans.SetAdvertisingCustomOpne(group, true); break;
            case "hair": Beans.SetAdvertisingEarningsHair(group, true); break;
            case "beauty": Beans.SetAdvertisingEarningsMeijia(group, true); break;
            default: Beans.SetAdvertisingEarningsFood(group, true); break;
        }
        var go = Hud.ADIcon.Single(i => i.name == icon);
        // BuffShow is asked directly, so zero prestige is enough and no offer has to come up
        // first.
        Assert.Equal(offered, Hud.BuffShow(go));
    }

    [Fact]
    public void The_beauty_and_food_boosts_join_the_offers_only_when_their_rooms_were_owned_at_the_start()
    {
        Boot(0);
        Assert.DoesNotContain(Hud.FangSong!, Hud.ADIconTmp);
        Assert.DoesNotContain(Hud.WuWei!, Hud.ADIconTmp);
        Assert.Equal(4, Hud.ADIconTmp.Count);

        // Passing decorations sends Boot down its save-and-restart path. The menu reads ownership
        // as it opens, so the two icons join the four for a total of 6.
        Boot(0, MenuPanel.FangSongAdorns.Concat(MenuPanel.WuWeiAdorns).ToArray());
        Assert.Equal(6, Hud.ADIconTmp.Count);
    }

    [Fact]
    public void While_the_tutorial_runs_the_side_menus_hide_within_a_second()
    {
        Boot(0);
        GameHarness.HoldInTutorial();
        // The menus react with a delay of up to a second, and 1.1 s leaves a small margin.
        _game.StepSeconds(1.1f);
        Assert.False(HudDriver.At("LeftMenu").gameObject.activeSelf);
        Assert.False(HudDriver.At("RightMenu").gameObject.activeSelf);
        GuideManager.Instance!.RunGuide = false;
        _game.StepSeconds(1.1f);
        Assert.True(HudDriver.At("LeftMenu").gameObject.activeSelf);
    }

    [Fact]
    public void A_tapped_icon_opens_the_offer_window_with_its_row_and_goes_away()
    {
        Boot(0);
        var window = UIManagers.Instance!.GetWindow(nameof(ADPanel))!;
        var icon = HudDriver.At("RightMenu/GaoFeng");
        // No icon is offered at zero prestige, so this one is shown and made tappable by hand.
        icon.gameObject.SetActive(true);
        icon.GetComponent<Button>()!.interactable = true;
        new HudDriver(_game).Tap("RightMenu/GaoFeng");
        Assert.True(window.IsShow);
        Assert.Equal(300, ((Advertising)window.Object!).Group);
        Assert.False(icon.gameObject.activeSelf);
    }

    [Fact]
    public void The_strip_counts_a_running_boost_down_in_whole_hours_and_ends_it_when_its_time_is_up()
    {
        Boot(0);
        Beans.SetAdvertisingEarningsHair(300, true);
        // Hours are not folded into days, so 25 hours read "25:". The extra 30 s keep the minutes
        // at 00 after the 1.1 s step, and the seconds are left out of the comparison.
        Beans.SetShowTime(300, _game.Clock.Now.AddHours(25).AddSeconds(30));
        _game.StepSeconds(1.1f);
        var row = HudDriver.At("BufferPanel/Panel/Image_300").gameObject;
        Assert.True(row.activeSelf);
        Assert.False(HudDriver.At("BufferPanel/Panel/Image_200").gameObject.activeSelf);
        Assert.StartsWith("25:00:", HudDriver.Text("BufferPanel/Panel/Image_300/MultilingualTxt"));

        // 26 hours pass the end time by almost an hour; the next refresh turns the switch off and
        // resets the time to MinValue.
        _game.AdvanceClock(TimeSpan.FromHours(26));
        _game.StepSeconds(1.1f);
        Assert.False(Beans.GetAdvertisingEarningsHair(300));
        Assert.Equal(DateTime.MinValue, Beans.GetShowTime(300));
        // The row follows the switch as read before the end, so it goes at the next refresh.
        _game.StepSeconds(1.1f);
        Assert.False(row.activeSelf);
    }

    [Fact]
    public void A_boost_that_ran_out_while_the_game_was_closed_ends_at_the_first_refresh()
    {
        _game.BootToMain();
        Beans.SetAdvertisingCustomOpne(200, true);
        Beans.SetShowTime(200, _game.Clock.Now.AddMinutes(5));
        Beans.SaveBean();
        // The end time was 5 minutes ahead, so it is 55 minutes past at the second start. No step
        // follows Play: the boost must have ended by the time it returns.
        _game.AdvanceClock(TimeSpan.FromHours(1));
        _game.Play();
        Assert.False(Beans.GetAdvertisingCustomOpne(200));
    }
}
