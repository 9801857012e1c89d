using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>Saved wall-clock times: read in the form they were written in, and a clock moved back or forward over a restart.</summary>
public sealed class SavedTimeTests : IDisposable
{
    private readonly TableFixture _tables = new();

    public void Dispose() => _tables.Dispose();

    private static readonly DateTime[] Dates =
    {
        new(2026, 5, 3, 10, 0, 0),   // day below 12: day and month could swap
        new(2026, 3, 5, 23, 59, 59),
        new(2026, 1, 12, 12, 0, 0),  // the 12th itself
        new(2026, 12, 1, 7, 8, 9),
        new(2026, 12, 13, 0, 0, 0),  // day above 12: no swap possible
        new(2026, 2, 28, 18, 5, 9),
        new(2026, 11, 30, 6, 30, 0),
    };

    private static readonly string[] Cultures = { "", "en-US", "en-GB", "de-DE", "fr-FR", "zh-CN", "ru-RU" };

    public static TheoryData<string, DateTime> DatesInCultures()
    {
        var data = new TheoryData<string, DateTime>();
        foreach (var culture in Cultures)
            foreach (var date in Dates)
                data.Add(culture, date);
        return data;
    }

    [Theory]
    [MemberData(nameof(DatesInCultures))]
    public void A_local_time_reads_back_as_written_whatever_the_clock_says(string culture, DateTime date)
    {
        using var scope = new CultureScope(culture);
        var text = BeanText.LocalDate(date);
        Assert.True(BeanText.TryParseLocalDate(text, out var read), $"'{text}' did not read");
        Assert.Equal(date, read);
    }

    private static readonly DateTime ThirdOfMay = new(2026, 5, 3, 10, 0, 0, DateTimeKind.Local);

    [Theory]
    [InlineData("")]
    [InlineData("en-US")]
    [InlineData("en-GB")]
    public void A_clock_moved_back_a_day_over_a_restart_adds_no_login_day_and_keeps_the_daily_set_and_tip_time(string culture)
    {
        using var scope = new CultureScope(culture);
        using var game = new GameHarness(_tables.Write(), now: ThirdOfMay);
        var first = game.LoadState();
        first.TipTimestamp = ThirdOfMay;
        first.GetToadyDailyTaskBeans().Values.First().CurrentValue = 77;
        first.SaveBean();

        game.AdvanceClock(TimeSpan.FromDays(-1));
        var back = game.Restart();
        Assert.Equal((1, false), (back.GetPlayerLoginDays(), back.GetplayerNewDay()));
        // Read as written (the 3rd of May, ahead of the clock), not as the 5th of March with the tips of two months.
        Assert.Equal(ThirdOfMay, back.TipTimestamp);
        Assert.Contains(back.GetToadyDailyTaskBeans().Values, d => d.CurrentValue == 77);
        Assert.Equal(game.Clock.Now, BeanBaseManager.DailyTaskTime);
        Assert.Empty(back.DamagedKeys);

        // The set lasts a day from the start that found the clock moved back.
        game.AdvanceClock(TimeSpan.FromHours(23));
        Assert.Contains(game.Restart().GetToadyDailyTaskBeans().Values, d => d.CurrentValue == 77);
        game.AdvanceClock(TimeSpan.FromHours(1));
        Assert.All(game.Restart().GetToadyDailyTaskBeans().Values, d => Assert.Equal(0, d.CurrentValue));
    }

    [Fact]
    public void A_clock_run_30_days_ahead_and_set_right_leaves_the_daily_set_and_login_days_going()
    {
        using var game = new GameHarness(_tables.Write(), now: ThirdOfMay);
        game.LoadState();
        game.AdvanceClock(TimeSpan.FromDays(30));
        var ahead = game.Restart();
        Assert.Equal(2, ahead.GetPlayerLoginDays());
        ahead.GetToadyDailyTaskBeans().Values.First().CurrentValue = 5;
        ahead.SaveBean();

        game.AdvanceClock(TimeSpan.FromDays(-30));
        var right = game.Restart();
        Assert.Equal(2, right.GetPlayerLoginDays());
        Assert.Equal(game.Clock.Now, BeanBaseManager.DailyTaskTime);

        // A day later the set is drawn again, two days later a login day counts: nothing waits for the 30 days.
        game.AdvanceClock(TimeSpan.FromDays(1));
        Assert.All(game.Restart().GetToadyDailyTaskBeans().Values, d => Assert.Equal(0, d.CurrentValue));
        game.AdvanceClock(TimeSpan.FromDays(1));
        Assert.Equal(3, game.Restart().GetPlayerLoginDays());
    }

