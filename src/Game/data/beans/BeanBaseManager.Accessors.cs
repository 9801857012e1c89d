using Salon.Engine;

namespace Vantro.Data;

public partial class BeanBaseManager
{
    // ---- hair styles ----

    public List<HairBean.Hair> GetUnlockedHair() => GetUnlockedHair(new List<HairBean.Hair>());

    /// <summary>The researched styles, into <paramref name="into"/> (cleared first), in the saved order.</summary>
    public List<HairBean.Hair> GetUnlockedHair(List<HairBean.Hair> into)
    {
        into.Clear();
        foreach (var h in HairBeans.Values)
            if (h.HairLevel > 0) into.Add(h);
        return into;
    }

    public int GetHairLv(int _group) => HairBeans.TryGetValue(Key(_group), out var h) ? h.HairLevel : -1;

    public void SetHairLv(int _group, int _lv)
    {
        if (HairBeans.TryGetValue(Key(_group), out var h))
        {
            h.HairLevel = _lv;
            RaiseLevel(_lv, Notify.UnlockHair, Notify.UpgradeHair, new NotifyBody("Hair", Data.GetHair(_group, _lv)!));
        }
        SaveHairBean();
    }

    // ---- decorations, seats, stations and machines ----

    public AdornBean.Adorn GetAdornBean(int _group)
        => AdornBeans.TryGetValue(Key(_group), out var a) ? a : throw new NotFoundKeyException("group " + _group + " not found on AdornBeans");

    public int GetAdornLv(int _group) => AdornBeans.TryGetValue(Key(_group), out var a) ? a.AdornLevel : 0;

    public void SetAdornLv(int _group, int _lv)
    {
        if (AdornBeans.TryGetValue(Key(_group), out var a))
        {
            a.AdornLevel = _lv;
            RaiseLevel(_lv, Notify.UnlockAdorn, Notify.UpgradeAdorn, new NotifyBody("adorn", Data.GetAdorn(_group, _lv)!));
        }
        SaveAdornBean();
    }

    /// <summary>A machine's order end time; written at once, since the order's price already is.</summary>
    public void SetAdornProductTime(int _group, DateTime _time)
    {
        AdornEntry(_group).ProductTime = _time;
        SaveAdornBean();
    }

    public DateTime GetAdornProductTime(int _group) => AdornEntry(_group).ProductTime;

    private AdornBean.Adorn AdornEntry(int group)
        => AdornBeans.TryGetValue(Key(group), out var a) ? a : throw new NotFoundKeyException("Group " + group + " not found in Adorn.json");

    // ---- staff ----

    public int GetEmployeeLv(int _group) => EmployeeEntry(_group).EmployeeLevel;

    public void SetEmployeeLv(int _group, int _lv)
    {
        if (employeeBeans.TryGetValue(Key(_group), out var e))
        {
            e.EmployeeLevel = _lv;
            RaiseLevel(_lv, Notify.UnlockEmpolyee, Notify.UpgradeEmpolyee, new NotifyBody("employee", Data.GetEmployee(_group, _lv)!));
        }
        SaveEmployeeBean();
    }

    public bool GetEmployeeADLock(int _group) => employeeBeans.TryGetValue(Key(_group), out var e) && e.ShowADLock;

    public void SetEmployeeADLock(int _group, bool _showADLock)
    {
        if (employeeBeans.TryGetValue(Key(_group), out var e)) e.ShowADLock = _showADLock;
        SaveEmployeeBean();
    }

    public DateTime GetEmployeeUnlockCD(int _group) => EmployeeEntry(_group).CDTime;

    public void SetEmployeeUnlockCD(int _group, DateTime _cdtime)
    {
        EmployeeEntry(_group).CDTime = _cdtime;
        SaveEmployeeBean();
    }

    public int GetEmployeeState(int _group) => EmployeeEntry(_group).workState;

    public void SetEmployeeState(int _group, int workState)
    {
        EmployeeEntry(_group).workState = workState;
        SaveEmployeeBean();
    }

    public DateTime GetEmployeeDueTime(int _group) => EmployeeEntry(_group).dueTime;

    public void SetEmployeeDueTime(int _group, DateTime dueTime)
    {
        EmployeeEntry(_group).dueTime = dueTime;
        SaveEmployeeBean();
    }

