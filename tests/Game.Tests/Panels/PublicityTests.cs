/*
 * Plays the two advertising buttons of the HUD and checks taps, guests, cool-down and saved state.
 * PublicityTests runs on the default harness and sets the barber queue's capacity to 0 so that
 * bonus guests stay in the spawner's count; ZeroTapFlyerTests starts the game on a small table set
 * whose rows ask for no taps. Flyer taps fill an image until a guest is asked for, while a
 * publicity run counts MenuIcon.AutoTotalNum down by about one a second. That counter is static,
 * so tests read and set it without going through a button.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The flyer button, the publicity run and its cool-down, as a player meets them through the HUD.</summary>
public sealed class PublicityTests : IDisposable
{
    private const string Flyer = "BottomMenu/AdvertiseClick";
    private const string Publicity = "BottomMenu/Advertise";

    private readonly GameHarness _game = new();
    private readonly HudDriver _hud;

    /// <summary>
    /// The order matters: the HUD driver is given a game that already plays, and the queue is
    /// reached through the running game's context.
    /// </summary>
    public PublicityTests()
    {
        _game.Play();
        _hud = new HudDriver(_game);
        HoldBonusGuests();
    }

    public void Dispose() => _game.Dispose();

    private static BeanManager Beans => BeanManager.Instance!;
    private static TouristsManager Spawner => TouristsManager.Instance!;
    private static GuestQueue BarberQueue => GameContext.ctx!.barberServer!.queue!;
    private static Advertise Level1 => DataManager.Instance!.GetAdvertise(1);
    /// <summary>
    /// Reads the button's interactable flag and nothing else; the lock picture is checked
    /// separately by the tests.
    /// </summary>
    private static bool Tappable(string path) => HudDriver.At(path).GetComponent<Button>()!.interactable;

    /// <summary>A full queue keeps the bonus guests counted, so a test can read how many were asked for.</summary>
    private static void HoldBonusGuests() => BarberQueue.Capacity = 0;

    private void UnlockPublicity()
    {
        // Publicity is unlocked by owning a decoration, so level 1 is set directly and one step
        // lets the HUD take the lock away.
        Beans.SetAdornLv(MenuIcon.PublicityAdorn, 1);
        _game.Step();
    }

    [Fact]
    public void A_flyer_fills_with_each_tap_and_a_full_flyer_brings_one_bonus_guest()
    {
        using var events = new EventLog();
        var fill = HudDriver.At(Flyer + "/FilledImgBg/FilledImg").GetComponent<Image>()!;
        int taps = Level1.ClickNum;
        // Stops one tap short of a full flyer. With a ClickNum of 5, four taps fill the image to
        // 0.8, and the fifth brings the guest and sets the count back to 0.
        for (int i = 1; i < taps; i++) _hud.Tap(Flyer);
        Assert.Equal((taps - 1f) / taps, fill.fillAmount, 3);
        Assert.True(HudDriver.At(Flyer + "/FilledImgBg").gameObject.activeSelf);
        Assert.Equal(0, Spawner.bonusGuestAmount);

        _hud.Tap(Flyer);
        Assert.Equal(1, Spawner.bonusGuestAmount);
        Assert.False(HudDriver.At(Flyer + "/FilledImgBg").gameObject.activeSelf);
        Assert.Equal(0, HudDriver.Icon(Flyer).Clicked);
        // The tap that completes the flyer must be notified like the others, so the count equals
        // taps and not taps - 1.
        Assert.Equal(taps, events.Notified.Count(n => n.kind == Notify.ClickAdvertise && n.body.key == "AdvertiseClick"));
    }

    [Fact]
    public void With_ten_guests_queuing_a_flyer_tap_is_refused_with_the_queue_full_message()
    {
        // Undoes the capacity of 0 set by the constructor, as guests must really queue here. The
        // number asked for is a little above the limit, so the limit can be reached.
        BarberQueue.Capacity = 40;
        Spawner.AddBonusGuest(12);
        Assert.True(_game.RunUntil(() => BarberQueue.QueueCount() >= MenuIcon.QueueLimit, 60 * 40));
        _hud.Tap(Flyer);
        Assert.True(UIManagers.Instance!.GetWindow(nameof(DialogPanel))!.IsShow);
        // The refused tap must not count towards the flyer either.
        Assert.Equal(0, HudDriver.Icon(Flyer).Clicked);
    }

    [Fact]
    public void The_publicity_button_is_locked_until_its_decoration_is_bought_and_says_so()
    {
        BeanBaseManager.Language = (int)SystemLanguage.English;
        Assert.True(HudDriver.At(Publicity + "/Lock").gameObject.activeSelf);
        _hud.Tap(Publicity);
        var dialog = (DialogPanel)UIManagers.Instance!.GetWindow(nameof(DialogPanel))!;
        Assert.True(dialog.IsShow);
        string decoration = DataManager.Instance!.GetLanguageTxt(DataManager.Instance.GetAdorn(MenuIcon.PublicityAdorn, 1)!.Name);
        Assert.Contains(decoration, dialog.Message!.GetComponent<Text>()!.text);
        // A tap on the locked button must not use up the free first run.
        Assert.Equal(0, Beans.FirstAD15);

        UnlockPublicity();
        Assert.False(HudDriver.At(Publicity + "/Lock").gameObject.activeSelf);
    }

    [Fact]
    public void The_first_run_is_free_saved_at_once_hands_out_its_flyers_and_cools_down_on_its_own_clock()
    {
        UnlockPublicity();
        var later = UIManagers.Instance!.GetWindow(nameof(AdvertiseClickPanel))!;
        using var events = new EventLog();
        _hud.Tap(Publicity);

        Assert.Equal(MenuIcon.FirstRunDone, Beans.FirstAD15);
        // Read from the store with no save called by the test, so the tap itself must have written
        // it. The value behind FirstAD15 is stored under the key GUIDEAD009.
        Assert.Equal(MenuIcon.FirstRunDone, _game.Store.GetInt(nameof(Bean.GUIDEAD009), 0));
        Assert.Equal(Level1.Number, MenuIcon.AutoTotalNum);
        Assert.Contains(events.Notified, n => n.kind == Notify.LookAD);
        Assert.False(Tappable(Publicity));
        // The flyer button is greyed too while the run hands out flyers; it comes back before the
        // publicity button does.
        Assert.False(Tappable(Flyer));
        Assert.True(HudDriver.At(Publicity + "/" + HudBuild.TimerPlate + "/Timer").gameObject.activeSelf);
        Assert.Equal(Utils.CountdownText(TimeSpan.FromSeconds(Level1.CdTime)), HudDriver.Text(Publicity + "/" + HudBuild.TimerPlate + "/Timer"));

        // One flyer a second: the run ends after its number of flyers, the flyer button comes back, the cool-down goes on.
        _game.StepSeconds(Level1.Number + 1.5f);
        Assert.Equal(0, MenuIcon.AutoTotalNum);
        // This exact count needs the capacity of 0: a guest that joined the queue would have left
        // the spawner's count.
        Assert.Equal(Level1.Number, Spawner.bonusGuestAmount);
        Assert.True(Tappable(Flyer));
        Assert.False(Tappable(Publicity));
        Assert.False(later.IsShow);

        _game.AdvanceClock(TimeSpan.FromSeconds(Level1.CdTime));
        // The clock has jumped past the cool-down, but the button still needs some running time to
        // notice it.
        _game.StepSeconds(1.2f);
        Assert.True(Tappable(Publicity));
        Assert.False(HudDriver.At(Publicity + "/" + HudBuild.TimerPlate + "/Timer").gameObject.activeSelf);
        // An ended cool-down is cleared to DateTime.MinValue and not left as a time in the past.
        Assert.Equal(DateTime.MinValue, Beans.GetAdvertiseCDTime());

        // Later runs are paid for with a video, from the publicity window.
        _hud.Tap(Publicity);
        Assert.True(later.IsShow);
    }

    [Fact]
    public void A_quick_second_tap_on_the_free_run_starts_no_second_run()
    {
        UnlockPublicity();
        var later = UIManagers.Instance!.GetWindow(nameof(AdvertiseClickPanel))!;
        var button = HudDriver.At(Publicity).GetComponent<Button>()!;
        button.onClick.Invoke();
        // Both clicks go straight to the handlers with no step between them, so the second cannot
        // count on a later frame having changed the button.
        button.onClick.Invoke();
        _game.StepSeconds(0.3f);
        Assert.Equal(Level1.Number, MenuIcon.AutoTotalNum);
        Assert.False(later.IsShow);
    }

    [Theory]
    [InlineData(100, 100)]
    // Saved while the clock ran 30 days ahead: the cool-down ends the longest one a flyer run sets from now.
    [InlineData(30 * 86400, -1)]
    public void A_restart_during_the_cool_down_keeps_the_publicity_button_greyed_and_the_flyer_button_free(int aheadSeconds, int leftSeconds)
    {
        int longest = DataManager.Instance!.GetAllAdvertise().Max(r => r.CdTime);
        // Attribute arguments must be constants, so -1 stands in the row for the longest cool-down
        // of the table. The 30 days make 2,592,000 seconds, and the remaining time is expected to
        // be cut to that longest value.
        if (leftSeconds < 0) leftSeconds = longest;
        Beans.SetAdornLv(MenuIcon.PublicityAdorn, 1);
        Beans.SetAdvertiseCDTime(_game.Clock.Now.AddSeconds(aheadSeconds));
        Beans.SaveBean();
        // Playing again after the save makes the HUD build its buttons from the stored cool-down.
        _game.Play();
        Assert.False(Tappable(Publicity));
        Assert.True(Tappable(Flyer));
        Assert.Equal(Utils.CountdownText(TimeSpan.FromSeconds(leftSeconds)), HudDriver.Text(Publicity + "/" + HudBuild.TimerPlate + "/Timer"));
        // The stored time must be cut as well, not just the label; the second of tolerance covers
        // time passing during loading.
        Assert.Equal(_game.Clock.Now.AddSeconds(leftSeconds), Beans.GetAdvertiseCDTime(), TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void A_reloaded_salon_runs_publicity_on_its_own_buttons()
    {
        UnlockPublicity();
        var old = HudDriver.Icon(Publicity);
        _hud.Tap(Publicity);
        Assert.True(MenuIcon.AutoTotalNum > 0);

        ScenesManager.Instance!.LoadScene(nameof(SceneName.Main));
        // The pattern rules out null, and the second use of hud asks whether the engine object is
        // still alive. Waiting for a different icon avoids reading the old HUD during the load.
        Assert.True(_game.RunUntil(() => MenuPanel.Instance is { } hud && hud && HudDriver.Icon(Publicity) != old && _game.ActiveScene == "Main", 3000));
        _game.Step(2);
        // An engine object converts to false once destroyed, even though the variable still holds
        // a reference.
        Assert.False(old);
        Assert.Same(HudDriver.Icon(Publicity), MenuIcon.Instance["Advertise"]);
        // The static counter would carry the old run into the new scene unless it is set back.
        Assert.Equal(0, MenuIcon.AutoTotalNum);
        HudDriver.Icon(Publicity).OnAdvertiseADClick();
        Assert.Equal(DataManager.Instance!.GetAdvertise(Beans.GetAdvertiseLV()).Number, MenuIcon.AutoTotalNum);
    }

    [Fact]
    public void Prestige_that_meets_two_claims_at_once_raises_the_publicity_level_by_two_and_reskins_the_flyer()
    {
        var rows = DataManager.Instance!.GetAllAdvertise();
        Assert.Equal(1, Beans.GetAdvertiseLV());
        // The whole claim of level 3 is added in one go, so the level has to pass 2 within a
        // single change.
        Beans.AddPlayerPrestige(rows.Single(r => r.Level == 3).PrestigeClaim);
        Assert.Equal(3, Beans.GetAdvertiseLV());
        Assert.Equal("dianshi", HudDriver.At(Flyer + "/Figure").GetComponent<HudFigure>()!.skin);
    }
}

/// <summary>A publicity row that asks for no taps per flyer.</summary>
public sealed class ZeroTapFlyerTests : IDisposable
{
    private readonly TableFixture _tables = new();
    private readonly GameHarness _game;

    public ZeroTapFlyerTests()
    {
        // The small fixture's publicity rows name no taps per flyer (0).
        _game = new GameHarness(_tables.Write()).Play();
    }

    /// <summary>
    /// The game ends before the tables it was started from are removed.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        _tables.Dispose();
    }

    [Fact]
    public void A_row_asking_for_no_taps_counts_each_tap_as_a_whole_flyer_and_a_run_keeps_a_finite_pace()
    {
        Assert.Equal(0, DataManager.Instance!.GetAdvertise(1).ClickNum);
        var flyer = HudDriver.Icon("BottomMenu/AdvertiseClick");
        int before = TouristsManager.Instance!.bonusGuestAmount;
        flyer.OnAdvertiseClick();
        Assert.Equal(0, flyer.Clicked);
        // With no taps asked for, a plain share of taps would divide by zero, so the fill must be
        // set to a full 1.
        Assert.Equal(1f, HudDriver.At("BottomMenu/AdvertiseClick/FilledImgBg/FilledImg").GetComponent<Image>()!.fillAmount);

        // Setting the counter starts a run of three without the publicity button; 3.5 seconds
        // cover three flyers at one a second.
        MenuIcon.AutoTotalNum = 3;
        _game.StepSeconds(3.5f);
        Assert.Equal(0, MenuIcon.AutoTotalNum);
        // A lower bound, because the queue is not closed here and guests may leave the count by
        // joining it.
        Assert.True(TouristsManager.Instance.bonusGuestAmount >= before + 1);
        // The small fixture leaves the floor's guests short of rows; only the HUD is checked here.
        Assert.DoesNotContain(_game.Errors, e => e.Contains(nameof(MenuIcon)));
    }
}
