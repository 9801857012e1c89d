/*
 * Loads the game's configuration tables into memory during construction and answers lookups from
 * there. Flat tables stay as lists that are scanned for each question, while tables with groups go
 * through Group into dictionaries keyed by the group number's text, each holding its rows in table
 * order. For decorations, hairs and employees the position in that list is the level. What a miss
 * gives depends on the lookup: some throw NotFoundKeyException, others return null, -1 or the
 * question itself, so callers must know which one they use. After loading, only the appointment
 * pick changes fields here: it remembers when each customer group last got an offer.
 */
using Salon.Engine;

namespace Vantro.Data;

/// <summary>The 19 configuration tables, read once at start-up, and every lookup into them.</summary>
public sealed class DataManager : IGameTables
{
    /// <summary>Seconds between two appointment picks of one customer group.</summary>
    public const double AppointmentSpacingSeconds = 600;

    /// <summary>
    /// Held in GameServices rather than in a static field here, and set only by the constructor, so
    /// it is null until a DataManager has been created.
    /// </summary>
    public static DataManager? Instance { get => GameServices.Get<DataManager>(); private set => GameServices.Set(value); }

    /// <summary>
    /// GameSettings gets a delegate, not an object, so it asks for Instance at each call and finds
    /// whichever manager is registered at that moment, or null before the first one.
    /// </summary>
    static DataManager() => GameSettings.Tables = static () => Instance;

    private List<Language> Languages = new();
    private readonly Dictionary<string, Language> languageIndex = new(StringComparer.Ordinal);
    private List<Sound> Sounds = new();
    private List<Resource> Resource = new();
    private readonly Dictionary<string, List<Adorn>> Adorns = new();
    private readonly Dictionary<string, List<Hair>> Hairs = new();
    private List<Customer> Customers = new();
    private List<Advertise> Advertises = new();
    private readonly Dictionary<string, List<Employee>> Employees = new();
    private readonly Dictionary<string, List<Achieve>> Achieves = new();
    private List<Achieve> AchieveLists = new();
    private List<DailyTasks> DailyTasks = new();
    private List<MainTask> MainTasks = new();
    private readonly Dictionary<string, List<string>> bulletBubbles = new();
    private List<BulletBubble> bulletBubbleList = new();
    private List<NPCBubble> NPCBubbles = new();
    private List<EmployeeBubble> EmployeeBubbles = new();
    private readonly Dictionary<string, List<Advertising>> Advertisings = new();
    private readonly Dictionary<string, List<AppointmentTask>> appointment = new();
    /// <summary>
    /// When each customer group last got an appointment from PickAppointmentTask, by group number.
    /// It lives in memory only, so a new DataManager starts with no group waiting.
    /// </summary>
    private readonly Dictionary<int, DateTime> AppointmentTaskRecords = new();
    private List<Product> productDatas = new();
    private List<UnlockFunc> unlockFuncs = new();
    private List<Letter> letters = new();

    /// <summary>Reads every table; a missing or unreadable table ends the construction with its exception.</summary>
    public DataManager()
    {
        // Set before the loaders run, so code reached from a loader already finds this object
        // through Instance, with the tables not yet read still empty.
        Instance = this;
        // Each loader fills only its own fields and reads no field that another one fills.
        LoadLanguages();
        LoadSounds();
        LoadResource();
        LoadAdorns();
        LoadHair();
        LoadCustomer();
        LoadEmployee();
        LoadAdvertise();
        LoadAchieve();
        LoadDaily();
        LoadMainTask();
        LoadBulletBubble();
        LoadNPCBubbles();
        LoadEmployeeBubbles();
        LoadAdvertising();
        LoadAppointmentTask();
        LoadProductData();
        LoadUnLockFunc();
        LoadLetter();
    }

    /// <summary>Forgets the instance (a new game is booting).</summary>

    // ---- loaders ----

    private void LoadLanguages()
    {
        // The list keeps every row, also those without a key or with a repeated one; the index
        // leaves these out, so they cannot be reached by key. A null key has to be skipped because
        // a dictionary refuses it.
        Languages = Utils.GetJsonTable<Language>();
        foreach (var row in Languages)
            if (row.Key is not null) languageIndex.TryAdd(row.Key, row); // the first row of a key wins
        // Needs Languages filled, and checks the whole list, so rows that the index left out are
        // counted too.
        WarnMissingTexts();
    }