    private EmployeeBean.Employee EmployeeEntry(int group)
        => employeeBeans.TryGetValue(Key(group), out var e) ? e : throw new NotFoundKeyException("'" + group + "' is not in employee");

    /// <summary>DataModify has been raised by the level setter; the game event follows.</summary>
    private static void RaiseLevel(int lv, Notify unlock, Notify upgrade, NotifyBody body)
        => GameManager.OnNotify(lv == 1 ? unlock : upgrade, body);

    // ---- customer kinds ----

    public void SetCustomerUnlock(int _group, bool _unlock)
    {
        var c = CustomerEntry(_group);
        c.Unlocked = _unlock;
        if (_unlock) GameManager.OnNotify(Notify.UnlockCustomer, new NotifyBody("Customer", c));
        SaveCustomerBean();
    }

    public bool GetCustomerUnlock(int _group) => CustomerEntry(_group).Unlocked;

    public bool GetCustomerAttended(int _group) => CustomerEntry(_group).attended;

    public List<int> GetUnlockedCustomers() => GetUnlockedCustomers(new List<int>());

    /// <summary>The unlocked customer groups, into <paramref name="into"/> (cleared first), in the saved order.</summary>
    public List<int> GetUnlockedCustomers(List<int> into)
    {
        into.Clear();
        foreach (var c in Customers.Values)
            if (c.Unlocked) into.Add(c.Group);
        return into;
    }

    public void SetCustomerBeanProp(int _group, Action<CustomerBean> setter)
    {
        if (!Customers.TryGetValue(Key(_group), out var c)) return;
        setter(c);
        SaveCustomerBean();
    }

    public T? GetCustomerProp<T>(int _group, Func<CustomerBean, T> selector)
        => Customers.TryGetValue(Key(_group), out var c) ? selector(c) : default;

    public void SetCustomerGetedReward(int _group, bool _geted)
    {
        CustomerEntry(_group).GetedReward = _geted;
        SaveCustomerBean();
    }

    public bool GetCustomerGetedReward(int _group) => Customers.TryGetValue(Key(_group), out var c) && c.GetedReward;

    public void SetCustomerGuideFirst(int _group, bool _first)
    {
        CustomerEntry(_group).GUIDEFirst = _first;
        SaveCustomerBean();
    }

    public bool GetCustomerGuideFirst(int _group) => Customers.TryGetValue(Key(_group), out var c) && c.GUIDEFirst;

    private CustomerBean CustomerEntry(int group)
        => Customers.TryGetValue(Key(group), out var c) ? c : throw new NotFoundKeyException("'" + group + "' is not in CustomerBean");

    // ---- advertisement boosts ----

    public int GetAdvertisingLV(int _group) => AdvertisingBeans.TryGetValue(Key(_group), out var a) ? a.Level : 1;

    // Boost changes are written at once, so any flush of the store carries them.
    public void SetAdvertisingLV(int _group, int _lv) => ChangeBoost(_group, b => b.Level = _lv);
    public void SetShowTime(int _group, DateTime _time) => ChangeBoost(_group, b => b.TimeShow = _time);
    public void SetAdvertisingCustomOpne(int _group, bool _on) => ChangeBoost(_group, b => b.AddCustomOpen = _on);
    public void SetAdvertisingEarningsHair(int _group, bool _on) => ChangeBoost(_group, b => b.AddEarningsHair = _on);
    public void SetAdvertisingEarningsMeijia(int _group, bool _on) => ChangeBoost(_group, b => b.AddEarningsMeijia = _on);
    public void SetAdvertisingEarningsFood(int _group, bool _on) => ChangeBoost(_group, b => b.AddEarningsFood = _on);

    private void ChangeBoost(int group, Action<AdvertisingBean> change)
    {
        change(BoostEntry(group));
        SaveAdvertisingBean();
    }

