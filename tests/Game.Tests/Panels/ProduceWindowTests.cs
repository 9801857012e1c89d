/*
 * Plays orders for one treatment-centre machine through a running game and checks what an order
 * costs, saves and starts. A test buys the machine with BuyMachine, sets the balance with Silver,
 * then opens the order window through TapMachine, through Open with a row and callback of its own,
 * or through a camera and pointer tap in TapOnFloor. Confirming the window should move silver,
 * finish time, machine state and saved data together, and the tests read these back. The game
 * state sits behind static Instance properties, so a harness must be playing before any helper is
 * used.
 */
using Newtonsoft.Json.Linq;
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The production order window, opened from a machine of the built treatment centre.</summary>
public sealed class ProduceWindowTests : IDisposable
{
    private const int Machine = 2800;
    private const string MachineObject = "jiaFaZhiZao_2800_Server";
    /// <summary>
    /// Not readonly, because two tests put another harness here: one with a store on disk, one
    /// reopened on the same save. Dispose then ends whichever harness is held last.
    /// </summary>
    private GameHarness _game = new GameHarness().Play();

    /// <summary>
    /// The disk test has already disposed its harness in its finally block when this runs, so
    /// GameHarness.Dispose has to bear a second call.
    /// </summary>
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up at each use and not cached, so that a helper called after _game has been replaced
    /// does not work on an instance from the earlier game.
    /// </summary>
    private static BeanManager Beans => BeanManager.Instance!;
    private static DataManager Data => DataManager.Instance!;
    private static ProducePanel Window => UiDriver.Window<ProducePanel>();
    private static manufactoryServerComponent MachineOnFloor()
        => Tools.SceneRoot(MachineObject)!.GetComponent<manufactoryServerComponent>()!;

    private static Adorn Row(int level) => Data.GetAdorn(Machine, level)!;

    /// <summary>
    /// Adds the difference between the wanted and the current balance, so the result is exactly the
    /// amount whatever the player had. The difference may be negative: going from 600 to 599 adds
    /// -1, which the refusal test relies on.
    /// </summary>
    private static void Silver(long amount) => Beans.AddPlayerSilver(amount - Beans.GetPlayerSilver());

    /// <summary>The centre built and the machine bought at a level, with the machine showing it.</summary>
    private void BuyMachine(int level)
    {
        // The centre is unlocked before the machine gets its level, and the two steps afterwards
        // let the floor show the machine before a test looks for it.
        Beans.SetUnlockTherapeuticCentre(true);
        Beans.SetAdornLv(Machine, level);
        _game.Step(2);
    }

    /// <summary>
    /// Calls the machine's click handler directly, without camera or pointer, then waits out the
    /// pop-in. TapOnFloor takes the longer way through a real tap.
    /// </summary>
    private ProducePanel TapMachine()
    {
        MachineOnFloor().OnTargetClick();
        _game.StepSeconds(UiDriver.PopIn);
        Assert.True(Window.IsShow);
        return Window;
    }

    /// <summary>
    /// Goes round the machine, so a test can hand in a changed row, a callback or null. It does not
    /// check that the window is shown; that is left to the caller.
    /// </summary>
    private ProducePanel Open(Adorn row, Action<Product>? produced)
    {
        UIManagers.Instance!.ShowWindow("", nameof(ProducePanel), new ProduceContext(row, produced));
        _game.StepSeconds(UiDriver.PopIn);
        return Window;
    }

