using System.Collections;
using System.Globalization;
using Salon.Engine;
using Vantro.Data;

namespace Vantro.Floor;

/// <summary>
/// The salon's staff: shows each member by its saved level, flips it between work and rest on the wall
/// clock once a second (the saved state and due time carry the cycle across restarts), and starts a
/// member's work the moment it is hired. Order: on wake every member is hidden (members take their rest
/// points when they first wake, after this); on start the saved states are restored, then the cycle runs.
/// </summary>
public sealed class EmployeeManager : MonoBehaviour
{
    public const int ZongjianGroup = StaffGroups.Director;

    /// <summary>A work or rest time of -1: the member is not sent that way by the cycle.</summary>
    public const int NoPeriod = -1;
    public const int Working = 1, Resting = 0;
    public const float RefreshSeconds = 1f;

    public static EmployeeManager? Instance { get => GameServices.Get<EmployeeManager>(); private set => GameServices.Set(value); }

    public Transform? guardRestTran, chashierRestTran, cleanerRestTran, zongjianRestTran, fuwuyuanRestTran, xuanchuanyuanRestTran, xuetuRestTran;
    public List<IEmpolyee> employees = new();
    public EmployeeXueTuXiaoAi? xiaoAi;
    public EmployeeZongjan? zongjian;
    public EmployeeTuiXiaoYuanXiaoDi? tuixiaoyuan;

    protected override void Awake()
    {
        if (Instance is not null && Instance && !ReferenceEquals(Instance, this)) Log.Error($"A second staff manager woke up ({name}); it takes over from the first");
        Instance = this;
        foreach (var e in employees)
            if (e) e.gameObject.SetActive(false);
        GameManager.DataModifyHandle += OnEmployeeProfileUpdateHandler;
    }

    protected override void OnDestroy()
    {
        GameManager.DataModifyHandle -= OnEmployeeProfileUpdateHandler;
        GameServices.Forget(this);
    }

    protected override void Start()
    {
        InitEmployees();
        StartCoroutine(RefreshWorkRestState());
    }

    public void OnEmployeeProfileUpdateHandler(Bean bean, string text)
    {
        if (bean != Bean.Employee) return;
        var parts = text.Split(',');
        if (parts.Length < 2
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var group)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
        {
            Log.Error($"Staff change '{text}' is not 'group,level'; no member is started");
            return;
        }
        if (level == 1) UnlockEmployee(group);
    }

    public void UnlockEmployee(int group)
    {
        foreach (var e in employees)
        {
            if (!e || e.GroupId != group) continue;
            EmployeeWork(e);
            return;
        }
    }

    /// <summary>Shows the hired members in the state the save holds, without changing the save.</summary>
    public void InitEmployees()
    {
        if (BeanManager.Instance is not { } beans) return;
        foreach (var e in employees)
        {
            if (!e || beans.GetEmployeeLv(e.GroupId) <= 0) continue;
            e.gameObject.SetActive(true);
            if (beans.GetEmployeeState(e.GroupId) != Resting) e.StartWork();
            else e.StartRest();
        }
    }

    private IEnumerator RefreshWorkRestState()
    {
        var wait = new WaitForSeconds(RefreshSeconds);
        while (true)
        {
            foreach (var e in employees)
                if (e) refreshEmployee(e);
            yield return wait;
        }
    }

    /// <summary>One step of the cycle: hide the unhired, keep the always-on at work, flip a member whose period has ended.</summary>
    public void refreshEmployee(IEmpolyee e)
    {
        var now = Clock.Now;
        if (BeanManager.Instance is not { } beans) return;
        int level = beans.GetEmployeeLv(e.GroupId);
        if (level <= 0)
        {
            e.gameObject.SetActive(false);
            return;
        }
        e.gameObject.SetActive(true);
        if (DataManager.Instance?.GetEmployee(e.GroupId, level) is not { } row) return;
        int work = row.WorkTime, rest = row.RestTime;
        if (work == NoPeriod && rest == NoPeriod)
        {
            if (!e.IsWorking) e.StartWork();
            return;
        }
        var due = BoundedDueTime(beans, e.GroupId, now, Math.Max(work, rest));
        if (work == NoPeriod && rest > 0)
        {
            if (now > due && !e.IsWorking) e.StartWork();
            return;
        }
        if (now <= due) return;
        if (beans.GetEmployeeState(e.GroupId) != Resting) EmployeeRest(e);
        else EmployeeWork(e);
    }

    /// <summary>
    /// The end of the member's period, brought back to now plus its longest period when it lies
    /// further ahead (the clock ran ahead and was set right): otherwise it would stay resting for days.
    /// </summary>
    private static DateTime BoundedDueTime(BeanManager beans, int group, DateTime now, int longestSeconds)
    {
        var due = beans.GetEmployeeDueTime(group);
        // Asked every second for every member: the log line's text is made only when it is written.
        if (DueTime.Bounded(due, now, longestSeconds) == due) return due;
        var bounded = DueTime.Bounded($"Staff {group}: its period", due, now, longestSeconds);
        beans.SetEmployeeDueTime(group, bounded);
        return bounded;
    }

    public void EmployeeWork(IEmpolyee e) => BeginPeriod(e, Working);

    public void EmployeeRest(IEmpolyee e) => BeginPeriod(e, Resting);

    /// <summary>Shows the member, saves the period's state and end, and starts its work or rest.</summary>
    private void BeginPeriod(IEmpolyee e, int state)
    {
        var now = Clock.Now;
        if (BeanManager.Instance is not { } beans) return;
        var row = DataManager.Instance?.GetEmployee(e.GroupId, beans.GetEmployeeLv(e.GroupId));
        e.gameObject.SetActive(true);
        beans.SetEmployeeState(e.GroupId, state);
        int seconds = row is null ? 0 : state == Working ? row.WorkTime : row.RestTime;
        beans.SetEmployeeDueTime(e.GroupId, now.AddSeconds(seconds));
        if (state == Working) e.StartWork();
        else e.StartRest();
    }

    public bool IsXiaoAiWorking() => xiaoAi is not null && xiaoAi && xiaoAi.IsWorking;

    public bool IsZongjianWorking() => zongjian is not null && zongjian && zongjian.IsWorking;

    public void TuiXiaoYuanStart()
    {
        if (tuixiaoyuan is not null && tuixiaoyuan) tuixiaoyuan.StartOff();
    }

}
