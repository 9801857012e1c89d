/*
 * Checks the shipped achievement, daily-task, main-task and appointment tables for rows a player
 * could never finish or that would pay nothing. The tests only read the shared tables object that
 * xUnit passes to the constructor, so they change nothing and may run in any order. Goals are
 * compared across tables: a level goal with the level rows of its group, and a customer goal with
 * the customer groups.
 */
using Vantro;

namespace Salon.Game.Tests;

/// <summary>Achievements, daily tasks, the main-task line and appointments.</summary>
[Collection("Shipped tables")]
public sealed class TaskContentTests(ShippedTables t)
{
    [Theory]
    [InlineData(100)]
    [InlineData(200)]
    [InlineData(300)]
    [InlineData(400)]
    [InlineData(500)]
    [InlineData(600)]
    [InlineData(700)]
    [InlineData(900)]
    [InlineData(1000)]
    [InlineData(1100)]
    [InlineData(1200)]
    [InlineData(1400)]
    [InlineData(1500)]
    public void Achievement_groups_fed_by_events_are_counters(int group)
    {
        // Assert.All passes on an empty list, so NotEmpty has to come first or a group missing
        // from the table would go unnoticed.
        var rows = t.Achieve.Where(a => a.Group == group).ToList();
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.NotInRange(r.TaskType, 13, 14));
    }

    [Fact]
    public void Achievement_tiers_climb_and_pay_a_shown_currency()
    {
        foreach (var g in t.Achieve.GroupBy(a => a.Group))
        {
            var tasks = g.Select(a => a.Task).ToList();
            // Sorting and removing duplicates must leave the list as it was, so targets climb
            // strictly: 10, 10, 20 fails on the repeat and 10, 30, 20 on the order.
            Assert.Equal(tasks.OrderBy(x => x).Distinct(), tasks);
            Assert.All(g, a => Assert.True(a.Reward > 0));
            Assert.Contains(g.Last().RewardType, new[] { 0, 1 }); // the task window shows no prestige reward
            var last = g.Last();
            // Types 13 and 14 aim at a level of one decoration or staff group. The count must be
            // larger than the highest target, so a target of 5 needs at least six rows.
            if (last.TaskType == 13)
                Assert.True(t.AdornLevels(last.OtherGroup).Count > tasks.Max(), $"achievement {g.Key}: decoration {last.OtherGroup} cannot reach {tasks.Max()}");
            if (last.TaskType == 14)
                Assert.True(t.EmployeeLevels(last.OtherGroup).Count > tasks.Max(), $"achievement {g.Key}: staff {last.OtherGroup} cannot reach {tasks.Max()}");
        }
    }

    [Fact]
    public void The_first_day_draws_five_tasks_and_the_last_row_counts_their_claims()
    {
        // The last row is set aside because it counts claims and is not drawn itself. A DayofNum
        // of -1 needs its own test, since it would otherwise pass as below 1.
        var drawable = t.DailyTasks.SkipLast(1).Where(d => d.DayofNum != -1 && d.DayofNum <= 1).ToList();
        Assert.True(drawable.Count >= 5, $"only {drawable.Count} daily tasks can be drawn on the first day");
        var last = t.DailyTasks.Last();
        Assert.Equal(0, last.TargetType);
        Assert.InRange(last.Target, 1, 5); // five drawn tasks give at most five claims
    }

    [Fact]
    public void Daily_tasks_count_events_the_game_raises()
    {
        var customers = t.Customer.Where(c => c.UnlockHair != -1).Select(c => c.Group).ToHashSet();
        foreach (var d in t.DailyTasks.SkipLast(1))
        {
            Assert.Contains(d.TargetType, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 });
            Assert.True(d.Target > 0 && d.Reward > 0);
            Assert.Contains(d.RewardType, new[] { 0, 1, 2 });
            // Only target type 8 names a customer group; the other types must hold -1 there.
            if (d.TargetType == 8) Assert.Contains(d.Npc, customers);
            else Assert.Equal(-1, d.Npc);
        }
    }

    [Fact]
    public void Main_tasks_run_0_to_N_minus_1_and_every_goal_can_be_reached()
    {
        // IDs equal row positions, which is what lets the index 41 below stand for task 41.
        Assert.Equal(Enumerable.Range(0, t.MainTask.Count), t.MainTask.Select(m => m.ID));
        foreach (var m in t.MainTask)
        {
            int kind = int.Parse(m.FinishedType);
            Assert.InRange(kind, 1, 7);
            Assert.Contains(m.RewardType, new[] { 0, 1 }); // other types are paid but not shown
            Assert.True(m.Reward > 0);
            if (kind is 1 or 2 or 4)
            {
                // An unreadable goal gives null here, and taking its Value then fails the test by
                // exception.
                var (g, lv) = ShippedTables.GroupLevel(m.Finished)!.Value;
                int rows = kind switch { 1 => t.AdornLevels(g).Count, 2 => t.HairLevels(g).Count, _ => t.EmployeeLevels(g).Count };
                // the link opens the row one below the goal; the goal level needs a row of its own
                Assert.True(lv >= 1 && rows > lv, $"main task {m.ID}: level {lv} of group {g} does not exist");
            }
            else Assert.True(int.Parse(m.Finished) > 0);
        }
        Assert.Equal("4", t.MainTask[41].FinishedType); // the one task whose link opens the staff list
    }

    [Fact]
    public void Appointments_wait_for_prestige_and_name_ordinary_customers()
    {
        var customers = t.Customer.Where(c => c.UnlockHair != -1).Select(c => c.Group).ToHashSet();
        foreach (var a in t.AppointmentTask)
        {
            Assert.Contains(a.Group, customers);
            // the tutorial guest must not be held up by an offer
            Assert.True(a.NeedPrestige > 0, $"appointment {a.ID} could be offered during the tutorial");
            Assert.InRange(a.Odd, 1, 100);
            Assert.True(a.TimeHour > 0 && a.AwardCurrency > 0);
        }
    }
}