    /// <summary>The nine text columns of the language table.</summary>
    private static readonly (string column, Func<Language, string> text)[] TextColumns =
    {
        (nameof(Language.ChineseSimplified), r => r.ChineseSimplified),
        (nameof(Language.English), r => r.English),
        (nameof(Language.ChineseTraditional), r => r.ChineseTraditional),
        (nameof(Language.French), r => r.French),
        (nameof(Language.German), r => r.German),
        (nameof(Language.Spanish), r => r.Spanish),
        (nameof(Language.Turkish), r => r.Turkish),
        (nameof(Language.Portuguese), r => r.Portuguese),
        (nameof(Language.Russian), r => r.Russian),
    };

    /// <summary>One warning per language whose text some rows lack: those texts show empty in that language.</summary>
    private void WarnMissingTexts()
    {
        foreach (var (column, text) in TextColumns)
        {
            // The count is raised only for an empty text, and compared before it is raised, so
            // only the first such row sets the position. With rows 2 and 4 empty, row 2 sees 0 and
            // is stored, row 4 sees 1 and only adds to the count: missing is 2, first is 2,
            // counted from 0.
            int missing = 0, first = -1;
            for (int i = 0; i < Languages.Count; i++)
                if (string.IsNullOrEmpty(text(Languages[i])) && missing++ == 0) first = i;
            // Without a missing text, first is still -1 and must not be used as an index below.
            if (missing == 0) continue;
            var row = Languages[first];
            Log.Warning($"Table Datas/Language: {missing} {(missing == 1 ? "row has" : "rows have")} no {column} text (the first is row {first}, ID {row.ID}, key '{row.Key}'); in {column} {(missing == 1 ? "it shows" : "they show")} an empty text");
        }
    }

    private void LoadSounds() => Sounds = Utils.GetJsonTable<Sound>();
    private void LoadResource() => Resource = Utils.GetJsonTable<Resource>();
    private void LoadAdorns() => Group(Utils.GetJsonTable<Adorn>(), Adorns, r => r.Group);
    private void LoadHair() => Group(Utils.GetJsonTable<Hair>(), Hairs, r => r.Group);
    private void LoadCustomer() => Customers = Utils.GetJsonTable<Customer>();
    private void LoadEmployee() => Group(Utils.GetJsonTable<Employee>(), Employees, r => r.Group);
    private void LoadAdvertise() => Advertises = Utils.GetJsonTable<Advertise>();

    private void LoadAchieve()
    {
        // The flat list and the groups share the same row objects, so a change to a row shows
        // through both.
        AchieveLists = Utils.GetJsonTable<Achieve>();
        Group(AchieveLists, Achieves, r => r.Group);
    }

    private void LoadDaily() => DailyTasks = Utils.GetJsonTable<DailyTasks>();
    private void LoadMainTask() => MainTasks = Utils.GetJsonTable<MainTask>();

    private void LoadBulletBubble()
    {
        // The list keeps repeated rows as well, because GetBulletBubbleOdds searches it by
        // TargetGroup and not by Odds.
        bulletBubbleList = Utils.GetJsonTable<BulletBubble>();
        foreach (var row in bulletBubbleList)
        {
            // GetBulletBubble looks the lines up through Key, so the text made here must be
            // spelled as Key spells the same number.
            var key = row.Odds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A later row with the same Odds loses its three lines, but its TargetGroup still
            // leads to that Odds, and so to the first row's lines.
            if (!bulletBubbles.TryAdd(key, new List<string> { row.Dailog1, row.Dailog2, row.Dailog3 }))
                Log.Error($"Table Datas/BulletBubble: row {row.ID} repeats Odds {row.Odds}; the first row with it is kept");
        }
    }

    private void LoadNPCBubbles() => NPCBubbles = Utils.GetJsonTable<NPCBubble>();
    private void LoadEmployeeBubbles() => EmployeeBubbles = Utils.GetJsonTable<EmployeeBubble>();
    private void LoadAdvertising() => Group(Utils.GetJsonTable<Advertising>(), Advertisings, r => r.Group);
    private void LoadAppointmentTask() => Group(Utils.GetJsonTable<AppointmentTask>(), appointment, r => r.Group);
    private void LoadProductData() => productDatas = Utils.GetJsonTable<Product>();
    private void LoadUnLockFunc() => unlockFuncs = Utils.GetJsonTable<UnlockFunc>();
    private void LoadLetter() => letters = Utils.GetJsonTable<Letter>();

