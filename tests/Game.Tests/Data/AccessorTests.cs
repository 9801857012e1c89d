/*
 * Pins down how BeanManager's getters and setters behave towards their three neighbours: the
 * events they raise, the values kept in memory and the text written to the store. AccessorTests
 * works on the loaded state of its base class, where _beans is the manager under test and _game
 * gives its store and clock. Most tests open an EventLog or read the store, make one change, then
 * compare. MissingEntryTests covers the calls that throw for an unknown entry and shares one
 * loaded state among its cases.
 */
using Newtonsoft.Json.Linq;
using Vantro;

namespace Salon.Game.Tests;

public sealed class AccessorTests : LoadedStateTestBase
{
    /// <summary>
    /// Level 1 counts as an unlock and the other levels shown, 0 as well as 2, as an upgrade. The
    /// event names are compared as text, so their spelling must stay exactly as the game raises it.
    /// </summary>
    public static TheoryData<string, int, string, string, string> LevelCases => new()
    {
        { "Adorn", 1, "Adorn:200,1", "UnlockAdorn", "adorn" },
        { "Adorn", 2, "Adorn:200,2", "UpgradeAdorn", "adorn" },
        { "Hair", 1, "Hair:200,1", "UnlockHair", "Hair" },
        { "Hair", 0, "Hair:200,0", "UpgradeHair", "Hair" },
        { "Employee", 1, "Employee:1000,1", "UnlockEmpolyee", "employee" },
        { "Employee", 0, "Employee:1000,0", "UpgradeEmpolyee", "employee" },
    };

    [Theory]
    [MemberData(nameof(LevelCases))]
    public void A_level_setter_raises_DataModify_first_then_unlock_or_upgrade_and_writes_its_key(string kind, int lv, string modify, string notify, string bodyKey)
    {
        // The log has to exist before the setter runs, or the events would be missed.
        using var events = new EventLog();
        int group = kind == "Employee" ? 1000 : 200;
        switch (kind)
        {
            case "Adorn": _beans.SetAdornLv(group, lv); break;
            case "Hair": _beans.SetHairLv(group, lv); break;
            default: _beans.SetEmployeeLv(group, lv); break;
        }
        // Comparing the whole list checks the order and also that no third event is raised.
        Assert.Equal(new[] { modify, notify }, events.Lines);
        var body = events.Notified.Single().body;
        Assert.Equal(bodyKey, body.key);
        object? row = kind switch
        {
            "Adorn" => DataManager.Instance!.GetAdorn(group, lv),
            "Hair" => DataManager.Instance!.GetHair(group, lv),
            _ => DataManager.Instance!.GetEmployee(group, lv),
        };
        // Same asks for the very object the data manager hands out, so a copy with equal fields
        // would fail.
        Assert.Same(row, body.obj);
        // Read from the store without a call to SaveBean, which shows that the setter wrote by
        // itself. The field name is built from the kind, for example HairLevel under the key Hair.
        var saved = JObject.Parse(_game.Store.GetString(kind));
        Assert.Equal(lv, (int)saved[group.ToString()]![kind + "Level"]!);
    }

    [Fact]
    public void Setting_the_level_of_a_group_without_an_entry_raises_nothing()
    {
        // These three setters ignore an unknown group silently, while others, such as
        // SetEmployeeState, throw for it.
        using var events = new EventLog();
        _beans.SetAdornLv(999, 1);
        _beans.SetHairLv(999, 1);
        _beans.SetEmployeeLv(999, 1);
        Assert.Empty(events.Lines);
    }

    [Fact]
    public void Missing_entries_give_the_neutral_answers()
    {
        // The neutral level differs by kind: -1 for hair, 0 for decorations and 1 for advertising.
        // Callers that compare levels depend on these values, so they cannot be unified freely.
        Assert.Equal(-1, _beans.GetHairLv(999));
        Assert.Equal(0, _beans.GetAdornLv(999));
        Assert.Equal(1, _beans.GetAdvertisingLV(999));
        Assert.Equal(DateTime.MinValue, _beans.GetShowTime(999));
        Assert.Equal(0, _beans.GetAdvertisingClick(999));
        Assert.False(_beans.GetAdvertisingEarningsHair(999));
        Assert.False(_beans.GetEmployeeADLock(999));
        Assert.False(_beans.GetCustomerGetedReward(999));
        Assert.False(_beans.GetCustomerGuideFirst(999));
        Assert.False(_beans.GetCustomerProp(999, c => c.attended));
    }

