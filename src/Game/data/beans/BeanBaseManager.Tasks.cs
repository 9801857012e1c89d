using Salon.Engine;

namespace Vantro.Data;

public partial class BeanBaseManager
{
    /// <summary>Daily events count only from this prestige on.</summary>
    public const long DailyTaskPrestige = 35;

    public const int DailyTaskDraw = 5;

    /// <summary>How long a drawn daily set lasts.</summary>
    public static readonly TimeSpan DailyRenewal = TimeSpan.FromDays(1);

    public Dictionary<string, DailyTaskBean> GetToadyDailyTaskBeans() => dailyTaskBeans;
    public Dictionary<string, DailyTaskBean> GetTodayTaskBean() => dailyTaskBeans;

    /// <summary>
    /// Keeps a saved set younger than 24 hours; otherwise (or with no saved set) draws five tasks the
    /// login day allows, plus the table's fixed last task.
    /// </summary>
    private void RenewDailyTasks(Dictionary<string, DailyTaskBean>? saved)
    {
        var now = Clock.Now;
        if (saved is not null)
        {
            dailyTaskBeans = saved;
            if (DailyTaskTime > now)
            {
                // The clock was moved back: the set stays, and renews a day from now rather than a day after that time.
                Log.Warning($"The daily tasks were renewed at {DailyTaskTime:yyyy-MM-dd HH:mm:ss}, ahead of the clock; the set stays and is next renewed in {DailyRenewal.TotalHours} hours");
                DailyTaskTime = now;
            }
            if (now - DailyTaskTime < DailyRenewal) return;
            dailyTaskBeans = new();
            DailyTaskTime = now;
        }
        else dailyTaskBeans = new();

        var candidates = Data.GetAllCanUseDailysExLast().ToArray();
        candidates.Shuffle();
        if (candidates.Length < DailyTaskDraw) return;
        for (int i = 0; i < DailyTaskDraw; i++) AddDailyEntry(candidates[i]);
        var all = Data.GetAllDailys();
        AddDailyEntry(all[^1]);
        SaveDailyTaskBean();
    }

    private void AddDailyEntry(DailyTasks row)
        => dailyTaskBeans.TryAdd(Key(row.ID), new DailyTaskBean { ID = row.ID, TaskType = row.TargetType });

    /// <summary>A daily task's guest group that asks for no guest in particular: an event that is no guest's counts only towards those.</summary>
    public const int AnyGuest = -1;

    /// <summary>Counts an event towards today's tasks of its type (only from 35 prestige on).</summary>
    public void AddDailyTaskFinishValue(int _type, int _value, int _customerGroup)
    {
        if (currency.PlayerPrestige < DailyTaskPrestige) return;
        bool changed = false;
        foreach (var entry in dailyTaskBeans.Values)
        {
            if (entry.TaskType != _type) continue;
            var row = Data.GetDailyTasks(entry.ID);
            if (row.Npc != AnyGuest && row.Npc != _customerGroup) continue;
            int before = entry.CurrentValue;
            entry.CurrentValue = (int)Math.Min(int.MaxValue, (long)entry.CurrentValue + _value);
            changed |= entry.CurrentValue != before;
            if (entry.CurrentValue >= row.Target && !entry.Finished)
            {
                entry.Finished = true;
                entry.Geted = false;
                changed = true;
            }
        }
        // Every coin and haircut comes here: the set is written again only when one of its tasks moved.
        if (changed) SaveDailyTaskBean();
    }

    /// <summary>The saved entry of an appointment id.</summary>
    public AppointmentTaskBean GetAppointmentTaskBean(int _id)
    {
        var row = Data.GetAppointmentTask(_id);
        if (row is null || !appointmentTaskBeans.TryGetValue(Key(row.Group), out var entries))
            throw new NotFoundKeyException("id: " + _id + "not fond in AppointmentTask");
        foreach (var e in entries)
            if (e.ID == _id) return e;
        throw new NotFoundKeyException("'" + _id + "' is not in AppointmentTaskBean");
    }

    // ---- daily tasks by id ----

    public int GetDailyTaskFinishValue(string _id) => DailyEntry(_id).CurrentValue;
    public bool GetDailyTaskFinish(string _id) => DailyEntry(_id).Finished;
    public bool GetDailyTaskFinishGeted(string _id) => DailyEntry(_id).Geted;

    /// <summary>Sets the reward flag in memory; the next full save writes it.</summary>
    public void SetDailyTaskFinishGeted(string _id, bool _isGet) => DailyEntry(_id).Geted = _isGet;

    private DailyTaskBean DailyEntry(string _id)
        => dailyTaskBeans.TryGetValue(_id ?? "", out var e) ? e : throw new NotFoundKeyException("'" + _id + "' is not in today's DailyTask");

