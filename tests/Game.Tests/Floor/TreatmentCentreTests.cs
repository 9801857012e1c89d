/*
 * Exercises the treatment centre's machine, the product shelf and the wishing well on a simulated
 * floor whose save can be reopened. A test writes levels and order end times through f.Beans,
 * builds the scene object, then steps the floor so the object starts and reads them.
 * Harness.AdvanceClock moves the clock that end times are compared with, and StepSeconds then
 * gives the machine's periodic check time to notice. Harness.Restart reopens the save, so values
 * read from its result show what was really stored and not what an object still held in memory.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public class TreatmentCentreTests
{
    /// <summary>
    /// Group ids under which levels, end times and products are saved. The station helpers below
    /// repeat the machine's and the shelf's as the strings "2700" and "2600", so a changed number
    /// has to be changed there too.
    /// </summary>
    private const int Machine = 2700;
    private const int MachineProduct = 100;
    private const int Shelf = 2600;
    private const int Well = 2500;

    /// <summary>
    /// Puts the seat and the machine component on one object and hands the machine factories for
    /// its bubble and countdown. Nothing has started when it returns: callers save the level and
    /// end time first, and step the floor before reading currentState, manuBubble or countDown.
    /// </summary>
    private static manufactoryServerComponent NewMachine(FloorFixture f)
    {
        var station = new GameObject("TreatmentCentre").AddComponent<Server>();
        station.serviceType = ServiceType.NoContent;
        var go = new GameObject("shengFaYe_2700_Server");
        var seat = go.AddComponent<SpineService>();
        seat.serviceId = "2700";
        seat.serviceType = ServiceType.NoContent;
        seat.workerPosition = seat.guestPsotion = go.transform;
        station.services = new Service[] { seat };
        var machine = go.AddComponent<manufactoryServerComponent>();
        machine.groupId = Machine;
        machine.ItemGroup = MachineProduct;
        var ui = f.Context.sceneUIPanel!;
        machine.bubblePrefab = () => TreatmentCentreBuild.Bubble(ui, null);
        machine.countDownprefab = () => FloorTemplates.Countdown(ui);
        return machine;
    }

    // level, ordered (0: the zero date), seconds left, the state, bubble shown, countdown shown
    public static TheoryData<int, long, double, ManuState, bool, bool> EndTimes => new()
    {
        { 1, 0, 0, ManuState.Waiting, true, false },
        { 1, 1, -60, ManuState.Completed, true, false },
        { 1, 1, 0, ManuState.Completed, true, false },
        { 1, 1, 90, ManuState.Working, false, true },
        // A machine not bought shows nothing, whatever its saved order says.
        { 0, 1, -60, ManuState.Waiting, false, false },
    };

    /// <summary>
    /// Runs each row twice, on a fresh machine and on one built after a restart. For the row with
    /// 90 seconds left, both must be Working with the countdown up; the clock then moves 90
    /// seconds, the end equals now, and the machine must turn Completed, just as the row with 0
    /// seconds left starts out.
    /// </summary>
    [Theory]
    [MemberData(nameof(EndTimes))]
    public void A_machine_takes_its_state_from_the_saved_end_time_at_start_and_after_a_restart(int level, long ordered, double secondsLeft, ManuState state, bool bubble, bool countdown)
    {
        using var f = new FloorFixture();
        f.Beans.SetAdornLv(Machine, level);
        // The ordered value is a mere flag: 0 gives the zero date, which stands for no order, and
        // anything else gives an end at now plus secondsLeft, which may lie in the past.
        var end = ordered == 0 ? default : f.Harness.Clock.Now.AddSeconds(secondsLeft);
        f.Beans.SetAdornProductTime(Machine, end);
        // StateAt sees the end and the clock but no level, so the unbought row is left out: its
        // end of 60 seconds ago is Completed for StateAt, while the machine itself must stay
        // Waiting.
        if (level > 0) Assert.Equal(state, manufactoryServerComponent.StateAt(end, f.Harness.Clock.Now));
        var machine = NewMachine(f);
        f.Step();
        Assert.Equal((state, bubble, countdown), (machine.currentState, machine.manuBubble!.gameObject.activeSelf, machine.countDown!.gameObject.activeSelf));

        // The game closed and opened again: the machine built anew finds the same state from the save.
        var beans = f.Harness.Restart();
        Assert.Equal(end, beans.GetAdornProductTime(Machine));
        var again = NewMachine(f);
        f.Step();
        Assert.Equal((state, bubble, countdown), (again.currentState, again.manuBubble!.gameObject.activeSelf, again.countDown!.gameObject.activeSelf));
        if (state != ManuState.Working) return;
        f.Harness.AdvanceClock(TimeSpan.FromSeconds(secondsLeft));
        // One countdown period and a little more, so that a check of the clock falls within these
        // steps.
        f.StepSeconds(manufactoryServerComponent.CountdownPeriod + 0.1f);
        Assert.Equal(ManuState.Completed, again.currentState);
    }

    /// <summary>
    /// Follows one machine through a whole order: idle, working, finished, collected, idle again.
    /// The order of the steps matters, since each part starts from the state the one before it
    /// left.
    /// </summary>
    [Fact]
    public void An_order_counts_down_in_total_hours_finishes_with_the_clock_and_is_collected_into_the_bag()
    {
        using var f = new FloorFixture();
        f.Beans.SetAdornLv(Machine, 1);
        var machine = NewMachine(f);
        f.Step();
        Assert.Equal(ManuState.Waiting, machine.currentState);
        Assert.True(machine.manuBubble!.gameObject.activeSelf);

        // The end is saved before the call that shows the work, which is given the product and no
        // time. 25 hours and 1 minute must read "25:01:00"; a clock that wrapped at a day would
        // read "01:01:00".
        f.Beans.SetAdornProductTime(Machine, f.Harness.Clock.Now.AddHours(25).AddMinutes(1));
        machine.ShowManuFacturing(DataManager.Instance!.GetProduct(MachineProduct, 1));
        Assert.Equal(ManuState.Working, machine.currentState);
        Assert.False(machine.manuBubble.gameObject.activeSelf);
        Assert.Equal("25:01:00", machine.countDown!.timeText!.text);

        // Closing and opening the game mid-order keeps it counting from the saved end (one within the
        // machine's longest order of an hour: an end further ahead is brought back at the start).
        f.Beans.SetAdornProductTime(Machine, f.Harness.Clock.Now.AddMinutes(50));
        var beans = f.Harness.Restart();
        // 49 of the 50 minutes pass and the order is still Working; the one minute after that
        // brings the clock exactly to the end, which already counts as Completed.
        f.Harness.AdvanceClock(TimeSpan.FromMinutes(49));
        Assert.Equal(ManuState.Working, manufactoryServerComponent.StateAt(beans.GetAdornProductTime(Machine), f.Harness.Clock.Now));
        f.Harness.AdvanceClock(TimeSpan.FromMinutes(1));
        f.StepSeconds(manufactoryServerComponent.CountdownPeriod + 0.1f);
        Assert.Equal(ManuState.Completed, machine.currentState);

        // Counted before the tap, because the assertions compare with this number plus one,
        // whatever the bag held.
        int before = beans.GetBagBeanNum(MachineProduct, 1);
        var canvas = UiBuild.Canvas("MainCanvas");
        // The collecting tap creates its CollectedProduct object under this canvas, so the canvas
        // and the bag icon have to be in place before OnTargetClick.
        machine.mainUIRectTransform = canvas;
        machine.bagImage = UiBuild.Rect("BigIcon", canvas, new Vector2(-400, 200), new Vector2(100, 100));
        machine.OnTargetClick();
        Assert.Empty(f.Harness.Errors);
        Assert.NotNull(canvas.Find("CollectedProduct"));
        Assert.Equal(before + 1, beans.GetBagBeanNum(MachineProduct, 1));
        Assert.Equal(ManuState.Waiting, machine.currentState);
        Assert.Equal(0, beans.GetAdornProductTime(Machine).Ticks);
        // Collected and saved at once: a second start finds the machine idle, with nothing to collect twice.
        var again = f.Harness.Restart();
        Assert.Equal(0, again.GetAdornProductTime(Machine).Ticks);
        Assert.Equal(before + 1, again.GetBagBeanNum(MachineProduct, 1));
    }

    /// <summary>
    /// The refused rows probe the edges: 1004 lies between accepted groups, 999 sits just below
    /// them, and 100 is the machine's own product. A check by simple range would let 1004 through.
    /// </summary>
    [Theory]
    [InlineData(1000, true)]
    [InlineData(1001, true)]
    [InlineData(1005, true)]
    [InlineData(1004, false)]
    [InlineData(999, false)]
    [InlineData(100, false)]
    public void Only_the_treatment_centres_items_but_the_postmans_speed_a_machine_up(int group, bool accepted)
    {
        using var f = new FloorFixture();
        f.Beans.SetAdornLv(Machine, 1);
        // An hour ahead leaves room for the cut: 600 seconds off still leaves 50 minutes, so the
        // accepted rows test the new end and not a finished order.
        var end = f.Harness.Clock.Now.AddHours(1);
        f.Beans.SetAdornProductTime(Machine, end);
        var machine = NewMachine(f);
        f.Step();
        var item = new Product { Group = group, Level = 1, Name = "item", MinusTime = 600 };
        bool used = false;
        // The callback stores the answer it is given, so a refusal passes whether the machine
        // reports false or does not call back at all.
        machine.SpeedUp(new BagItemContext { Product = item, Used = u => used = u });
        Assert.Equal(accepted, used);
        // Read from a reopened save: an accepted item must have stored the earlier end, and a
        // refused one must have left the old end untouched.
        Assert.Equal(accepted ? end.AddSeconds(-600) : end, f.Harness.Restart().GetAdornProductTime(Machine));
    }

    /// <summary>
    /// Shows that a cut may carry the end beyond now. With 20 seconds left and a skill worth 30 at
    /// level 1, the saved end lands 10 seconds in the past, and the machine finishes although the
    /// test never advances the clock.
    /// </summary>
    [Fact]
    public void The_keeper_cuts_a_working_machine_by_his_skill_and_a_cut_past_now_finishes_it()
    {
        using var f = new FloorFixture();
        f.Beans.SetAdornLv(Machine, 1);
        f.Beans.SetEmployeeLv(700, 1);
        var end = f.Harness.Clock.Now.AddSeconds(20);
        f.Beans.SetAdornProductTime(Machine, end);
        var machine = NewMachine(f);
        var keeper = new GameObject("XiaoFan").AddComponent<EmployeeWeiHuYuanXiaoFan>();
        keeper.GroupId = 700;
        f.Step();
        Assert.Equal(ManuState.Working, machine.currentState);
        keeper.ReduceTime(Machine);
        // The end is stored as it falls, 10 seconds before now, and is not raised to the present
        // moment.
        Assert.Equal(end.AddSeconds(-30), f.Beans.GetAdornProductTime(Machine));
        f.StepSeconds(manufactoryServerComponent.CountdownPeriod + 0.1f);
        Assert.Equal(ManuState.Completed, machine.currentState);
        // A finished machine is not cut again.
        keeper.ReduceTime(Machine);
        Assert.Equal(end.AddSeconds(-30), f.Beans.GetAdornProductTime(Machine));
    }

    /// <summary>
    /// Builds a shelf with one guest area and three slots, at x 3.5, 4 and 4.5. A slot's place in
    /// the array matches the position, 0 to 2, that the tests save products under. The level is
    /// left to the caller, so an unbought shelf can be built as well.
    /// </summary>
    private static ZhanJiaServer NewShelf(FloorFixture f)
    {
        var shelf = FloorFixture.Station<ZhanJiaServer>((ServiceType)8, "2600", new Vector2(4, 4));
        shelf.guestAreas = new[] { FloorFixture.Area("shelfGuests", new Rect(3, 2, 2, 0.5f)) };
        shelf.productPositions = Enumerable.Range(0, 3).Select(i =>
        {
            var t = new GameObject("slot" + i).transform;
            t.position = new Vector3(3.5f + i * 0.5f, 4, 0);
            return t;
        }).ToArray();
        return shelf;
    }

    /// <summary>
    /// Reads the product from DataManager.Instance, so a fixture has to exist before this is
    /// called.
    /// </summary>
    private static Product SalonProduct(int group = MachineProduct) => DataManager.Instance!.GetProduct(group, 1);

    /// <summary>
    /// Fills slots 0 and 2 through the save, which leaves slot 1 as the one free place a pick can
    /// land in. The counter adds one for each call of Used whatever its argument, so a refused pick
    /// must not call it.
    /// </summary>
    [Fact]
    public void Picks_fill_the_first_free_slot_and_are_refused_when_not_salon_products_or_the_shelf_is_full()
    {
        using var f = new FloorFixture();
        f.Beans.SetAdornLv(Shelf, 1);
        var shelf = NewShelf(f);
        f.Step();
        Assert.True(f.Beans.AddProductToPlatform(0, SalonProduct()));
        Assert.True(f.Beans.AddProductToPlatform(2, SalonProduct()));
        int uses = 0;
        // The same context is placed twice: the first time it takes slot 1, the second time it
        // meets a full shelf and the counter has to stay at 1.
        var pick = new BagItemContext { Product = SalonProduct(200), Used = _ => uses++, ProducingArea = 1 };
        shelf.Place(new BagItemContext { Product = new Product { Group = 1000, Name = "x" }, Used = _ => uses++ });
        Assert.Equal(0, uses);
        shelf.Place(pick);
        Assert.Equal(1, uses);
        Assert.Equal(200, f.Beans.GetAllProductBeans().Single(p => p.posIdx == 1).product.Group);
        // Counts all three, so the two products saved after the shelf had started must have been
        // shown as well as the one placed.
        Assert.Equal(3, shelf.sceneProductList.Count);
        shelf.Place(pick);
        Assert.Equal(1, uses);
    }

    /// <summary>
    /// Sends one guest for each use the product has, waiting for each to finish before the next
    /// joins the queue. After the last one the product must be gone from the list, the scene and
    /// the reopened save.
    /// </summary>
    [Fact]
    public void Guests_at_the_shelf_use_a_product_up_and_it_leaves_the_shelf_and_the_save_at_its_last_use()
    {
        using var f = new FloorFixture();
        f.Beans.SetAdornLv(Shelf, 1);
        var shelf = NewShelf(f);
        f.Beans.AddProductToPlatform(1, SalonProduct());
        f.Step();
        Assert.True(shelf.CanAcceptGuest());
        var shown = Assert.Single(shelf.sceneProductList).product!;
        int useNum = SalonProduct().UseNum;
        for (int i = 0; i < useNum; i++)
        {
            var guest = f.Guest(new Vector2(4, 1));
            shelf.queue!.Enqueue(guest);
            Assert.True(f.Harness.RunUntil(() => guest.completedServices.Contains(shelf.serviceType), 60 * 20), $"guest {i} never used the shelf");
        }
        Assert.Empty(shelf.sceneProductList);
        // The variable still holds its reference; its conversion to bool turns false once the
        // engine object is destroyed, so this checks the figure and not just the list.
        Assert.False(shown);
        Assert.Empty(f.Harness.Restart().GetAllProductBeans());
    }

    /// <summary>
    /// The comparison includes equality: a roll of 30 against odds of 30 falls and 31 does not.
    /// Odds of 0 therefore still let a roll of 0 through.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(30, 30, true)]
    [InlineData(31, 30, false)]
    [InlineData(99, 99, true)]
    public void Prestige_falls_when_the_roll_is_at_most_the_odds(int roll, int odds, bool falls)
        => Assert.Equal(falls, ZhanJiaServer.GivesPrestige(roll, odds));

    [Fact]
    public void An_unbought_shelf_takes_no_guest_and_shows_no_hint()
    {
        using var f = new FloorFixture();
        var shelf = NewShelf(f);
        shelf.zhanjiaEmptyTips = new GameObject("hint");
        f.Step(2);
        Assert.False(shelf.CanAcceptGuest());
        Assert.False(shelf.zhanjiaEmptyTips.activeSelf);
        // Bought while the shelf is already running, with no rebuild: one step later it takes
        // guests and shows the hint, although no product lies on it.
        f.Beans.SetAdornLv(Shelf, 1);
        f.Step();
        Assert.True(shelf.CanAcceptGuest());
        Assert.True(shelf.zhanjiaEmptyTips.activeSelf);
    }

    [Fact]
    public void Every_use_at_the_shelf_is_saved_so_a_used_product_does_not_come_back_whole_after_a_crash()
    {
        using var f = new FloorFixture();
        f.Beans.SetAdornLv(Shelf, 1);
        var shelf = NewShelf(f);
        f.Beans.AddProductToPlatform(0, SalonProduct());
        f.Step();
        // Calls the use directly, without a queue, and reopens the save straight after it. The
        // record must still exist with one use counted, so a write put off until the product is
        // used up would fail here.
        shelf.ConsumeProduct(f.Guest(new Vector2(4, 1)));
        Assert.Equal(1, Assert.Single(f.Harness.Restart().GetAllProductBeans()).usedNum);
    }

    public enum Change { Collect, Shelve, SpeedUp }

    /// <summary>
    /// Each of these moves a product between the bag and the machine or the shelf: a game killed
    /// at any moment finds either all of it on disk or none, never the product in both places or in
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(Change.Collect)]
    [InlineData(Change.Shelve)]
    [InlineData(Change.SpeedUp)]
    public void A_game_killed_at_any_step_finds_the_product_moved_whole_or_not_at_all(Change change)
    {
        // Declared outside the fixture's block, so the stores it collects can still be read after
        // the floor is closed.
        using var kill = new KilledSaves();
        List<PreferenceStore> disks;
        using (var f = new FloorFixture(kill.NewStore()))
        {
            f.Beans.SetAdornLv(Machine, 1);
            f.Beans.SetAdornLv(Shelf, 1);
            var machine = NewMachine(f);
            var shelf = NewShelf(f);
            var now = f.Harness.Clock.Now;
            // Collecting needs an order already over, hence an end one second ago; the other two
            // changes get a running order, which gives the speed-up item something to shorten.
            f.Beans.SetAdornProductTime(Machine, change == Change.Collect ? now.AddSeconds(-1) : now.AddHours(1));
            f.Beans.AddBagBeanNum(MachineProduct, 1, 2, 1);
            f.Beans.AddBagBeanNum(1000, 1, 2, 1);
            f.Step();
            Action act = change switch
            {
                Change.Collect => machine.OnTargetClick,
                Change.Shelve => () => Pick(shelf.Place, MachineProduct),
                _ => () => Pick(machine.SpeedUp, 1000),
            };
            disks = kill.During(act);
        }

        // Joins the three saved records a move can touch into one text per store. A product taken
        // from the bag but not yet on the shelf then shows up as a third text, equal to neither
        // the first nor the last.
        var states = disks.Select(d => string.Join(" | ", new[] { Bean.Bag, Bean.Adorn, Bean.ProductBean }.Select(k => d.GetString(k.ToString())))).ToList();
        // Guards the check below: if the action changed nothing, all the texts would be equal and
        // the test would pass without proving anything.
        Assert.NotEqual(states[0], states[^1]);
        Assert.All(states, s => Assert.True(s == states[0] || s == states[^1], "a kill left half of the change: " + s));
    }

    /// <summary>A real pick in the bag picker: the row of that product hands it to the caller.</summary>
    private static void Pick(Action<BagItemContext> caller, int group)
    {
        var row = new GameObject("row").AddComponent<BagItem>();
        // The row is filled from the current bag, so the product must have been added before the
        // pick; the click then passes its context to the caller given here.
        row.SetData(BeanManager.Instance!.GetBagBean(group, 1), caller, false);
        row.OnItemClicked();
    }

    /// <summary>
    /// The saved level chooses the animation: level 2 must put "xuyuan2" on track 0. The puppet is
    /// loaded and assigned before the wish, which plays on it.
    /// </summary>
    [Fact]
    public void A_wish_plays_the_wells_wish_once_then_its_idle_at_the_saved_level()
    {
        using var f = new FloorFixture();
        f.Beans.SetAdornLv(Well, 2);
        var go = new GameObject("xuYuanChi_Server");
        var puppet = go.AddComponent<Puppet>();
        Assert.True(puppet.Load("Puppets/Seats/well"));
        var well = go.AddComponent<XuyuanchiServerComponent>();
        well.groupId = Well;
        well.skAnimation = puppet;
        well.OnTargetClick();
        well.MakeAWish();
        Assert.Equal("xuyuan2", puppet.AnimationState.GetCurrent(0)!.name);
        Assert.Contains(f.Harness.LogLines, l => l.text.Contains("ParyPanel"));
    }
}
