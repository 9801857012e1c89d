/*
 * Keeps the task window's three lists in step with the player's records. Init subscribes to
 * balance changes, lets the base class bind the view and then creates the rows; UpdateUI fills
 * them from the managers' data. Tab toggles end in OnToggleChanged, which stores the tab in id,
 * colours its outline and shows its list, with a prestige check in front of the daily tab. The
 * last daily task has a fixed row of its own, shared through UIManagers and filled by
 * RefreshDailyItem. WindowsDestroy undoes the subscription made in Init.
 */
using Salon.Engine;
using Vantro.Data;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>
/// "TaskPanel": the achievements, today's daily tasks with the fixed task that counts the other
/// claims, and the running appointments, one tab each. Rows are built once at scene start; the
/// appointment rows are rebuilt at every show and every balance change.
/// </summary>
public sealed class TaskPanel : StandardWindow<TaskView>
{
    public const string WindowName = "TaskPanel";
    public const string RowTemplate = "Prefabs/UI/TasksItem";
    public const string ReservationTemplate = "Prefabs/UI/ReservationItem";
    /// <summary>
    /// Tells the player that daily tasks open at prestige 35. The number is part of the text, while
    /// the check reads BeanBaseManager.DailyTaskPrestige, so a change to one needs a change to the
    /// other.
    /// </summary>
    public const string DailyLockedPayload = "尚未解锁,声望达到35后开启每日任务";
    /// <summary>
    /// The values double as indexes into Outlines, so both must keep the same order.
    /// </summary>
    public const int AchieveTab = 0, DailyTab = 1, ReservationTab = 2;

    public Color Select = Utils.HexToColor("#E0607E");
    public Color UnSelect = Utils.HexToColor("#8C6A70");

    public Toggle? Achieve, Daily, Reservation;
    public GameObject? AchieveScrollView, DailyScrollView, ReservationScrollView;
    public Transform? AchieveContext, DailyContext, ReservationContext;
    public GameObject? dailyLock;
    public Dictionary<string, TasksItem> AchieveItems = new();
    /// <summary>
    /// Keyed by the daily task's ID as text, which RefreshDailies parses back to a number; the last
    /// task of the day has no entry here.
    /// </summary>
    public Dictionary<string, TasksItem> DailyItems = new();
    public Dictionary<string, ReservationItem> ReservationItems = new();
    public readonly List<Outline?> Outlines = new();
    public GameObject? reservationEmpty;
    public RedDotNode? dailyRedDot, achieveRedDot;

    /// <summary>The fixed row that shows the last daily task (the one that counts the other claims).</summary>
    public static TasksItem? DailyItem { get => UIManagers.Shared.DailyItem; set => UIManagers.Shared.DailyItem = value; }

    /// <summary>
    /// The tab of the latest event that reached OnToggleChanged, on or off; WindowShowed shows the
    /// list of this tab.
    /// </summary>
    public int id;

    private static BeanManager? Beans => BeanManager.Instance;

    public override void Init()
    {
        GameManager.DataModifyHandle += DataChange;
        AchieveItems = new();
        DailyItems = new();
        ReservationItems = new();
        // Bind appends the view's outlines, so the list is emptied first; otherwise a second Init
        // would leave the old outlines at the indexes the tabs use.
        Outlines.Clear();
        base.Init();
        // The rows need the list contents that Bind sets, so they are built after base.Init.
        BuildLists();
        if (Achieve) Achieve!.isOn = true;
        foreach (var badge in new[] { dailyRedDot, achieveRedDot })
        {
            if (badge is null || !badge) continue;
            badge.Register(0);
        }
    }

    protected override void Bind(TaskView view)
    {
        var tabs = view.Tabs;
        Achieve = tabs.Achieve;
        Daily = tabs.Daily;
        Reservation = tabs.Reservation;
        AchieveScrollView = view.AchieveList;
        DailyScrollView = view.DailyList;
        ReservationScrollView = view.ReservationList;
        AchieveContext = view.AchieveContent;
        DailyContext = view.DailyContent;
        ReservationContext = view.ReservationContent;
        dailyLock = tabs.DailyLock;
        reservationEmpty = view.ReservationEmpty;
        dailyRedDot = tabs.DailyBadge;
        achieveRedDot = tabs.AchieveBadge;
        Achieve.onValueChanged.AddListener(on => OnToggleChanged(AchieveTab, on));
        Daily.onValueChanged.AddListener(OnDailyToggle);
        Reservation.onValueChanged.AddListener(on => OnToggleChanged(ReservationTab, on));
        Outlines.AddRange(tabs.Outlines);
        DailyItem = view.DailyItem;
    }

