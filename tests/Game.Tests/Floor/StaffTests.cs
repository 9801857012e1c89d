/*
 * Exercises salon staff: the manager's cycle of work and rest, and what cleaners, guards,
 * cashiers, waiters and promoters do in it. Save writes a member's level, state and due time, and
 * Staff then builds the member and its EmployeeManager, so a saved state must be in place before
 * the first step. The cycle compares saved due times with the harness clock, which AdvanceClock
 * moves without running frames, whereas lines, walks and animations need stepped time. Skills and
 * periods are set by editing the loaded table rows. In the saved state 1 stands for work and 0 for
 * rest.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public class StaffTests
{
    private const int Cleaner = 200, Guard = 400;

    /// <summary>A manager with one member of a kind and group, the group's level-1 row given these work and rest times.</summary>
    private static (EmployeeManager manager, T member) Staff<T>(FloorFixture f, int group, int work, int rest, Action<T>? setUp = null, string puppet = "Puppets/Cleaner") where T : IEmpolyee
    {
        // The loaded row is changed in place, so the manager finds these times when it looks up
        // level 1. Rows of other levels keep their own, which matters to a test that upgrades its
        // member. A time of -1 means there is none.
        var row = DataManager.Instance!.GetEmployee(group, 1)!;
        row.WorkTime = work;
        row.RestTime = rest;
        var point = new GameObject("rest").transform;
        point.position = new Vector3(3, 3, 0);
        var body = FloorTemplates.Walker(typeof(T).Name, puppet, Vector2.Zero);
        // Kept inactive while being put together, so the group, the figure and whatever setUp adds
        // are in place before the member starts.
        body.gameObject.SetActive(false);
        var member = body.gameObject.AddComponent<T>();
        member.GroupId = group;
        member.character = body;
        setUp?.Invoke(member);
        var go = new GameObject(nameof(EmployeeManager));
        // The manager is likewise inactive until its rest points and staff list are filled, as it
        // works through that list once it runs.
        go.SetActive(false);
        var manager = go.AddComponent<EmployeeManager>();
        manager.cleanerRestTran = manager.guardRestTran = point;
        manager.employees = new List<IEmpolyee> { member };
        go.SetActive(true);
        return (manager, member);
    }

    private static void Save(BeanManager beans, int group, int level, int state, DateTime due)
    {
        beans.SetEmployeeLv(group, level);
        beans.SetEmployeeState(group, state);
        beans.SetEmployeeDueTime(group, due);
    }

    /// <summary>A member that notes the times its lines come due instead of speaking them.</summary>
    private sealed class Listener : IEmpolyee
    {
        public readonly List<double> Due = new();

        protected override bool Speaks
        {
            get
            {
                // Reading the property is what marks a line as due, so the time is noted in the
                // getter; returning false then keeps the line from being spoken.
                Due.Add(Time.timeAsDouble);
                return false;
            }
        }
    }

    /// <summary>The line timers are kept and started again: each start of work or rest waits its full period from then.</summary>
    [Fact]
    public void Each_start_of_work_or_rest_starts_its_line_timer_again_from_a_full_period()
    {
        using var f = new FloorFixture();
        var m = new GameObject("member").AddComponent<Listener>();
        var expected = new List<double>();
        m.StartWork();
        f.StepSeconds(4);
        // Restarting four seconds in must drop the first timer. If that one lived on, it would
        // come due early and the count or times below would be off.
        m.StartWork();
        double at = Time.timeAsDouble;
        f.StepSeconds(7);
        expected.Add(at + IEmpolyee.WorkDialogEvery);
        m.StartRest();
        at = Time.timeAsDouble;
        f.StepSeconds(9);
        expected.Add(at + IEmpolyee.RestDialogEvery);
        m.StartWork();
        at = Time.timeAsDouble;
        // Thirteen seconds are enough for two work lines, which also shows that the timer repeats.
        // A rest timer left running would add an entry of its own.
        f.StepSeconds(13);
        expected.Add(at + IEmpolyee.WorkDialogEvery);
        expected.Add(at + 2 * IEmpolyee.WorkDialogEvery);
        Assert.Equal(expected.Count, m.Due.Count);
        // A timer fires on the first frame at or after its due time, so it may be late by one
        // frame but not early; the tiny margin absorbs floating-point error.
        for (int i = 0; i < expected.Count; i++) Assert.InRange(m.Due[i] - expected[i], -1e-6, GameHarness.Dt + 1e-6);
    }

    /// <summary>
    /// A flip happens once and counts from now: work an hour overdue becomes rest due in 120 s.
    /// Without a work time, a member past its due time works while its saved state and due time
    /// stay untouched, though a rest still running is finished first. With the clock 3600 s back, a
    /// due time of 200 s lies 3800 s ahead, beyond the longest period, and is cut to 240; 30 s back
    /// gives 230, which stands.
    /// </summary>
    [Theory]
    // work s, rest s, saved state, due (s from now), clock moved (s) → working, saved state, due (s from the moved now; null = untouched)
    [InlineData(240, 120, 1, -3600, 0, false, 0, 120)]
    [InlineData(240, 120, 0, -1, 0, true, 1, 240)]
    [InlineData(240, 120, 1, 0, 0, true, 1, null)]
    [InlineData(240, 120, 1, 200, 0, true, 1, null)]
    [InlineData(240, 120, 1, 200, 201, false, 0, 120)]
    [InlineData(240, 120, 0, 200, -30, false, 0, null)]
    [InlineData(-1, -1, 0, -3600, 0, true, 0, null)]
    [InlineData(-1, 120, 0, 100, 0, false, 0, null)]
    [InlineData(-1, 120, 0, -1, 0, true, 0, null)]
    [InlineData(-1, 120, 1, -1, 0, true, 1, null)]
    [InlineData(240, -1, 1, -1, 0, false, 0, -1)]
    // A due time beyond the longest period (the clock ran 30 days ahead and was set right) comes back to now plus that period.
    [InlineData(240, 120, 0, 30 * 86400, 0, false, 0, 240)]
    [InlineData(240, 120, 0, 200, -3600, false, 0, 240)]
    [InlineData(240, 120, 1, 30 * 86400, 0, true, 1, 240)]
    [InlineData(-1, 120, 0, 30 * 86400, 0, false, 0, 120)]
    [InlineData(240, 120, 0, 240, 0, false, 0, null)]
    public void The_cycle_flips_a_member_once_its_saved_due_time_has_passed(int work, int rest, int state, int dueIn, int moveClock,
        bool working, int savedState, int? savedDueIn)
    {
        using var f = new FloorFixture();
        var start = f.Harness.Clock.Now;
        var due = start.AddSeconds(dueIn);
        Save(f.Beans, Cleaner, 1, state, due);
        var (_, member) = Staff<EmployeeCleaner>(f, Cleaner, work, rest);
        // Moved before the first step, so the manager's first look already sees the changed clock.
        f.Harness.AdvanceClock(TimeSpan.FromSeconds(moveClock));
        var now = f.Harness.Clock.Now;
        f.Step();

        Assert.True(member.gameObject.activeSelf);
        Assert.Equal(working, member.IsWorking);
        Assert.Equal(savedState, f.Beans.GetEmployeeState(Cleaner));
        // A null expects the very moment that was saved, not one shifted along with the clock.
        Assert.Equal(savedDueIn is { } s ? now.AddSeconds(s) : due, f.Beans.GetEmployeeDueTime(Cleaner));
    }

    [Fact]
    public void A_rest_with_no_rest_time_lasts_one_step_and_the_due_time_is_strict()
    {
        using var f = new FloorFixture();
        var now = f.Harness.Clock.Now;
        // Due exactly now is not yet past, so neither the first step nor a repeated refresh ends
        // the work.
        Save(f.Beans, Cleaner, 1, 1, now);
        var (manager, member) = Staff<EmployeeCleaner>(f, Cleaner, 240, -1);
        f.Step();
        Assert.True(member.IsWorking);
        manager.refreshEmployee(member);
        Assert.True(member.IsWorking);
        f.Harness.AdvanceClock(TimeSpan.FromSeconds(1));
        manager.refreshEmployee(member);
        Assert.False(member.IsWorking);
        // The rest time of -1 set a due time one second in the past, so the next refresh sends the
        // member back to work without the clock moving.
        manager.refreshEmployee(member);
        Assert.True(member.IsWorking);
        Assert.Equal(f.Harness.Clock.Now.AddSeconds(240), f.Beans.GetEmployeeDueTime(Cleaner));
    }

    [Fact]
    public void A_member_hired_while_the_game_runs_works_at_once_and_an_upgrade_keeps_its_period()
    {
        using var f = new FloorFixture();
        // Nothing was saved, so the member is not hired yet and the first step hides it.
        var (_, member) = Staff<EmployeeCleaner>(f, Cleaner, 240, 120);
        f.Step();
        Assert.False(member.gameObject.activeSelf);

        var now = f.Harness.Clock.Now;
        // No step follows: setting the level is itself enough to show the member, start its work
        // and save its due time.
        f.Beans.SetEmployeeLv(Cleaner, 1);
        Assert.True(member.gameObject.activeSelf);
        Assert.True(member.IsWorking);
        Assert.Equal(1, f.Beans.GetEmployeeState(Cleaner));
        Assert.Equal(now.AddSeconds(240), f.Beans.GetEmployeeDueTime(Cleaner));

        f.Harness.AdvanceClock(TimeSpan.FromSeconds(100));
        // Upgraded 100 s into its work, the member keeps the end at 240 s instead of getting a new
        // one at 340 s.
        f.Beans.SetEmployeeLv(Cleaner, 2);
        f.StepSeconds(2);
        Assert.True(member.IsWorking);
        Assert.Equal(now.AddSeconds(240), f.Beans.GetEmployeeDueTime(Cleaner));

        f.Beans.SetEmployeeLv(Cleaner, 0);
        // Dismissal is checked after a full refresh period, so the manager's regular round has had
        // time to hide the member.
        f.StepSeconds(EmployeeManager.RefreshSeconds + 0.1f);
        Assert.False(member.gameObject.activeSelf);
    }

    [Fact]
    public void A_rest_cancels_the_members_pending_calls_and_a_guard_with_no_one_to_chase_keeps_one_look_again()
    {
        using var f = new FloorFixture();
        Save(f.Beans, Guard, 1, 1, f.Harness.Clock.Now.AddHours(1));
        var (manager, guard) = Staff<EmployeeGuard>(f, Guard, -1, -1);
        int answers = 0;
        // Each look for someone to chase asks for a path, so counting the answers counts the
        // looks.
        guard.GetComponent<PathRequester>()!.pathCallback += _ => answers++;
        f.StepSeconds(100);
        // Counting starts afresh after 100 s, time enough for surplus chains of looks to build up.
        // In 20 s a look every 2 s and a round every 10 s make about 12; a second chain would add
        // some ten more and break the upper bound.
        answers = 0;
        f.StepSeconds(20);
        // Two looks a second at most: one every 2 s, and the 10 s round.
        Assert.InRange(answers, 5, 14);
        Assert.True(guard.IsInvoking(nameof(EmployeeGuard.LookAgainForBadGuy)));

        manager.EmployeeRest(guard);
        // Without a name, IsInvoking covers any pending call, so this includes the look that was
        // waiting a line earlier.
        Assert.False(guard.IsInvoking());
        Assert.False(guard.IsWorking);
    }

    /// <summary>A working cashier with its coin area and its own figure (whose pick-up animation takes its time).</summary>
    private static EmployeeCashier Cashier(FloorFixture f)
    {
        Save(f.Beans, 100, 1, 1, f.Harness.Clock.Now.AddHours(1));
        // Added through setUp because the body is still inactive then, so the cashier starts with
        // its collider already assigned.
        var (_, cashier) = Staff<EmployeeCashier>(f, 100, 240, 120, c =>
        {
            var box = c.gameObject.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            box.size = new Vector2(1.2f, 1.2f);
            c.collider2d = box;
        }, "Puppets/Cashier");
        f.Step();
        return cashier;
    }

    [Fact]
    public void The_cashier_walks_to_a_coin_and_collects_its_group_faster_by_its_skill()
    {
        using var f = new FloorFixture();
        var cashier = Cashier(f);
        float skill = DataManager.Instance!.GetEmployee(100, 1)!.SkillVal1;
        // The skill is a percentage on top of normal speed: a skill of 20 would give 1.2.
        Assert.Equal(1 + skill / 100f, cashier.character.navAgent.speed, 3);
        long silver = f.Beans.GetPlayerSilver();
        f.Thrower.ThrowCoin(25, "100", new Vector2(2, 1), true);
        Assert.True(f.Harness.RunUntil(() => f.Thrower.coins.Count == 0, 60 * 20), "the cashier picks the coin up");
        Assert.Equal(silver + 25, f.Beans.GetPlayerSilver());
        Assert.False(cashier.isPicking);
    }

    /// <summary>The member keeps what it is taking for its animation's end: each take must end with its own coin.</summary>
    [Fact]
    public void The_cashier_takes_coins_of_two_groups_one_after_another_each_once()
    {
        using var f = new FloorFixture();
        Cashier(f);
        // The sum of 65 catches both mistakes: a coin paid twice would exceed it, and one removed
        // unpaid would fall short.
        long silver = f.Beans.GetPlayerSilver();
        f.Thrower.ThrowCoin(25, "100", new Vector2(2, 1), true);
        f.Thrower.ThrowCoin(40, "200", new Vector2(-2, 1), true);
        Assert.True(f.Harness.RunUntil(() => f.Thrower.coins.Count == 0, 60 * 30), "the cashier picks both coins up");
        Assert.Equal(silver + 65, f.Beans.GetPlayerSilver());
    }

    [Fact]
    public void A_cashier_whose_coin_the_player_collects_meanwhile_leaves_the_coin_thrown_next_in_its_place()
    {
        using var f = new FloorFixture();
        var cashier = Cashier(f);
        var coin = f.Thrower.ThrowCoin(25, "100", new Vector2(2, 1), true)!;
        Assert.True(f.Harness.RunUntil(() => cashier.isPicking, 60 * 20), "the cashier starts picking the coin up");
        cashier.character.avatar.SetAnimPlaySpeed(0.25f); // the pick-up outlasts the coin's hop away
        coin.OnMouseUpAsButton();
        // Read after the player's tap has paid out, so any later rise could come just from the
        // cashier's pick-up.
        long silver = f.Beans.GetPlayerSilver();
        f.StepSeconds(Pickup.JumpSeconds + 0.05f); // the collected coin is done with, and kept
        var next = f.Thrower.ThrowCoin(40, "100", new Vector2(2, 1), true)!;
        // The thrower hands out the same object again. A cashier still holding its old reference
        // therefore points at the new coin, and must not collect it when the animation ends.
        Assert.Same(coin, next);
        Assert.True(f.Harness.RunUntil(() => !cashier.isPicking, 60 * 4), "the pick-up animation ends");
        Assert.Same(next, Assert.Single(f.Thrower.coins));
        Assert.Equal(silver, f.Beans.GetPlayerSilver());
    }

    [Fact]
    public void The_waiter_drops_a_tip_coin_of_its_whole_skill_every_minute_even_while_resting()
    {
        using var f = new FloorFixture();
        Save(f.Beans, 300, 1, 0, f.Harness.Clock.Now.AddHours(1));
        // The fraction is dropped, not rounded: 12.9 pays a coin of 12.
        DataManager.Instance!.GetEmployee(300, 1)!.SkillVal1 = 12.9f;
        var (_, waiter) = Staff<EmployeeFuwuYuan>(f, 300, 240, 120);
        // Half a second short of the minute there must be no coin; one second later there must be
        // exactly one.
        f.StepSeconds(59.5f);
        Assert.Empty(f.Thrower.coins);
        f.StepSeconds(1);
        var coin = Assert.Single(f.Thrower.coins);
        Assert.Equal(12, coin.Price);
        Assert.Equal(CoinThrower.WaiterGroup, coin.group);
        Assert.False(waiter.IsWorking);
    }

    [Fact]
    public void The_promoter_performs_once_for_its_whole_skill_in_bonus_guests_then_rests_for_its_rest_time()
    {
        using var f = new FloorFixture();
        Save(f.Beans, 500, 1, 1, f.Harness.Clock.Now.AddHours(1));
        // As with the waiter, the fraction is cut, so 3.7 brings 3 bonus guests.
        DataManager.Instance!.GetEmployee(500, 1)!.SkillVal1 = 3.7f;
        var spot = new GameObject("spot").transform;
        spot.position = new Vector3(1, 0, 0);
        var (_, promoter) = Staff<EmployeeXuanchuanyuan>(f, 500, 60, 120, p => p.workPositionTran = spot);
        f.Step();
        Assert.True(promoter.IsWorking);
        // The saved due time is an hour away, so what ends the work within these 20 s is the
        // finished performance, not the cycle.
        Assert.True(f.Harness.RunUntil(() => !promoter.IsWorking, 60 * 20), "the promoter performs and goes to rest");
        Assert.Equal(3, f.Manager.bonusGuestAmount);
        Assert.Equal(0, f.Beans.GetEmployeeState(500));
        // Rest is counted from the end of the performance, replacing the due time saved at the
        // start.
        Assert.Equal(f.Harness.Clock.Now.AddSeconds(120), f.Beans.GetEmployeeDueTime(500));
    }

    /// <summary>
    /// 30 is written without a decimal part, while 45.5 keeps its half.
    /// </summary>
    [Theory]
    [InlineData(30f, SystemLanguage.ChineseSimplified, "加速30秒")]
    [InlineData(45.5f, SystemLanguage.ChineseSimplified, "加速45.5秒")]
    [InlineData(300f, SystemLanguage.English, "Sped up by 300 s")]
    [InlineData(300f, SystemLanguage.Turkish, "Hızlandı: 300 sn")]
    public void The_rising_speed_up_text_reads_in_the_players_language_and_writes_whole_seconds_without_a_fraction(float seconds, SystemLanguage language, string text)
    {
        using var h = new GameHarness();
        h.LoadState();
        BeanBaseManager.Language = (int)language;
        Assert.Equal(text, EmployeeWeiHuYuanXiaoFan.CutText(seconds));
    }
}