    /// <summary>
    /// Appends each row to its group's list in table order. At takes the position as the level, so
    /// the rows of a leveled group must stand in the table from level 0 upwards without a gap;
    /// sorting or filtering them here would shift the levels.
    /// </summary>
    private static void Group<T>(List<T> rows, Dictionary<string, List<T>> into, Func<T, int> group)
    {
        foreach (var row in rows)
        {
            var key = Key(group(row));
            if (!into.TryGetValue(key, out var list)) into[key] = list = new List<T>();
            list.Add(row);
        }
    }

    /// <summary>
    /// Both Group and the lookups by number spell their keys here; a change in only one of them
    /// would make the groups impossible to find.
    /// </summary>
    private static string Key(int number) => BeanText.Number(number);

    // ---- whole tables ----

    public Dictionary<string, List<Adorn>> GetAllAdorns() => Adorns;
    /// <summary>
    /// Like the other getters of whole tables, this hands out the collection the lookups themselves
    /// use, not a copy. A caller that wants to sort, add or remove must copy it first.
    /// </summary>
    public Dictionary<string, List<Hair>> GetAllHairs() => Hairs;
    public Dictionary<string, List<Employee>> GetAllEmployees() => Employees;
    public Dictionary<string, List<Achieve>> GetAllAchieve() => Achieves;
    public Dictionary<string, List<Advertising>> GetAllAdvertisings() => Advertisings;
    public Dictionary<string, List<AppointmentTask>> GetAllAppointmentTask() => appointment;
    public List<Customer> GetAllCustomer() => Customers;
    public List<Advertise> GetAllAdvertise() => Advertises;
    public List<Achieve> GetAchieves() => AchieveLists;
    public List<DailyTasks> GetAllDailys() => DailyTasks;
    public List<MainTask> GetAllMainTasks() => MainTasks;
    public List<NPCBubble> GetGuestBubbles() => NPCBubbles;
    public List<EmployeeBubble> GetEmployeeBubbles() => EmployeeBubbles;
    public List<Product> GetAllProducts() => productDatas;
    public List<Letter> GetAllLetter() => letters;
    public List<Language> GetAllLanguages() => Languages;
    public List<Sound> GetAllSounds() => Sounds;
    public List<Resource> GetAllResources() => Resource;
    public List<BulletBubble> GetAllBulletBubbles() => bulletBubbleList;
    public List<UnlockFunc> GetAllUnlockFuncs() => unlockFuncs;

    // ---- texts ----

    /// <summary>The key's text in the current language; a text that is no key comes back as it is.</summary>
    public string GetLanguageTxt(string _key) => GetLanguageTxt(_key, BeanBaseManager.Language);

    /// <summary>True when the language table has a row of the key.</summary>
    public bool HasText(string key) => key is not null && languageIndex.ContainsKey(key);

    /// <summary>
    /// A null key comes back as null in spite of the return type, and an unknown key comes back
    /// unchanged, so plain text can be passed through. A known key whose column is empty gives that
    /// empty text, not the key.
    /// </summary>
    public string GetLanguageTxt(string _key, int _language)
    {
        if (_key is null || !languageIndex.TryGetValue(_key, out var row)) return _key!;
        return Column(row, _language);
    }

    /// <summary>
    /// The code first goes through TextLanguage.Shown, and its answer chooses the column. A
    /// language without a column here gives an empty text, so a new language needs an arm here and
    /// an entry in TextColumns to be checked at loading.
    /// </summary>
    private static string Column(Language row, int code) => (SystemLanguage)TextLanguage.Shown(code) switch
    {
        SystemLanguage.French => row.French,
        SystemLanguage.German => row.German,
        SystemLanguage.Portuguese => row.Portuguese,
        SystemLanguage.Russian => row.Russian,
        SystemLanguage.Spanish => row.Spanish,
        SystemLanguage.Turkish => row.Turkish,
        SystemLanguage.ChineseSimplified => row.ChineseSimplified,
        SystemLanguage.ChineseTraditional => row.ChineseTraditional,
        SystemLanguage.English => row.English,
        _ => "",
    };

