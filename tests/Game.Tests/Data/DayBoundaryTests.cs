/*
 * Checks the time limits that start a new login day and renew the daily task set, and how that set
 * is drawn and counted. Time is moved by AdvanceClock, but the limits are applied at a start, so
 * each step is an advance followed by Restart. Tests that need a particular draw replace the
 * DailyTasks table before the harness is built.
 */
using Vantro;

namespace Salon.Game.Tests;

public sealed class DayBoundaryTests : IDisposable
{
    private readonly TableFixture _tables = new();

    public void Dispose() => _tables.Dispose();

    /// <summary>
    /// One minute short of the limit, and the limit itself, which already counts.
    /// </summary>
    [Theory]
    [InlineData(47 * 60 + 59, false)]
    [InlineData(48 * 60, true)]
    public void A_login_day_counts_48_hours_after_the_last_one(int minutes, bool newDay)
    {
        using var game = new GameHarness(_tables.Write());
        var first = game.LoadState();
        Assert.Equal(1, first.GetPlayerLoginDays());
        var loginTime = game.Clock.Now;
        first.SetAdornLv(2500, 1);
        // Changed directly on the bean, so the SaveBean below is needed to carry it over the
        // restart. A new day then sets it back to 0.
        first.GetAdornBean(2500).UsedCount = 2;
        first.SaveBean();

        game.AdvanceClock(TimeSpan.FromMinutes(minutes));
        var next = game.Restart();
        Assert.Equal(newDay, next.GetplayerNewDay());
        Assert.Equal(newDay ? 2 : 1, next.GetPlayerLoginDays());
        Assert.True(BeanText.TryParseLocalDate(game.Store.GetString("PlayerLoginTime"), out var stored));
        // Without a new day the stored time stays at the earlier login, so the 48 hours run from
        // the last counted day and not from the last start.
        Assert.Equal(newDay ? game.Clock.Now : loginTime, stored);
        Assert.Equal(newDay ? 0 : 2, next.GetAdornBean(2500).UsedCount);
    }

    [Theory]
    [InlineData(23 * 60 + 59, false)]
    [InlineData(24 * 60, true)]
    public void The_daily_set_is_renewed_24_hours_after_the_last_renewal(int minutes, bool renewed)
    {
        using var game = new GameHarness(_tables.Write());
        game.LoadState();
        // A start after the first midnight renews the set drawn at the first start.
        game.AdvanceClock(TimeSpan.FromHours(6));
        var beans = game.Restart();
        var renewedAt = game.Clock.Now;
        Assert.Equal(renewedAt, BeanBaseManager.DailyTaskTime);
        var marked = beans.GetToadyDailyTaskBeans().Values.First();
        // A marker: a renewed set has only zeros, so a 77 that survives shows that the old set was
        // kept.
        marked.CurrentValue = 77;
        beans.SaveBean();

        game.AdvanceClock(TimeSpan.FromMinutes(minutes));
        beans = game.Restart();
        Assert.Equal(renewed ? game.Clock.Now : renewedAt, BeanBaseManager.DailyTaskTime);
        Assert.Equal(renewed, beans.GetToadyDailyTaskBeans().Values.All(d => d.CurrentValue == 0));
    }

    [Fact]
    public void With_fewer_than_five_drawable_tasks_the_set_stays_empty()
    {
        // Row 5 needs day 2 and row 99 is left out as the last one, so four tasks remain where
        // five are needed.
        _tables.With("DailyTasks", """
            [{"ID":1,"TargetType":5,"DayofNum":1},{"ID":2,"TargetType":7,"DayofNum":1},{"ID":3,"TargetType":1,"DayofNum":1},
             {"ID":4,"TargetType":2,"DayofNum":1},{"ID":5,"TargetType":6,"DayofNum":2},{"ID":99,"TargetType":0,"DayofNum":-1}]
            """);
        using var game = new GameHarness(_tables.Write());
        var beans = game.LoadState();
        Assert.Empty(beans.GetToadyDailyTaskBeans());
        Assert.Equal("{}", game.Store.GetString("DailyTask"));
    }

    /// <summary>
    /// The only row is also the last one, so the candidate list is empty and the load must cope
    /// with that.
    /// </summary>
    [Fact]
    public void A_daily_table_of_its_last_row_alone_gives_no_candidates_and_still_loads()
    {
        using var game = new GameHarness(_tables.With("DailyTasks", """[{"ID":99,"TargetType":0,"Npc":-1,"Target":6,"DayofNum":-1}]""").Write());
        var beans = game.LoadState();
        Assert.Empty(DataManager.Instance!.GetAllCanUseDailysExLast());
        Assert.Empty(beans.GetToadyDailyTaskBeans());
    }

    /// <summary>
    /// Exactly five candidates on day 1, DayofNum 0 included, so the random draw has to take them
    /// all and the tests know the set.
    /// </summary>
    private const string FiveTasks = """
        [{"ID":1,"TargetType":5,"Npc":-1,"Target":100,"DayofNum":1},{"ID":2,"TargetType":8,"Npc":300,"Target":10,"DayofNum":1},
         {"ID":3,"TargetType":8,"Npc":-1,"Target":10,"DayofNum":1},{"ID":4,"TargetType":8,"Npc":200,"Target":3,"DayofNum":1},
         {"ID":5,"TargetType":7,"Npc":-1,"Target":10,"DayofNum":0},{"ID":99,"TargetType":0,"Npc":-1,"Target":6,"DayofNum":-1}]
        """;

    [Fact]
    public void Daily_events_count_from_35_prestige_on_and_only_for_their_customer_group()
    {
        using var game = new GameHarness(_tables.With("DailyTasks", FiveTasks).Write());
        var beans = game.LoadState();
        var set = beans.GetToadyDailyTaskBeans();
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "99" }, set.Keys.OrderBy(k => int.Parse(k)));

        // One below the limit of 35; the later call adds the missing point.
        beans.AddPlayerPrestige(34);
        beans.AddDailyTaskFinishValue(8, 1, 300);
        Assert.All(set.Values, d => Assert.Equal(0, d.CurrentValue));

        beans.AddPlayerPrestige(1);
        beans.AddDailyTaskFinishValue(8, 1, 300);
        // Task 2 asks for group 300 and task 3, with Npc -1, takes any group, so both move. Task 4
        // asks for group 200 and stays.
        Assert.Equal((1, 1, 0), (set["2"].CurrentValue, set["3"].CurrentValue, set["4"].CurrentValue));

        beans.AddPlayerSilver(250);
        // Silver earned counts for task 1 by itself, and the value is not cut at the target of
        // 100.
        Assert.Equal(250, set["1"].CurrentValue);
        Assert.True(set["1"].Finished);
        Assert.False(set["1"].Geted);
        set["1"].Geted = true;
        beans.AddPlayerSilver(5);
        // Counting goes on after the task is finished and its reward taken, and neither flag falls
        // back.
        Assert.Equal((255, true, true), (set["1"].CurrentValue, set["1"].Finished, set["1"].Geted));
    }
}