    public DateTime GetShowTime(int _group) => AdvertisingBeans.TryGetValue(Key(_group), out var a) ? a.TimeShow : DateTime.MinValue;
    public int GetAdvertisingClick(int _group) => AdvertisingBeans.TryGetValue(Key(_group), out var a) ? a.ClickNum : 0;
    public bool GetAdvertisingCustomOpne(int _group) => AdvertisingBeans.TryGetValue(Key(_group), out var a) && a.AddCustomOpen;
    public bool GetAdvertisingEarningsHair(int _group) => AdvertisingBeans.TryGetValue(Key(_group), out var a) && a.AddEarningsHair;
    public bool GetAdvertisingEarningsMeijia(int _group) => AdvertisingBeans.TryGetValue(Key(_group), out var a) && a.AddEarningsMeijia;
    public bool GetAdvertisingEarningsFood(int _group) => AdvertisingBeans.TryGetValue(Key(_group), out var a) && a.AddEarningsFood;

    /// <summary>Counts boost clicks towards the next level, then saves everything.</summary>
    public void AddAdvertisingClick(int _group, int _clickNum)
    {
        var entry = BoostEntry(_group);
        var row = Data.GetAdvertising(_group, entry.Level);
        if (row.LvUpdate > 0)
        {
            entry.ClickNum += _clickNum;
            if (entry.ClickNum >= row.LvUpdate)
            {
                entry.ClickNum = 0;
                entry.Level++;
            }
        }
        SaveBean();
    }

    private AdvertisingBean BoostEntry(int group)
        => AdvertisingBeans.TryGetValue(Key(group), out var a) ? a : throw new NotFoundKeyException("'" + group + "' is not in AdvertisingBean");

    // ---- the flyer ----

    public void SetAdvertiseLV(int _lv)
    {
        advertise.AdvertiseLv = _lv;
        SaveAdvertiseBean();
    }
    public int GetAdvertiseLV() => advertise.AdvertiseLv;
    public void SetAdvertiseCDTime(DateTime _time)
    {
        advertise.CDTime = _time;
        SaveAdvertiseBean();
    }
    public DateTime GetAdvertiseCDTime() => advertise.CDTime;

    // ---- tips desk (read and written through the store at every access) ----

    public long TipBalance
    {
        get => store.ReadNumber(nameof(Bean.TipBalance), 0, min: 0);
        set => store.WriteNumber(nameof(Bean.TipBalance), value);
    }

    public DateTime TipTimestamp
    {
        get => store.ReadLocalDate(nameof(Bean.TipTimestamp), Clock.Now.Date);
        set => store.WriteLocalDate(nameof(Bean.TipTimestamp), value);
    }

    // ---- litter (read and written through the store at every access) ----

    /// <summary>Where the last time litter fell is kept.</summary>
    public const string GarbageSpawnTimeKey = "LastGarbageSpawnTime";

    /// <summary>The last time litter fell; Now when it was never written or cannot be read.</summary>
    public DateTime LastGarbageSpawnTime
    {
        get => store.ReadLocalDate(GarbageSpawnTimeKey, Clock.Now);
        set => store.WriteLocalDate(GarbageSpawnTimeKey, value);
    }

    // ---- bag ----

    public BagBean GetBagBean(int _group, int _lv)
        => bagBeans.Find(b => b.ItemGroup == _group && b.ItemLv == _lv)
           ?? throw new NotFoundKeyException("gourp: " + _group + " level " + _lv + " not found in BagBean");

    public int GetBagBeanNum(int _group, int _lv) => GetBagBean(_group, _lv).Number;

    /// <summary>
    /// Adds (or, negative, removes) units; a removal larger than the count changes nothing. New units
    /// beyond the entry's maximum are not kept, but an addition never lowers the count.
    /// </summary>
    public bool AddBagBeanNum(int _group, int _lv, int _num, int _from) => ChangeBag(_group, _lv, _num, _from, capped: true);

    /// <summary>
    /// Gives back units that were taken out of the entry (packed in the postman's bag): they were
    /// counted in the bag already, so they go back even when the entry has filled up since.
    /// </summary>
    public bool ReturnBagBeanNum(int _group, int _lv, int _num, int _from) => ChangeBag(_group, _lv, _num, _from, capped: false);

    private bool ChangeBag(int _group, int _lv, int _num, int _from, bool capped)
    {
        var bag = GetBagBean(_group, _lv);
        if (_num < 0 && bag.Number < -(long)_num) return false;
        bag.ProducingArea = _from;
        long number = (long)bag.Number + _num;
        if (capped && _num > 0 && number > bag.MaxNum)
        {
            long kept = Math.Max(bag.MaxNum, bag.Number);
            Log.Warning($"Bag {_group}/{_lv} is full at {bag.MaxNum}: {number - kept} units were not kept");
            number = kept;
        }
        bag.Number = (int)Math.Min(number, int.MaxValue);
        SaveBagBean();
        return true;
    }

