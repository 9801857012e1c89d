using Salon.Engine;

namespace Vantro.Data;

/// <summary>
/// The player's saved state in memory: loaded from the preference store with defaults and entries
/// for new table rows, written back key by key, and in full with a flush.
/// </summary>
public partial class BeanBaseManager
{
    public const long SilverStart = 200;
    /// <summary>The most units a bag entry made for a new product holds.</summary>
    public const int BagEntryCapacity = 9999;
    /// <summary>A login day counts this many whole days (48 hours) after the last one.</summary>
    public const int LoginDayAfter = 2;

    /// <summary>The settings every part reads without the saved state at hand; kept by the world, as the state is.</summary>
    private sealed class Settings
    {
        public int Language;
        public bool IsMute;
        public DateTime DailyTaskTime;
    }

    private static Settings Shared => GameServices.State<Settings>();

    /// <summary>
    /// The keys the base full save writes every time, which once the salon exists are in every save
    /// (the tips desk's keys are not: they are written when the tips change).
    /// </summary>
    public static readonly IReadOnlyList<string> FullSaveKeys = new[]
    {
        nameof(Bean.Language), nameof(Bean.Sound),
        nameof(Bean.PlayerGold), nameof(Bean.PlayerPrestige), nameof(Bean.PlayerSilver), nameof(Bean.PlayerLoginTime), nameof(Bean.PlayerLoginDay),
        nameof(Bean.GUIDE), nameof(Bean.GUIDEAD009),
        nameof(Bean.Adorn), nameof(Bean.Hair), nameof(Bean.Employee), nameof(Bean.Customer),
        nameof(Bean.CurrentMainTask), nameof(Bean.MainTask), nameof(Bean.DailyTask), nameof(Bean.DailyTaskTime),
        nameof(Bean.Advertise), nameof(Bean.AdvertiseCDTime), nameof(Bean.ADLevel), nameof(Bean.AppointmentTask),
        nameof(Bean.Bag), nameof(Bean.ProductBean), nameof(Bean.PlatformNum),
    };

    /// <summary>The achievements' key: written by them at the first start and at every change, and read after this load.</summary>
    public const string AchievementsKey = "AchieveBeanList";

    protected readonly BeanStore store;

    /// <param name="moreFullSaveKeys">The keys a derived full save writes every time besides the base ones.</param>
    protected BeanBaseManager(params IEnumerable<string> moreFullSaveKeys) => store = new BeanStore(FullSaveKeys.Concat(moreFullSaveKeys));
    protected Currency currency = new();
    protected Dictionary<string, AdornBean.Adorn> AdornBeans = new();
    protected Dictionary<string, HairBean.Hair> HairBeans = new();
    protected Dictionary<string, EmployeeBean.Employee> employeeBeans = new();
    protected Dictionary<string, CustomerBean> Customers = new();
    protected Dictionary<string, MainTaskBean> mainTaskBeans = new();
    protected Dictionary<string, DailyTaskBean> dailyTaskBeans = new();
    protected Dictionary<string, AdvertisingBean> AdvertisingBeans = new();
    protected AdvertiseBean advertise = new();
    protected Dictionary<string, List<AppointmentTaskBean>> appointmentTaskBeans = new();
    protected List<BagBean> bagBeans = new();
    protected List<ProductBean> productBeans = new();
    protected int CurrentTask;
    protected int platformNum;

    static BeanBaseManager()
    {
        GameSettings.Language = static () => Language;
        GameSettings.IsMute = static () => IsMute;
    }

    /// <summary>The language code (the system-language numbering); a change tells every text.</summary>
    public static int Language
    {
        get => Shared.Language;
        set
        {
            Shared.Language = value;
            GameManager.OnLanguageModify();
        }
    }

    /// <summary>True when sound is muted.</summary>
    public static bool IsMute
    {
        get => Shared.IsMute;
        set => Shared.IsMute = value;
    }

    /// <summary>When the day's set of daily tasks was last renewed.</summary>
    public static DateTime DailyTaskTime
    {
        get => Shared.DailyTaskTime;
        set => Shared.DailyTaskTime = value;
    }

    public int GuideStep { get; set; }
    public int FirstAD15 { get; set; }