    public override void WindowsDestroy()
    {
        GameManager.DataModifyHandle -= DataChange;
        // The fixed row is shared, so it is cleared only if it belongs to this panel; a newer
        // panel that has already set its own row keeps it.
        if (ReferenceEquals(DailyItem?.GetComponentInParent<TaskPanel>(), this)) DailyItem = null;
    }

    /// <summary>
    /// Achievement and daily rows are only created here and stay without data until UpdateUI;
    /// appointment rows are filled as they are made.
    /// </summary>
    private void BuildLists()
    {
        var data = DataManager.Instance;
        var beans = Beans;
        if (data is not null && AchieveContext is not null)
            foreach (var group in data.GetAllAchieve().Keys)
                if (NewRow<TasksItem>(RowTemplate, AchieveContext) is { } row) AchieveItems[group] = row;
        if (beans is not null && DailyContext is not null)
        {
            var today = beans.GetTodayTaskBean();
            int n = 0;
            foreach (var key in today.Keys)
            {
                // Stops at the last key, whose task belongs to the fixed row. With 4 tasks, n
                // reaches 4 at the fourth key and 3 rows are made; with 1 task there are none.
                // This relies on the set listing that task last.
                if (++n == today.Count) break;
                if (NewRow<TasksItem>(RowTemplate, DailyContext) is { } row) DailyItems[key] = row;
            }
        }
        RebuildReservations();
    }

    /// <summary>
    /// Returns null when the template is missing or the copy has no T, so callers test the result
    /// and skip that row.
    /// </summary>
    private static T? NewRow<T>(string template, Transform parent) where T : Component
    {
        var prefab = Resources.Load<GameObject>(template);
        if (prefab is null)
        {
            Log.Error($"TaskPanel: no row template '{template}'; the list stays empty");
            return null;
        }
        var go = Instantiate(prefab, parent);
        go.SetActive(true);
        go.transform.localScale = Vector3.One;
        go.transform.localPosition = Vector3.Zero;
        return go.GetComponent<T>();
    }

    // ---- tabs ----

    private void OnDailyToggle(bool on)
    {
        // Without a BeanManager the prestige reads as 0. Below the limit the event stops here, so
        // the tab, the outlines and the visible list stay as they were, and only switching on
        // opens the dialog.
        if ((Beans?.GetPlayerPrestige() ?? 0) >= BeanBaseManager.DailyTaskPrestige)
        {
            OnToggleChanged(DailyTab, on);
            return;
        }
        if (on) UIManagers.Instance?.ShowWindow(gameObject.name, nameof(DialogPanel), DailyLockedPayload);
    }

    /// <summary>
    /// An off event also stores its tab and resets the outlines, so the new tab's on event has to
    /// come after the old tab's off event for the highlight and id to end up right.
    /// </summary>
    public void OnToggleChanged(int tab, bool on)
    {
        foreach (var outline in Outlines)
            if (outline) outline!.effectColor = UnSelect;
        id = tab;
        if (!on) return;
        if (tab < Outlines.Count && Outlines[tab] is { } chosen && chosen) chosen.effectColor = Select;
        ShowList(tab);
        // UpdateUI does not touch the fixed daily row, so it is brought up to date here when its
        // tab opens.
        if (tab == DailyTab && IsShow) RefreshDailyItem();
    }