    // ---- main tasks ----

    public int GetCurrentMainTask() => CurrentTask;

    public void SetCurrentMainTask(int _id)
    {
        CurrentTask = _id;
        SaveMainTaskBean();
    }

    public bool GetMainTaskFinish(int _id) => MainEntry(_id).Finised;
    public bool GetMainTaskGetReward(int _id) => MainEntry(_id).GetReward;

    public void SetMainTaskFinish(int _id, bool _finished)
    {
        MainEntry(_id).Finised = _finished;
        SaveMainTaskBean();
    }

    public void SetMainTaskGetReward(int _id, bool _getReward)
    {
        MainEntry(_id).GetReward = _getReward;
        SaveMainTaskBean();
    }

    private MainTaskBean MainEntry(int _id)
        => mainTaskBeans.TryGetValue(Key(_id), out var e) ? e : throw new NotFoundKeyException("'" + _id + "' is not in MainTask");

    /// <summary>
    /// Advances the main tasks of one kind: levels are compared with the "group,level" goal, counts
    /// add up. A task whose reward was already taken stays claimed, so it cannot pay twice.
    /// </summary>
    public void AddMainTaskProgress(int _val, MainTaskType _taskType)
    {
        foreach (var (key, entry) in mainTaskBeans)
        {
            var row = Data.GetMainTask(int.Parse(key, System.Globalization.CultureInfo.InvariantCulture));
            if (!int.TryParse(row.FinishedType, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var kind)
                || kind != (int)_taskType) continue;
            bool met = _taskType switch
            {
                MainTaskType.A => LevelGoalMet(row.Finished, GetAdornLv),
                MainTaskType.B => LevelGoalMet(row.Finished, GetHairLv),
                MainTaskType.D => LevelGoalMet(row.Finished, GetEmployeeLv),
                MainTaskType.C or MainTaskType.E or MainTaskType.F or MainTaskType.G
                    => CountGoalMet(entry, _val, row.Finished),
                _ => false,
            };
            if (!met || entry.Finised && entry.GetReward) continue;
            entry.Finised = true;
            entry.GetReward = false;
        }
        SaveMainTaskBean();
    }

    private static bool LevelGoalMet(string goal, Func<int, int> level)
    {
        var parts = goal.Split(',');
        return parts.Length >= 2 && int.TryParse(parts[0], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var group)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var lv)
            && level(group) >= lv;
    }

    private static bool CountGoalMet(MainTaskBean entry, int value, string goal)
    {
        entry.ProgressVal = (int)Math.Clamp((long)entry.ProgressVal + value, int.MinValue, int.MaxValue);
        return int.TryParse(goal, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var target)
            && entry.ProgressVal >= target;
    }

    // ---- appointments ----

    /// <summary>The first running entry of the group with that id, or null.</summary>
    public AppointmentTaskBean? GetRunningAppointmentTaskBean(int _groud, int _id)
    {
        if (!appointmentTaskBeans.TryGetValue(Key(_groud), out var entries))
            throw new NotFoundKeyException("groud " + _groud + " is not in AppointmentTaskBean");
        foreach (var e in entries)
            if (e.ID == _id && e.TaskGeted) return e;
        return null;
    }

    /// <summary>True when <see cref="GetFinishedAppointmentTaskBeans"/> has any: the look made every second, without its lists.</summary>
    public bool AnyAppointmentFinished()
    {
        var now = Clock.Now;
        foreach (var entries in appointmentTaskBeans.Values)
            foreach (var entry in entries)
                if (GetRunningAppointmentTaskBean(entry.Group, entry.ID) is { } running && running.BeginTime <= now) return true;
        return false;
    }

    public List<AppointmentTaskBean> GetRunningAppointmentTaskBeans()
    {
        var result = new List<AppointmentTaskBean>();
        foreach (var entries in appointmentTaskBeans.Values)
            foreach (var entry in entries)
                if (GetRunningAppointmentTaskBean(entry.Group, entry.ID) is { } running) result.Add(running);
        return result;
    }

    /// <summary>The running appointments whose time is up, in the saved order.</summary>
    public List<AppointmentTaskBean> GetFinishedAppointmentTaskBeans()
    {
        var now = Clock.Now;
        return GetRunningAppointmentTaskBeans().FindAll(e => e.BeginTime <= now);
    }

    /// <summary>Makes the entries of that id idle again and writes the appointments.</summary>
    public void ResetAppointment(int _id)
    {
        foreach (var entries in appointmentTaskBeans.Values)
        {
            var entry = entries.Find(e => e.ID == _id);
            if (entry is null) continue;
            entry.BeginTime = DateTime.MinValue;
            entry.TaskGeted = false;
            entry.AwardShow = false;
        }
        SaveAppointmentBean();
    }
}
