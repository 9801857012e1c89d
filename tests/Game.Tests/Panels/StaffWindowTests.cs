/*
 * Plays hiring, upgrading, locks and cool-downs of staff through the list and detail windows of a
 * running game. A test first sets levels, balance and locks on the bean manager, then opens a
 * window and steps the game so that it pops in and refreshes, and only then compares what is shown
 * with what is stored. Expected prices and times come from the staff table, so a change of table
 * values needs no change here. The gate cases and the bar's fill are checked by calling the rule
 * in EmployeeStep directly, without opening a window.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The staff list and the staff detail, played through the real pointer on the shipped tables.</summary>
public sealed class StaffWindowTests : IDisposable
{
    private const int Cashier = 100;
    private const int Mechanic = 700;
    private const int Director = EmployeeManager.ZongjianGroup;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so levels, locks and silver set by
    /// one test do not reach the next through this field.
    /// </summary>
    private readonly GameHarness _game = new GameHarness { TutorialEnded = true }.Play();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Read from the singleton at each use and not kept, so a test works on whichever manager is
    /// current at that moment.
    /// </summary>
    private static BeanManager Beans => BeanManager.Instance!;
    /// <summary>
    /// The row at a level holds the price of leaving that level: the row at level 0 is the hire,
    /// the row at level 1 the upgrade to level 2.
    /// </summary>
    private static Employee Row(int group, int level) => DataManager.Instance!.GetEmployee(group, level)!;
    /// <summary>
    /// Rows are found by the employee they show now, so the list must have been filled first.
    /// Single throws when no row or more than one row has the group.
    /// </summary>
    private static EmployeeItem ListRow(int group) => UiDriver.Window<EmployeePanel>().EmployeeItems.Single(r => r.CurrEmployee!.Group == group);
    private static EmployeeInfoPanel Info => UiDriver.Window<EmployeeInfoPanel>();

    /// <summary>
    /// Adds the signed difference, which sets the balance exactly and can also lower it: with
    /// 10,000,000 held, asking for 0 adds -10,000,000.
    /// </summary>
    private void Rich(long silver = 10_000_000) => Beans.AddPlayerSilver(silver - Beans.GetPlayerSilver());

    /// <summary>
    /// Reaches the detail by a tap on the list, so the detail receives its employee from the row.
    /// It suits only a group whose gates are open; for a locked one another window answers and the
    /// assertion here fails.
    /// </summary>
    private EmployeeInfoPanel OpenInfo(int group)
    {
        _game.Open<EmployeePanel>(calling: "EmployeeIcon");
        _game.TapUi(ListRow(group));
        _game.StepSeconds(UiDriver.PopIn);
        Assert.True(Info.IsShow);
        return Info;
    }

    [Fact]
    public void A_row_at_its_top_level_says_so_and_a_tap_on_it_opens_its_detail_at_that_level()
    {
        Rich();
        // Levels count from 0, so the last row's index is the top level: six rows give a top level
        // of 5.
        int top = DataManager.Instance!.GetEmployees(Cashier)!.Count - 1;
        Beans.SetEmployeeLv(Cashier, top);
        _game.Open<EmployeePanel>(calling: "EmployeeIcon");
        var row = ListRow(Cashier);
        Assert.Equal(top, row.CurrEmployee!.Level);
        Assert.False(row.Cost!.gameObject.activeSelf, "no price: there is no step left");
        Assert.True(row.Unlock!.gameObject.activeInHierarchy);
        Assert.Equal(DataManager.Instance.GetLanguageTxt(EmployeeStep.TopLevelKey), UiDriver.Shown(row.Unlock));

        _game.TapUi(row);
        _game.StepSeconds(UiDriver.PopIn);
        Assert.True(Info.IsShow, "the tap opens the detail");
        // Same compares references: the detail must hold the table's own row object and not an
        // equal copy.
        Assert.Same(Row(Cashier, top), Info.CurrEmployee);
        Assert.Equal(top.ToString(), Info.level!.text);
        Assert.False(Info.upgradeGo!.activeInHierarchy);
        Assert.True(Info.TopLevelNote!.activeInHierarchy, "the button's place says it is at the top");
        Assert.Equal(DataManager.Instance.GetLanguageTxt(EmployeeStep.TopLevelKey), Info.TopLevelNote.GetComponent<Text>()!.text);

        // A staff kind below the top shows its button and not the note.
        Info.HideWindow(Info.name);
        _game.StepSeconds(UiDriver.PopIn);
        Beans.SetEmployeeLv(Mechanic, 1);
        Beans.SetUnlockTherapeuticCentre(true);
        // Hands the detail its row directly instead of tapping the list. The row's level matches
        // the saved level 1 set above.
        UIManagers.Instance!.ShowWindow(nameof(EmployeePanel), EmployeeStep.InfoWindow, Row(Mechanic, 1));
        _game.StepSeconds(UiDriver.PopIn);
        Assert.True(Info.upgradeGo!.activeInHierarchy);
        Assert.False(Info.TopLevelNote.activeInHierarchy);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Hiring_pays_adds_prestige_saves_the_level_introduces_the_member_and_puts_it_to_work()
    {
        Rich();
        var hire = Row(Cashier, 0);
        // Both balances are read before the tap, because the expected values are built from them
        // and the level 0 row.
        long silver = Beans.GetPlayerSilver();
        long prestige = Beans.GetPlayerPrestige();
        var info = OpenInfo(Cashier);
        Assert.Equal("key_unlock", info.BtnTxt!.Key);

        _game.TapUi(info.UnLockEnable!);
        _game.StepSeconds(UiDriver.PopIn);

        Assert.Equal(silver - hire.UpdateCost, Beans.GetPlayerSilver());
        Assert.Equal(prestige + hire.PrestigeAddition, Beans.GetPlayerPrestige());
        Assert.Equal(1, Beans.GetEmployeeLv(Cashier));
        // A hire closes the detail and the list behind it, leaving nothing on the window stack. A
        // later upgrade goes back to the list instead.
        Assert.Null(UIManagers.Instance!.GetShowedWindow());
        Assert.Equal(0, UIManagers.Instance.StackCount());
        Assert.True(GuideManager.Instance!.RunWeakGuide, "the first hire shows the member's first line");
        _game.StepSeconds(1.5f);
        var member = EmployeeManager.Instance!.employees.Single(e => e.GroupId == Cashier);
        Assert.True(member.gameObject.activeInHierarchy, "the hired member is on the floor");
        Assert.True(member.IsWorking, "a member reaching level 1 starts work at once");
        Assert.Equal(EmployeeManager.Working, Beans.GetEmployeeState(Cashier));
        Assert.Equal(1, ListRow(Cashier).CurrEmployee!.Level);
        // The level is read again after a restart, so a hire kept only in memory would fail here.
        Assert.Equal(1, _game.Restart().GetEmployeeLv(Cashier));
    }

    [Fact]
    public void An_upgrade_returns_to_the_list_starts_its_cool_down_and_only_time_or_a_video_ends_it()
    {
        Rich();
        Beans.SetEmployeeLv(Cashier, 1);
        var step = Row(Cashier, 1);
        long silver = Beans.GetPlayerSilver();
        var info = OpenInfo(Cashier);
        Assert.Equal("key_upgrade", info.BtnTxt!.Key);
        // Taken before the taps, so the cool-down's end can be no earlier than this moment plus
        // the step's minutes. The check below allows two seconds beyond that.
        var now = Clock.Now;

        _game.TapUi(info.UnLockEnable!);
        // The second tap follows before the window has had time to close. Level 2 and a single
        // payment below show that it buys nothing.
        _game.TapUi(info.UnLockEnable!);
        _game.StepSeconds(UiDriver.PopIn);

        Assert.Equal(2, Beans.GetEmployeeLv(Cashier));
        Assert.Equal(silver - step.UpdateCost, Beans.GetPlayerSilver());
        Assert.True(UiDriver.Window<EmployeePanel>().IsShow, "a later upgrade returns to the list");
        Assert.False(GuideManager.Instance!.RunWeakGuide);
        var end = Beans.GetEmployeeUnlockCD(Cashier);
        Assert.InRange(end, now.AddMinutes(step.UpdateTime), now.AddMinutes(step.UpdateTime).AddSeconds(2));

        // Waits a little over a second so that the open list has refreshed before its row is read.
        _game.StepSeconds(1.1f);
        var row = ListRow(Cashier);
        Assert.True(row.ProgressBg!.activeSelf);
        Assert.False(row.Cost!.gameObject.activeSelf, "no price while the cool-down runs");

        info = OpenInfo(Cashier);
        Assert.False(info.UnLockEnable!.gameObject.activeSelf);
        Assert.True(info.UnLockDisable!.activeSelf);
        Assert.True(info.ShowTime);
        // Taps the button shown during the cool-down; the level must stay at 2.
        _game.TapUi(info.UnLockDisable.transform);
        _game.StepSeconds(UiDriver.PopIn);
        Assert.Equal(2, Beans.GetEmployeeLv(Cashier));

        // Moves the clock on by the whole length of the cool-down, so the next tick finds no time
        // left, clears the stored end and brings the button back.
        _game.AdvanceClock(TimeSpan.FromMinutes(step.UpdateTime));
        _game.StepSeconds(1.1f);
        Assert.False(info.ShowTime);
        // DateTime.MinValue stands for no cool-down, and the restart below checks that the cleared
        // value was saved too.
        Assert.Equal(DateTime.MinValue, Beans.GetEmployeeUnlockCD(Cashier));
        Assert.True(info.UnLockEnable.gameObject.activeSelf, "the step is possible again once the cool-down has run out");
        var saved = _game.Restart();
        Assert.Equal(2, saved.GetEmployeeLv(Cashier));
        Assert.Equal(DateTime.MinValue, saved.GetEmployeeUnlockCD(Cashier));
    }

    [Fact]
    public void A_row_not_at_the_saved_level_is_shown_afresh_rather_than_bought()
    {
        Rich();
        Beans.SetEmployeeLv(Cashier, 1);
        long silver = Beans.GetPlayerSilver();
        // The detail is given the level 3 row while the saved level is 1. A click must then redraw
        // it from the saved level, with no change of level or silver.
        UIManagers.Instance!.ShowWindow("MainTask", nameof(EmployeeInfoPanel), Row(Cashier, 3));
        _game.StepSeconds(UiDriver.PopIn);

        Info.OnUnlockClick();

        Assert.Equal(1, Beans.GetEmployeeLv(Cashier));
        Assert.Equal(silver, Beans.GetPlayerSilver());
        Assert.Equal(1, Info.CurrEmployee!.Level);
        // LastEmployee is the row one level below the current one, here 1 - 1 = 0.
        Assert.Equal(0, Info.LastEmployee!.Level);
    }

    [Fact]
    public void A_centre_staff_kind_asks_for_the_treatment_centre_first()
    {
        // With plenty of silver, a refusal below cannot come from the price.
        Rich();
        _game.Open<EmployeePanel>(calling: "EmployeeIcon");
        ListRow(Mechanic).ItemBtn!.onClick.Invoke();
        _game.StepSeconds(UiDriver.PopIn);
        var dialog = UiDriver.Window<DialogPanel>();
        Assert.True(dialog.IsShow);
        Assert.Equal(EmployeeStep.CentreLockedMessage, dialog.Object);
        Assert.False(Info.IsShow);

        // Opens the detail past the list's gate, to show that the purchase itself also refuses
        // while the centre is locked.
        UIManagers.Instance!.ShowWindow("", nameof(EmployeeInfoPanel), Row(Mechanic, 0));
        _game.StepSeconds(UiDriver.PopIn);
        Info.OnUnlockClick();
        Assert.Equal(0, Beans.GetEmployeeLv(Mechanic));
    }

    [Fact]
    public void Without_rewarded_videos_the_director_stays_locked_and_its_offer_has_no_button()
    {
        Rich();
        Assert.True(Beans.GetEmployeeADLock(Director));
        _game.Open<EmployeePanel>(calling: "EmployeeIcon");
        Assert.True(ListRow(Director).Lock!.activeSelf);
        ListRow(Director).ItemBtn!.onClick.Invoke();
        _game.StepSeconds(UiDriver.PopIn);

        var offer = UiDriver.Window<ADDialogPanel>();
        Assert.True(offer.IsShow);
        Assert.False(Info.IsShow);
        // Holds when the button is hidden or when it is visible but cannot be pressed; only a
        // button that is both visible and usable fails.
        Assert.False(offer.Confirm!.gameObject.activeSelf && offer.Confirm.interactable, "no video can be played, so none is offered");

        // The detail is forced open past the video offer, and the click must still leave the level
        // at 0.
        UIManagers.Instance!.ShowWindow("", nameof(EmployeeInfoPanel), Row(Director, 0));
        _game.StepSeconds(UiDriver.PopIn);
        Info.OnUnlockClick();
        Assert.Equal(0, Beans.GetEmployeeLv(Director));
    }

    [Fact]
    public void Row_texts_follow_level_balance_cool_down_and_lock()
    {
        Beans.SetEmployeeLv(Cashier, 2);
        // More than a day, so the time text below must count on in hours: 25:00:00, not one day
        // and one hour.
        Beans.SetEmployeeUnlockCD(Cashier, Clock.Now.AddHours(25));
        _game.Open<EmployeePanel>(calling: "EmployeeIcon");
        // The two cases of group 200 mark the edge of the hire hint: silver equal to the cost
        // shows it, one less hides it, and the price stays in both. During a cool-down the bar
        // replaces the price while the upgrade hint remains. The cases run in order on one game,
        // each setting its own balance.
        var cases = new (int group, int level, long silver, bool cost, string? hint, bool bar, bool locked)[]
        {
            (200, 0, Row(200, 0).UpdateCost, true, EmployeeItem.CanHireKey, false, false),
            (200, 0, Row(200, 0).UpdateCost - 1, true, null, false, false),
            (Cashier, 2, Row(Cashier, 2).UpdateCost, false, EmployeeItem.CanUpgradeKey, true, false),
            (300, 5, 10_000_000, false, EmployeeStep.TopLevelKey, false, false), // the top level says so where the price was
            (Director, 0, 0, true, null, false, true),
        };
        foreach (var c in cases)
        {
            // The cashier keeps the level and cool-down set before the list was opened.
            if (c.group != Cashier) Beans.SetEmployeeLv(c.group, c.level);
            Rich(c.silver);
            _game.StepSeconds(1.1f);
            var row = ListRow(c.group);
            var what = $"staff {c.group} at level {c.level} with {c.silver} silver";
            Assert.True(c.cost == row.Cost!.gameObject.activeSelf, what + ": price");
            Assert.True((c.hint is not null) == row.Unlock!.gameObject.activeSelf, what + ": hint");
            if (c.hint is not null) Assert.Equal(c.hint, row.Unlock.Key);
            Assert.True(c.bar == row.ProgressBg!.activeSelf, what + ": cool-down bar");
            Assert.True(c.locked == row.Lock!.activeSelf, what + ": video lock");
            if (c.cost) Assert.Equal(Utils.BigNumberToString(Row(c.group, c.level).UpdateCost), UiDriver.Shown(row.Cost.Text));
        }
        var cooling = ListRow(Cashier);
        Assert.Equal("25:00:00", UiDriver.Shown(cooling.UpdateTime));
        // The bar shows the share gone, held at 0 while more time is left than the step's full
        // length.
        Assert.Equal(0f, cooling.Progress!.fillAmount);
    }

    [Fact]
    public void A_cool_down_ending_now_is_over_in_the_list_and_cleared_by_the_detail_at_its_next_tick()
    {
        Rich();
        Beans.SetEmployeeLv(Cashier, 2);
        // No time is left from the start, which separates the two windows: the list already treats
        // the cool-down as over, while the detail shows 00:00:00 and keeps its button hidden until
        // its tick clears it.
        Beans.SetEmployeeUnlockCD(Cashier, Clock.Now);
        var info = OpenInfo(Cashier);
        Assert.False(ListRow(Cashier).ProgressBg!.activeSelf);
        Assert.True(info.ShowTime);
        Assert.Equal("00:00:00", info.ProgressTime!.text);
        Assert.False(info.UnLockEnable!.gameObject.activeSelf);

        _game.StepSeconds(1.1f);

        Assert.False(info.ShowTime);
        Assert.True(info.UnLockEnable.gameObject.activeSelf);
    }

    /// <summary>
    /// The rows fix the order of the gates. The video lock comes first, but only at level 0, and
    /// hides the state of the centre; next the centre, which still stops the mechanic at level 1;
    /// then the detail. Group 600 passes with the centre locked.
    /// </summary>
    public static TheoryData<int, int, bool, bool, string> GateCases => new()
    {
        // group, level, video lock, centre unlocked, window a tap opens
        { Director, 0, true, true, EmployeeStep.AdWindow },
        { Director, 0, true, false, EmployeeStep.AdWindow },
        { Director, 1, true, true, EmployeeStep.InfoWindow },
        { Director, 0, false, false, nameof(DialogPanel) },
        { Director, 0, false, true, EmployeeStep.InfoWindow },
        { 600, 0, false, false, EmployeeStep.InfoWindow },
        { Mechanic, 1, false, false, nameof(DialogPanel) },
    };

    /// <summary>
    /// Asks TapTarget for the answer without opening a window, after setting the three inputs it is
    /// tested on: level, video lock and centre.
    /// </summary>
    [Theory]
    [MemberData(nameof(GateCases))]
    public void A_row_tap_opens_the_window_of_its_first_gate(int group, int level, bool videoLock, bool centre, string window)
    {
        Beans.SetEmployeeLv(group, level);
        Beans.SetEmployeeADLock(group, videoLock);
        Beans.SetUnlockTherapeuticCentre(centre);
        Assert.Equal(window, EmployeeStep.TapTarget(Beans, Row(group, level)).window);
    }
}

/// <summary>The cool-down bar's share, a pure sum that needs no salon.</summary>
public sealed class StaffCooldownBarTests
{
    /// <summary>
    /// The fill is 1 - left / length, held between 0 and 1: 5 of 10 minutes gives 0.5, 20 of 10
    /// gives -1 and so 0, and -3 gives 1.3 and so 1. A length of 0 counts as full.
    /// </summary>
    public static TheoryData<double, int, float> FillCases => new()
    {
        { 5, 10, 0.5f },
        { 0, 10, 1f },
        { 20, 10, 0f },
        { -3, 10, 1f },
        { 5, 0, 1f },
    };

    /// <summary>
    /// The last argument compares to three decimal places, so float rounding does not fail a case.
    /// </summary>
    [Theory]
    [MemberData(nameof(FillCases))]
    public void The_cool_down_bar_is_the_share_gone_held_to_the_bar(double minutesLeft, int length, float fill)
        => Assert.Equal(fill, EmployeeStep.CooldownFill(TimeSpan.FromMinutes(minutesLeft), length), 3);
}
