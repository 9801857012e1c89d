using System.Globalization;
using Salon.Engine;
using Vantro.Data;

namespace Vantro.Progression;

/// <summary>
/// The red-dot badges, on the game root: the registry of badge nodes and the rules that decide each
/// kind. The HUD asks every frame; the answers are worked out again only after the saved data they
/// read has changed (and, for the staff cool-downs, once a second).
/// </summary>
public sealed class RedDotSystem : MonoBehaviour
{
    public enum RedDot
    {
        Hair = 0,
        Adorn = 1,
        Employee = 2,
        Task = 3,
        Achieve = 4,
        DailyTasks = 5,
        MainTask = 6,
        Customer = 7,
        advertise = 8,
    }

    /// <summary>The task window's tab kinds for <see cref="ShowTask"/>.</summary>
    public const int DailyTab = 0;
    public const int AchieveTab = 1;

    /// <summary>Staff groups above this one work in the treatment centre.</summary>
    public const int StaffCentreAbove = 600;

    /// <summary>Seconds between two looks at the staff cool-downs, which run out without an event.</summary>
    public const float CoolDownLookSeconds = 1f;

    private const int KindCount = (int)RedDot.advertise + 1;

    public static RedDotSystem? Instance { get => GameServices.Get<RedDotSystem>(); private set => GameServices.Set(value); }

    /// <summary>The registered nodes, each once, in registration order.</summary>
    public readonly List<RedDotNode> redDots = new();

    private readonly bool[] _stale = new bool[KindCount];
    private readonly bool[] _anyShown = new bool[KindCount];
    private readonly HashSet<long> _missingStaffRows = new();
    private bool _staffOpen;
    private bool _staffStale = true;
    private float _coolDownDelta;

    protected override void Awake()
    {
        Instance = this;
        GameManager.DataModifyHandle += OnDataModify;
        GameManager.NotifyHandle += OnNotify;
        MarkStale();
    }

    protected override void OnDestroy()
    {
        GameManager.DataModifyHandle -= OnDataModify;
        GameManager.NotifyHandle -= OnNotify;
        GameServices.Forget(this);
    }

    protected override void Update()
    {
        _coolDownDelta += Time.deltaTime;
        if (_coolDownDelta < CoolDownLookSeconds) return;
        _coolDownDelta = 0;
        _stale[(int)RedDot.Employee] = true;
    }

    // ---- registry ----

    /// <summary>Registers a node once; a row filled again may carry another group, so its kind is looked at again.</summary>
    public void AddRedDot(RedDotNode _node)
    {
        if (!redDots.Contains(_node)) redDots.Add(_node);
        _stale[(int)_node.RedDotType] = true;
    }

    /// <summary>A destroyed node leaves the registry (a reloaded scene registers its own rows).</summary>
    public void RemoveRedDot(RedDotNode _node)
    {
        if (redDots.Remove(_node)) _stale[(int)_node.RedDotType] = true;
    }

    /// <summary>
    /// Whether any registered node of a HUD kind (hair, decoration, staff) shows. After a change it
    /// decides every node of the kind again, so the rows of open lists follow as well.
    /// </summary>
    public bool AnyShown(RedDot _kind)
    {
        int k = (int)_kind;
        if (!_stale[k]) return _anyShown[k];
        _stale[k] = false;
        bool any = false;
        for (int i = redDots.Count - 1; i >= 0; i--)
            if (!redDots[i]) redDots.RemoveAt(i);
        for (int i = 0; i < redDots.Count; i++)
        {
            var node = redDots[i];
            if (node.RedDotType != _kind) continue;
            Decide(node);
            any |= node.isShow;
        }
        _anyShown[k] = any;
        return any;
    }

    /// <summary>The hair style whose research opens the staff button.</summary>
    public const int StaffHair = 900;

    /// <summary>Once hair style <see cref="StaffHair"/> is researched the staff button opens; levels never fall, so it stays open.</summary>
    public bool StaffOpen
    {
        get
        {
            if (!_staffStale) return _staffOpen;
            _staffStale = false;
            _staffOpen = BeanManager.Instance?.GetHairLv(StaffHair) >= 1;
            return _staffOpen;
        }
    }

    private void Decide(RedDotNode node)
    {
        switch (node.RedDotType)
        {
            case RedDot.Hair:
                ShowHair(node, node.Group);
                break;
            case RedDot.Adorn:
                ShowAdron(node, node.Group);
                break;
            case RedDot.Employee:
                ShowEmployee(node, node.Group);
                break;
        }
    }

    private void OnDataModify(Bean _bean, string _value)
    {
        switch (_bean)
        {
            case Bean.Hair:
                _staffStale = true;
                MarkStale();
                break;
            case Bean.PlayerGold or Bean.PlayerSilver or Bean.PlayerPrestige or Bean.Adorn or Bean.Employee:
                MarkStale();
                break;
        }
    }

    private void OnNotify(Notify _notify, NotifyBody _body)
    {
        if (_notify is Notify.Letter or Notify.TherapeuticCentre) MarkStale();
    }

    private void MarkStale()
    {
        _stale[(int)RedDot.Hair] = true;
        _stale[(int)RedDot.Adorn] = true;
        _stale[(int)RedDot.Employee] = true;
    }

    // ---- rules ----

