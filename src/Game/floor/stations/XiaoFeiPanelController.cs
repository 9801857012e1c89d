using System.Globalization;
using Salon.Engine;
using Vantro.Data;
using Vantro.Platform;

namespace Vantro.Floor;

/// <summary>
/// The tips desk's bubble. Once the desk is bought, tips accrue into the saved balance one minute's
/// worth per interval up to the desk's cap, and the minutes the game was closed are added shortly
/// after each start; a tap on the bubble pays the whole balance into silver. Its rate is also the
/// unit of several rewards.
/// </summary>
public sealed class XiaoFeiPanelController : MonoBehaviour
{
    public const int WaiterGroup = StaffGroups.Waiter;
    public const int TipsDeskGroup = DecorationGroups.TipsDesk;
    /// <summary>Seconds after the start at which the closed game's minutes are added.</summary>
    public const float OfflineDelay = 5f;
    public const string CollectMethod = "小费台";

    public float refreshInterval = 60f;
    public long minIncome = 5;
    public Text? incomeText;
    public GameObject[] contents = Array.Empty<GameObject>();
    public Transform? xiaofeiTaiTran;
    public Vector2 offset;
    public float timeElapsed;

    /// <summary>
    /// Tips per minute, in 64 bits. A seat whose group has no decoration row at its level adds nothing
    /// (logged) rather than failing the sum and every reward built on it.
    /// </summary>
    public static long GetTipEaringRate()
    {
        if (BeanManager.Instance is not { } beans || DataManager.Instance is not { } data) return 0;
        long sum = 0;
        foreach (var s in GameContext.ctx?.services ?? Array.Empty<Service>())
        {
            if (!s) continue;
            if (!int.TryParse(s.serviceId, out var group) || data.GetAdorn(group, beans.GetAdornLv(group)) is not { } row)
            {
                Log.Warning($"Seat '{s.serviceId}' has no decoration row at its level; it adds no tips");
                continue;
            }
            sum += row.TipAdditionAllVal;
        }
        var waiter = data.GetEmployee(WaiterGroup, beans.GetEmployeeLv(WaiterGroup));
        sum += (long)(waiter?.SkillVal1 ?? 0);
        return sum;
    }

    /// <summary>The most the desk holds at its saved level; 0 (logged) when its row is missing.</summary>
    public static long GetMaxTip()
    {
        if (BeanManager.Instance is not { } beans || DataManager.Instance is not { } data) return 0;
        int level = beans.GetAdornLv(TipsDeskGroup);
        if (data.GetAdorn(TipsDeskGroup, level) is { } row) return row.TipMaxAllVal;
        Log.Error($"Tips desk {TipsDeskGroup} has no decoration row at level {level}; it holds no tips");
        return 0;
    }

    /// <summary>
    /// Adds that many minutes of tips, held at the cap, and saves the balance with the time stamp.
    /// A negative count (a clock set back) adds nothing: it would drain tips already earned.
    /// </summary>
    public long RefreshTipIncome(int minutes)
    {
        if (BeanManager.Instance is not { } beans) return 0;
        long balance = Math.Max(0, beans.TipBalance);
        long rate = GetTipEaringRate();
        long cap = GetMaxTip();
        long added = minutes > 0 && rate > 0 ? SaturatingProduct(minutes, rate) : 0;
        long next = balance > long.MaxValue - added ? long.MaxValue : balance + added;
        if (next > cap) next = Math.Max(0, cap);
        beans.TipBalance = next;
        beans.TipTimestamp = Clock.Now;
        return next;
    }

    private static long SaturatingProduct(long a, long b) => a > long.MaxValue / b ? long.MaxValue : a * b;

    /// <summary>The whole minutes from the saved time stamp to now, added at once.</summary>
    public long RefreshOfflineIncome()
    {
        if (BeanManager.Instance is not { } beans) return 0;
        double minutes = Math.Truncate((Clock.Now - beans.TipTimestamp).TotalMinutes);
        int whole = (int)Math.Clamp(minutes, int.MinValue, int.MaxValue);
        if (whole < 0) Log.Warning($"Tips desk: the clock stands {-whole} minutes before the last accrual; no tips are added or taken");
        return RefreshTipIncome(whole);
    }

    public void CleanTipBalance()
    {
        if (BeanManager.Instance is not { } beans) return;
        beans.TipBalance = 0;
        beans.TipTimestamp = Clock.Now;
    }

    public void SetVisible(bool b)
    {
        foreach (var part in contents)
        {
            if (part && part.activeSelf != b) part.SetActive(b);
        }
    }

    protected override void Start()
    {
        Place();
        Invoke(nameof(RefreshOfflineIncome), OfflineDelay);
        SetVisible(false);
    }

    protected override void Update()
    {
        if ((BeanManager.Instance?.GetAdornLv(TipsDeskGroup) ?? 0) <= 0)
        {
            SetVisible(false);
            return;
        }
        Place();
        timeElapsed += Time.deltaTime;
        if (timeElapsed < refreshInterval) return;
        timeElapsed = 0;
        long balance = RefreshTipIncome(1);
        if (balance < minIncome) return;
        SetVisible(true);
        if (!incomeText || balance == _shownBalance) return;
        _shownBalance = balance;
        incomeText!.text = balance.ToString(CultureInfo.InvariantCulture);
    }

    // The amount on the label, so an unchanged balance is not written out again every refresh.
    private long _shownBalance = -1;

    private void Place() => SceneOverlay.PlaceOver(transform, xiaofeiTaiTran, offset);

    /// <summary>Pays the whole balance into silver; a balance of 0 or below (an old save) pays nothing.</summary>
    public void OnXiaofeiCollect()
    {
        SetVisible(false);
        if (BeanManager.Instance is not { } beans) return;
        long balance = beans.TipBalance;
        if (balance > 0)
        {
            CoinThrower.Instance?.CollectDirectFromObject(balance, xiaofeiTaiTran ?? transform);
            SDK.qz_get_coins("silver", CollectMethod, (int)Math.Min(balance, int.MaxValue));
        }
        CleanTipBalance();
    }
}
