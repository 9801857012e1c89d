using Salon.Engine;
using Vantro.Data;

namespace Vantro.Floor;

/// <summary>The time left over a working machine (or the away postman); a tap runs the owner's action when it has one.</summary>
public sealed class ManuFactoryCountDown : WorldMarker, IPointerClickHandler
{
    public Text? timeText;
    public Action? clickHandler;

    public void Show(TimeSpan remaining)
    {
        if (timeText is null || !timeText) return;
        timeText.text = Utils.CountdownText(remaining);
    }

    public void OnPointerClick(PointerEventData eventData) => clickHandler?.Invoke();

    /// <summary>
    /// A speed-up item used on a timer that such a label counts down: the end moves earlier by the
    /// item's seconds and is saved by the owner, the cut rises over <paramref name="over"/>, and one
    /// unit of the item leaves the bag. Answers the new end.
    /// </summary>
    public static DateTime SpeedUp(BagItemContext pick, Product item, DateTime end, Action<DateTime> save, Transform over)
    {
        var cut = end.AddSeconds(-item.MinusTime);
        // The earlier end and the item used reach the disk together.
        using (PlayerPrefs.Store.HoldSaves())
        {
            save(cut);
            pick.Used?.Invoke(true);
        }
        CoinThrower.Instance?.ShowTimeText(over, EmployeeWeiHuYuanXiaoFan.CutText(item.MinusTime));
        return cut;
    }
}