    /// <summary>A hair style: its decoration claim, money, prestige and letter; no mark at the top level.</summary>
    public void ShowHair(RedDotNode _node, int _group)
    {
        if (!Activate(_node) || !TrySources(out var data, out var beans)) return;
        int lv = beans.GetHairLv(_group);
        var rows = data.GetHairs(_group);
        bool owned = lv > 0;
        if (_group == _node.Group && At(rows, lv) is { } row)
            Mark(_node, HairStep.CanTake(row, beans), owned);
        if (TopLevel(rows, lv)) _node.HideRedDot(false);
    }

    /// <summary>A decoration: prestige, silver (the full 64-bit price) and letter; the gold price is not looked at.</summary>
    public void ShowAdron(RedDotNode _node, int _group)
    {
        if (!Activate(_node) || !TrySources(out var data, out var beans)) return;
        int lv = beans.GetAdornLv(_group);
        var rows = data.GetAdorns(_group);
        if (_group == _node.Group && At(rows, lv) is { } row)
        {
            bool can = AdornStep.RequirementsMet(row, beans) && beans.GetPlayerSilver() >= row.NormalUnlockCost;
            Mark(_node, can, lv > 0);
        }
        if (TopLevel(rows, lv) || AdornStep.InCentre(_group) && !beans.GetUnlockTherapeuticCentre()) _node.HideRedDot(false);
    }

    /// <summary>A staff kind: no arrow while its upgrade cools down, else the silver for the next level.</summary>
    public void ShowEmployee(RedDotNode _node, int _group)
    {
        if (!Activate(_node) || !TrySources(out var data, out var beans)) return;
        int lv;
        try
        {
            lv = beans.GetEmployeeLv(_group);
        }
        catch (NotFoundKeyException)
        {
            MissingStaffRow(_group, -1, "saved staff entry");
            return;
        }
        var rows = data.GetEmployees(_group);
        if (At(rows, lv) is not { } row)
        {
            MissingStaffRow(_group, lv, "staff row");
            return;
        }
        if (_group == _node.Group)
        {
            bool cooling = beans.GetEmployeeUnlockCD(_group) > Clock.Now;
            Mark(_node, !cooling && beans.GetPlayerSilver() >= row.UpdateCost, lv > 0);
        }
        if (TopLevel(rows, lv) || _group > StaffCentreAbove && !beans.GetUnlockTherapeuticCentre()) _node.HideRedDot(false);
    }

    /// <summary>A customer kind that has visited and whose reward waits; the node's group is not compared.</summary>
    public void ShowCustomer(RedDotNode _node, int _group)
    {
        if (BeanManager.Instance is not { } beans) return;
        bool waiting;
        try
        {
            waiting = beans.GetCustomerAttended(_group) && !beans.GetCustomerGetedReward(_group);
        }
        catch (NotFoundKeyException)
        {
            waiting = false;
        }
        Mark(_node, waiting, false);
    }

    /// <summary>The task window's tabs: <see cref="AchieveTab"/> or <see cref="DailyTab"/>; any other kind stays hidden.</summary>
    public void ShowTask(RedDotNode _node, int _which)
    {
        _node.HideRedDot(false);
        if (_which == AchieveTab && AchievementWaiting() || _which == DailyTab && DailyRewardWaiting()) _node.ShowRedDot(false);
    }

    /// <summary>A saved daily task is finished and its reward not taken.</summary>
    public static bool DailyRewardWaiting()
    {
        if (BeanManager.Instance is not { } beans) return false;
        foreach (var task in beans.GetTodayTaskBean().Values)
            if (task.Finished && !task.Geted) return true;
        return false;
    }

    /// <summary>Some achievement group has a tier to claim.</summary>
    public static bool AchievementWaiting()
    {
        if (AchieveManager.Instance is not { } achieve) return false;
        foreach (var group in achieve.AchieveBeanList.Keys)
            if (int.TryParse(group, NumberStyles.Integer, CultureInfo.InvariantCulture, out int g) && achieve.CanGetReward(g)) return true;
        return false;
    }

    // ---- helpers ----

    private static bool TrySources(out DataManager data, out BeanManager beans)
    {
        data = DataManager.Instance!;
        beans = BeanManager.Instance!;
        return data is not null && beans is not null;
    }

    private static bool Activate(RedDotNode node)
    {
        if (!node) return false;
        if (!node.gameObject.activeSelf) node.gameObject.SetActive(true);
        return true;
    }

    private static void Mark(RedDotNode node, bool show, bool update)
    {
        if (show) node.ShowRedDot(update);
        else node.HideRedDot(update);
    }

    /// <summary>The row at a level carries the step up from it; none past the table's end.</summary>
    private static T? At<T>(List<T>? rows, int lv) where T : class
        => rows is not null && lv >= 0 && lv < rows.Count ? rows[lv] : null;

    private static bool TopLevel<T>(List<T>? rows, int lv) => rows is null || lv + 1 >= rows.Count;

    // Said once per group and level: the HUD asks again after every change of balance.
    private void MissingStaffRow(int group, int lv, string what)
    {
        if (!_missingStaffRows.Add(((long)group << 32) | (uint)lv)) return;
        Log.Warning("RedDotSystem: no " + what + " for group " + group + " lv " + lv + "; its badge stays as it is");
    }

}