    private void ShowList(int tab)
    {
        SetActive(AchieveScrollView, tab == AchieveTab);
        SetActive(DailyScrollView, tab == DailyTab);
        SetActive(ReservationScrollView, tab == ReservationTab);
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go is not null && go && go.activeSelf != on) go.SetActive(on);
    }

    /// <summary>Shows the last daily task on the fixed row; without a daily set the row stays as it is.</summary>
    public static void RefreshDailyItem()
    {
        if (DailyItem is null || !DailyItem || Beans is not { } beans || DataManager.Instance is not { } data) return;
        DailyTaskBean? last = null;
        // Walks to the end to get the last task, the same one BuildLists leaves out, so both
        // depend on the same order.
        foreach (var bean in beans.GetTodayTaskBean().Values) last = bean;
        if (last is null) return;
        DailyItem.SetData(data.GetDailyTasks(last.ID));
    }

    // ---- filling ----

    public override void UpdateUI()
    {
        RefreshAchieves();
        RefreshDailies();
        RebuildReservations();
    }

    private void RefreshAchieves()
    {
        var achieve = AchieveManager.Instance;
        if (achieve is null) return;
        foreach (var (group, row) in AchieveItems)
        {
            if (!achieve.TryGroup(group, out var data, out var bean)) continue;
            var rows = DataManager.Instance?.GetAchieves(group);
            if (rows is null || rows.Count == 0) continue;
            // Progress is the index of the group's current step, held at the last one: with 5
            // rows, progress 2 shows rows[2], and progress 5 shows rows[4] because there is no
            // sixth.
            row.SetData(rows[Math.Min(bean.taskProgress, rows.Count - 1)]);
        }
    }

    private void RefreshDailies()
    {
        var data = DataManager.Instance;
        if (data is null) return;
        foreach (var (key, row) in DailyItems)
            if (int.TryParse(key, out int dailyId)) row.SetData(data.GetDailyTasks(dailyId));
        // This is the reverse of the test in OnDailyToggle; the two must agree, or the lock would
        // show on a tab that opens.
        SetActive(dailyLock, (Beans?.GetPlayerPrestige() ?? 0) < BeanBaseManager.DailyTaskPrestige);
    }

    private void RebuildReservations()
    {
        if (ReservationContext is null || Beans is not { } beans) return;
        // The set of running appointments changes as they are accepted or finished, so the old
        // rows are destroyed and made anew, not matched to the records.
        foreach (var row in ReservationItems.Values)
            if (row) Destroy(row.gameObject);
        ReservationItems.Clear();
        foreach (var bean in beans.GetRunningAppointmentTaskBeans())
        {
            if (NewRow<ReservationItem>(ReservationTemplate, ReservationContext) is not { } row) continue;
            row.SetData(bean);
            ReservationItems[BeanText.Number(bean.ID)] = row;
        }
        // Counts the rows made, not the records, so the empty text also shows when no row could be
        // created.
        SetActive(reservationEmpty, ReservationItems.Count == 0);
    }

    public override void WindowShowed()
    {
        foreach (var content in new[] { AchieveContext, DailyContext, ReservationContext })
            if (content is not null && content) content.localPosition = Vector3.Zero;
        if (Achieve) Achieve!.isOn = true;
        // Called directly so that the lists are set even if the toggle was already on and raised
        // no event.
        ShowList(id);
        RefreshBadges();
    }

    private void RefreshBadges()
    {
        var badges = RedDotSystem.Instance;
        if (badges is null) return;
        if (achieveRedDot) badges.ShowTask(achieveRedDot!, RedDotSystem.AchieveTab);
        if (dailyRedDot) badges.ShowTask(dailyRedDot!, RedDotSystem.DailyTab);
    }

    /// <summary>
    /// A balance change refreshes the badges and, while the window is shown, the lists; a closed window
    /// fills them at its next show, so every coin picked up on the floor does not rebuild its rows.
    /// Other changes are not this window's.
    /// </summary>
    public void DataChange(Bean _bean, string _value)
    {
        // Prestige is included because it also decides whether the daily tab's lock shows.
        if (_bean is not (Bean.PlayerGold or Bean.PlayerPrestige or Bean.PlayerSilver)) return;
        RefreshBadges();
        if (IsShow) UpdateUI();
    }
}

/// <summary>The task window's tabs (in tab order) with their label outlines, the daily tab's lock and the two tabs' badges.</summary>
public sealed record TaskTabs(Toggle Achieve, Toggle Daily, Toggle Reservation, IReadOnlyList<Outline?> Outlines, GameObject DailyLock, RedDotNode DailyBadge, RedDotNode AchieveBadge);

/// <summary>The task window's parts: the tabs, and per tab its list and the list's content; the daily tab's fixed row; the appointments' empty text.</summary>
public sealed record TaskView(TaskTabs Tabs,
    GameObject AchieveList, Transform AchieveContent,
    GameObject DailyList, Transform DailyContent, TasksItem DailyItem,
    GameObject ReservationList, Transform ReservationContent, GameObject ReservationEmpty);
