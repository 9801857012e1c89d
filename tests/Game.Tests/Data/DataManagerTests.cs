/*
 * Checks the table lookups and random picks of DataManager against small fixture tables. The first
 * class builds new tables and a loaded game for each test, because its tests change prestige, the
 * clock, the language or the tables themselves; new table contents take effect only after Write
 * and a Restart. The second class only reads, so one load serves all its tests. Both reach the
 * data through the static DataManager.Instance, so a game must have been loaded before any lookup.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class DataManagerTests : IDisposable
{
    private readonly TableFixture _tables = new();
    private readonly GameHarness _game;
    private readonly BeanManager _beans;
    /// <summary>
    /// Read again on each use, so a test that restarts the game goes on with the instance that is
    /// current by then.
    /// </summary>
    private DataManager Data => DataManager.Instance!;

    public DataManagerTests()
    {
        _game = new GameHarness(_tables.Write());
        _beans = _game.LoadState();
    }

    public void Dispose()
    {
        _game.Dispose();
        _tables.Dispose();
    }

    /// <summary>
    /// Codes 0, 6, 22 and 42 give the English text, while -1 and 43, just outside them, give an
    /// empty one.
    /// </summary>
    [Theory]
    [InlineData(40, "你好")]
    [InlineData(41, "妳好")]
    [InlineData(10, "Hello")]
    [InlineData(14, "Bonjour")]
    [InlineData(15, "Hallo")]
    [InlineData(28, "Olá")]
    [InlineData(30, "Привет")]
    [InlineData(34, "Hola")]
    [InlineData(37, "Merhaba")]
    [InlineData(6, "Hello")]
    [InlineData(22, "Hello")]
    [InlineData(0, "Hello")]
    [InlineData(42, "Hello")]
    [InlineData(43, "")]
    [InlineData(-1, "")]
    public void The_language_code_chooses_the_column(int code, string text)
    {
        Assert.Equal(text, Data.GetLanguageTxt("hello", code));
        // The overload without a code reads this static setting, so both ways of asking must
        // agree.
        BeanBaseManager.Language = code;
        Assert.Equal(text, Data.GetLanguageTxt("hello"));
    }

    [Fact]
    public void A_comment_is_one_of_its_three_lines()
    {
        // With three equally likely lines, the chance that 60 draws miss one of them is below one
        // in a billion.
        var seen = Enumerable.Range(0, 60).Select(_ => Data.GetBulletBubbleStr(2)).ToHashSet();
        Assert.Equal(new HashSet<string> { "d", "e", "f" }, seen);
    }

    [Theory]
    [InlineData(700, false)]
    [InlineData(801, false)]
    [InlineData(701, true)]
    public void A_postman_trip_lies_between_the_two_skill_values(int group, bool postman)
    {
        // The time is drawn at random, so the range is checked over several draws. Groups that are
        // no postman give exactly -1 each time.
        for (int i = 0; i < 20; i++)
        {
            float t = Data.GetSalesmanTime(group, 0);
            if (postman) Assert.InRange(t, 2f, 4f);
            else Assert.Equal(-1f, t);
        }
    }

    [Fact]
    public void A_postman_trip_for_a_missing_level_is_minus_one_and_logged()
    {
        Assert.Equal(-1f, Data.GetSalesmanTime(701, 5));
        Assert.Contains(_game.Errors, e => e.Contains("701") && e.Contains("5"));
    }

    [Fact]
    public void Daily_candidates_leave_out_the_last_row_and_rows_for_later_days()
    {
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, Data.GetAllCanUseDailysExLast().Select(d => d.ID));
        // A login day is counted at a start at least 48 hours after the last counted one, so
        // reaching day 3 takes two advances with a restart after each.
        _game.AdvanceClock(TimeSpan.FromDays(2));
        _game.Restart();
        _game.AdvanceClock(TimeSpan.FromDays(2));
        _game.Restart();
        Assert.Equal(3, BeanManager.Instance!.GetPlayerLoginDays());
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7 }, Data.GetAllCanUseDailysExLast().Select(d => d.ID));
    }

    [Fact]
    public void Idle_appointments_are_those_not_running_whose_prestige_is_met()
    {
        // At zero prestige only row 1 qualifies. With 50 prestige row 2 does too, and marking row
        // 1 as running then leaves row 2 alone.
        Assert.Equal(new[] { 1 }, Data.GetIdleAppointmentTasks(100).Select(a => a.ID));
        _beans.AddPlayerPrestige(50);
        _beans.GetAppointmentTaskBean(1).TaskGeted = true;
        Assert.Equal(new[] { 2 }, Data.GetIdleAppointmentTasks(100).Select(a => a.ID));
    }

    [Theory]
    [InlineData(599, false)]
    [InlineData(600, true)]
    public void One_appointment_per_customer_group_every_600_seconds(int seconds, bool again)
    {
        // The pick records its time but does not mark the row as running, so the 600-second wait
        // is all that blocks the second pick. At 599 seconds it still does, at 600 it no longer
        // does.
        Assert.Equal(1, Data.PickAppointmentTask(100)?.ID);
        _game.AdvanceClock(TimeSpan.FromSeconds(seconds));
        Assert.Equal(again, Data.PickAppointmentTask(100) is not null);
    }

    [Fact]
    public void Seeded_picks_go_through_the_idle_rows_in_table_order_with_one_draw_each_until_one_is_taken()
    {
        // Rows 12 and 15 are left out (one running, one above the prestige), so they draw nothing.
        _tables.With("AppointmentTask", """
            [{"ID":11,"Group":100,"TimeHour":1,"NeedPrestige":0,"Odd":30},{"ID":12,"Group":100,"TimeHour":1,"NeedPrestige":0,"Odd":100},
             {"ID":13,"Group":100,"TimeHour":1,"NeedPrestige":0,"Odd":50},{"ID":14,"Group":100,"TimeHour":1,"NeedPrestige":10,"Odd":20},
             {"ID":15,"Group":100,"TimeHour":1,"NeedPrestige":90,"Odd":100},{"ID":16,"Group":100,"TimeHour":1,"NeedPrestige":0,"Odd":0}]
            """).Write();
        _game.Restart();
        // Taken from the static instance because _beans was loaded before the restart.
        var beans = BeanManager.Instance!;
        // Row 14 needs exactly 10 prestige, so this also shows that the limit itself is enough.
        beans.AddPlayerPrestige(10);
        beans.GetAppointmentTaskBean(12).TaskGeted = true;
        // Seeded after all the setup, so draws made while loading cannot shift the sequence. The
        // idle rows are 11, 13, 14 and 16: a pick that takes 11 stops after one draw, and one that
        // takes nothing has gone through all four.
        Rng.InitState(2024);
        var picks = new List<int>();
        for (int i = 0; i < 16; i++)
        {
            // A 0 in the list means that no row was picked.
            picks.Add(Data.PickAppointmentTask(100)?.ID ?? 0);
            // Moves past the group's waiting time; otherwise every pick after a successful one
            // would be refused without a draw.
            _game.AdvanceClock(TimeSpan.FromSeconds(600));
        }
        Assert.Equal(new[] { 11, 0, 0, 13, 13, 14, 0, 13, 11, 11, 11, 13, 14, 14, 13, 0 }, picks);
        Assert.Equal(190886, Rng.Range(0, 1_000_000)); // as many draws used as ever
    }

    [Fact]
    public void A_pick_draws_only_from_its_own_group_whatever_was_picked_before()
    {
        Assert.Equal(1, Data.PickAppointmentTask(100)?.ID);
        Assert.Null(Data.PickAppointmentTask(300)); // its only row has odds 0; group 100's row is not its
        Assert.Null(Data.PickAppointmentTask(999));
        // Held across a pick for another group, to show that the later call does not refill or
        // clear this list.
        var kept = Data.GetIdleAppointmentTasks(100);
        Assert.Null(Data.PickAppointmentTask(300));
        Assert.Equal(new[] { 1 }, kept.Select(a => a.ID)); // a list handed out is the caller's own
    }

    [Fact]
    public void A_pick_that_found_no_row_records_no_time()
    {
        Assert.Null(Data.PickAppointmentTask(300)); // its only row has odds 0
        _beans.GetAppointmentTaskBean(1).TaskGeted = true;
        Assert.Null(Data.PickAppointmentTask(100));
        _beans.GetAppointmentTaskBean(1).TaskGeted = false;
        // The clock has not moved since the failed pick for this group, so a recorded time would
        // have made this one null.
        Assert.NotNull(Data.PickAppointmentTask(100));
    }

    [Fact]
    public void A_second_comment_row_with_the_same_key_is_logged_and_the_first_kept()
    {
        _tables.With("BulletBubble", """
            [{"ID":1,"Odds":5,"TargetGroup":10,"Dailog1":"a","Dailog2":"a","Dailog3":"a"},
             {"ID":2,"Odds":5,"TargetGroup":20,"Dailog1":"b","Dailog2":"b","Dailog3":"b"}]
            """).Write();
        // The rewritten table is read only on a new start.
        _game.Restart();
        Assert.Equal("a", Data.GetBulletBubbleStr(5));
        // Only the lookup by key drops the second row; the full list still holds both.
        Assert.Equal(2, Data.GetAllBulletBubbles().Count);
        Assert.Contains(_game.Errors, e => e.Contains("Odds 5"));
    }
}

/// <summary>Lookups that only read the fixture tables, on one load for the whole class.</summary>
public sealed class DataManagerLookupTests : IClassFixture<LoadedTables>
{
    private static DataManager Data => DataManager.Instance!;

    [Theory]
    [InlineData("你好，欢迎光临")]
    [InlineData("Hello")]
    [InlineData("hello ")]
    public void A_text_that_is_no_key_comes_back_as_it_is(string text)
    {
        // Known keys give an empty text for code 43, but an unknown text comes back even there.
        // The rows "Hello" and "hello " show that case and a trailing space both count, since
        // "hello" is a key.
        foreach (var code in new[] { 10, 40, 43 }) Assert.Equal(text, Data.GetLanguageTxt(text, code));
    }

    /// <summary>
    /// Pairs an exact message with the lookup that raises it. For advertising the message names the
    /// id and not the group: (100, 9) reports 9 and (999, 1) reports 1.
    /// </summary>
    public static TheoryData<string, Action<DataManager>> NotFound => new()
    {
        { "'Nope' not find in Sound.json", d => d.GetSoundID("Nope") },
        { "'Nope' not find in Sound.json", d => d.GetSoundClip("Nope") },
        { "'Nope' not find in Resource.json", d => d.GetResPath("Nope") },
        { "'Nope' not find in Resource.json", d => d.GetRes<Sprite>("Nope") },
        { "'999' not find in Customer.json", d => d.GetCustomer(999) },
        { "'9' not find in Advertise.json", d => d.GetAdvertise(9) },
        { "'9' not find in advertising.json", d => d.GetAdvertising(100, 9) },
        { "'1' not find in advertising.json", d => d.GetAdvertising(999, 1) },
        { "'12' not find in DailyTasks.json", d => d.GetDailyTasks(12) },
        { "'12' not find in MainTask.json", d => d.GetMainTask(12) },
        { "'7' not find in BulletBubble.json", d => d.GetBulletBubble(7) },
        { "'7' not find in BulletBubble.json", d => d.GetBulletBubbleStr(7) },
        { "'999' not find in <b><color=#d42517>AppointmentTask.json</color></b>", d => d.GetIdleAppointmentTasks(999) },
        { "group 1 lv 9 not find in Product.json", d => d.GetProduct(1, 9) },
        { "ID 5 not found in UnLockFunc.json", d => d.GetUnlockFunc(5) },
    };

    /// <summary>
    /// Assert.Throws accepts only this exact exception type, so a derived one would fail too.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotFound))]
    public void Failed_lookups_raise_NotFoundKeyException_with_the_message(string message, Action<DataManager> lookup)
        => Assert.Equal(message, Assert.Throws<NotFoundKeyException>(() => lookup(Data)).Message);

    [Fact]
    public void Lookups_that_answer_nothing_do_not_raise()
    {
        Assert.Null(Data.GetAppointmentTask(999));
        Assert.Null(Data.GetLetter(999));
        Assert.Null(Data.GetAdorns(999));
        Assert.Null(Data.GetAchieves("999"));
        Assert.Null(Data.PickAppointmentTask(999));
        // Zero is a real id here; a name that is missing raises instead.
        Assert.Equal(0, Data.GetSoundID("BtnClick"));
        Assert.Equal("Textures/UI/Silver", Data.GetResPath("Silver"));
        Assert.Equal(2, Data.GetAdvertise(2).ID);
        Assert.Equal(2, Data.GetAchieves("100")!.Count);
    }

    /// <summary>
    /// Group 100 has levels 0 to 2, so -1 and 3 are the first misses on either side.
    /// </summary>
    [Theory]
    [InlineData(100, -1, false)]
    [InlineData(100, 0, true)]
    [InlineData(100, 2, true)]
    [InlineData(100, 3, false)]
    [InlineData(100, 30, false)]
    [InlineData(999, 0, false)]
    public void Leveled_lookups_answer_the_row_at_the_level_or_nothing(int group, int lv, bool found)
    {
        Assert.Equal(found, Data.GetHair(group, lv) is not null);
        Assert.Equal(found, Data.GetAdorn(group, lv) is not null);
        if (found) Assert.Equal(lv, Data.GetHair(group, lv)!.Level);
    }

    /// <summary>
    /// The group number itself comes back when it has no usable key, whether its row is missing or
    /// holds -1.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(10, 1)]
    [InlineData(20, 2)]
    [InlineData(30, 30)] // its row's Odds is -1
    [InlineData(40, 40)] // no row
    public void The_comment_key_of_a_group(int group, int key) => Assert.Equal(key, Data.GetBulletBubbleOdds(group));

    /// <summary>
    /// The running totals end at 30, 80 and 100. A draw of 30 still falls to group 1 and 31 to
    /// group 2, while 101 lies past the last total and gives null, shown here as -1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(30, 1)]
    [InlineData(31, 2)]
    [InlineData(80, 2)]
    [InlineData(81, 2000)]
    [InlineData(99, 2000)]
    [InlineData(100, 2000)]
    [InlineData(101, -1)]
    public void The_weighted_draw_keeps_a_boundary_on_the_earlier_row(int draw, int group)
        => Assert.Equal(group, Data.GetProduct((float)draw)?.Group ?? -1);
}