    /// <summary>The keys whose saved text could not be read at the last load.</summary>
    public IReadOnlyCollection<string> DamagedKeys => store.DamagedKeys;

    /// <summary>True when the key's saved value was damaged and its value came from the previous copy of the save.</summary>
    public bool IsRecovered(string key) => store.IsRecovered(key);

    protected static DataManager Data => DataManager.Instance ?? throw new InvalidOperationException("The configuration tables are not loaded");

    protected static string Key(int number) => BeanText.Number(number);

    // ---- load ----

    /// <summary>The keys of local times, written in the form of the current culture.</summary>
    private static readonly string[] LocalTimeKeys =
        { nameof(Bean.PlayerLoginTime), nameof(Bean.DailyTaskTime), nameof(Bean.AdvertiseCDTime), nameof(Bean.TipTimestamp), GarbageSpawnTimeKey };

    public virtual void LoadBean()
    {
        store.TakeTimeCulture(LocalTimeKeys);
        LoadSystemCfg();
        LoadPlayerCurrency();
        LoadGuideBean();
        LoadAdornBean();
        LoadHairBean();
        LoadEmployeeBean();
        LoadCustomerBean();
        LoadMainTaskBean();
        LoadDailyTaskBean();
        LoadAdvertiseBean();
        LoadAdvertisingBean();
        LoadAppointmentBean();
        LoadBagBean();
        LoadProductBean();
    }

    /// <summary>Loads again from the store (after it was erased).</summary>
    public void ReLoadBean()
    {
        store.ClearDamaged();
        currency = new Currency();
        advertise = new AdvertiseBean();
        AdornBeans = new(); HairBeans = new(); employeeBeans = new(); Customers = new();
        mainTaskBeans = new(); dailyTaskBeans = new(); AdvertisingBeans = new();
        appointmentTaskBeans = new(); bagBeans = new(); productBeans = new();
        LoadBean();
    }

    protected void LoadSystemCfg()
    {
        IsMute = store.ReadTruth(nameof(Bean.Sound), false);
        Language = store.ReadInt(nameof(Bean.Language), DeviceLanguage.Code());
    }

    protected void LoadPlayerCurrency()
    {
        currency.PlayerGold = store.ReadNumber(nameof(Bean.PlayerGold), 0, min: 0);
        currency.PlayerPrestige = store.ReadNumber(nameof(Bean.PlayerPrestige), 0, min: 0);
        currency.PlayerSilver = store.ReadNumber(nameof(Bean.PlayerSilver), SilverStart, min: 0, max: Currency.SilverCap);
        currency.PlayerLoginDay = store.ReadInt(nameof(Bean.PlayerLoginDay), 0, min: 0);
        var now = Clock.Now;
        currency.PlayerLoginTime = store.ReadLocalDate(nameof(Bean.PlayerLoginTime), DateTime.MinValue);
        if (currency.PlayerLoginTime > now)
        {
            // The clock was moved back: no login day now, and none held back until the clock catches up.
            Log.Warning($"The last login ({currency.PlayerLoginTime:yyyy-MM-dd HH:mm:ss}) lies ahead of the clock; no login day is counted and the login time is now");
            currency.PlayerLoginTime = now;
        }
        if ((now - currency.PlayerLoginTime).Days >= LoginDayAfter)
        {
            currency.PlayerLoginDay++;
            currency.PlayerNewDay = true;
            currency.PlayerLoginTime = now;
        }
        else currency.PlayerNewDay = false;
        SavePlayerCurrency();
    }

    protected void LoadGuideBean()
    {
        GuideStep = store.ReadRising(nameof(Bean.GUIDE), 0, min: 0);
        FirstAD15 = store.ReadInt(nameof(Bean.GUIDEAD009), 0);
        SaveGuideBean();
    }