    // ---- sounds and resources ----

    public int GetSoundID(string _key)
    {
        // The comparison is exact, case included, and the first row of a repeated key wins.
        foreach (var s in Sounds)
            if (s.Key == _key) return s.ID;
        throw new NotFoundKeyException("'" + _key + "' not find in Sound.json");
    }

    /// <summary>The clip of a sound key, or null (logged) when the holder has no clip at that index.</summary>
    public string? SoundPath(string key)
    {
        // Reads the path straight from the table without asking the resource holder. An unknown
        // key gives null here, where GetSoundID throws.
        foreach (var s in Sounds)
            if (s.Key == key) return s.Path;
        return null;
    }

    public AudioClip? GetSoundClip(string _key)
    {
        // The row's ID doubles as the index into the holder's clip array, so the order of the
        // clips must match the table. An unknown key throws here, before the holder is looked at.
        int id = GetSoundID(_key);
        var clips = Res.Instance?.AudioClips;
        if (clips is null) return null;
        // With 40 clips the IDs 0 to 39 are valid; 40 is logged and gives null. A holder that is
        // not there gives null without a log entry.
        if (id < 0 || id >= clips.Length)
        {
            Log.Error($"Sound '{_key}' has ID {id}, which is no clip of the resource holder ({clips.Length} clips)");
            return null;
        }
        return clips[id];
    }

    public string GetResPath(string _key)
    {
        foreach (var r in Resource)
            if (r.Key == _key) return r.Path;
        throw new NotFoundKeyException("'" + _key + "' not find in Resource.json");
    }

    /// <summary>
    /// A key missing from the table throws in GetResPath, before anything is loaded.
    /// </summary>
    public T? GetRes<T>(string _key) where T : class => Utils.GetRes<T>(GetResPath(_key));

    // ---- leveled tables ----

    public List<Adorn>? GetAdorns(int _group) => Adorns.GetValueOrDefault(Key(_group));
    public List<Hair>? GetHairs(int _group) => Hairs.GetValueOrDefault(Key(_group));
    public List<Employee>? GetEmployees(int _group) => Employees.GetValueOrDefault(Key(_group));
    public List<Achieve>? GetAchieves(int _group) => Achieves.GetValueOrDefault(Key(_group));
    /// <summary>
    /// Takes the dictionary's key as it is, such as AchieveGroups.SilverEarned, "100". Null is
    /// answered first because the dictionary would throw on it.
    /// </summary>
    public List<Achieve>? GetAchieves(string _group) => _group is null ? null : Achieves.GetValueOrDefault(_group);
    public List<Advertising>? GetAdvertisingList(int _group) => Advertisings.GetValueOrDefault(Key(_group));

    public Adorn? GetAdorn(int _group, int _lv) => At(GetAdorns(_group), _lv);
    public Hair? GetHair(int _group, int _lv) => At(GetHairs(_group), _lv);
    public Employee? GetEmployee(int _group, int _lv) => At(GetEmployees(_group), _lv);

    /// <summary>
    /// The level is a position, not a field of the row: three rows answer levels 0 to 2, and level
    /// 3, a negative level or an unknown group gives null.
    /// </summary>
    private static T? At<T>(List<T>? rows, int lv) where T : class
        => rows is null || lv < 0 || lv >= rows.Count ? null : rows[lv];

    // ---- plain lookups ----

    public Customer GetCustomer(int _group)
    {
        foreach (var c in Customers)
            if (c.Group == _group) return c;
        throw new NotFoundKeyException("'" + _group + "' not find in Customer.json");
    }

    public Advertise GetAdvertise(int _lv)
    {
        // Searches by the Level field and not by position, so these rows may stand in any order.
        foreach (var a in Advertises)
            if (a.Level == _lv) return a;
        throw new NotFoundKeyException("'" + _lv + "' not find in Advertise.json");
    }

    public Advertising GetAdvertising(int _group, int _lv)
    {
        // An unknown group and a level missing from a known group both end in the exception below.
        if (GetAdvertisingList(_group) is { } rows)
            foreach (var a in rows)
                if (a.Level == _lv) return a;
        throw new NotFoundKeyException("'" + _lv + "' not find in advertising.json");
    }

