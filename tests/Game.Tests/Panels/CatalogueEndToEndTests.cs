/*
 * Plays purchases on the shipped tables, mostly through real taps, and checks the money, levels
 * and windows that result. A test reads the price from the table first, opens a detail window,
 * confirms, lets the animation run and then compares balances with the saved level. The row at a
 * given level holds the cost of leaving that level, so an unbought item is priced by its level-0
 * row. Restart is used where the result must also have reached the save.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The shipped game played through the real pointer: a hair style researched, a decoration bought.</summary>
public sealed class CatalogueEndToEndTests : IDisposable
{
    private const int TrendyCurls = 200;
    private const int FirstChair = 100;
    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts with its own freshly booted
    /// game.
    /// </summary>
    private readonly GameHarness _game = new GameHarness().Play();

    public void Dispose() => _game.Dispose();

    // Past the button's pulse, before the flying icons land.
    private const float ButtonPulse = 0.15f;

    private static BeanManager Beans => BeanManager.Instance!;

    /// <summary>
    /// Finds the row again by its group on each call, so callers see its current state; a missing
    /// or doubled group throws.
    /// </summary>
    private static HairItem HairRow(int group) => UiDriver.Window<HairPanel>().HairItems.Single(r => r.CurrHair!.Group == group);

    [Fact]
    public void Researching_a_style_pays_its_price_saves_the_level_and_refreshes_its_row()
    {
        // Read before the tap, because the row shown afterwards is the level-1 one with a
        // different cost.
        var price = DataManager.Instance!.GetHair(TrendyCurls, 0)!.UnlockCost;
        long silver = Beans.GetPlayerSilver();
        var list = _game.Open<HairPanel>(calling: "HairIcon");
        _game.TapUi(HairRow(TrendyCurls));
        _game.StepSeconds(UiDriver.PopIn);
        var info = UiDriver.Window<HairInfoPanel>();
        Assert.True(info.IsShow);
        // The detail window replaces the list while it is open; the list has to come back once the
        // research is done.
        Assert.False(list.IsShow);
        Assert.True(info.GoButton!.gameObject.activeSelf);

        _game.TapUi(info.GoButton);
        _game.StepSeconds(UiDriver.PopIn);

        Assert.Equal(silver - price, Beans.GetPlayerSilver());
        Assert.Equal(1, Beans.GetHairLv(TrendyCurls));
        Assert.False(info.IsShow);
        Assert.True(list.IsShow, "the list comes back after the research");
        var row = HairRow(TrendyCurls);
        Assert.Equal(1, row.CurrHair!.Level);
        Assert.Same(row.ItemBgImg[0], row.Background!.sprite);
        // Restart loads the saved state, so this fails if the research changed the level only in
        // memory.
        Assert.Equal(1, _game.Restart().GetHairLv(TrendyCurls));
    }

    [Fact]
    public void Buying_the_first_chair_from_its_placeholder_puts_it_on_the_floor_and_flies_prestige()
    {
        var step = DataManager.Instance!.GetAdorn(FirstChair, 0)!;
        // The cost comes from the level-0 row, but the prestige gained is the total on the level-1
        // row.
        var next = DataManager.Instance.GetAdorn(FirstChair, 1)!;
        long silver = Beans.GetPlayerSilver();
        var chair = FloorDriver.Chair(FirstChair.ToString());
        _game.Tap(chair.dummy!);
        _game.StepSeconds(UiDriver.PopIn);
        var info = UiDriver.Window<AdornInfoPanel>();
        Assert.True(info.IsShow, "a tap on an unbought seat opens the decoration window");
        Assert.Equal(0, Beans.GetAdornLv(FirstChair));

        _game.TapUi(info.ConfirmEnable!);
        _game.StepSeconds(ButtonPulse);
        int flying = EngineObject.FindObjectsOfType<IconFlyControl>().Count();
        _game.StepSeconds(UiDriver.PopIn);

        Assert.Equal(silver - step.NormalUnlockCost, Beans.GetPlayerSilver());
        // Compared without adding a starting balance: the new game begins with no prestige.
        Assert.Equal(next.PrestigeAllVal, Beans.GetPlayerPrestige());
        Assert.Equal(1, Beans.GetAdornLv(FirstChair));
        Assert.NotEqual(ServiceState.Locked, chair.ServiceState);
        Assert.Null(chair.dummy);
        Assert.Equal(AdornInfoPanel.FlyIconCount, flying);
        Assert.Same(chair.transform, ZoomInZoomOut.Instance!.currentFocusTarget);
        Assert.Null(UIManagers.Instance!.GetShowedWindow());
        // The test never opens the decoration list, yet its row must already show the new level.
        var row = UiDriver.Window<AdornPanel>().AdornItems.Single(r => r.Adorn!.Group == FirstChair);
        Assert.Equal(1, row.Adorn!.Level);
        Assert.Equal(1, _game.Restart().GetAdornLv(FirstChair));
    }

    [Fact]
    public void A_second_tap_while_the_window_closes_pays_nothing_more()
    {
        // Extra silver makes a second purchase affordable, so a double charge would show up
        // instead of being refused for lack of money.
        Beans.AddPlayerSilver(100_000);
        long silver = Beans.GetPlayerSilver();
        var row = DataManager.Instance!.GetAdorn(FirstChair, 0)!;
        var info = _game.Open<AdornInfoPanel>(row);
        _game.TapUi(info.ConfirmEnable!);
        // Two taps come in the same frame and a third 0.05 s later, while the window is closing;
        // only the first may pay.
        _game.TapUi(info.ConfirmEnable!);
        _game.StepSeconds(0.05f);
        _game.TapUi(info.ConfirmEnable!);
        _game.StepSeconds(UiDriver.PopIn);
        Assert.Equal(silver - row.NormalUnlockCost, Beans.GetPlayerSilver());
        Assert.Equal(1, Beans.GetAdornLv(FirstChair));

        var hair = DataManager.Instance.GetHair(TrendyCurls, 0)!;
        var hairInfo = _game.Open<HairInfoPanel>(hair);
        silver = Beans.GetPlayerSilver();
        // The hair window gets the same three attempts through its handler, so no pointer or
        // button state can filter them out.
        hairInfo.OnGoClick();
        hairInfo.OnGoClick();
        _game.StepSeconds(0.05f);
        hairInfo.OnGoClick();
        Assert.Equal(silver - hair.UnlockCost, Beans.GetPlayerSilver());
        Assert.Equal(1, Beans.GetHairLv(TrendyCurls));
    }

    [Fact]
    public void A_decoration_without_a_seat_is_bought_and_leaves_the_camera_where_it_is()
    {
        // Every shipped decoration has a seat: take one away.
        const int seatless = 200;
        EngineObject.Destroy(FloorDriver.Chair(seatless.ToString()).gameObject);
        // The destroyed seat is gone only after a frame, so the purchase must wait for it.
        _game.Step();
        var row = DataManager.Instance!.GetAdorn(seatless, 0)!;
        // Generous balances keep the price and the prestige claim from refusing the purchase,
        // leaving the missing seat as the one thing tested.
        Beans.AddPlayerSilver(10_000_000);
        Beans.AddPlayerGold(10_000);
        Beans.AddPlayerPrestige(10_000);
        var info = _game.Open<AdornInfoPanel>(row);
        _game.TapUi(info.ConfirmEnable!);
        _game.StepSeconds(UiDriver.PopIn);
        Assert.Equal(row.Level + 1, Beans.GetAdornLv(seatless));
        Assert.Null(ZoomInZoomOut.Instance!.currentFocusTarget);
        Assert.NotEmpty(EngineObject.FindObjectsOfType<IconFlyControl>());
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_purchase_while_a_hint_dialog_is_up_does_not_move_the_camera()
    {
        // Set before the purchase: while this flag is on, buying still raises the level but the
        // camera gets no target.
        GuideManager.Instance!.RunWeakGuide = true;
        var info = _game.Open<AdornInfoPanel>(DataManager.Instance!.GetAdorn(FirstChair, 0));
        _game.TapUi(info.ConfirmEnable!);
        _game.StepSeconds(UiDriver.PopIn);
        Assert.Equal(1, Beans.GetAdornLv(FirstChair));
        Assert.Null(ZoomInZoomOut.Instance!.currentFocusTarget);
    }

    [Fact]
    public void A_centre_decoration_before_the_centre_is_unlocked_opens_the_notice_instead()
    {
        var list = _game.Open<AdornPanel>(calling: "AdornIcon");
        var well = list.AdornItems.First(r => AdornStep.InCentre(r.Adorn!.Group));
        // The click is invoked directly, so the row need not be visible to the pointer.
        well.ItemBtn!.onClick.Invoke();
        _game.StepSeconds(UiDriver.PopIn);
        Assert.False(UiDriver.Window<AdornInfoPanel>().IsShow);
        Assert.True(UiDriver.Window<DialogPanel>().IsShow);
    }

    /// <summary>
    /// With level 1 saved, payload 0 would repeat a step already paid for and payload 2 would skip
    /// one.
    /// </summary>
    [Theory]
    // the payload's level against the saved level: a payload that is not the saved level's step buys nothing and shows the saved step
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    public void A_stale_payload_neither_skips_nor_lowers_a_level(int payloadLevel, int savedLevel)
    {
        // Silver and prestige are ample, so the refusal can only come from the level mismatch.
        Beans.AddPlayerSilver(1_000_000);
        Beans.AddPlayerPrestige(1_000);
        Beans.SetAdornLv(FirstChair, savedLevel);
        Beans.SetHairLv(TrendyCurls, savedLevel);
        long silver = Beans.GetPlayerSilver();

        var adorn = _game.Open<AdornInfoPanel>(DataManager.Instance!.GetAdorn(FirstChair, payloadLevel));
        adorn.Buy();
        Assert.Equal(savedLevel, Beans.GetAdornLv(FirstChair));
        // The window has moved from the payload to the saved step, so it shows level 1 in both
        // cases.
        Assert.Equal(savedLevel, adorn.CurrAdorn!.Level);

        var hair = _game.Open<HairInfoPanel>(DataManager.Instance.GetHair(TrendyCurls, payloadLevel));
        hair.OnGoClick();
        Assert.Equal(savedLevel, Beans.GetHairLv(TrendyCurls));
        Assert.Equal(savedLevel, hair.Current!.Level);
        // One comparison covers both windows, as the silver was read before either was opened.
        Assert.Equal(silver, Beans.GetPlayerSilver());
    }

    [Fact]
    public void A_saved_level_beyond_its_rows_shows_the_top_row_and_the_list_still_follows_changes()
    {
        int rows = DataManager.Instance!.GetHairs(TrendyCurls)!.Count;
        Beans.SetHairLv(TrendyCurls, rows + 3);
        // Levels count from 0, so the top row is the number of rows minus 1: with 5 rows, a saved
        // level of 8 shows level 4.
        Assert.Equal(rows - 1, HairRow(TrendyCurls).CurrHair!.Level);
        Beans.SetHairLv(TrendyCurls, 2);
        Assert.Equal(2, HairRow(TrendyCurls).CurrHair!.Level);
    }

    [Fact]
    public void Opened_without_a_row_the_detail_windows_show_no_button()
    {
        var hair = _game.Open<HairInfoPanel>(null, "");
        Assert.False(hair.ButtonGroup!.activeSelf);
        UIManagers.Instance!.HideAllWindow();
        _game.StepSeconds(UiDriver.PopIn);
        var adorn = _game.Open<AdornInfoPanel>(null, "");
        // A null row hides both the enabled and the disabled button, so no purchase is offered or
        // refused.
        Assert.False(adorn.ConfirmEnable!.gameObject.activeSelf);
        Assert.False(adorn.ConfirmDisable!.activeSelf);
    }
}