    protected void LoadAdornBean()
    {
        AdornBeans = store.ReadDictionary<AdornBean.Adorn>(nameof(Bean.Adorn)) ?? new();
        var now = Clock.Now;
        foreach (var (group, rows) in Data.GetAllAdorns())
        {
            if (AdornBeans.TryGetValue(group, out var saved))
            {
                var what = $"'Adorn' {group}";
                saved.AdornLevel = BeanStore.Clamp(what + " level", saved.AdornLevel, 0);
                saved.UsedCount = BeanStore.Clamp(what + " wishes used", saved.UsedCount, 0);
                saved.ParyAdCount = BeanStore.Clamp(what + " wishes paid by advertisement", saved.ParyAdCount, 0);
                // A machine's order that ends further ahead than its longest would keep the machine busy.
                saved.ProductTime = DueTime.Bounded($"Machine {group}: its order", saved.ProductTime, now, rows.Select(r => r.MakeTime).DefaultIfEmpty(0).Max() * 60.0);
            }
            if (AdornBeans.ContainsKey(group) || rows.Count == 0) continue;
            var row = rows[0];
            var entry = new AdornBean(row.Group, row.NormalUnlockCost == -1 ? 1 : 0).AdornEntity;
            entry.ParyTime = DateTime.MinValue;
            AdornBeans[group] = entry;
        }
        SaveAdornBean();
    }

    protected void LoadHairBean()
    {
        HairBeans = store.ReadDictionary<HairBean.Hair>(nameof(Bean.Hair)) ?? new();
        foreach (var (group, rows) in Data.GetAllHairs())
        {
            if (HairBeans.TryGetValue(group, out var saved))
                saved.HairLevel = BeanStore.Clamp($"'Hair' {group} level", saved.HairLevel, 0);
            if (HairBeans.ContainsKey(group) || rows.Count == 0) continue;
            HairBeans[group] = new HairBean(rows[0].Group, rows[0].PrestigeClaim == -1 ? 1 : 0).HairEntity;
        }
        SaveHairBean();
    }

    /// <summary>A training cool-down further ahead than the group's longest (the clock ran ahead and was set right) ends that long from now.</summary>
    private static void BoundTrainingCoolDown(EmployeeBean.Employee saved, List<Employee> rows)
    {
        double longest = rows.Count == 0 ? 0 : rows.Max(r => r.UpdateTime) * 60.0;
        saved.CDTime = DueTime.Bounded($"Staff {saved.EmployeeGroup}: its training", saved.CDTime, Clock.Now, longest);
    }

    protected void LoadEmployeeBean()
    {
        employeeBeans = store.ReadDictionary<EmployeeBean.Employee>(nameof(Bean.Employee)) ?? new();
        foreach (var (group, rows) in Data.GetAllEmployees())
        {
            if (employeeBeans.TryGetValue(group, out var saved))
            {
                saved.EmployeeLevel = BeanStore.Clamp($"'Employee' {group} level", saved.EmployeeLevel, 0);
                saved.workState = BeanStore.Clamp($"'Employee' {group} work state", saved.workState, 0, 1);
                BoundTrainingCoolDown(saved, rows);
            }
            if (employeeBeans.ContainsKey(group) || rows.Count == 0) continue;
            int g = rows[0].Group;
            employeeBeans[group] = new EmployeeBean(g, 0, g == StaffGroups.Director).EmployeeEntity;
        }
        SaveEmployeeBean();
    }

    protected void LoadCustomerBean()
    {
        Customers = store.ReadDictionary<CustomerBean>(nameof(Bean.Customer)) ?? new();
        foreach (var row in Data.GetAllCustomer())
        {
            var key = Key(row.Group);
            if (Customers.ContainsKey(key)) continue;
            Customers[key] = new CustomerBean
            {
                Group = row.Group,
                Unlocked = row.UnlockHair != -1 && GetHairLv(row.UnlockHair) > 0,
                attended = false,
                GetedReward = false,
                GUIDEFirst = true,
            };
        }
        SaveCustomerBean();
    }

    protected void LoadMainTaskBean()
    {
        CurrentTask = store.ReadInt(nameof(Bean.CurrentMainTask), 0);
        mainTaskBeans = store.ReadDictionary<MainTaskBean>(nameof(Bean.MainTask)) ?? new();
        foreach (var row in Data.GetAllMainTasks())
            mainTaskBeans.TryAdd(Key(row.ID), new MainTaskBean { ID = row.ID });
        foreach (var (id, task) in mainTaskBeans)
            task.ProgressVal = BeanStore.Clamp($"'MainTask' {id} progress", task.ProgressVal, 0);
        SaveMainTaskBean();
    }