    /// <summary>The staff groups of the postman's kind.</summary>
    private const int FirstSalesmanGroup = 701, LastSalesmanGroup = 800;

    /// <summary>A postman trip in hours for staff groups 701 to 800; -1 for any other group or a missing row.</summary>
    public float GetSalesmanTime(int _group, int _lv)
    {
        // Other staff groups are an expected question and get -1 without a log entry; only a
        // missing row inside the range is logged as an error.
        if (_group < FirstSalesmanGroup || _group > LastSalesmanGroup) return -1;
        var row = GetEmployee(_group, _lv);
        if (row is null)
        {
            Log.Error($"GetSalesmanTime: no Employee row for group {_group} level {_lv}");
            return -1;
        }
        // Drawn anew at each call from the row's two values, so a caller that needs one trip's
        // length more than once must keep it.
        return Rng.Range(row.SkillVal1, row.SkillVal2);
    }

    /// <summary>The longest postman trip any row of groups 701 to 800 can give, in hours; 0 without one.</summary>
    public float LongestSalesmanTime()
    {
        float longest = 0;
        // Both values of a row are compared, since either may be the larger: rows with 2 and 4,
        // and with 6 and 3, give 6.
        foreach (var rows in Employees.Values)
            foreach (var r in rows)
                if (r.Group is >= FirstSalesmanGroup and <= LastSalesmanGroup) longest = Math.Max(longest, Math.Max(r.SkillVal1, r.SkillVal2));
        return longest;
    }

    public DailyTasks GetDailyTasks(int _id)
    {
        foreach (var d in DailyTasks)
            if (d.ID == _id) return d;
        throw new NotFoundKeyException("'" + _id + "' not find in DailyTasks.json");
    }

    /// <summary>The daily tasks that may be drawn today: every row but the last whose first day has come.</summary>
    public List<DailyTasks> GetAllCanUseDailysExLast()
    {
        var result = new List<DailyTasks>();
        // Without a BeanManager the day counts as 0, so a row whose first day is 1 or later is
        // left out.
        int day = BeanManager.Instance?.GetPlayerLoginDays() ?? 0;
        // Stops one short to leave out the last row, which makes the table's order matter. An
        // empty table gives a bound of -1, and the loop does not run.
        for (int i = 0; i < DailyTasks.Count - 1; i++)
        {
            var row = DailyTasks[i];
            // The value -1 needs its own test, as it would otherwise pass as a day long gone. On
            // day 3, rows with 1 or 3 are added, rows with 4 or -1 are not.
            if (row.DayofNum != -1 && row.DayofNum <= day) result.Add(row);
        }
        return result;
    }

    public MainTask GetMainTask(int _id)
    {
        foreach (var m in MainTasks)
            if (m.ID == _id) return m;
        throw new NotFoundKeyException("'" + _id + "' not find in MainTask.json");
    }

    // ---- floating comments ----

    public List<string> GetBulletBubble(int _odds)
        => bulletBubbles.GetValueOrDefault(Key(_odds)) ?? throw new NotFoundKeyException("'" + _odds + "' not find in BulletBubble.json");

    /// <summary>
    /// Turns a target group into an Odds value, with the group itself as the fallback. For group
    /// 12, a row with Odds 5 gives 5, while a row with Odds -1, or no row at all, gives 12. A group
    /// of -1 is passed through without a search.
    /// </summary>
    public int GetBulletBubbleOdds(int _group)
    {
        if (_group == -1) return -1;
        foreach (var row in bulletBubbleList)
            if (row.TargetGroup == _group) return row.Odds == -1 ? _group : row.Odds;
        return _group;
    }

    /// <summary>
    /// ToArray makes a copy, so shuffling cannot reorder the list kept for the next call. An Odds
    /// value without a row throws in GetBulletBubble.
    /// </summary>
    public string GetBulletBubbleStr(int _odds) => GetBulletBubble(_odds).ToArray().ShuffleEx()[0];

    // ---- appointments ----

    public AppointmentTask? GetAppointmentTask(int _id)
    {
        foreach (var rows in appointment.Values)
            foreach (var row in rows)
                if (row.ID == _id) return row;
        return null;
    }

