using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>Saved wall-clock times: read in the form they were written in, and a clock moved back or forward over a restart.</summary>
public sealed class SavedTimeTests : IDisposable
{
    private readonly TableFixture _tables = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "salon-times-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _tables.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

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

    private static readonly DateTime ThirdOfJanuary = new(2027, 1, 3, 10, 0, 0, DateTimeKind.Local);

    /// <summary>A start under <paramref name="culture"/> on the save in the test's folder, with the clock at <paramref name="now"/>.</summary>
    private (GameHarness Game, BeanManager Beans) StartIn(string culture, DateTime now)
    {
        Directory.CreateDirectory(_dir);
        using var scope = new CultureScope(culture);
        var game = new GameHarness(_tables.Write(), new PreferenceStore(_dir), now);
        return (game, game.LoadState());
    }

    /// <summary>A salon that logs in on the 3rd of January 2027 at 10:00 under <paramref name="culture"/>, with the tips and the litter stamped then.</summary>
    private void SaveOnTheThirdIn(string culture)
    {
        var (game, b) = StartIn(culture, ThirdOfJanuary);
        using (game)
        using (new CultureScope(culture))
        {
            b.TipTimestamp = ThirdOfJanuary;
            b.LastGarbageSpawnTime = ThirdOfJanuary.AddMinutes(5);
            b.SaveBean();
            b.SaveBean();
        }
    }

    public static TheoryData<string, string, int> RegionChanges() => new()
    {
        // written  read     days later
        { "en-GB", "en-US", 0 },  // 03/01/2027 is the 1st of March in en-US: ahead of the clock
        { "en-GB", "en-US", 2 },  // ... and then no login day was counted
        { "en-US", "en-GB", 2 },
        { "de-DE", "en-US", 2 },
        { "en-US", "", 2 },
        { "", "fr-FR", 2 },
        { "zh-CN", "ru-RU", 2 },
    };

    [Theory]
    [MemberData(nameof(RegionChanges))]
    public void Local_times_written_under_one_region_read_the_same_under_another_and_the_login_day_counts(string written, string read, int daysLater)
    {
        SaveOnTheThirdIn(written);
        var now = ThirdOfJanuary.AddDays(daysLater).AddHours(2);
        var (game, b) = StartIn(read, now);
        using (game)
        using (new CultureScope(read))
        {
            Assert.Equal((daysLater >= BeanBaseManager.LoginDayAfter ? 2 : 1, daysLater >= BeanBaseManager.LoginDayAfter), (b.GetPlayerLoginDays(), b.GetplayerNewDay()));
            Assert.DoesNotContain(game.LogLines, l => l.text.Contains("ahead of the clock"));
            Assert.Equal(ThirdOfJanuary, b.TipTimestamp);
            Assert.Equal(ThirdOfJanuary.AddMinutes(5), b.LastGarbageSpawnTime);
            Assert.Empty(b.DamagedKeys);
            // From here on the save names the region it is written under, in that region's form.
            Assert.Equal(read, game.Store.GetString(BeanStore.TimeCultureKey));
            Assert.Equal(BeanText.LocalDate(ThirdOfJanuary), game.Store.GetString(nameof(Bean.TipTimestamp)));
        }

        // A later start under the new region reads the times it did not write itself the same.
        var (again, next) = StartIn(read, now.AddHours(1));
        using (again)
        using (new CultureScope(read))
            Assert.Equal((ThirdOfJanuary, ThirdOfJanuary.AddMinutes(5)), (next.TipTimestamp, next.LastGarbageSpawnTime));
    }

    [Theory]
    [InlineData("en-GB")]
    [InlineData("en-US")]
    public void A_save_older_than_the_region_name_reads_its_local_times_as_written_under_the_current_region(string culture)
    {
        SaveOnTheThirdIn(culture);
        using (new CultureScope(culture))
        {
            var old = new PreferenceStore(_dir);
            old.DeleteKey(BeanStore.TimeCultureKey);
            Assert.True(old.Save());
        }
        var (game, b) = StartIn(culture, ThirdOfJanuary.AddDays(2));
        using (game)
        using (new CultureScope(culture))
        {
            Assert.Equal((2, ThirdOfJanuary), (b.GetPlayerLoginDays(), b.TipTimestamp));
            Assert.Equal(culture, game.Store.GetString(BeanStore.TimeCultureKey));
            Assert.DoesNotContain(game.LogLines, l => l.text.Contains("region"));
        }
    }

    [Fact]
    public void A_damaged_local_time_is_taken_from_the_previous_copy_in_the_form_of_the_region_that_copy_was_written_under()
    {
        SaveOnTheThirdIn("en-GB");
        // One start under en-US: its save is in en-US form, the previous copy still the en-GB one.
        StartIn("en-US", ThirdOfJanuary.AddHours(1)).Game.Dispose();
        var main = Path.Combine(_dir, PreferenceStore.FileName);
        Assert.Contains("\"LocalTimeCulture\": \"en-GB\"", File.ReadAllText(main + ".bak"));
        File.WriteAllText(main, System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(main), "\"TipTimestamp\": \"[^\"]*\"", "\"TipTimestamp\": \"smudged\""));

        var (game, b) = StartIn("en-US", ThirdOfJanuary.AddHours(2));
        using (game)
        using (new CultureScope("en-US"))
        {
            Assert.Equal(ThirdOfJanuary, b.TipTimestamp);
            Assert.Contains(game.LogLines, l => l.text.Contains("'TipTimestamp'") && l.text.Contains("previous copy"));
        }
    }

    [Fact]
    public void A_region_this_system_does_not_know_is_said_and_the_times_read_as_written_under_its_own()
    {
        SaveOnTheThirdIn("en-US");
        using (new CultureScope("en-US"))
        {
            var store = new PreferenceStore(_dir);
            store.SetString(BeanStore.TimeCultureKey, "no such region!");
            Assert.True(store.Save());
        }
        var (game, b) = StartIn("en-US", ThirdOfJanuary.AddDays(2));
        using (game)
        using (new CultureScope("en-US"))
        {
            Assert.Equal((2, ThirdOfJanuary), (b.GetPlayerLoginDays(), b.TipTimestamp));
            Assert.Contains(game.LogLines, l => l.text.Contains("'no such region!'"));
            Assert.Equal("en-US", game.Store.GetString(BeanStore.TimeCultureKey));
        }
    }
}