    protected void LoadDailyTaskBean()
    {
        DailyTaskTime = store.ReadLocalDate(nameof(Bean.DailyTaskTime), Clock.Now.Date);
        var saved = store.ReadDictionary<DailyTaskBean>(nameof(Bean.DailyTask));
        foreach (var (id, task) in saved ?? new())
            task.CurrentValue = BeanStore.Clamp($"'DailyTask' {id} progress", task.CurrentValue, 0);
        RenewDailyTasks(saved);
    }

    protected void LoadAdvertiseBean()
    {
        advertise.AdvertiseLv = store.ReadInt(nameof(Bean.Advertise), 0);
        advertise.CDTime = store.ReadLocalDate(nameof(Bean.AdvertiseCDTime), DateTime.MinValue);
        if (advertise.AdvertiseLv <= 0)
            foreach (var row in Data.GetAllAdvertise())
                if (row.PrestigeClaim == 0) advertise.AdvertiseLv = row.Level;
    }

    protected void LoadAdvertisingBean()
    {
        AdvertisingBeans = store.ReadDictionary<AdvertisingBean>(nameof(Bean.ADLevel)) ?? new();
        var now = Clock.Now;
        foreach (var (group, rows) in Data.GetAllAdvertisings())
        {
            if (AdvertisingBeans.TryGetValue(group, out var entry))
            {
                entry.Level = BeanStore.Clamp($"'ADLevel' {group} level", entry.Level, 1);
                entry.ClickNum = BeanStore.Clamp($"'ADLevel' {group} clicks", entry.ClickNum, 0);
                // A boost still running keeps its offer away: it ends no later than its longest run from now.
                entry.TimeShow = DueTime.Bounded($"Boost {group}", entry.TimeShow, now, rows.Select(r => r.WorkTime).DefaultIfEmpty(0).Max());
                if (entry.TimeShow > now) continue;
                entry.TimeShow = DateTime.MinValue;
                entry.AddCustomOpen = entry.AddEarningsHair = entry.AddEarningsMeijia = entry.AddEarningsFood = false;
            }
            else if (rows.Count > 0)
                AdvertisingBeans[group] = new AdvertisingBean { Level = 1, Group = rows[0].Group, TimeShow = DateTime.MinValue };
        }
        SaveAdvertisingBean();
    }

    protected void LoadAppointmentBean()
    {
        appointmentTaskBeans = store.ReadJson<Dictionary<string, List<AppointmentTaskBean>>>(nameof(Bean.AppointmentTask)) ?? new();
        var now = Clock.Now;
        foreach (var (group, rows) in Data.GetAllAppointmentTask())
        {
            if (!appointmentTaskBeans.TryGetValue(group, out var entries) || entries is null)
                appointmentTaskBeans[group] = entries = new List<AppointmentTaskBean>();
            entries.RemoveAll(e => e is null);
            // A running appointment cannot be claimed before its time: none is further ahead than the group's longest.
            double longest = rows.Select(r => r.TimeHour).DefaultIfEmpty(0).Max() * 3600.0;
            foreach (var e in entries)
                e.BeginTime = DueTime.Bounded($"Appointment {e.ID}", e.BeginTime, now, longest);
            // Rows added to the table later join a group that is already saved.
            foreach (var row in rows)
                if (!entries.Exists(e => e.ID == row.ID))
                    entries.Add(new AppointmentTaskBean { Group = row.Group, ID = row.ID, BeginTime = DateTime.MinValue });
        }
    }

    protected void LoadBagBean()
    {
        bagBeans = store.ReadList<BagBean>(nameof(Bean.Bag)) ?? new();
        foreach (var bag in bagBeans)
        {
            var what = $"'Bag' {bag.ItemGroup}/{bag.ItemLv}";
            bag.MaxNum = BeanStore.Clamp(what + " most units", bag.MaxNum, 1);
            bag.Number = BeanStore.Clamp(what + " units", bag.Number, 0, bag.MaxNum);
        }
        foreach (var p in Data.GetAllProducts())
            if (!bagBeans.Exists(b => b.ItemGroup == p.Group && b.ItemLv == p.Level))
                bagBeans.Add(new BagBean { ItemGroup = p.Group, ItemLv = p.Level, Number = 0, MaxNum = BagEntryCapacity, ProducingArea = BagSource.Produced });
        SaveBagBean();
    }