    /// <summary>Adds produced units; the Bag change event carries the count after the addition.</summary>
    public bool AddBagBeanNumByProduct(int _group, int _lv, int _num)
    {
        bool added = AddBagBeanNum(_group, _lv, _num, BagSource.Produced);
        GameManager.OnDataModify(Bean.Bag, BeanText.Number(GetBagBean(_group, _lv).Number));
        return added;
    }

    // ---- display shelf ----

    public const int PlatformSlots = 3;

    public List<ProductBean> GetAllProductBeans() => productBeans;

    public bool AddProductToPlatform(int _pos, Product _product)
    {
        if (productBeans.Count >= PlatformSlots || productBeans.Exists(p => p.posIdx == _pos)) return false;
        productBeans.Add(new ProductBean { posIdx = _pos, usedNum = 0, product = _product });
        SaveProductBean();
        return true;
    }

    /// <summary>
    /// Counts uses of the product at a slot; at the last use it leaves the shelf and the answer is
    /// false. Every use is saved, so a product used up does not come back after a crash.
    /// </summary>
    public bool AddProductUsedNum(int _pos, int _num, int _maxUsedNum)
    {
        var p = productBeans.Find(b => b.posIdx == _pos);
        if (p is null) return false;
        p.usedNum += _num;
        bool left = p.usedNum < _maxUsedNum;
        if (!left) productBeans.Remove(p);
        SaveProductBean();
        return left;
    }

    // ---- currencies ----

    /// <summary>
    /// Told of silver (<see cref="AchieveGroups.SilverEarned"/>) and prestige (<see cref="AchieveGroups.PrestigeEarned"/>) earned; the achievements, which sit
    /// above the saved state, count them here.
    /// </summary>
    public static Action<string, int> EventCounted { get; set; } = static (_, _) => { };

    public long GetPlayerSilver() => currency.PlayerSilver;
    public long GetPlayerGold() => currency.PlayerGold;
    public long GetPlayerPrestige() => currency.PlayerPrestige;
    public int GetPlayerLoginDays() => currency.PlayerLoginDay;
    public bool GetplayerNewDay() => currency.PlayerNewDay;

    public bool AddPlayerSilver(long _value)
    {
        if (!CanAdd(currency.PlayerSilver, _value)) return false;
        currency.PlayerSilver = Sum(currency.PlayerSilver, _value);
        if (_value > 0)
        {
            int amount = ClampToInt(_value);
            EventCounted(AchieveGroups.SilverEarned, amount);
            AddDailyTaskFinishValue((int)DailyTaskType.Silver, amount, AnyGuest);
        }
        SavePlayerCurrency();
        return true;
    }

    public bool AddPlayerGold(long _value)
    {
        if (!CanAdd(currency.PlayerGold, _value)) return false;
        currency.PlayerGold = Sum(currency.PlayerGold, _value);
        SavePlayerCurrency();
        return true;
    }

    public bool AddPlayerPrestige(long _value)
    {
        if (!CanAdd(currency.PlayerPrestige, _value)) return false;
        currency.PlayerPrestige = Sum(currency.PlayerPrestige, _value);
        if (_value > 0) EventCounted(AchieveGroups.PrestigeEarned, ClampToInt(_value));
        SavePlayerCurrency();
        return true;
    }

    public bool AddPlayerCurrency(int _type, long _value) => _type switch
    {
        CurrencyKind.Silver => AddPlayerSilver(_value),
        CurrencyKind.Gold => AddPlayerGold(_value),
        CurrencyKind.Prestige => AddPlayerPrestige(_value),
        _ => false,
    };

    /// <summary>A spend is allowed only when the balance covers it, compared exactly.</summary>
    private static bool CanAdd(long balance, long value) => value >= 0 || (value != long.MinValue && -value <= balance);

    private static long Sum(long balance, long value)
        => value > 0 && balance > long.MaxValue - value ? long.MaxValue : balance + value;

    private static int ClampToInt(long value) => value > int.MaxValue ? int.MaxValue : (int)value;
}