    public static TheoryData<string, string, Action<BeanManager>> WriteCases => new()
    {
        // key, "now" (written at once, so any flush carries it) or "later" (memory until the next full save), change
        { "Adorn", "now", b => b.SetAdornProductTime(200, new DateTime(2030, 1, 1)) },
        { "ADLevel", "now", b => b.SetAdvertisingLV(300, 2) },
        { "ADLevel", "now", b => b.SetShowTime(300, new DateTime(2030, 1, 1)) },
        { "ADLevel", "now", b => b.SetAdvertisingCustomOpne(200, true) },
        { "Advertise", "now", b => b.SetAdvertiseLV(3) },
        { "AdvertiseCDTime", "now", b => b.SetAdvertiseCDTime(new DateTime(2030, 1, 1)) },
        { "GUIDE", "later", b => b.GuideStep = 5 },
        { "Employee", "now", b => b.SetEmployeeState(300, 1) },
        { "Employee", "now", b => b.SetEmployeeDueTime(300, new DateTime(2030, 1, 1)) },
        { "Employee", "now", b => b.SetEmployeeUnlockCD(300, new DateTime(2030, 1, 1)) },
        { "Employee", "now", b => b.SetEmployeeADLock(1000, false) },
        { "Customer", "now", b => b.SetCustomerGuideFirst(100, false) },
        { "Customer", "now", b => b.SetCustomerBeanProp(200, c => c.attended = true) },
        { "Bag", "now", b => b.AddBagBeanNum(1, 1, 2, 3) },
        { "ProductBean", "now", b => b.AddProductToPlatform(0, DataManager.Instance!.GetProduct(1, 1)) },
    };

    [Theory]
    [MemberData(nameof(WriteCases))]
    public void Setters_write_at_once_or_wait_for_the_full_save(string key, string when, Action<BeanManager> change)
    {
        // The number stored under the key is passed as the fallback for the text, so keys kept as
        // integers can be compared in the same way.
        string before = _game.Store.GetString(key, _game.Store.GetInt(key).ToString());
        change(_beans);
        string after = _game.Store.GetString(key, _game.Store.GetInt(key).ToString());
        // The equality works both ways: a "now" case must have changed the store, and a "later"
        // case must have left it alone.
        Assert.Equal(when == "now", before != after);
        _beans.SaveBean();
        // After the full save the store must differ from the start in both kinds of case, so a
        // "later" change cannot get lost.
        Assert.NotEqual(before, _game.Store.GetString(key, _game.Store.GetInt(key).ToString()));
    }

    [Theory]
    [InlineData(1, 2, 3, 2, 0)] // the third click reaches LvUpdate 3: next level
    [InlineData(1, 0, 1, 1, 1)]
    [InlineData(2, 0, 5, 2, 0)] // LvUpdate 0: clicks are not counted
    public void Boost_clicks_count_towards_the_next_level_and_save_everything(int level, int clicks, int add, int levelAfter, int clicksAfter)
    {
        _beans.SetAdvertisingLV(300, level);
        // In the first case 2 clicks are in place and 3 are added. The sum of 5 passes the
        // threshold of 3, so the level becomes 2 and the count 0; the surplus is not carried over.
        if (clicks > 0) _beans.AddAdvertisingClick(300, clicks);
        // Taken after the preparation, which saves too, so that the comparison below sees exactly
        // one save for the tested call.
        int saves = _game.Store.SaveCount;
        _beans.AddAdvertisingClick(300, add);
        Assert.Equal(levelAfter, _beans.GetAdvertisingLV(300));
        Assert.Equal(clicksAfter, _beans.GetAdvertisingClick(300));
        Assert.Equal(saves + 1, _game.Store.SaveCount);
        Assert.Equal(levelAfter, (int)JObject.Parse(_game.Store.GetString("ADLevel"))["300"]!["Level"]!);
    }

    [Fact]
    public void Bag_counts_stop_at_the_maximum_and_refuse_a_removal_larger_than_the_count()
    {
        Assert.True(_beans.AddBagBeanNum(1, 1, 9997, 1));
        // 9997 plus 5 would be 10002; the count stops at 9999, yet the call still reports success
        // and its last argument replaces the producing area.
        Assert.True(_beans.AddBagBeanNum(1, 1, 5, 2));
        Assert.Equal(9999, _beans.GetBagBeanNum(1, 1));
        Assert.Equal(2, _beans.GetBagBean(1, 1).ProducingArea);
        Assert.False(_beans.AddBagBeanNum(2, 1, -1, 3));
        // A refused removal leaves the entry untouched: the count stays 0 and the producing area
        // stays 1 rather than becoming the 3 that was passed.
        Assert.Equal((0, 1), (_beans.GetBagBeanNum(2, 1), _beans.GetBagBean(2, 1).ProducingArea));
    }

    [Fact]
    public void A_product_added_to_the_bag_announces_the_new_count()
    {
        _beans.AddBagBeanNum(2, 1, 4, 1);
        // Opened after the first addition, so the log holds only the second call. The event
        // carries the new total, 4 + 3 = 7, not the amount added.
        using var events = new EventLog();
        Assert.True(_beans.AddBagBeanNumByProduct(2, 1, 3));
        Assert.Equal(new[] { "Bag:7" }, events.Lines);
    }

