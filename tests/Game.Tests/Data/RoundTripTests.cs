/*
 * Saves a played state, restarts the game on the same store and checks that the getters give the
 * same values. Further tests change something between save and restart: the culture, the table
 * rows or the clock. Each test builds its own harness, since the start time, culture or store has
 * to be chosen before the first load.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class RoundTripTests : IDisposable
{
    private readonly TableFixture _tables = new();

    public void Dispose() => _tables.Dispose();

    private static readonly DateTime T1 = new(2024, 3, 19, 7, 8, 9); // day above 12: day and month cannot swap
    private static readonly DateTime T2 = new(2025, 12, 31, 23, 59, 58);

    [Fact]
    public void Every_key_survives_a_full_save_and_a_new_start()
    {
        // A minute before T2: the due times saved as T2 lie within their periods and read back as written.
        using var game = new GameHarness(_tables.Write(), now: T2.AddMinutes(-1));
        var b = game.LoadState();
        b.AddPlayerGold(12);
        b.AddPlayerPrestige(40);
        // This is expected back as Currency.SilverCap, not as the sum, so the test covers the cap
        // along with the saving.
        b.AddPlayerSilver(1_000_000_000_000);
        BeanBaseManager.IsMute = true;
        BeanBaseManager.Language = 14;
        b.GuideStep = 9;
        b.FirstAD15 = 100;
        b.SetAdornLv(200, 2);
        b.SetAdornProductTime(200, T1);
        b.SetAdornLv(2500, 1);
        b.SetFreeTime();
        b.SetHairLv(200, 1);
        b.SetEmployeeLv(701, 1);
        b.SetEmployeeDueTime(701, T2);
        b.SetEmployeeUnlockCD(701, T1);
        b.SetEmployeeState(701, 1);
        b.SetCustomerBeanProp(300, c => { c.attended = true; c.GetedReward = true; });
        b.SetShowTime(300, T2);
        b.SetAdvertisingEarningsHair(300, true);
        b.SetAdvertiseLV(3);
        b.SetAdvertiseCDTime(T1);
        b.AddBagBeanNum(2, 1, 5, 2);
        b.AddProductToPlatform(1, DataManager.Instance!.GetProduct(2, 1));
        b.AddProductUsedNum(1, 1, 3);
        // These two lines write to the bean itself instead of going through a manager's setter;
        // the SaveBean below comes after all changes so that it takes them in.
        b.GetAppointmentTaskBean(1).TaskGeted = true;
        b.GetAppointmentTaskBean(1).BeginTime = T2;
        b.SetUnlockTherapeuticCentre(true);
        b.SetHadLetter(2);
        b.SetPostManWorkTime(T2);
        b.SetPostManPocket("1,2,");
        b.SaveBean();

        var r = game.Restart();
        Assert.Equal((12L, 40L, Currency.SilverCap), (r.GetPlayerGold(), r.GetPlayerPrestige(), r.GetPlayerSilver()));
        Assert.True(BeanBaseManager.IsMute);
        Assert.Equal(14, BeanBaseManager.Language);
        Assert.Equal((9, 100), (r.GuideStep, r.FirstAD15));
        Assert.Equal((2, T1), (r.GetAdornLv(200), r.GetAdornProductTime(200)));
        Assert.True(r.GetFreeTime());
        Assert.Equal(1, r.GetHairLv(200));
        Assert.Equal((1, T2, T1, 1), (r.GetEmployeeLv(701), r.GetEmployeeDueTime(701), r.GetEmployeeUnlockCD(701), r.GetEmployeeState(701)));
        Assert.True(r.GetCustomerAttended(300));
        Assert.True(r.GetCustomerGetedReward(300));
        Assert.Equal((T2, true), (r.GetShowTime(300), r.GetAdvertisingEarningsHair(300)));
        Assert.Equal((3, T1), (r.GetAdvertiseLV(), r.GetAdvertiseCDTime()));
        Assert.Equal((5, 2), (r.GetBagBeanNum(2, 1), r.GetBagBean(2, 1).ProducingArea));
        var shelf = Assert.Single(r.GetAllProductBeans());
        // The used count read back is 1; the 3 passed to AddProductUsedNum is not that count.
        // Group and icon show that the product on the shelf is found again after the restart.
        Assert.Equal((1, 1, 2, "gel"), (shelf.posIdx, shelf.usedNum, shelf.product.Group, shelf.product.Icon));
        Assert.Equal((true, T2), (r.GetAppointmentTaskBean(1).TaskGeted, r.GetAppointmentTaskBean(1).BeginTime));
        Assert.True(r.GetUnlockTherapeuticCentre());
        Assert.Equal(new[] { 2 }, r.GetHadLetterID());
        Assert.Equal((T2, "1,2,"), (r.GetPostManWorkTime(), r.GetPostManPocket()));
        // A value that fails to read could fall back to a default that happens to match, so the
        // list of damaged keys is checked too.
        Assert.Empty(r.DamagedKeys);
    }

    [Theory]
    [InlineData("de-DE", "en-US")]
    [InlineData("en-US", "de-DE")]
    [InlineData("ru-RU", "fr-FR")]
    [InlineData("zh-CN", "tr-TR")]
    [InlineData("en-US", "")]
    [InlineData("", "pt-BR")]
    public void Local_date_texts_still_read_after_the_culture_changed(string written, string read)
    {
        // Every time here has a day above 12: a text that reads in both cultures' forms is read in the
        // current one (the form it is written in), so only an unambiguous date survives a culture change.
        using var game = new GameHarness(_tables.Write(), now: new DateTime(2024, 3, 19, 18, 5, 9, DateTimeKind.Local));
        BeanManager b;
        using (new CultureScope(written))
        {
            b = game.LoadState();
            b.SetAdvertiseCDTime(T2);
            b.TipTimestamp = T1;
            b.SaveBean();
        }
        // The restart happens inside the second culture, so the load itself has to read the other
        // form. With de-DE first, 31.12.2025 cannot be taken as month first under en-US, because
        // there is no month 31.
        using (new CultureScope(read))
        {
            var r = game.Restart();
            Assert.Empty(r.DamagedKeys);
            Assert.Equal(T2, r.GetAdvertiseCDTime());
            Assert.Equal(T1, r.TipTimestamp);
            Assert.Equal(game.Clock.Now.Date, BeanBaseManager.DailyTaskTime);
            // The login date is a local text as well. If it were lost or misread, this start on
            // the same date could count as a new day.
            Assert.False(r.GetplayerNewDay());
        }
    }

    [Fact]
    public void Appointment_rows_added_to_the_table_later_join_a_saved_group()
    {
        using var game = new GameHarness(_tables.Write());
        var b = game.LoadState();
        b.GetAppointmentTaskBean(1).TaskGeted = true;
        b.SaveAppointmentBean();
        // Row 4 is new in group 100, which the save already holds with task 1 taken. The load has
        // to add the missing entry without resetting the old one.
        _tables.With("AppointmentTask", """
            [{"ID":1,"Group":100,"Odd":100},{"ID":2,"Group":100,"NeedPrestige":50,"Odd":100},{"ID":4,"Group":100,"Odd":100},{"ID":3,"Group":300,"Odd":0}]
            """).Write();
        var r = game.Restart();
        Assert.True(r.GetAppointmentTaskBean(1).TaskGeted);
        Assert.False(r.GetAppointmentTaskBean(4).TaskGeted);
        // Only row 4 is idle in group 100: row 1 is taken, row 2 asks for 50 prestige, which this
        // test never earns, and row 3 belongs to group 300.
        Assert.Equal(4, Assert.Single(DataManager.Instance!.GetIdleAppointmentTasks(100)).ID);
    }

    [Fact]
    public void A_later_start_adds_entries_for_new_rows_and_keeps_the_rest()
    {
        using var game = new GameHarness(_tables.Write());
        var b = game.LoadState();
        b.SetHairLv(200, 2);
        b.AddBagBeanNum(1, 1, 4, 1);
        // Group 300 is new and starts at level 1, as group 100 did, both having a PrestigeClaim of
        // -1. Group 200 keeps its saved level 2 although its only row left is for level 0.
        _tables.With("Hair", """[{"ID":1,"Group":100,"Level":0,"PrestigeClaim":-1},{"ID":4,"Group":200,"Level":0},{"ID":6,"Group":300,"Level":0,"PrestigeClaim":-1}]""").Write();
        // Several restarts show that entries are added once: if each start appended them again,
        // the bag would hold more than its 3 entries.
        for (int i = 0; i < 3; i++) b = game.Restart();
        Assert.Equal((1, 2, 1), (b.GetHairLv(100), b.GetHairLv(200), b.GetHairLv(300)));
        Assert.Equal(4, b.GetBagBeanNum(1, 1));
        Assert.Equal(3, Newtonsoft.Json.Linq.JArray.Parse(game.Store.GetString("Bag")).Count);
    }

    [Fact]
    public void An_expired_boost_loses_its_switches_and_time_but_keeps_level_and_clicks()
    {
        using var game = new GameHarness(_tables.Write());
        var b = game.LoadState();
        b.SetAdvertisingLV(200, 2);
        b.AddAdvertisingClick(300, 2);
        b.SetShowTime(200, game.Clock.Now.AddMinutes(5));
        b.SetAdvertisingCustomOpne(200, true);
        b.SetShowTime(300, game.Clock.Now.AddMinutes(10));
        b.SetAdvertisingEarningsHair(300, true);
        b.SaveBean();
        // The clock stops exactly at the due time of boost 200, so reaching that time already
        // counts as expired. Boost 300 has five minutes left and keeps its switch.
        game.AdvanceClock(TimeSpan.FromMinutes(5));
        var r = game.Restart();
        Assert.Equal((2, false, DateTime.MinValue), (r.GetAdvertisingLV(200), r.GetAdvertisingCustomOpne(200), r.GetShowTime(200)));
        Assert.Equal((2, true), (r.GetAdvertisingClick(300), r.GetAdvertisingEarningsHair(300)));
    }

    [Fact]
    public void A_muted_save_starts_muted()
    {
        var store = new PreferenceStore();
        // Under "Sound", "True" means muted, not that sound is on. It is stored before the harness
        // loads, as an earlier session would have left it.
        store.SetString("Sound", "True");
        using var game = new GameHarness(_tables.Write(), store);
        game.LoadState();
        Assert.True(BeanBaseManager.IsMute);
    }
}
