/*
 * Runs the postman's whole round on a playing game: he is hired, sent out with a saved return
 * time, stays hidden until the clock passes it, walks back to his desk and shows his cargo, and a
 * tap on the bubble turns the cargo into a paid letter. The static accessors read the game's
 * singletons, so those tests first play a harness and, where he is not in the save, call Hire. The
 * collection tests use CargoFixture instead, which drives a bubble alone. The last tests follow a
 * kept letter into the mailbox and its window. Time moves in two ways, by the clock for trips and
 * by frames for walks and periodic checks, and a test often needs both.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public class PostmanTests
{
    private const int Postman = PostmanBuild.PostmanGroup;
    /// <summary>
    /// Serves both as the group whose level marks the mailbox as bought and as the number of its
    /// seat on the salon floor.
    /// </summary>
    private const int Mailbox = 3100;
    /// <summary>A pocket no shipped letter claims: a rigged letter answers it alone.</summary>
    private const string RiggedPocket = "9,9,9";

    /// <summary>
    /// Looked up on each use rather than stored, so the same name serves both runs of a test that
    /// reopens the game.
    /// </summary>
    private static EmployeeTuiXiaoYuanXiaoDi Him => EmployeeManager.Instance!.tuixiaoyuan!;

    private static MailboxBubble Bubble => Him.bubble!;

    private static ManuFactoryCountDown Countdown => Him.countdown!;

    /// <summary>
    /// Asks for activity in the hierarchy, so a component under a hidden parent counts as hidden
    /// even if its own object is switched on.
    /// </summary>
    private static bool Shown(Component c) => c.gameObject.activeInHierarchy;

    /// <summary>
    /// Drops the depth, so places are compared on the floor plane alone.
    /// </summary>
    private static Vector2 At(Component c) => new(c.transform.position.X, c.transform.position.Y);

    private static Vector2 Desk => At(Him.restTran!);

    /// <summary>
    /// TripOf and ShiftOf write into these rows, so they have to be the very objects the game
    /// reads. Rows of all levels are included, which keeps a test independent of the level he is
    /// hired at.
    /// </summary>
    private static IEnumerable<Employee> Rows() => DataManager.Instance!.GetAllEmployees().Values.SelectMany(rows => rows).Where(r => r.Group == Postman);

    /// <summary>Every trip of the postman's rows lasts exactly this long.</summary>
    private static void TripOf(float hours)
    {
        // With both values equal it makes no difference which of them, or what point between them,
        // the game takes.
        foreach (var row in Rows())
            row.SkillVal1 = row.SkillVal2 = hours;
    }

    private static void ShiftOf(int work, int rest)
    {
        foreach (var row in Rows())
        {
            row.WorkTime = work;
            row.RestTime = rest;
        }
    }

    /// <summary>Every letter comes whenever it may: the draw decides only which one.</summary>
    private static void LettersAlwaysCome()
    {
        // Odds alone bring no letter: the pocket must still match what a letter claims.
        foreach (var l in DataManager.Instance!.GetAllLetter())
            l.Odd1 = l.Odd2 = 100;
    }

    private static void Hire(GameHarness h)
    {
        // The level is only a number in the state, so a frame follows to let the game act on it;
        // callers use Him straight afterwards.
        BeanManager.Instance!.SetEmployeeLv(Postman, 1);
        h.Step();
    }

    /// <summary>
    /// The limit turns a walk that never ends into a failure carrying the given sentence instead of
    /// a hanging test.
    /// </summary>
    private static void WalkUntil(GameHarness h, Func<bool> done, string what)
        => Assert.True(h.RunUntil(done, 60 * 60), what);

    private static void TickClock(GameHarness h, TimeSpan by)
    {
        // Advancing the clock changes the time but runs no frames. The frames after it last
        // slightly longer than the return check's interval, so the check gets to see the new time.
        h.AdvanceClock(by);
        h.StepSeconds(EmployeeTuiXiaoYuanXiaoDi.ReturnCheckSeconds + 0.05f);
    }

    [Fact]
    public void A_trip_counts_down_in_total_hours_keeps_him_out_through_a_rest_and_a_restart_and_ends_with_the_clock()
    {
        // Kept outside the using block because its clock and its Reopen are still needed once the
        // first run is closed; the return time is carried across in the same way.
        var first = new GameHarness().Play();
        DateTime back;
        using (var h = first)
        {
            Hire(h);
            Assert.True(Him.IsWorking);
            Assert.True(Shown(Bubble));
            Assert.Same(Bubble.letter, Bubble.image!.sprite);
            Assert.Equal(Desk, At(Him));

            TripOf(26.5f);
            // Packed as a letter asks, so a letter can come back.
            BeanManager.Instance!.SetPostManPocket(DataManager.Instance!.GetAllLetter().First(l => l.ProductClaim1 != BeanManager.NoGoods).ProductClaim1);
            // Read with no frame between it and the start, so the return time can be compared
            // exactly with the sending time plus 26.5 hours.
            var sent = h.Clock.Now;
            EmployeeManager.Instance!.TuiXiaoYuanStart();
            back = sent.AddHours(26.5);
            Assert.Equal(back, BeanManager.Instance.GetPostManWorkTime());
            Assert.True(Him.IsAway);
            Assert.False(Shown(Bubble));
            Assert.True(Shown(Countdown));
            // Total hours: a trip of more than a day does not read as two hours.
            Assert.Equal("26:30:00", Countdown.timeText!.text);
            TickClock(h, TimeSpan.FromSeconds(1));
            Assert.Equal("26:29:59", Countdown.timeText.text);

            // The dialog is attached to him before he walks off, so that the check after the walk
            // can show that none still follows a hidden man.
            DialogManager.Instance!.Create(Him.transform, "出发送信啦！", 30);
            WalkUntil(h, () => !Him.IsVisible, "he walks to the backyard exit and is gone");
            Assert.DoesNotContain(DialogManager.aliveDialogBox, d => ReferenceEquals(d.follow, Him.transform));
            var area = TouristsManager.Instance!.backyardExitArea!;
            Assert.True(FloorFixture.Inside(area, At(Him)));

            // Given a work and rest cycle, the cycle's rest (saved, as a restart will find it) must not bring him back early.
            ShiftOf(60, 3600);
            // One refresh interval has to pass before the changed work and rest times can move him
            // into his rest.
            h.StepSeconds(EmployeeManager.RefreshSeconds + 0.05f);
            Assert.False(Him.IsWorking);
            // He is now resting and away at once; these seconds give the game time to confuse the
            // two and bring him back.
            h.StepSeconds(10);
            Assert.True(Him.IsAway);
            Assert.False(Him.IsVisible);
            Assert.False(Shown(Bubble));
            Assert.Equal(back, BeanManager.Instance.GetPostManWorkTime());
            Assert.Equal(EmployeeManager.Resting, BeanManager.Instance.GetEmployeeState(Postman));
        }

        // Closed and opened an hour before his return: he is still out, the countdown goes on.
        using (var h = first.Reopen(back.AddHours(-1) - first.Clock.Now).Play())
        {
            // The time spent closed was the return time less one hour, minus the clock at closing,
            // so exactly one hour is left to count down.
            Assert.True(Him.IsAway);
            Assert.False(Him.IsVisible);
            Assert.False(Shown(Bubble));
            Assert.True(Shown(Countdown));
            Assert.Equal("01:00:00", Countdown.timeText!.text);
            Assert.True(FloorFixture.Inside(TouristsManager.Instance!.backyardExitArea!, At(Him)));

            // Done before the return time is reached, so the pocket packed in the first run is
            // sure to bring a letter and the bubble can be expected to show cargo.
            LettersAlwaysCome();
            // Uses up the remaining hour exactly, so reaching the return time is enough; it need
            // not be exceeded.
            TickClock(h, TimeSpan.FromHours(1));
            Assert.False(Him.IsAway);
            Assert.False(Shown(Countdown));
            // He is visible as soon as the trip ends, but the bubble waits until he has walked
            // from the exit to his desk.
            Assert.True(Him.IsVisible);
            WalkUntil(h, () => Shown(Bubble), "back at his desk he shows his cargo");
            Assert.Equal(Desk, At(Him));
            Assert.Same(Bubble.cargo, Bubble.image!.sprite);
        }
    }

    /// <summary>
    /// The rows stand on both sides of the boundary and on it: a minute overdue, due this instant
    /// and 90 seconds to go. xUnit needs the member to be public and static.
    /// </summary>
    public static TheoryData<double, bool, bool> ReturnTimes => new()
    {
        // return time (s from now) at start → away, at his desk
        { -60, false, true },
        // Due exactly now: away at the strict start test, and back at once at the routine's first pass, walking in from the exit.
        { 0, false, false },
        { 90, true, false },
    };

    [Theory]
    [MemberData(nameof(ReturnTimes))]
    public void At_start_he_is_at_his_desk_only_once_his_return_time_has_passed(double secondsLeft, bool away, bool atDesk)
    {
        // This harness is not played. It only writes the save, with the tutorial done so that it
        // does not interfere, and the run started by Reopen has to work out from that save where
        // he is.
        var setUp = new GameHarness().Saved("GUIDE", GameHarness.TutorialDone);
        var beans = setUp.LoadState();
        beans.SetEmployeeLv(Postman, 1);
        beans.SetEmployeeState(Postman, EmployeeManager.Working);
        beans.SetPostManWorkTime(setUp.Clock.Now.AddSeconds(secondsLeft));
        using var h = setUp.Reopen().Play();
        Assert.Equal(away, Him.IsAway);
        Assert.Equal(!away, Him.IsVisible);
        Assert.Equal(atDesk, Shown(Bubble));
        Assert.Equal(away, Shown(Countdown));
        Assert.Equal(atDesk, At(Him) == Desk);
        // For the overdue row he already sits at his desk, so the wait below ends at once; for the
        // row due now he still has to walk in.
        if (away) return;
        WalkUntil(h, () => Shown(Bubble), "he sits down at his desk");
        Assert.Equal(Desk, At(Him));
    }

    [Fact]
    public void Only_the_postmans_item_shortens_the_trip_and_one_cut_past_the_end_brings_him_back_within_a_second()
    {
        using var h = new GameHarness().Play();
        Hire(h);
        TripOf(2.5f);
        BeanManager.Instance!.SetPostManPocket("");
        EmployeeManager.Instance!.TuiXiaoYuanStart();
        var back = BeanManager.Instance.GetPostManWorkTime();
        Assert.NotNull(Countdown.clickHandler);

        int uses = 0;
        // The product is the first level of the group. Only a callback with true counts as a use,
        // so a refusal leaves the count alone whether it is reported as false or not reported.
        BagItemContext Pick(int group) => new() { Product = DataManager.Instance!.GetProduct(group, 1), Used = u => uses += u ? 1 : 0 };
        // Neither group is the postman's speed-up item, so neither may be used up or move the
        // return time.
        Him.SpeedUp(Pick(1000));
        Him.SpeedUp(Pick(1005));
        Assert.Equal(0, uses);
        Assert.Equal(back, BeanManager.Instance.GetPostManWorkTime());

        var bike = DataManager.Instance!.GetProduct(EmployeeTuiXiaoYuanXiaoDi.SpeedUpItemGroup, 1);
        Him.SpeedUp(Pick(bike.Group));
        Assert.Equal(1, uses);
        // A cut moves the saved return time itself earlier, by the product's seconds, rather than
        // keeping a separate bonus.
        Assert.Equal(back.AddSeconds(-bike.MinusTime), BeanManager.Instance.GetPostManWorkTime());
        Assert.Contains(EngineObject.FindObjectsOfType<Text>(), t => t.text == EmployeeWeiHuYuanXiaoFan.CutText(bike.MinusTime));

        // 2.5 h less one cut of an hour leaves 1.5 h: two more cuts bring him back.
        Him.SpeedUp(Pick(bike.Group));
        Him.SpeedUp(Pick(bike.Group));
        Assert.Equal(3, uses);
        // Three cuts of an hour put the return half an hour into the past, yet he stays away:
        // SpeedUp only moves the time, and the periodic check ends the trip.
        Assert.True(Him.IsAway);
        h.StepSeconds(EmployeeTuiXiaoYuanXiaoDi.ReturnCheckSeconds + 0.05f);
        Assert.False(Him.IsAway);
        // Back, the item does nothing.
        Him.SpeedUp(Pick(bike.Group));
        Assert.Equal(3, uses);
    }

    [Fact]
    public void A_postman_group_outside_the_postmen_comes_back_at_the_first_pass()
    {
        using var h = new GameHarness().Play();
        Hire(h);
        // Changed only after hiring, since Hire sets the level of the postman's usual group. The
        // start then saves a return time one hour ago, which is already due, so he is back without
        // any step of the clock or the frames.
        Him.GroupId = 700;
        EmployeeManager.Instance!.TuiXiaoYuanStart();
        Assert.Equal(h.Clock.Now.AddHours(-1), BeanManager.Instance!.GetPostManWorkTime());
        Assert.False(Him.IsAway);
        Assert.True(Him.IsVisible);
    }

    // ---- collecting the cargo ----

    /// <summary>A fresh save, a scene interface layer and the bubble; one letter rigged to answer <see cref="RiggedPocket"/> alone.</summary>
    private sealed class CargoFixture : IDisposable
    {
        public readonly GameHarness Harness;
        public readonly BeanManager Beans;
        public readonly MailboxBubble Bubble;
        public readonly Letter Letter;

        /// <summary>
        /// A caller may pass its own store, which is how the kill test watches the saves. The
        /// harness loads the state but is not played, so the bubble is driven by direct calls to
        /// its OnClick.
        /// </summary>
        public CargoFixture(PreferenceStore? store = null)
        {
            Harness = new GameHarness(store: store);
            Beans = Harness.LoadState();
            var canvas = UiBuild.Canvas("SceneCanvas");
            Bubble = PostmanBuild.Bubble(UiBuild.Stretch("SceneUIPanel", canvas));
            Letter = DataManager.Instance!.GetLetter(1)!;
            Letter.ProductClaim1 = RiggedPocket;
            // Full odds and a pocket equal to the claim make a tap certain to find this letter; a
            // test sets the odds to 0 to make the draw fail.
            Letter.Odd1 = 100;
            Beans.SetPostManPocket(RiggedPocket);
            Bubble.ShowCargo();
        }

        public void Dispose() => Harness.Dispose();
    }

    /// <summary>
    /// Currency types 0 and 2 are paid in silver and type 1 in gold, while prestige is paid in each
    /// case. The second row, for example, adds 40 prestige and 20 gold and leaves silver alone. A
    /// letter of type 0 is paid but not kept.
    /// </summary>
    [Theory]
    // letter type, currency type, prestige, currency → prestige, silver, gold gained, letter kept
    [InlineData(1, 0, 5, 300, 5, 300, 0, true)]
    [InlineData(2, 1, 40, 20, 40, 0, 20, true)]
    [InlineData(0, 2, 0, 50, 0, 50, 0, false)]
    [InlineData(1, 1, 7, 0, 7, 0, 0, true)]
    public void Collecting_the_cargo_pays_the_letter_once_and_empties_the_pocket(int type, int currencyType, int prestige, int currency,
        long prestigeGained, long silverGained, long goldGained, bool kept)
    {
        using var f = new CargoFixture();
        f.Letter.Type = type;
        f.Letter.CurrencyType = currencyType;
        f.Letter.AwardPrestige = prestige;
        f.Letter.AwardCurrency = currency;
        var before = (f.Beans.GetPlayerPrestige(), f.Beans.GetPlayerSilver(), f.Beans.GetPlayerGold());

        // The second tap meets an emptied pocket and must add nothing, so the expected gains are
        // those of a single payment.
        f.Bubble.OnClick!();
        f.Bubble.OnClick!();

        Assert.Equal((before.Item1 + prestigeGained, before.Item2 + silverGained, before.Item3 + goldGained),
            (f.Beans.GetPlayerPrestige(), f.Beans.GetPlayerSilver(), f.Beans.GetPlayerGold()));
        Assert.Equal(kept, f.Beans.GetHadLetter(f.Letter.ID));
        Assert.Equal(BeanManager.EmptyPocket, f.Beans.GetPostManPocket());
        Assert.Same(f.Bubble.letter, f.Bubble.image!.sprite);
        // The fixture builds no letter window, so each request to open it leaves this log line.
        // Counting the lines shows one request for a kept letter and none for one that is only
        // paid.
        Assert.Equal(kept ? 1 : 0, f.Harness.LogLines.Count(l => l.text == $"No window '{MailboxBubble.LetterWindow}' to open"));
        Assert.Equal(1, f.Harness.LogLines.Count(l => l.text.EndsWith($"letter '{f.Letter.Name}' is opened and paid", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_cargo_without_a_letter_stays_for_the_next_tap()
    {
        using var f = new CargoFixture();
        // With no odds the draw yields nothing, so the tap must leave pocket, picture and prestige
        // as they were; otherwise the cargo would be lost without a letter.
        f.Letter.Odd1 = 0;
        long prestige = f.Beans.GetPlayerPrestige();
        f.Bubble.OnClick!();
        Assert.Equal(RiggedPocket, f.Beans.GetPostManPocket());
        Assert.Same(f.Bubble.cargo, f.Bubble.image!.sprite);
        Assert.Equal(prestige, f.Beans.GetPlayerPrestige());

        f.Letter.Odd1 = 100;
        f.Bubble.OnClick!();
        Assert.Equal(BeanManager.EmptyPocket, f.Beans.GetPostManPocket());
    }

    [Fact]
    public void A_game_killed_at_any_step_of_the_collection_neither_pays_twice_nor_loses_the_cargo()
    {
        // Declared before the fixture, so it is disposed after it and outlives the store it hands
        // out.
        using var kill = new KilledSaves();
        List<PreferenceStore> disks;
        using (var f = new CargoFixture(kill.NewStore()))
        {
            f.Letter.Type = 1;
            f.Letter.AwardPrestige = 5;
            f.Letter.AwardCurrency = 300;
            f.Letter.CurrencyType = 0;
            // Gives the saved stores seen during the tap, in order; the first is taken below as
            // the state before payment and the last as the state after it.
            disks = kill.During(() => f.Bubble.OnClick!());
        }

        // Guards against an empty success: with too few states seen, the comparison at the end
        // would prove little.
        Assert.True(disks.Count >= 4, "every step of the collection was seen");
        var states = disks.Select(s => (pocket: s.GetString(nameof(Bean.PostManPocket)), prestige: s.GetString(nameof(Bean.PlayerPrestige)), silver: s.GetString(nameof(Bean.PlayerSilver)))).ToList();
        var unpaid = states[0];
        var paid = states[^1];
        Assert.Equal(RiggedPocket, unpaid.pocket);
        Assert.Equal(BeanManager.EmptyPocket, paid.pocket);
        Assert.NotEqual(unpaid.silver, paid.silver);
        // Pocket, prestige and silver must change together. An empty pocket with the old silver
        // would mean lost cargo, and a full pocket with the new silver would let the next tap pay
        // again.
        Assert.All(states, s => Assert.True(s == unpaid || s == paid, $"a kill left the pocket '{s.pocket}' with prestige {s.prestige} and silver {s.silver}"));
    }

    // ---- the mailbox ----

    private static void LookAtMailbox(GameHarness h)
    {
        var zoom = ZoomInZoomOut.Instance!;
        zoom.SetBigFOV();
        var mailbox = SalonFloor.Find()!.Seat(Mailbox)!;
        var p = mailbox.transform.position;
        // Only x and y come from the mailbox. The depth is the camera's own, and the frames
        // afterwards let the view settle before screen positions are worked out.
        zoom.VirtualCamera!.transform.position = new Vector3(p.X, p.Y, ZoomInZoomOut.CameraDepth);
        h.Step(3);
    }

    /// <summary>
    /// Reports whether the window is showing now, as 1 or 0, and not how often it was opened. A
    /// window that does not exist fails the pattern and gives 0.
    /// </summary>
    private static int MailboxOpenings(GameHarness h)
        => UIManagers.Instance!.GetWindow(MailBoxClickable.MailBoxWindow) is { IsShow: true } ? 1 : 0;

    /// <summary>
    /// Bought is the plain tap that works; each of the others changes one condition of it.
    /// </summary>
    public enum MailboxTap { Bought, NotBought, OverInterface, AfterDrag }

    [Theory]
    [InlineData(MailboxTap.Bought, 1)]
    [InlineData(MailboxTap.NotBought, 0)]
    [InlineData(MailboxTap.OverInterface, 0)]
    [InlineData(MailboxTap.AfterDrag, 0)]
    public void A_tap_on_the_bought_mailbox_opens_the_letters_unless_over_the_interface_or_after_a_drag(MailboxTap tap, int openings)
    {
        using var h = new GameHarness().Play();
        BeanManager.Instance!.SetUnlockTherapeuticCentre(true);
        if (tap != MailboxTap.NotBought) BeanManager.Instance.SetAdornLv(Mailbox, 1);
        LookAtMailbox(h);
        var mailbox = SalonFloor.Find()!.Seat(Mailbox)!;
        // Rounded once and reused, so press and release fall on the same whole pixel.
        var at = Vector2.Round(FloorDriver.ScreenOf(mailbox.transform.position));
        if (tap == MailboxTap.OverInterface)
        {
            // The high canvas order is meant to put the cover over the rest, and a frame passes
            // before the press so that it is in place.
            var cover = UiBuild.Stretch("Cover", UiBuild.Canvas("CoverCanvas", 100));
            UiBuild.Image(cover, new Color(0, 0, 0, 0.5f), null);
            h.Step();
        }
        h.Pointer.Press(at);
        h.Step();
        if (tap == MailboxTap.AfterDrag)
        {
            // The pointer travels 40 up and returns to its start, so press and release points
            // agree and only the movement between them can tell the drag from a tap.
            h.Pointer.Move(at + new Vector2(0, 40));
            h.Step();
            h.Pointer.Move(at);
            h.Step();
        }
        h.Pointer.Release(at);
        h.Step();
        Assert.Equal(openings, MailboxOpenings(h));
        // A missing window would also count as zero openings, so this makes sure the zeros come
        // from the tap being refused.
        Assert.DoesNotContain(h.LogLines, l => l.text == $"No window '{MailBoxClickable.MailBoxWindow}' to open");
    }

    [Fact]
    public void Each_letter_collected_is_the_one_his_cargo_promised_is_shown_and_kept_once_and_the_mailbox_lists_them_after_a_restart()
    {
        var first = new GameHarness().Play();
        var collected = new List<int>();
        using (var h = first)
        {
            Hire(h);
            // Every kept letter answers the same pocket, so each draw picks among all those not yet received.
            var kept = DataManager.Instance!.GetAllLetter().Where(l => l.Type != LetterKind.PayOnly).ToList();
            foreach (var l in kept)
            {
                l.ProductClaim1 = RiggedPocket;
                l.Odd1 = 100;
            }
            var beans = BeanManager.Instance!;
            // One round per kept letter, each with a freshly packed pocket, because collecting
            // empties it.
            foreach (var _ in kept)
            {
                beans.SetPostManPocket(RiggedPocket);
                Him.ShowBubble();
                Assert.Same(Bubble.cargo, Bubble.image!.sprite);
                // The draw is repeated to show that asking again does not change the answer; the
                // bubble's tap must then give the same letter.
                var promised = beans.RandomLetter(RiggedPocket)!;
                Assert.Same(promised, beans.RandomLetter(RiggedPocket));

                Bubble.OnClick!();
                h.StepSeconds(UiDriver.PopIn);
                var shown = UiDriver.Window<MailInfoPanel>();
                Assert.True(shown.IsShow);
                Assert.Same(promised, shown.letter);
                collected.Add(promised.ID);
                // Both lists are sorted but not stripped of duplicates, so a letter saved twice
                // would fail here as surely as a missing one.
                Assert.Equal(collected.Order(), beans.GetHadLetterID().Order());
                // The window is closed and its animation given time to finish, so the next round's
                // check sees a newly opened one.
                shown.HideWindow(shown.gameObject.name);
                h.StepSeconds(UiDriver.PopIn);
            }
            Assert.Equal(kept.Select(l => l.ID).Order(), collected.Order());
        }

        using (var h = first.Reopen().Play())
        {
            var mailbox = h.Open<MailBoxPanel>();
            // In the order of the saved entries, which follow the letter table.
            var inTable = DataManager.Instance!.GetAllLetter().Select(l => l.ID).Where(collected.Contains);
            Assert.Equal(inTable, mailbox.Rows.Select(r => r.letter!.ID));
            Assert.Empty(h.Errors);
        }
    }
}