    [Theory]
    [InlineData(30 * 24 * 60, true)] // saved while the clock ran 30 days ahead
    [InlineData(1, false)]           // a running cool-down stays as it is
    public void A_training_cool_down_beyond_the_longest_one_ends_that_long_from_the_next_start(int minutesAhead, bool bounded)
    {
        const int group = 300, longestMinutes = 90;
        _tables.With("Employee", """[{"ID":1,"Group":300,"Level":0,"UpdateTime":60},{"ID":2,"Group":300,"Level":1,"UpdateTime":90}]""");
        using var game = new GameHarness(_tables.Write(), now: ThirdOfMay);
        var first = game.LoadState();
        var saved = ThirdOfMay.AddMinutes(minutesAhead);
        first.SetEmployeeUnlockCD(group, saved);
        first.SaveBean();

        var next = game.Restart();
        Assert.Equal(bounded ? ThirdOfMay.AddMinutes(longestMinutes) : saved, next.GetEmployeeUnlockCD(group));
    }

    /// <summary>Each saved due time: how it is written and read back, and the longest period that could have set it in the tables below.</summary>
    private static readonly Dictionary<string, (Action<BeanManager, DateTime> Save, Func<BeanManager, DateTime> Read, TimeSpan Longest)> Due = new()
    {
        ["order"] = ((b, t) => b.SetAdornProductTime(200, t), b => b.GetAdornProductTime(200), TimeSpan.FromMinutes(20)),
        ["boost"] = ((b, t) => b.SetShowTime(200, t), b => b.GetShowTime(200), TimeSpan.FromSeconds(600)),
        ["appointment"] = ((b, t) => { b.GetAppointmentTaskBean(1).BeginTime = t; b.SaveAppointmentBean(); }, b => b.GetAppointmentTaskBean(1).BeginTime, TimeSpan.FromHours(3)),
        // Group 300's 7 is no postman's trip.
        ["postman"] = ((b, t) => b.SetPostManWorkTime(t), b => b.GetPostManWorkTime(), TimeSpan.FromHours(4)),
        ["well"] = ((b, t) => { b.GetAdornBean(BeanManager.PARYGROUP).ParyTime = t; b.SaveAdornBean(); }, b => b.GetParyTime(), TimeSpan.FromDays(1)),
    };

    public static TheoryData<string, bool> DueKinds()
    {
        var data = new TheoryData<string, bool>();
        foreach (var kind in Due.Keys)
        {
            data.Add(kind, false); // exactly its longest period ahead: as saved
            data.Add(kind, true);  // saved while the clock ran three years ahead
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(DueKinds))]
    public void A_due_time_beyond_its_longest_period_ends_that_long_from_the_next_start(string kind, bool yearsAhead)
    {
        var (save, read, longest) = Due[kind];
        _tables.With("Adorn", """
            [{"ID":1,"Group":200,"Level":0,"MakeTime":5},{"ID":2,"Group":200,"Level":1,"MakeTime":20},{"ID":3,"Group":200,"Level":2,"MakeTime":10},
             {"ID":4,"Group":2500,"Level":0,"PrayAllNum":0,"PrayADNum":0},{"ID":5,"Group":2500,"Level":1,"PrayAllNum":3,"PrayADNum":2}]
            """);
        using var game = new GameHarness(_tables.Write(), now: ThirdOfMay);
        var first = game.LoadState();
        var saved = yearsAhead ? ThirdOfMay.AddYears(3) : ThirdOfMay.Add(longest);
        save(first, saved);
        first.SaveBean();

        var next = game.Restart();
        Assert.Equal(ThirdOfMay.Add(longest), read(next));
        // The bounded time is what the save holds from now on.
        Assert.Equal(ThirdOfMay.Add(longest), read(game.Restart()));
    }
}
