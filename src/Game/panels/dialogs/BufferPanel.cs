using Salon.Engine;
using Vantro.Data;

namespace Vantro.Panels;

/// <summary>
/// The strip of running ad boosts with their countdowns. Once a second it ends every boost whose end
/// time has passed (the only place a timed boost ends) and shows the rows of the boosts still on.
/// </summary>
public sealed class BufferPanel : MonoBehaviour
{
    public const float RefreshSeconds = 1f;
    public const string RowPath = "Panel/Image_{0}";
    public const string TextPath = "Panel/Image_{0}/MultilingualTxt";

    /// <summary>Seconds since the last refresh; starts full so the first frame refreshes.</summary>
    public float delay = RefreshSeconds;
    public List<GameObject?> gameObjects = new();
    public List<Multilingual?> times = new();
    public List<bool> showed = new();
    public List<DateTime> showTime = new();

    /// <summary>The boost group of each row; the silver boost pays at once and has no row.</summary>
    public int[] aaa = (int[])BoostGroups.Timed.Clone();

    /// <summary>The rows, handed over by the heads-up display's builder.</summary>
    public IReadOnlyList<BoostRow>? View;

    protected override void Start()
    {
        if (View is null) Log.Error($"The boost strip '{gameObject.name}' has no rows from its builder; no countdown shows");
        foreach (int group in aaa)
        {
            var row = View?.FirstOrDefault(r => r.Group == group);
            if (View is not null && row is null) Log.Error($"The boost strip has no row for boost group {group}; its countdown does not show");
            gameObjects.Add(row?.Row);
            times.Add(row?.Countdown);
            showed.Add(false);
            showTime.Add(DateTime.MinValue);
        }
    }

    protected override void Update()
    {
        delay += Time.deltaTime;
        if (delay <= RefreshSeconds) return;
        delay = 0;
        Refresh();
    }

    /// <summary>Reads the switches and end times, ends the boosts that ran out, and writes the countdowns.</summary>
    public void Refresh()
    {
        if (BeanManager.Instance is not { } beans) return;
        for (int i = 0; i < aaa.Length; i++)
        {
            showed[i] = IsOn(beans, aaa[i]);
            showTime[i] = beans.GetShowTime(aaa[i]);
        }
        var now = Clock.Now;
        for (int i = 0; i < aaa.Length; i++)
        {
            var remaining = showTime[i] - now;
            if (remaining <= TimeSpan.Zero && IsRunning(beans, aaa[i], showTime[i])) EndBoost(beans, aaa[i]);
            var row = gameObjects[i];
            if (row is null || !row) continue;
            row.SetActive(showed[i]);
            if (showed[i] && times[i] is { } text && text) text.Key = Utils.CountdownText(remaining);
        }
    }

    /// <summary>The switch a row stands for: extra guests for 200 and 400, the earnings of its kind for the others.</summary>
    private static bool IsOn(BeanManager beans, int group) => group switch
    {
        BoostGroups.Guests or BoostGroups.BeautyGuests => beans.GetAdvertisingCustomOpne(group),
        BoostGroups.HairEarnings => beans.GetAdvertisingEarningsHair(group),
        BoostGroups.BeautyEarnings => beans.GetAdvertisingEarningsMeijia(group),
        _ => beans.GetAdvertisingEarningsFood(group),
    };

    /// <summary>
    /// Whether ending the boost would change anything: every setter writes the store, so a boost that
    /// is already over (or has no record) is not ended again every second.
    /// </summary>
    private static bool IsRunning(BeanManager beans, int group, DateTime end)
        => end != DateTime.MinValue || beans.GetAdvertisingCustomOpne(group) || beans.GetAdvertisingEarningsHair(group)
           || beans.GetAdvertisingEarningsMeijia(group) || beans.GetAdvertisingEarningsFood(group);

    private static void EndBoost(BeanManager beans, int group)
    {
        beans.SetShowTime(group, DateTime.MinValue);
        beans.SetAdvertisingEarningsFood(group, false);
        beans.SetAdvertisingEarningsHair(group, false);
        beans.SetAdvertisingEarningsMeijia(group, false);
        beans.SetAdvertisingCustomOpne(group, false);
    }
}

/// <summary>One countdown of the strip: the boost group it counts down, its row and its text.</summary>
public sealed record BoostRow(int Group, GameObject Row, Multilingual Countdown);