    /// <summary>
    /// The rows sit on the edge of the price: a balance equal to it pays, one more pays, and one
    /// less does not.
    /// </summary>
    [Theory]
    //          level, silver over the price, payable
    [InlineData(1, 0, true)]
    [InlineData(3, 1, true)]
    [InlineData(2, -1, false)]
    public void The_window_shows_the_product_time_and_price_and_allows_paying_only_with_the_silver(int level, long over, bool payable)
    {
        BuyMachine(level);
        var row = Row(level);
        Silver(row.MakeCost + over);
        var window = TapMachine();

        var product = Data.GetProduct(row.ItemGroup, level);
        // Compared by reference: the tap must hand the window the very row of the data table, not
        // one that merely looks the same.
        Assert.Same(row, window.produceContext!.adorn);
        Assert.Equal(row.Name, window.title!.key);
        Assert.Equal(Data.GetLanguageTxt(row.Name), window.title.GetComponent<Text>()!.text);
        Assert.Equal(Data.GetLanguageTxt(ProducePanel.LevelPrefix) + level, window.level!.text);
        Assert.Equal(string.Format(Data.GetLanguageTxt(ProducePanel.InfoKey), product.Level, Data.GetLanguageTxt(product.Name), row.MakeTime), window.infoText!.text);
        Assert.Contains(Data.GetLanguageTxt(product.Name), window.infoText.text);
        Assert.Equal(row.MakeCost.ToString(), window.cost!.text);
        Assert.Same(Data.GetRes<Sprite>("Silver"), window.costIcon!.sprite);
        Assert.Same(Resources.Load<Sprite>(AdornStep.IconPath(row, level)), window.icon!.sprite);
        // Two sprites that both failed to load would be null and pass the comparison above, so the
        // icon is also checked to exist.
        Assert.NotNull(window.icon.sprite);
        Assert.Equal(payable, window.confirm!.interactable);
        Assert.Equal(!payable, window.confirmDisable!.gameObject.activeSelf);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Showing_the_window_hides_a_hint_dialog()
    {
        BuyMachine(1);
        GuideManager.Instance!.ShowDialog(null, NewFuncPanel.BuiltLine, 1, (int)FingerStyle.Normal, true, null);
        _game.Step();
        // Proves the hint is up before the tap. Without this the last check would also pass if the
        // dialog had never been shown.
        Assert.True(GuideManager.Instance.RunWeakGuide);
        TapMachine();
        Assert.False(GuideManager.Instance.RunWeakGuide);
    }

    [Fact]
    public void Paying_takes_the_silver_once_saves_the_order_starts_the_machine_and_closes_even_when_tapped_twice()
    {
        BuyMachine(2);
        var row = Row(2);
        // Three times the price leaves enough for a second payment, so a double charge would show:
        // one payment leaves two prices, two payments would leave one.
        Silver(row.MakeCost * 3);
        var window = TapMachine();

        // Two quick taps: the second lands while the window pops out.
        _game.TapUi(window.confirm!);
        _game.TapUi(window.confirm!);
        // A third attempt, straight into the handler, so that the single payment does not hang on
        // the button ignoring taps.
        window.OnConfirm();
        _game.StepSeconds(UiDriver.PopIn);

        // Read after the window has been stepped for the pop-in, yet compared exactly with the
        // saved time. This relies on StepSeconds leaving _game.Clock alone; AdvanceClock is what
        // moves it.
        var end = _game.Clock.Now.AddMinutes(row.MakeTime);
        Assert.Equal(row.MakeCost * 2, Beans.GetPlayerSilver());
        Assert.Equal(end, Beans.GetAdornProductTime(Machine));
        Assert.False(window.IsShow);
        var machine = MachineOnFloor();
        Assert.Equal(ManuState.Working, machine.currentState);
        Assert.True(machine.countDown!.gameObject.activeSelf);
        // Puts the minutes straight into the middle field, so 5 gives 00:05:00. The pattern holds
        // for a MakeTime below 60.
        Assert.Equal($"00:{row.MakeTime:00}:00", machine.countDown.timeText!.text);

        // The balance and the finish time are compared as a pair after a restart, so a save
        // holding one without the other fails.
        var restarted = _game.Restart();
        Assert.Equal((row.MakeCost * 2, end), (restarted.GetPlayerSilver(), restarted.GetAdornProductTime(Machine)));
    }

    [Fact]
    public void The_produced_callback_gets_the_product_of_the_machines_saved_level()
    {
        BuyMachine(3);
        Silver(10_000);
        var made = new List<Product>();
        var window = Open(Row(3), made.Add);
        window.OnConfirm();
        // No steps are run between the confirm and this check, so the callback must come within
        // OnConfirm. The one-element array also fails if it comes twice.
        Assert.Equal(new[] { Data.GetProduct(Row(3).ItemGroup, 3) }, made);
    }

    /// <summary>
    /// Near 100,000,000 neighbouring floats lie 8 apart and near 2,000,000,000 they lie 128 apart,
    /// so both amounts of a pair round to the same float. A comparison in float would see the
    /// balance as equal to the price and let the order through.
    /// </summary>
    public static TheoryData<long, int> Refusals => new()
    {
        // balance, price: one short; and one short where a float holds neither amount exactly
        { 599, 600 },
        { 100_000_001, 100_000_002 },
        { 2_000_000_001, 2_000_000_002 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_price_above_the_balance_is_refused_at_the_tap_and_changes_nothing(long balance, int price)
    {
        BuyMachine(1);
        var row = Row(1);
        // A fresh row carries the invented price, so the row in the data table, which Row hands
        // out, keeps its own.
        var expensive = new Adorn { Group = row.Group, Level = row.Level, Name = row.Name, Icon = row.Icon, ItemGroup = row.ItemGroup, MakeTime = row.MakeTime, MakeCost = price };
        // The balance first meets the price exactly, so the window opens with a working button and
        // the refusal has to come from the tap.
        Silver(price);
        bool made = false;
        var window = Open(expensive, _ => made = true);
        Assert.True(window.confirm!.interactable);
        // The silver drops while the window is up: the tap checks again.
        Silver(balance);
        window.OnConfirm();
        _game.StepSeconds(UiDriver.PopIn);

        Assert.True(window.IsShow);
        Assert.Equal(balance, Beans.GetPlayerSilver());
        Assert.Equal(default, Beans.GetAdornProductTime(Machine));
        Assert.False(made);
        // The button was usable when the window opened, so the refused tap must itself refresh the
        // two button states.
        Assert.False(window.confirm.interactable);
        Assert.True(window.confirmDisable!.gameObject.activeSelf);
    }

    [Fact]
    public void A_machine_that_already_has_an_order_is_not_paid_for_again()
    {
        BuyMachine(1);
        Silver(10_000);
        var window = Open(Row(1), null);
        var running = _game.Clock.Now.AddMinutes(3);
        // The order is set behind the open window's back. A confirm that went through would take
        // silver and replace this time with one worked out from the row's MakeTime.
        Beans.SetAdornProductTime(Machine, running);
        window.OnConfirm();
        Assert.Equal(10_000, Beans.GetPlayerSilver());
        Assert.Equal(running, Beans.GetAdornProductTime(Machine));
        Assert.True(window.IsShow);
    }

    [Fact]
    public void The_debug_panels_order_without_a_callback_still_sets_the_machine_working()
    {
        BuyMachine(1);
        Silver(10_000);
        Open(Row(1), null).OnConfirm();
        // Waits slightly longer than one countdown period, so that at least one refresh of the
        // machine falls within the wait.
        _game.StepSeconds(manufactoryServerComponent.CountdownPeriod + 0.1f);
        Assert.Equal(ManuState.Working, MachineOnFloor().currentState);
    }

    private static int ProductsAchieved => AchieveManager.Instance!.AchieveBeanList[AchieveGroups.ProductsMade].value;

    [Fact]
    public void Only_produced_items_reaching_the_bag_are_counted_also_when_the_window_was_never_shown()
    {
        Beans.AddPlayerPrestige(BeanBaseManager.DailyTaskPrestige);
        // No shipped daily task counts products; one is given here to watch the count.
        var daily = Data.GetAllDailys()[0];
        // The invented task borrows the ID of an existing row and differs in its type, which is
        // what makes it count products.
        Beans.GetTodayTaskBean()["product"] = new DailyTaskBean { ID = daily.ID, TaskType = (int)DailyTaskType.Product };
        Assert.False(Window.IsShow);
        int before = ProductsAchieved;

        Beans.AddBagBeanNumByProduct(200, 1, 1);
        Assert.Equal((before + 1, 1), (ProductsAchieved, Beans.GetTodayTaskBean()["product"].CurrentValue));

        // A unit put back from a slot or taken by a pick is no product gained, nor are other changes.
        Beans.AddBagBeanNum(200, 1, 1, 1);
        // One unit in and one out leave the bag as it was, but a counter that reacted to every bag
        // change would have moved.
        Beans.AddBagBeanNum(200, 1, -1, 1);
        Silver(500);
        Beans.SetAdornLv(Machine, 1);
        Assert.Equal((before + 1, 1), (ProductsAchieved, Beans.GetTodayTaskBean()["product"].CurrentValue));
    }

    [Fact]
    public void The_price_and_the_order_reach_the_disk_in_one_write()
    {
        // The harness from the field initializer is ended before the next one starts, as the game
        // is reached through static instances.
        _game.Dispose();
        // The random name gives this run a directory of its own, so files of another run cannot be
        // read as its save.
        var dir = Path.Combine(Path.GetTempPath(), "salon-order-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            _game = new GameHarness(store: new PreferenceStore(dir)).Play();
            BuyMachine(1);
            Silver(5_000);
            var window = Open(Row(1), null);
            // Writes out what the setup changed before the saves are counted, so the store starts
            // level with the game.
            PlayerPrefs.Store.Save();
            // Something that writes the store as soon as the silver changes, as a full save does.
            void SaveOnSilver(Bean bean, string _) { if (bean == Bean.PlayerSilver) PlayerPrefs.Store.Save(); }
            GameManager.DataModifyHandle += SaveOnSilver;
            int saves = PlayerPrefs.Store.SaveCount;
            window.OnConfirm();
            // Taken off before the checks: the handler list is reached through the class and would
            // otherwise still hold this one in later tests.
            GameManager.DataModifyHandle -= SaveOnSilver;

            // The handler asks for a save as soon as the silver changes. Exactly one write
            // therefore means the order was already part of it; with two, a stop in between would
            // leave the silver spent and no order saved.
            Assert.Equal(saves + 1, PlayerPrefs.Store.SaveCount);
            // A second store opened on the directory reads what reached the disk, not what the
            // running game holds in memory.
            var disk = new PreferenceStore(dir);
            Assert.Equal((5_000 - Row(1).MakeCost).ToString(), disk.GetString(nameof(Bean.PlayerSilver)));
            // The machines are saved as one JSON object keyed by group number, so the finish time
            // is found under "2800" and then "ProductTime".
            var saved = JObject.Parse(disk.GetString(nameof(Bean.Adorn)))[Machine.ToString()]!["ProductTime"]!.ToString();
            Assert.Equal(BeanText.InvariantDate(_game.Clock.Now.AddMinutes(Row(1).MakeTime)), saved);
        }
        finally
        {
            // The game is ended before its directory is deleted, so that it no longer uses the
            // store there.
            _game.Dispose();
            Directory.Delete(dir, true);
        }
    }

    /// <summary>A tap on the middle of the machine's picture, with the camera over it first.</summary>
    private void TapOnFloor(manufactoryServerComponent machine)
    {
        ZoomInZoomOut.Instance!.FocuseTransform(machine.transform);
        // Waits twice the focus time plus a margin, because a tap while the camera still moves
        // would land beside the machine.
        _game.StepSeconds(2 * ZoomInZoomOut.Instance.focusDuration + 0.2f);
        var box = machine.GetComponent<BoxCollider2D>()!;
        // The tap aims at the middle of the collider, which may lie away from the object's own
        // position.
        var at = machine.transform.position + new Vector3(box.offset.X, box.offset.Y, 0);
        _game.TapWorld(at);
        _game.StepSeconds(UiDriver.PopIn);
    }

    [Fact]
    public void An_idle_machine_tapped_on_the_floor_is_ordered_counts_down_across_a_restart_finishes_and_is_collected()
    {
        BuyMachine(1);
        var row = Row(1);
        Silver(row.MakeCost + 50);
        var machine = MachineOnFloor();
        Assert.Equal(ManuState.Waiting, machine.currentState);
        TapOnFloor(machine);
        var window = Window;
        Assert.True(window.IsShow, "the tap on the idle machine opened the order window");
        _game.TapUi(window.confirm!);
        _game.StepSeconds(UiDriver.PopIn);
        Assert.False(window.IsShow);
        Assert.Equal(50, Beans.GetPlayerSilver());
        Assert.Equal(ManuState.Working, machine.currentState);
        _game.AdvanceClock(TimeSpan.FromMinutes(2));
        _game.StepSeconds(manufactoryServerComponent.CountdownPeriod + 0.1f);
        // With a MakeTime of 5, two minutes on the clock leave 00:03:00.
        Assert.Equal($"00:{row.MakeTime - 2:00}:00", machine.countDown!.timeText!.text);

        // The game closes and opens again on the same save, later on.
        _game = _game.Reopen(TimeSpan.FromMinutes(1)).Play();
        // The earlier component belongs to the closed game, so the machine is looked up again. Two
        // minutes passed before closing and one while closed, so the row needs a MakeTime above 3
        // to be still working here.
        machine = MachineOnFloor();
        Assert.Equal(ManuState.Working, machine.currentState);
        Assert.Equal(50, Beans.GetPlayerSilver());

        // Advancing by the full MakeTime is more than what is left, so the order is over whatever
        // share had already passed.
        _game.AdvanceClock(TimeSpan.FromMinutes(row.MakeTime));
        _game.StepSeconds(manufactoryServerComponent.CountdownPeriod + 0.1f);
        Assert.Equal(ManuState.Completed, machine.currentState);
        int before = Beans.GetBagBeanNum(row.ItemGroup, 1);
        TapOnFloor(machine);
        Assert.Equal(before + 1, Beans.GetBagBeanNum(row.ItemGroup, 1));
        Assert.Equal(ManuState.Waiting, machine.currentState);
        Assert.False(Window.IsShow, "collecting opens no order");
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Every_machine_at_every_level_shows_its_texts_whole_in_every_language()
    {
        // Set before any window is opened, so that the texts are measured with the shipped fonts.
        ShippedFonts.MeasureWith(_game.World);
        Beans.SetUnlockTherapeuticCentre(true);
        Silver(100_000);
        var offenders = new List<string>();
        foreach (var language in LongestTexts.Languages)
        {
            BeanBaseManager.Language = (int)language;
            foreach (int group in new[] { 2700, 2800, 2900, 3000 })
                for (int level = 1; level < Data.GetAdorns(group)!.Count; level++)
                {
                    // The saved level and the row given to the window are kept the same, since the
                    // product follows the saved level. The loop runs from 1 to Count - 1: four
                    // rows give levels 1, 2 and 3.
                    Beans.SetAdornLv(group, level);
                    var window = Open(Data.GetAdorn(group, level)!, null);
                    foreach (var text in window.GetComponentsInChildren<Text>())
                        if (TextFit.Misfit(text) is { } fault)
                            offenders.Add($"{language} {group}/{level} {text.gameObject.name} '{text.text}': {fault}");
                    Assert.NotNull(window.icon!.sprite);
                    UIManagers.Instance!.HideAllWindow();
                    // Lets the window finish closing, so the next level opens it afresh.
                    _game.StepSeconds(UiDriver.PopIn);
                }
        }
        // Misfits are gathered over all languages, machines and levels, so one failing run lists
        // them together and does not stop at the first.
        Assert.True(offenders.Count == 0, string.Join("\n", offenders));
    }
}
