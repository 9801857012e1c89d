/*
 * Drives the wishing well through its window and its floor object, and checks what a day of wishes
 * allows, what a wish pays and what survives a restart. WishDriver holds the common steps:
 * BuildWell must come before OpenWell, and a wish is then made by tapping confirm or by calling
 * OnConfirmClick. WishWindowTests runs over the desktop host, so videos play; WishPrizeTests and
 * WishDayTests run on a bare harness or a scripted host. Stepping frames leaves the wall clock
 * where it is, so tests move it with AdvanceClock or Restart to reach midnight.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>What the wishing-well tests share: a salon with its well built, the window opened from the well, a wish and its end.</summary>
public static class WishDriver
{
    /// <summary>The wish animation, the pause after it, the pop-out and the prize's flight, with room to spare.</summary>
    public const float WholeWish = ParySpine.WishSeconds + ParyPanel.CloseDelay + 0.15f + ParyPanel.JumpSeconds + ParyPanel.ToCounterSeconds + 0.6f;

    /// <summary>
    /// Play has to run first, because BeanManager.Instance, which takes the well's level, is read
    /// straight after it.
    /// </summary>
    public static void BuildWell(this GameHarness game, int level = 1)
    {
        game.Play();
        BeanManager.Instance!.SetAdornLv(BeanManager.PARYGROUP, level);
    }

    /// <summary>Taps the well on the floor, as a player does, and waits for the window.</summary>
    public static ParyPanel OpenWell(this GameHarness game)
    {
        // Both lookups are forced non-null, so a well that was not built fails here rather than at
        // the window checks.
        var well = Tools.SceneRoot(DataExchangeCenter.WellObject)!.GetComponent<XuyuanchiServerComponent>()!;
        well.OnTargetClick();
        game.StepSeconds(UiDriver.PopIn);
        var window = UiDriver.Window<ParyPanel>();
        Assert.True(window.IsShow);
        return window;
    }

    /// <summary>
    /// Reads the text the player sees: the free text while its object is active, otherwise the
    /// other one, which carries both the video count and the "none left" message.
    /// </summary>
    public static string Label(this ParyPanel well)
    {
        var free = well.btnFreeTxt!;
        return free.gameObject.activeSelf ? UiDriver.Shown(free) : UiDriver.Shown(well.btnAdTxt);
    }

    /// <summary>
    /// Builds the expected text from the game's own language table, so the tests hold in whichever
    /// language is loaded; count is the wishes left and max the day's quota.
    /// </summary>
    public static string Expected(string key, int count, int max)
        => string.Format(DataManager.Instance!.GetLanguageTxt(key), count, max);

    /// <summary>
    /// Both signs must agree: the grey cover is shown and the button takes no taps. A button that
    /// is disabled without its cover gives false.
    /// </summary>
    public static bool Covered(this ParyPanel well) => well.confirmDisable!.gameObject.activeSelf && !well.confirm!.interactable;

    /// <summary>Only this product can be drawn: every other row weighs nothing.</summary>
    public static void OnlyDraw(int group, int level)
    {
        // The chosen row gets the whole RollRange and the rest get 0, so a draw has one possible
        // result. The weights are written into the loaded product table, so call this after
        // BuildWell and before the wish.
        foreach (var p in DataManager.Instance!.GetAllProducts())
            p.PrayOdd = p.Group == group && p.Level == level ? ParyPanel.RollRange : 0;
    }

    public static BeanManager Beans => BeanManager.Instance!;
}

/// <summary>The wishing well under the desktop host, whose videos play: free wishes, video wishes, the reset at midnight.</summary>
public sealed class WishWindowTests : DesktopHostTestBase
{
    /// <summary>
    /// Half a second of video keeps the video wishes short while still leaving frames in which the
    /// placeholder can be seen.
    /// </summary>
    public WishWindowTests() : base(0.5f) { }

    /// <summary>
    /// The wish must end with the window closed, so a caller has to call OpenWell again before it
    /// reads the next label.
    /// </summary>
    private void FreeWish(ParyPanel well)
    {
        _game.TapUi(well.confirm!);
        _game.StepSeconds(WishDriver.WholeWish);
        Assert.False(well.IsShow);
    }

    /// <summary>
    /// The video opens within two frames of the tap, and only after it has gone does the wish
    /// itself run. That is why WholeWish is waited out after RunUntil and not from the tap.
    /// </summary>
    private void VideoWish(ParyPanel well)
    {
        _game.TapUi(well.confirm!);
        _game.Step(2);
        Assert.NotNull(AdPlaceholderWindow.Showing);
        Assert.True(_game.RunUntil(() => !AdPlaceholderWindow.Showing, 120));
        _game.StepSeconds(WishDriver.WholeWish);
        Assert.False(well.IsShow);
    }

    /// <summary>
    /// Walks one day through its four wishes, two free and two by video, and reads the label before
    /// each. The window is opened anew each time because a finished wish closes it.
    /// </summary>
    [Fact]
    public void A_day_gives_the_free_wishes_then_the_video_wishes_then_none_and_midnight_gives_them_back()
    {
        _game.BuildWell();
        var well = _game.OpenWell();
        Assert.Equal(WishDriver.Expected(ParyPanel.FreeKey, 2, 2), well.Label());
        Assert.False(well.Covered());
        Assert.False(well.cdTime!.gameObject.activeSelf, "no countdown before the day's first wish");

        FreeWish(well);
        well = _game.OpenWell();
        Assert.Equal(WishDriver.Expected(ParyPanel.FreeKey, 1, 2), well.Label());
        // 18:05:09 to midnight, in whole hours.
        Assert.Equal(DataManager.Instance!.GetLanguageTxt(ParyPanel.CountdownKey) + "05:54:51", UiDriver.Shown(well.cdTime));
        FreeWish(well);

        // With both free wishes spent, the label changes to the video text and starts from its own
        // full quota, 2 of 2.
        well = _game.OpenWell();
        Assert.Equal(WishDriver.Expected(ParyPanel.VideoKey, 2, 2), well.Label());
        Assert.False(well.btnFreeTxt!.gameObject.activeSelf);
        VideoWish(well);
        well = _game.OpenWell();
        Assert.Equal(WishDriver.Expected(ParyPanel.VideoKey, 1, 2), well.Label());
        VideoWish(well);

        well = _game.OpenWell();
        Assert.Equal(DataManager.Instance.GetLanguageTxt(ParyPanel.NoneKey), well.Label());
        Assert.True(well.Covered());
        // Called directly because a tap would stop at the disabled button; the handler itself must
        // also refuse, so no video may appear.
        well.OnConfirmClick();
        _game.Step(2);
        Assert.Null(AdPlaceholderWindow.Showing);

        // Midnight comes while the window is open: the countdown's next step gives the day back.
        _game.AdvanceClock(TimeSpan.FromHours(6));
        // The clock now reads 00:05:09 of the next day, but the window only notices on its
        // countdown tick, so slightly more than one second of frames has to pass.
        _game.StepSeconds(1.1f);
        Assert.Equal(WishDriver.Expected(ParyPanel.FreeKey, 2, 2), well.Label());
        Assert.False(well.Covered());
        Assert.False(well.cdTime!.gameObject.activeSelf);
        var bean = WishDriver.Beans.GetAdornBean(BeanManager.PARYGROUP);
        // The reset clears both counters and the countdown flag together; a flag left set would
        // show a countdown on a day with no wish made.
        Assert.Equal((0, 0, false), (bean.UsedCount, bean.ParyAdCount, bean.ParyFreeCd));
    }

    /// <summary>
    /// The card hides the well while the video is still running, so the wish has to be drawn, paid
    /// and shown without its window. The test then closes the card and checks that the well returns
    /// at rest, with one video wish gone.
    /// </summary>
    [Fact]
    public void A_video_wish_shows_its_prize_like_a_free_wish_even_when_a_window_opened_over_the_well_during_the_video()
    {
        _game.BuildWell();
        WishDriver.OnlyDraw(2000, 1);
        // Marks both free wishes as used, so the first tap goes straight to a video.
        WishDriver.Beans.GetAdornBean(BeanManager.PARYGROUP).UsedCount = 2;
        var well = _game.OpenWell();
        long silver = WishDriver.Beans.GetPlayerSilver();
        _game.TapUi(well.confirm!);
        _game.Step(2);
        Assert.NotNull(AdPlaceholderWindow.Showing);
        // a new guest's card comes over the well while the video plays, as the floor opens it
        var card = UiDriver.Window<CustomShowPanel>();
        // The name of the window now showing is passed first, and the well gives way to the card;
        // closing the card later brings the well back.
        UIManagers.Instance!.ShowWindow(UIManagers.Instance.GetShowedWindow()!.name, nameof(CustomShowPanel), DataManager.Instance!.GetCustomer(100));
        _game.StepSeconds(UiDriver.PopIn);
        Assert.False(well.IsShow);
        Assert.True(_game.RunUntil(() => !AdPlaceholderWindow.Showing, 120));
        _game.Step(2);

        // The 500 silver is already there two frames after the video, while the icon is still
        // flying: payment does not wait for the landing.
        Assert.Equal(silver + 500, WishDriver.Beans.GetPlayerSilver());
        Assert.Equal(1, WishDriver.Beans.GetAdornBean(BeanManager.PARYGROUP).ParyAdCount);
        Assert.Contains(MenuPanel.Instance!.transform.Find(PrizeFlight.LeftMenu)!.GetComponentsInChildren<Transform>(), c => c.name.StartsWith("ItemImage", StringComparison.Ordinal));
        _game.StepSeconds(WishDriver.WholeWish);
        // the amount rises where it is seen, though the well stands in the backyard, outside the view
        Assert.False(InView(Tools.SceneRoot(DataExchangeCenter.WellObject)!.transform.position, Camera.main));
        // Inactive texts are searched too, so finding "+500" is not enough; the next line checks
        // that its position is on screen.
        var rise = CanvasM.Instance!.GetComponentsInChildren<Text>(true).First(t => t.text == "+500");
        Assert.True(InView(rise.transform.position, null), "the amount is on screen");

        card.HideClick();
        _game.StepSeconds(UiDriver.PopIn);
        Assert.True(well.IsShow, "the well comes back with the wish used");
        Assert.Equal(WishDriver.Expected(ParyPanel.VideoKey, 1, 2), well.Label());
        Assert.Equal(ParySpine.Idle, well.parySpine!.animationName);
    }

    /// <summary>
    /// A null camera stands for a canvas drawn straight to the screen, where the world position is
    /// converted without a view. Points exactly on the screen's edge count as visible.
    /// </summary>
    private static bool InView(Vector3 world, Camera? camera)
    {
        var at = camera is null ? RectTransformUtility.WorldToScreenPoint(null, world) : new Vector2(camera.WorldToScreenPoint(world).X, camera.WorldToScreenPoint(world).Y);
        return at.X >= 0 && at.X <= Screen.width && at.Y >= 0 && at.Y <= Screen.height;
    }

    /// <summary>
    /// Closing the video must cost nothing: the well stays open, the label still offers 2 of 2, no
    /// product is drawn and the silver is unchanged.
    /// </summary>
    [Fact]
    public void A_video_that_is_closed_early_makes_no_wish()
    {
        _game.BuildWell();
        WishDriver.Beans.GetAdornBean(BeanManager.PARYGROUP).UsedCount = 2;
        var well = _game.OpenWell();
        long silver = WishDriver.Beans.GetPlayerSilver();
        _game.TapUi(well.confirm!);
        _game.Step(2);
        AdPlaceholderWindow.Showing!.Close();
        _game.StepSeconds(WishDriver.WholeWish);
        Assert.True(well.IsShow);
        Assert.Equal(WishDriver.Expected(ParyPanel.VideoKey, 2, 2), well.Label());
        Assert.Null(well.product);
        Assert.Equal(silver, WishDriver.Beans.GetPlayerSilver());
    }

    /// <summary>
    /// Repeats the request in each way open to a player or a late callback: a second tap, direct
    /// calls to the handler, and RefreshProduct in mid-wish. One payment of 500 and a UsedCount of
    /// 1 show that a running wish blocks them all.
    /// </summary>
    [Fact]
    public void A_double_tap_makes_one_wish_and_pays_once()
    {
        _game.BuildWell();
        WishDriver.OnlyDraw(2000, 1);
        var well = _game.OpenWell();
        long silver = WishDriver.Beans.GetPlayerSilver();
        _game.TapUi(well.confirm!);
        _game.TapUi(well.confirm!);
        well.OnConfirmClick(); // a tap that gets past the disabled button
        _game.StepSeconds(0.5f);
        well.OnConfirmClick();
        well.RefreshProduct();
        _game.StepSeconds(WishDriver.WholeWish);
        Assert.Equal(silver + 500, WishDriver.Beans.GetPlayerSilver());
        Assert.Equal(1, WishDriver.Beans.GetAdornBean(BeanManager.PARYGROUP).UsedCount);
    }
}

/// <summary>What a wish pays, where its prize flies, and a well that has nothing to give.</summary>
public sealed class WishPrizeTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each row fixes the draw and lists the gain expected in the three stores, so a prize paid
    /// into the wrong one fails as well as one paid twice.
    /// </summary>
    [Theory]
    // group level  silver  prestige  bag  counter the prize flies to
    [InlineData(2000, 1, 500, 0, 0, PrizeFlight.SilverCounter)]
    [InlineData(2000, 2, 3000, 0, 0, PrizeFlight.SilverCounter)]
    [InlineData(2100, 2, 0, 15, 0, PrizeFlight.PrestigeCounter)]
    [InlineData(1000, 1, 0, 0, 1, PrizeFlight.BagButton)]
    public void Each_prize_is_paid_once_to_its_own_counter_and_flies_there(int group, int level, long silver, long prestige, int bag, string target)
    {
        _game.BuildWell();
        WishDriver.OnlyDraw(group, level);
        var beans = WishDriver.Beans;
        var before = (beans.GetPlayerSilver(), beans.GetPlayerPrestige(), beans.GetBagBeanNum(group, level));
        // Entry "1500" counts prizes that go into the bag: the last check adds only the bag column
        // to it, so silver and prestige must leave it alone.
        long wishes = AchieveManager.Instance!.AchieveBeanList["1500"].value;
        var heard = new List<Product>();
        // Opened directly rather than from the floor, so that the test can pass its own ParyResult
        // and hear which product was drawn; Single below also proves that it is told once.
        UIManagers.Instance!.ShowWindow("", nameof(ParyPanel), new ParyResult(heard.Add));
        _game.StepSeconds(UiDriver.PopIn);
        var well = UiDriver.Window<ParyPanel>();

        well.OnConfirmClick();
        Assert.True(well.Covered());
        // Long enough for the window to close but short of the flight's end, so the icon can still
        // be caught in the air.
        _game.StepSeconds(ParySpine.WishSeconds + ParyPanel.CloseDelay + 0.3f);
        Assert.False(well.IsShow);
        Assert.Equal((group, level), (heard.Single().Group, heard.Single().Level));
        Assert.NotNull(FlyingIcon());
        var last = Vector3.Zero;
        // Remembers the icon's position on each frame until it is gone, because the landing point
        // can no longer be read once the icon is removed.
        Assert.True(_game.RunUntil(() =>
        {
            if (FlyingIcon() is not { } flying) return true;
            last = flying.position;
            return false;
        }, 120), "the icon lands within its flight");
        // The bag button sits under the left menu and the two counters under the top menu, so the
        // path depends on the target. The icon itself flies under the left menu in either case.
        var counter = MenuPanel.Instance!.transform.Find((target == PrizeFlight.BagButton ? PrizeFlight.LeftMenu : PrizeFlight.TopMenu) + "/" + target)!;
        Assert.True(Vector3.Distance(counter.position, last) < 0.3f, $"the icon ends on {target}: {last} against {counter.position}");
        // No row pays both silver and prestige, so their sum is simply the amount shown: 500 + 0
        // gives "+500" and 0 + 15 gives "+15".
        if (silver + prestige > 0) Assert.Contains(CanvasM.Instance!.GetComponentsInChildren<Text>(true), t => t.text == "+" + (silver + prestige));

        _game.StepSeconds(ParyPanel.RiseDelay + ParyPanel.RiseSeconds);
        // Checked after the rise has finished, so a second payment made on landing would show up
        // here.
        Assert.Equal((before.Item1 + silver, before.Item2 + prestige, before.Item3 + bag), (beans.GetPlayerSilver(), beans.GetPlayerPrestige(), beans.GetBagBeanNum(group, level)));
        Assert.Equal(wishes + bag, AchieveManager.Instance.AchieveBeanList["1500"].value);
    }

    /// <summary>The prize icon under the HUD's left menu while it flies.</summary>
    private static Transform? FlyingIcon()
    {
        var left = MenuPanel.Instance!.transform.Find(PrizeFlight.LeftMenu)!;
        for (int i = 0; i < left.childCount; i++)
        {
            var child = left.GetChild(i);
            // Icons are recognised by the start of their name. Null means that none is flying,
            // which the flight test reads as landed.
            if (child.name.StartsWith("ItemImage", StringComparison.Ordinal) && child) return child;
        }
        return null;
    }

    /// <summary>
    /// At exactly MaxNum the entry can still be drawn: the number stays at its maximum, yet the
    /// achievement goes up by one. Both are read with no frame in between, so the click itself does
    /// the work.
    /// </summary>
    [Fact]
    public void A_full_bag_entry_is_still_taken_and_counted()
    {
        _game.BuildWell();
        WishDriver.OnlyDraw(1000, 1);
        var bag = WishDriver.Beans.GetBagBean(1000, 1);
        bag.Number = bag.MaxNum;
        long wishes = AchieveManager.Instance!.AchieveBeanList["1500"].value;
        var well = _game.OpenWell();
        well.OnConfirmClick();
        Assert.Equal(bag.MaxNum, bag.Number);
        Assert.Equal(wishes + 1, AchieveManager.Instance.AchieveBeanList["1500"].value);
    }

    /// <summary>
    /// These texts do two jobs: they name the cases in the test report, and their opening words
    /// choose the set-up below. Changing the start of one means changing its StartsWith check too.
    /// </summary>
    public static TheoryData<string> Empty => new() { "every weight is nothing", "every bag entry is over its maximum", "only gold, which the well does not pay" };

    [Theory]
    [MemberData(nameof(Empty))]
    public void A_well_with_nothing_to_give_refuses_the_wish_and_keeps_it(string why)
    {
        _game.BuildWell();
        var products = DataManager.Instance!.GetAllProducts();
        foreach (var p in products)
        {
            if (why.StartsWith("every weight", StringComparison.Ordinal)) p.PrayOdd = 0;
            // Far above MaxNum, unlike the full bag in the test before, which stands exactly at it
            // and is still accepted.
            if (why.StartsWith("every bag", StringComparison.Ordinal)) WishDriver.Beans.GetBagBean(p.Group, p.Level).Number = int.MaxValue;
            // The first two cases are done at this point; only the gold case goes on, turning each
            // currency row into type 1 and taking the weight from the rest.
            if (!why.StartsWith("only gold", StringComparison.Ordinal)) continue;
            if (ParyPanel.IsCurrency(p)) p.CurrencyType = 1;
            else p.PrayOdd = 0;
        }
        var well = _game.OpenWell();
        long silver = WishDriver.Beans.GetPlayerSilver();
        well.OnConfirmClick();
        _game.StepSeconds(UiDriver.PopIn);

        // A refused wish leaves the quota and the countdown untouched, tells the player through a
        // dialog and logs an error naming ParyPanel. Confirming the dialog uncovers the well,
        // still at 2 of 2.
        Assert.Null(well.product);
        var bean = WishDriver.Beans.GetAdornBean(BeanManager.PARYGROUP);
        Assert.Equal((0, false), (bean.UsedCount, bean.ParyFreeCd));
        Assert.Equal(silver, WishDriver.Beans.GetPlayerSilver());
        Assert.True(UiDriver.Window<DialogPanel>().IsShow, "the player is told why");
        Assert.Contains(_game.Errors, e => e.Contains("ParyPanel", StringComparison.Ordinal));
        UiDriver.Window<DialogPanel>().OnConfirm();
        _game.StepSeconds(UiDriver.PopIn);
        Assert.True(well.IsShow, "the well comes back with its wish");
        Assert.Equal(WishDriver.Expected(ParyPanel.FreeKey, 2, 2), well.Label());
    }

    [Fact]
    public void Weights_that_leave_most_rolls_empty_still_give_a_row_that_can_be_given()
    {
        _game.BuildWell();
        WishDriver.OnlyDraw(2100, 1);
        // Replaces the full RollRange given by OnlyDraw with 0.5, so the weights no longer fill
        // the range. GetProduct is called fifty times because a single draw could hit the row by
        // luck.
        DataManager.Instance!.GetAllProducts().Single(p => p.Group == 2100 && p.Level == 1).PrayOdd = 0.5f;
        for (int i = 0; i < 50; i++)
        {
            var drawn = ParyPanel.GetProduct(WishDriver.Beans, DataManager.Instance);
            Assert.Equal((2100, 1), (drawn!.Group, drawn.Level));
        }
    }

    /// <summary>
    /// Closing at 0.3 seconds cuts the animation short, but the prize is already won, so its icon
    /// must fly and the product must be cleared.
    /// </summary>
    [Fact]
    public void Closing_the_window_during_the_wish_flies_the_prize_at_once_and_the_next_showing_starts_at_rest()
    {
        _game.BuildWell();
        WishDriver.OnlyDraw(2000, 1);
        var well = _game.OpenWell();
        well.OnConfirmClick();
        _game.StepSeconds(0.3f);
        well.HideClick();
        _game.StepSeconds(UiDriver.PopIn);
        Assert.False(well.IsShow);
        Assert.Null(well.product);
        Assert.NotNull(FlyingIcon());

        well = _game.OpenWell();
        Assert.Equal(ParySpine.Idle, well.parySpine!.animationName);
        // Waits past the moment when the first wish would have closed the window, so a timer left
        // over from it would be caught.
        _game.StepSeconds(ParySpine.WishSeconds + ParyPanel.CloseDelay + 0.3f);
        Assert.True(well.IsShow, "the old wish does not close the new showing");
    }
}

/// <summary>The wishing well without videos (the game run with --no-ads), and its day across restarts.</summary>
public sealed class WishDayTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Restart puts the reopened harness in its place; read it afresh after a
    /// restart.
    /// </summary>
    private GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    // videos switched off by the host: the day ends with the free wishes; off the device no video is ever ready: the video wish shows, greyed
    [InlineData(true)]
    [InlineData(false)]
    public void Without_videos_the_free_wishes_end_the_day(bool switchedOff)
    {
        var host = new ScriptedHost();
        host.Switches["incentive_ad_2"] = false;
        // The scope must be in place before BuildWell starts the game. In the false case it is
        // null, which using accepts, and the harness keeps its default host.
        using var scope = switchedOff ? new HostScope(host) : null;
        _game.BuildWell();
        // Counts down with the label: 2 left before the first wish and 1 before the second.
        for (int i = 2; i > 0; i--)
        {
            var open = _game.OpenWell();
            Assert.Equal(WishDriver.Expected(ParyPanel.FreeKey, i, 2), open.Label());
            open.OnConfirmClick();
            _game.StepSeconds(WishDriver.WholeWish);
        }
        var well = _game.OpenWell();
        Assert.True(well.confirm!.gameObject.activeSelf, "the button stays, disabled");
        Assert.False(well.confirm.interactable);
        if (switchedOff)
        {
            Assert.Equal(DataManager.Instance!.GetLanguageTxt(ParyPanel.NoneKey), well.Label());
            Assert.True(well.Covered());
        }
        else
        {
            Assert.Equal(WishDriver.Expected(ParyPanel.VideoKey, 2, 2), well.Label());
            Assert.True(well.confirm.GetComponent<Image>()!.material?.grey);
        }
        // Tries both the disabled button and its handler; the window stays open and the counts
        // stay at two free and no video.
        _game.TapUi(well.confirm);
        well.OnConfirmClick();
        _game.StepSeconds(WishDriver.WholeWish);
        Assert.True(well.IsShow);
        Assert.Equal((2, 0), (WishDriver.Beans.GetAdornBean(BeanManager.PARYGROUP).UsedCount, WishDriver.Beans.GetAdornBean(BeanManager.PARYGROUP).ParyAdCount));
    }

    /// <summary>A new start on the same saved state, without the first one having shut down.</summary>
    private void Restart(TimeSpan later)
        => _game = _game.Reopen(later).Play();

    /// <summary>
    /// The game is dropped one frame after the click, long before the prize lands, so the quota
    /// must be saved as the wish begins. An hour later the countdown has gone from 05:54:51 to
    /// 04:54:51.
    /// </summary>
    [Fact]
    public void A_kill_after_the_first_wish_keeps_the_days_quota_until_midnight()
    {
        _game.BuildWell();
        var well = _game.OpenWell();
        well.OnConfirmClick();
        _game.Step();

        Restart(TimeSpan.FromHours(1));
        well = _game.OpenWell();
        Assert.Equal(WishDriver.Expected(ParyPanel.FreeKey, 1, 2), well.Label());
        Assert.Equal(new DateTime(2024, 3, 8), WishDriver.Beans.GetParyTime());
        Assert.EndsWith("04:54:51", UiDriver.Shown(well.cdTime));

        // The next day, before a new login day is counted at start-up: the open window gives the day back.
        Restart(TimeSpan.FromHours(12));
        // It is now 07:05:09 on the 8th, past the reset time, yet the saved count is still 1.
        // Opening the well is what clears it.
        Assert.Equal(1, WishDriver.Beans.GetAdornBean(BeanManager.PARYGROUP).UsedCount);
        well = _game.OpenWell();
        Assert.Equal(WishDriver.Expected(ParyPanel.FreeKey, 2, 2), well.Label());
        Assert.False(WishDriver.Beans.GetFreeTime());
    }

    [Fact]
    public void The_countdown_shows_whole_hours_past_a_day()
    {
        _game.BuildWell();
        WishDriver.Beans.SetFreeTime();
        // Written after SetFreeTime so that these 25 hours are what the window counts from. After
        // 61 seconds 25:00:00 becomes 24:58:59, with the hours never folded into days.
        WishDriver.Beans.GetAdornBean(BeanManager.PARYGROUP).ParyTime = _game.Clock.Now.AddHours(25);
        var well = _game.OpenWell();
        Assert.EndsWith("25:00:00", UiDriver.Shown(well.cdTime));
        _game.AdvanceClock(TimeSpan.FromSeconds(61));
        _game.StepSeconds(1.1f);
        Assert.EndsWith("24:58:59", UiDriver.Shown(well.cdTime));
    }
}
