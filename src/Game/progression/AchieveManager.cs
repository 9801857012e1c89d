using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Salon.Engine;
using Vantro.Data;

namespace Vantro.Progression;

/// <summary>
/// Achievement groups and their saved progress: counters fed by game events or set from saved
/// levels, claimed one tier at a time. A change reaches the store's text when the store is next read or saved;
/// a claim also puts it on disk.
/// </summary>
public sealed class AchieveManager
{
    public const string SaveKey = BeanBaseManager.AchievementsKey;

    /// <summary>The counter is the level of the decoration group <see cref="AchieveData.OtherGroup"/>.</summary>
    public const int AdornLevelType = 13;

    /// <summary>The counter is the level of the staff group <see cref="AchieveData.OtherGroup"/>.</summary>
    public const int EmployeeLevelType = 14;

    private static readonly JsonSerializerSettings ReadSettings = new()
    {
        MissingMemberHandling = MissingMemberHandling.Ignore,
        Converters = TableNumberConverters.All,
    };

    public static AchieveManager? Instance { get => GameServices.Get<AchieveManager>(); private set => GameServices.Set(value); }

    /// <summary>Group text → saved progress, in the saved order; groups the table lost are kept.</summary>
    public readonly OrderedDictionary<string, AchieveBean> AchieveBeanList = new(StringComparer.Ordinal);

    /// <summary>Group text → the group's tiers, in table order.</summary>
    public readonly OrderedDictionary<string, AchieveData> AchieveDataList = new(StringComparer.Ordinal);

    // Written at the first start and at every change: a save without it lost it.
    private readonly BeanStore _store = new(SaveKey);

    // A saved text that did not read; it is kept aside before the first save replaces it.
    private string? _unreadable;

