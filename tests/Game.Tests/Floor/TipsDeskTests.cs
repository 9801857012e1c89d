/*
 * Exercises the tips desk: balance growth by rate and minutes, its cap, the catch-up after a
 * closed game, the bubble and collection. Desk builds a small controller on a FloorFixture with a
 * known rate and cap, and the tests then step it or call it directly. The balance and the time of
 * the last accrual live in BeanManager, not in the desk, so both must be right together: the next
 * catch-up counts its minutes from that time. The closed-game test instead boots the whole game
 * twice and uses the shipped rate and cap.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public class TipsDeskTests
{
    private const long Cap = 500;

    /// <summary>A desk at level 1 holding <see cref="Cap"/>, tipping <paramref name="rate"/> a minute (all of it the waiter's share: no seats).</summary>
    private static XiaoFeiPanelController Desk(FloorFixture f, long rate, bool bought = true)
    {
        var data = DataManager.Instance!;
        // Changes the row of the level the waiter has at this moment; giving the waiter another
        // level afterwards would bring in another row and lose this rate.
        data.GetEmployee(XiaoFeiPanelController.WaiterGroup, f.Beans.GetEmployeeLv(XiaoFeiPanelController.WaiterGroup))!.SkillVal1 = rate;
        data.GetAdorn(XiaoFeiPanelController.TipsDeskGroup, 1)!.TipMaxAllVal = (int)Cap;
        if (bought) f.Beans.SetAdornLv(XiaoFeiPanelController.TipsDeskGroup, 1);
        // Just accrued: the catch-up five seconds in finds no minutes.
        f.Beans.TipTimestamp = f.Harness.Clock.Now;
        var canvas = UiBuild.Canvas("TipsCanvas");
        var holder = UiBuild.Rect("XiaoFeiPanel", canvas, Vector2.Zero, Vector2.Zero);
        var bubble = UiBuild.Rect("Bubble", holder, Vector2.Zero, new Vector2(200, 190));
        var desk = holder.gameObject.AddComponent<XiaoFeiPanelController>();
        // Just the bubble is switched on and off. The controller sits on its parent, which stays
        // active, so the desk's timer goes on while nothing is shown.
        desk.contents = new[] { bubble.gameObject };
        desk.incomeText = UiBuild.Text(UiBuild.Rect("Amount", bubble, Vector2.Zero, new Vector2(170, 56)), "", 40, Color.black);
        desk.xiaofeiTaiTran = new GameObject("xiaofeiTai").transform;
        return desk;
    }

    [Theory]
    //          rate   balance minutes after
    [InlineData(12L, 480L, 1, 492L)]
    [InlineData(12L, 492L, 1, 500L)]
    [InlineData(12L, 500L, 1, 500L)]
    [InlineData(3L, 0L, 90, 270L)]
    // A balance above the cap (a smaller cap in the tables) falls to it.
    [InlineData(12L, 900L, 1, 500L)]
    // A clock set back gives a negative count: nothing is taken from tips already earned.
    [InlineData(12L, 100L, -30, 100L)]
    // A negative balance left by an older game starts again from 0.
    [InlineData(12L, -50L, 1, 12L)]
    // Minutes times a huge rate do not wrap past 64 bits.
    [InlineData(1_000_000_000_000L, 0L, int.MaxValue, 500L)]
    public void An_accrual_adds_the_minutes_worth_up_to_the_cap_and_saves_balance_and_time(long rate, long balance, int minutes, long after)
    {
        using var f = new FloorFixture();
        var desk = Desk(f, rate);
        f.Step();
        // Set after the first step, so the accrual below starts from exactly this balance.
        f.Beans.TipBalance = balance;
        // The minutes to pay are passed in, so these three add nothing: 480 + 12 gives 492, and
        // 492 + 12 is cut to 500. They make the old timestamp visibly stale, which shows that the
        // accrual saves the current one.
        f.Harness.AdvanceClock(TimeSpan.FromMinutes(3));
        Assert.Equal(after, desk.RefreshTipIncome(minutes));
        Assert.Equal(after, f.Beans.TipBalance);
        Assert.Equal(f.Harness.Clock.Now, f.Beans.TipTimestamp, TimeSpan.FromSeconds(1));
    }

    public static TheoryData<double, long, long> ClosedGames => new()
    {
        // minutes away (wall clock), balance left at closing, expected 5 s into the next start: rate × whole minutes, at most the cap
        { 90.9, 100, -1 },
        { -45, 100, 100 },
        { 60 * 24 * 10, 100, Cap },
    };

    [Theory]
    [MemberData(nameof(ClosedGames))]
    public void Tips_accrue_while_the_game_is_closed_and_are_added_five_seconds_into_the_next_start(double minutesAway, long left, long expected)
    {
        using var first = new GameHarness().BootToMain();
        // Lets the first session's own catch-up pass, so it cannot change the balance and time
        // written below.
        first.StepSeconds(XiaoFeiPanelController.OfflineDelay + 1);
        var beans = BeanManager.Instance!;
        beans.SetAdornLv(XiaoFeiPanelController.TipsDeskGroup, 1);
        beans.TipBalance = left;
        beans.TipTimestamp = first.Clock.Now;
        using var next = first.Reopen(TimeSpan.FromMinutes(minutesAway)).BootToMain();
        // Still before the catch-up, so the balance must be what was left at closing.
        next.StepSeconds(1);
        long rate = XiaoFeiPanelController.GetTipEaringRate();
        long cap = XiaoFeiPanelController.GetMaxTip();
        Assert.True(rate > 0 && cap > 0, "the shipped salon tips nothing");
        Assert.Equal(left, BeanManager.Instance!.TipBalance);
        next.StepSeconds(XiaoFeiPanelController.OfflineDelay);
        // 90.9 minutes count as 90, so the amount is 100 + 90 × rate, or the cap if that is lower.
        if (expected < 0) expected = Math.Min(cap, left + (long)Math.Truncate(minutesAway) * rate);
        else if (expected == Cap) expected = cap;
        Assert.Equal(expected, BeanManager.Instance.TipBalance);
        Assert.Equal(next.Clock.Now, BeanManager.Instance.TipTimestamp, TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void The_bubble_shows_from_the_minimum_and_a_tap_pays_the_whole_balance()
    {
        using var f = new FloorFixture();
        var desk = Desk(f, rate: 3);
        f.Step();
        var bubble = desk.contents[0];
        Assert.False(bubble.activeSelf);
        // One interval brings one minute's worth, here 3, which stays under the bubble's minimum;
        // the second makes 6 and shows it.
        f.StepSeconds(desk.refreshInterval + 0.1f);
        Assert.Equal(3, f.Beans.TipBalance);
        Assert.False(bubble.activeSelf, "a balance below the minimum shows no bubble");
        f.StepSeconds(desk.refreshInterval);
        Assert.Equal(6, f.Beans.TipBalance);
        Assert.True(bubble.activeSelf);
        Assert.Equal("6", desk.incomeText!.text);

        // Well above the cap of 500, to show that collecting pays the balance as it stands,
        // without cutting it.
        f.Beans.TipBalance = 2500;
        long silver = f.Beans.GetPlayerSilver();
        // Seven minutes pass without an accrual. Collecting pays none of them, and moves the
        // timestamp to now, so they are not paid later either.
        f.Harness.AdvanceClock(TimeSpan.FromMinutes(7));
        desk.OnXiaofeiCollect();
        Assert.Equal(silver + 2500, f.Beans.GetPlayerSilver());
        Assert.Equal(0, f.Beans.TipBalance);
        Assert.Equal(f.Harness.Clock.Now, f.Beans.TipTimestamp, TimeSpan.FromSeconds(1));
        Assert.False(bubble.activeSelf);
    }

    [Fact]
    public void A_negative_balance_from_an_old_save_is_not_collected_as_a_spend()
    {
        using var f = new FloorFixture();
        var desk = Desk(f, rate: 3);
        f.Step();
        // Paying this out as it stands would take 50 silver from the player; instead the silver
        // stays and the balance returns to 0.
        f.Beans.TipBalance = -50;
        long silver = f.Beans.GetPlayerSilver();
        desk.OnXiaofeiCollect();
        Assert.Equal(silver, f.Beans.GetPlayerSilver());
        Assert.Equal(0, f.Beans.TipBalance);
    }

    [Fact]
    public void An_unbought_desk_shows_nothing_and_its_timer_waits_until_the_desk_is_bought()
    {
        using var f = new FloorFixture();
        var desk = Desk(f, rate: 10, bought: false);
        // More than two intervals pass, yet timeElapsed stays 0. Had it run on, the first tips
        // would come right after the purchase.
        f.StepSeconds(desk.refreshInterval * 2 + 1);
        Assert.False(desk.contents[0].activeSelf);
        Assert.Equal(0f, desk.timeElapsed);
        f.Beans.TipBalance = 0;
        f.Beans.SetAdornLv(XiaoFeiPanelController.TipsDeskGroup, 1);
        // One second short of a full interval since the purchase there is nothing yet; 1.1 s more
        // completes it and pays one minute's worth, 10.
        f.StepSeconds(desk.refreshInterval - 1);
        Assert.Equal(0, f.Beans.TipBalance);
        f.StepSeconds(1.1f);
        Assert.Equal(10, f.Beans.TipBalance);
        Assert.True(desk.contents[0].activeSelf);
    }

    [Fact]
    public void A_seat_without_a_decoration_row_adds_no_tips_instead_of_failing_the_rate()
    {
        using var f = new FloorFixture();
        // With the waiter at level 0 this row supplies the whole rate, and 2.9 is cut to 2.
        DataManager.Instance!.GetEmployee(XiaoFeiPanelController.WaiterGroup, 0)!.SkillVal1 = 2.9f;
        // Group 99999 has no decoration row, so this seat must count as zero while the waiter's
        // share still comes through.
        FloorFixture.Seat(new GameObject("Odd").transform, "99999", Vector2.Zero, ServiceType.NoContent);
        f.Step();
        Assert.Equal(2, XiaoFeiPanelController.GetTipEaringRate());
    }
}
