using Salon.Engine;

namespace Vantro;

public partial class BeanBaseManager
{
    /// <summary>Daily events count only from this prestige on.</summary>
    public const long DailyTaskPrestige = 35;

    public const int DailyTaskDraw = 5;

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
            if ((DailyTaskTime - now).Days >= 0) return;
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

    /// <summary>Counts an event towards today's tasks of its type (only from 35 prestige on).</summary>
    public void AddDailyTaskFinishValue(int _type, int _value, int _customerGroup)
    {
        if (currency.PlayerPrestige < DailyTaskPrestige) return;
        foreach (var entry in dailyTaskBeans.Values)
        {
            if (entry.TaskType != _type) continue;
            var row = Data.GetDailyTasks(entry.ID);
            if (row.Npc != -1 && row.Npc != _customerGroup) continue;
            entry.CurrentValue = (int)Math.Min(int.MaxValue, (long)entry.CurrentValue + _value);
            if (entry.CurrentValue >= row.Target && !entry.Finished)
            {
                entry.Finished = true;
                entry.Geted = false;
            }
        }
        SaveDailyTaskBean();
    }

    /// <summary>The saved entry of an appointment id.</summary>
    public AppointmentTaskBean GetAppointmentTaskBean(int _id)
    {
        var row = Data.GetAppointmentTask(_id);
        if (row is null || !appointmentTaskBeans.TryGetValue(Key(row.Group), out var entries))
            throw new NotFoundKeyException("id: " + _id + "not fond in AppointmentTask");
        return entries.Find(e => e.ID == _id) ?? throw new NotFoundKeyException("'" + _id + "' is not in AppointmentTaskBean");
    }
}