    // Groups fed by an event but missing from the table, each named once in the log.
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);

    // The earned currencies reach the book from the first touch of this class; before it no book
    // exists, and UpdateAchieve would count nothing either.
    static AchieveManager() => BeanBaseManager.EventCounted = UpdateAchieve;

    public AchieveManager()
    {
        _writeJson = WriteJson;
        Instance = this;
        InitData();
        LoadBean();
    }


    public void InitData()
    {
        var rows = DataManager.Instance?.GetAchieves() ?? new List<Achieve>();
        foreach (var row in rows)
        {
            string key = BeanText.Number(row.Group);
            if (!AchieveDataList.TryGetValue(key, out var data))
            {
                data = new AchieveData();
                AchieveDataList.Add(key, data);
            }
            data.ID = row.ID;
            data.Group = row.Group;
            data.Description = row.Description;
            data.OtherGroup = row.OtherGroup;
            data.TaskType = row.TaskType;
            data.type = row.RewardType;
            data.Task.Add(row.Task);
            data.reward.Add(row.Reward);
        }
        foreach (var key in AchieveDataList.Keys) AchieveBeanList[key] = new AchieveBean();
    }

    public void LoadBean()
    {
        string text = _store.ReadText(SaveKey, "");
        if (string.IsNullOrWhiteSpace(text))
        {
            Save();
            return;
        }
        Dictionary<string, AchieveBean?>? saved;
        try { saved = JsonConvert.DeserializeObject<Dictionary<string, AchieveBean?>>(text, ReadSettings); }
        catch (Exception ex) when (ex is JsonException or FormatException or OverflowException)
        {
            // The unreadable text stays in the store until the next change, which keeps it aside first.
            _unreadable = text;
            Log.Error($"Saved value '{SaveKey}' does not read as achievements ({ex.Message}); achievements start from zero and the old text is kept");
            return;
        }
        if (saved is null) return;
        foreach (var (key, bean) in saved)
        {
            if (bean is null) continue;
            AchieveBeanList[key] = bean;
        }
    }

    /// <summary>Writes the progress and puts the store on disk at once: a first start and a claimed tier.</summary>
    public void Save()
    {
        Write();
        PlayerPrefs.Save();
    }

    /// <summary>
    /// A counter moves with every haircut and coin: the store writes its text in only before the key is
    /// read or the values are saved (the background write a moment later), not at every event.
    /// </summary>
    private void Changed()
    {
        if (_unreadable is not null) Write();
        else _store.WriteJsonLater(SaveKey, _writeJson);
    }

    private readonly Action<StringBuilder> _writeJson;

    /// <summary>Writes the progress into the store now.</summary>
    private void Write()
    {
        if (_unreadable is not null)
        {
            var aside = SaveKey + ".damaged-" + Clock.Now.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            PlayerPrefs.SetString(aside, _unreadable);
            Log.Warning($"Saved value '{SaveKey}' could not be read at start; its old text is kept under '{aside}'");
            _unreadable = null;
        }
        _store.WriteText(SaveKey, ToJson());
    }

    // Kept for the saves of a claim; a save after a counter moved writes into the store's own chars.
    private readonly StringBuilder _json = new();

    /// <summary>The saved form: compact, members in the order value, taskProgress, Geted.</summary>
    public string ToJson()
    {
        WriteJson(_json.Clear());
        return _json.ToString();
    }

    /// <summary>Appends <see cref="ToJson"/>'s text without making a string of it.</summary>
    private void WriteJson(StringBuilder json)
    {
        json.Append('{');
        bool first = true;
        foreach (var (key, bean) in AchieveBeanList)
        {
            if (!first) json.Append(',');
            first = false;
            json.Name(key).Append('{').Name("value").Number(bean.value);
            json.Append(',').Name("taskProgress").Number(bean.taskProgress);
            json.Append(',').Name("Geted").Truth(bean.Geted).Append('}');
        }
        json.Append('}');
    }

    // ---- counting ----

    /// <summary>Adds to an event counter; level achievements and groups the table lacks are left alone.</summary>
    public static void UpdateAchieve(string _group, int value)
    {
        if (Instance is not { } manager) return;
        if (!manager.TryGroup(_group, out var data, out var bean))
        {
            if (manager._unknown.Add(_group))
                Log.Warning($"Achievement group '{_group}' is not in the Achieve table; its events are not counted");
            return;
        }
        if (data.TaskType is AdornLevelType or EmployeeLevelType) return;
        int counted = SaturatingAdd(bean.value, value);
        // An unchanged counter changes no text, but the first event still keeps an unreadable save aside.
        if (counted == bean.value && manager._unreadable is null) return;
        bean.value = counted;
        manager.Changed();
    }

    /// <summary>Sets every decoration-level achievement watching the group to its saved level.</summary>
    public static void UpdateAchieveAdornEx(string _group, int value = 0)
        => Instance?.SetLevels(_group, AdornLevelType, g => BeanManager.Instance?.GetAdornLv(g) ?? 0);

    /// <summary>Sets every staff-level achievement watching the group to its saved level.</summary>
    public static void UpdateAchieveEmployee(string _group, int _value = 0)
        => Instance?.SetLevels(_group, EmployeeLevelType, g => BeanManager.Instance?.GetEmployeeLv(g) ?? 0);

    private void SetLevels(string group, int taskType, Func<int, int> levelOf)
    {
        if (!int.TryParse(group, out int watched)) return;
        foreach (var (key, data) in AchieveDataList)
        {
            if (data.OtherGroup != watched || data.TaskType != taskType) continue;
            if (!AchieveBeanList.TryGetValue(key, out var bean)) continue;
            bean.value = levelOf(watched);
            Write();
        }
    }

    // Counters never wrap: a huge silver total stays at the largest value instead of turning negative.
    private static int SaturatingAdd(int a, int b)
    {
        long sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }

    // ---- tiers ----

    public bool CanGetReward(int _group)
        => TryGroup(BeanText.Number(_group), out var data, out var bean)
           && bean.taskProgress < data.Task.Count && bean.value >= data.Task[bean.taskProgress];

    public bool GetAchieveDone(string _group)
        => TryGroup(_group, out var data, out var bean) && bean.taskProgress >= data.Task.Count;

    public int GetTaskProgress(string _group) => AchieveBeanList.TryGetValue(_group, out var bean) ? bean.taskProgress : 0;

    /// <summary>Claims the current tier: (currency type, amount); the caller pays it.</summary>
    public (int type, int reward) GetRewarde(string _group)
    {
        var data = AchieveDataList[_group];
        var bean = AchieveBeanList[_group];
        var result = (data.type, data.reward[bean.taskProgress]);
        bean.taskProgress++;
        Save();
        return result;
    }

    public string GetAchieveProgressTxt(string _group)
    {
        if (!TryGroup(_group, out var data, out var bean) || data.Task.Count == 0) return "";
        return BeanText.Number(bean.value) + "/" + BeanText.Number(data.Task[ShownTier(data, bean)]);
    }

    public float GetAchieveFillAmount(string _group)
    {
        if (!TryGroup(_group, out var data, out var bean) || data.Task.Count == 0) return 0f;
        int threshold = data.Task[ShownTier(data, bean)];
        if (threshold == 0) return 1f;
        return Math.Min(1f, (float)bean.value / threshold);
    }

    /// <summary>The index of the tier a group shows: the next one, or the last once all are claimed.</summary>
    public static int ShownTier(AchieveData data, AchieveBean bean) => Math.Min(bean.taskProgress, data.Task.Count - 1);

    /// <summary>A group known to the table with its progress; saved groups the table lost answer false.</summary>
    public bool TryGroup(string group, out AchieveData data, out AchieveBean bean)
    {
        bean = null!;
        if (!AchieveDataList.TryGetValue(group, out data!)) return false;
        return AchieveBeanList.TryGetValue(group, out bean!);
    }
}