    protected void LoadProductBean()
    {
        platformNum = store.ReadInt(nameof(Bean.PlatformNum), 0);
        productBeans = store.ReadList<ProductBean>(nameof(Bean.ProductBean)) ?? new();
        foreach (var placed in productBeans)
            placed.usedNum = BeanStore.Clamp($"'ProductBean' slot {placed.posIdx} uses", placed.usedNum, 0);
        SaveProductBean();
    }

    // ---- save ----

    /// <summary>Writes every key and flushes the store.</summary>
    public virtual void SaveBean()
    {
        SaveSystemCfg();
        SavePlayerCurrency();
        SaveGuideBean();
        SaveAdornBean();
        SaveHairBean();
        SaveEmployeeBean();
        SaveCustomerBean();
        SaveMainTaskBean();
        SaveDailyTaskBean();
        SaveAdvertiseBean();
        SaveAdvertisingBean();
        SaveAppointmentBean();
        SaveBagBean();
        SaveProductBean();
        PlayerPrefs.Save();
    }

    public void SaveSystemCfg()
    {
        store.WriteInt(nameof(Bean.Language), Language);
        store.WriteTruth(nameof(Bean.Sound), IsMute);
    }

    public void SavePlayerCurrency()
    {
        store.WriteNumber(nameof(Bean.PlayerGold), currency.PlayerGold);
        store.WriteNumber(nameof(Bean.PlayerPrestige), currency.PlayerPrestige);
        store.WriteNumber(nameof(Bean.PlayerSilver), currency.PlayerSilver);
        store.WriteLocalDate(nameof(Bean.PlayerLoginTime), currency.PlayerLoginTime);
        store.WriteInt(nameof(Bean.PlayerLoginDay), currency.PlayerLoginDay);
    }

    public void SaveGuideBean()
    {
        store.WriteInt(nameof(Bean.GUIDE), GuideStep);
        store.WriteInt(nameof(Bean.GUIDEAD009), FirstAD15);
    }

    public void SaveAdornBean() => store.WriteJson(nameof(Bean.Adorn), AdornBeans);
    public void SaveHairBean() => store.WriteJson(nameof(Bean.Hair), HairBeans);
    // Staff periods and daily counts change many times a minute: their text is written when the store needs it.
    public void SaveEmployeeBean() => store.WriteJsonLater(nameof(Bean.Employee), _writeEmployees ??= json => JsonText.Records(json, employeeBeans));

    private Action<System.Text.StringBuilder>? _writeEmployees, _writeDailyTasks;
    public void SaveCustomerBean() => store.WriteJson(nameof(Bean.Customer), Customers);

    public void SaveMainTaskBean()
    {
        store.WriteInt(nameof(Bean.CurrentMainTask), CurrentTask);
        store.WriteJson(nameof(Bean.MainTask), mainTaskBeans);
    }

    public void SaveDailyTaskBean()
    {
        store.WriteJsonLater(nameof(Bean.DailyTask), _writeDailyTasks ??= json => JsonText.Records(json, dailyTaskBeans));
        store.WriteLocalDate(nameof(Bean.DailyTaskTime), DailyTaskTime);
    }

    public void SaveAdvertiseBean()
    {
        store.WriteInt(nameof(Bean.Advertise), advertise.AdvertiseLv);
        store.WriteLocalDate(nameof(Bean.AdvertiseCDTime), advertise.CDTime);
    }

    public void SaveAdvertisingBean() => store.WriteJson(nameof(Bean.ADLevel), AdvertisingBeans);
    public void SaveAppointmentBean() => store.WriteJson(nameof(Bean.AppointmentTask), appointmentTaskBeans);
    public void SaveBagBean() => store.WriteJson(nameof(Bean.Bag), bagBeans);

    public void SaveProductBean()
    {
        store.WriteJson(nameof(Bean.ProductBean), productBeans);
        store.WriteInt(nameof(Bean.PlatformNum), platformNum);
    }
}