    /// <summary>The group's appointments that are not running and whose prestige need is met.</summary>
    public List<AppointmentTask> GetIdleAppointmentTasks(int _group)
    {
        // A new list for each call, so the caller may keep or change it, unlike the shared _idle.
        var result = new List<AppointmentTask>();
        AddIdleAppointmentTasks(_group, result);
        return result;
    }

    /// <summary>
    /// Adds to the list without clearing it, so the caller decides what it starts with. BeanManager
    /// must already exist, and an unknown group throws before anything is added.
    /// </summary>
    private void AddIdleAppointmentTasks(int _group, List<AppointmentTask> into)
    {
        if (!appointment.TryGetValue(Key(_group), out var rows))
            throw new NotFoundKeyException("'" + _group + "' not find in <b><color=#d42517>AppointmentTask.json</color></b>");
        var beans = BeanManager.Instance!;
        long prestige = beans.GetPlayerPrestige();
        foreach (var row in rows)
            if (!beans.GetAppointmentTaskBean(row.ID).TaskGeted && row.NeedPrestige <= prestige) into.Add(row);
    }

    // The candidates of the pick under way, kept between picks. They are all found before the first
    // draw, so a damaged row still spoils the whole pick and the draws are those over the full list.
    private readonly List<AppointmentTask> _idle = new();

    /// <summary>One appointment to offer a seated guest of the group, at most one per group every 600 s; never fails.</summary>
    public AppointmentTask? PickAppointmentTask(int _group)
    {
        AppointmentTask? picked = null;
        // Cleared at the start, not the end, so leftovers of a pick that failed halfway cannot get
        // into this one.
        _idle.Clear();
        try
        {
            AddIdleAppointmentTasks(_group, _idle);
            // Each row gets its own draw in table order and the first hit ends the loop, so
            // earlier rows have the advantage. With two rows of Odd 50, the second is tried only
            // when the first fails: about half the picks give the first, a quarter the second and
            // a quarter none.
            foreach (var row in _idle)
                if (Rng.Range(0, 100) < row.Odd) { picked = row; break; }
        }
        catch (Exception ex)
        {
            // Catches every exception from the search and the draws, including the one for a group
            // without appointments, so the guest simply gets no offer.
            Log.Warning($"No appointment for customer group {_group}: {ex.Message}");
            return null;
        }
        if (picked is null) return null;
        var now = Clock.Now;
        // Tested after the draws, so a group that is still waiting uses up random numbers all the
        // same. After an offer at second 0, a pick at 599 is dropped and one at 600 goes through.
        if (AppointmentTaskRecords.TryGetValue(_group, out var last) && (now - last).TotalSeconds < AppointmentSpacingSeconds)
            return null;
        // Only a pick that is really returned restarts the wait; empty and dropped ones leave the
        // old time in place.
        AppointmentTaskRecords[_group] = now;
        return picked;
    }

    // ---- products, functions, letters ----

    public Product GetProduct(int _group, int _lv)
    {
        foreach (var p in productDatas)
            if (p.Group == _group && p.Level == _lv) return p;
        throw new NotFoundKeyException("group " + _group + " lv " + _lv + " not find in Product.json");
    }

    /// <summary>The row a weighted draw lands on: each row takes the draws up to its weight, an equal draw stays on it.</summary>
    public Product? GetProduct(float _odd)
    {
        // The draw is reduced by each weight it passes, so what is left is compared with the next
        // row alone. With weights 20, 30 and 50, a draw of 20 stays on the first row, 45 becomes
        // 25 and lands on the second, and 101 is left with 51 at the third and gives null.
        foreach (var p in productDatas)
        {
            if (_odd <= p.PrayOdd) return p;
            _odd -= p.PrayOdd;
        }
        return null;
    }

    public UnlockFunc GetUnlockFunc(int _id)
    {
        foreach (var u in unlockFuncs)
            if (u.ID == _id) return u;
        throw new NotFoundKeyException("ID " + _id + " not found in UnLockFunc.json");
    }

    /// <summary>
    /// An unknown ID gives null, where GetUnlockFunc throws, so the caller has to check.
    /// </summary>
    public Letter? GetLetter(int _id)
    {
        foreach (var l in letters)
            if (l.ID == _id) return l;
        return null;
    }
}