    [Fact]
    public void The_shelf_holds_three_products_on_free_slots_and_frees_a_slot_at_the_last_use()
    {
        var p = DataManager.Instance!.GetProduct(1, 1);
        Assert.True(_beans.AddProductToPlatform(0, p));
        // Slot 0 is taken, so the same product is refused there; slot 3 is refused below once
        // three products stand on the shelf.
        Assert.False(_beans.AddProductToPlatform(0, p));
        Assert.True(_beans.AddProductToPlatform(1, p));
        Assert.True(_beans.AddProductToPlatform(2, p));
        Assert.False(_beans.AddProductToPlatform(3, p));

        // Slot 1 is used up here: two calls return true and the next two false. The products in
        // slots 0 and 2 keep their positions instead of moving up.
        Assert.True(_beans.AddProductUsedNum(1, 1, 3));
        Assert.True(_beans.AddProductUsedNum(1, 1, 3));
        Assert.False(_beans.AddProductUsedNum(1, 1, 3));
        Assert.False(_beans.AddProductUsedNum(1, 1, 3));
        Assert.Equal(new[] { 0, 2 }, _beans.GetAllProductBeans().Select(b => b.posIdx));
        Assert.DoesNotContain("\"posIdx\":1", _game.Store.GetString("ProductBean"));
        Assert.True(_beans.AddProductToPlatform(1, p));
    }

    [Fact]
    public void Customers_unlock_with_an_event_and_list_their_groups()
    {
        using var events = new EventLog();
        _beans.SetCustomerUnlock(300, true);
        _beans.SetCustomerUnlock(200, false);
        // Only the call with true raises an event; setting group 200 to false stays silent.
        Assert.Equal(new[] { "UnlockCustomer" }, events.Lines);
        Assert.Equal(300, ((CustomerBean)events.Notified[0].body.obj!).Group);
        Assert.Equal(new[] { 100, 300 }, _beans.GetUnlockedCustomers());
        Assert.Equal(new[] { 100 }, _beans.GetUnlockedHair().Select(h => h.HairGroup));
    }

    [Fact]
    public void Tips_are_read_and_written_through_the_store_at_every_access()
    {
        Assert.Equal(0, _beans.TipBalance);
        Assert.Equal(_game.Clock.Now.Date, _beans.TipTimestamp);
        _beans.TipBalance = 1234;
        // Writes past the manager on purpose: a balance cached in memory would still answer 1234
        // below.
        _game.Store.SetString("TipBalance", "99");
        Assert.Equal(99, _beans.TipBalance);
        var t = new DateTime(2024, 3, 1, 8, 30, 0);
        _beans.TipTimestamp = t;
        Assert.Equal(t, _beans.TipTimestamp);
    }
}

/// <summary>Accessors asked for entries the save does not hold: each throws before it writes, so one load serves the class.</summary>
public sealed class MissingEntryTests(LoadedTables loaded) : IClassFixture<LoadedTables>
{
    /// <summary>
    /// xUnit builds a new test object for each case but keeps one fixture for the class, so a case
    /// that changed the state would affect the others.
    /// </summary>
    private readonly BeanManager _beans = loaded.Beans;

    /// <summary>
    /// Messages are compared character by character, including their uneven wording, so editing one
    /// in the game means editing it here.
    /// </summary>
    public static TheoryData<string, Action<BeanManager>> MissingEntryCases => new()
    {
        { "group 999 not found on AdornBeans", b => b.GetAdornBean(999) },
        { "Group 999 not found in Adorn.json", b => b.GetAdornProductTime(999) },
        { "Group 999 not found in Adorn.json", b => b.SetAdornProductTime(999, DateTime.Now) },
        { "'999' is not in employee", b => b.GetEmployeeLv(999) },
        { "'999' is not in employee", b => b.SetEmployeeState(999, 1) },
        { "'999' is not in CustomerBean", b => b.GetCustomerUnlock(999) },
        { "'999' is not in CustomerBean", b => b.GetCustomerAttended(999) },
        { "'999' is not in AdvertisingBean", b => b.SetShowTime(999, DateTime.Now) },
        { "'999' is not in AdvertisingBean", b => b.SetAdvertisingEarningsFood(999, true) },
        { "gourp: 999 level 1 not found in BagBean", b => b.GetBagBean(999, 1) },
        { "id: 999not fond in AppointmentTask", b => b.GetAppointmentTaskBean(999) },
    };

    /// <summary>
    /// Assert.Throws accepts only this exact exception type, not one derived from it.
    /// </summary>
    [Theory]
    [MemberData(nameof(MissingEntryCases))]
    public void Missing_entries_raise_NotFoundKeyException_with_the_message(string message, Action<BeanManager> call)
        => Assert.Equal(message, Assert.Throws<NotFoundKeyException>(() => call(_beans)).Message);
}
