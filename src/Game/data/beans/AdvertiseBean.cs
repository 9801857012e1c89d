namespace Vantro.Data;

/// <summary>The flyer: its level (stored under "Advertise") and cool-down end ("AdvertiseCDTime").</summary>
public sealed class AdvertiseBean
{
    private int _level;

    public int AdvertiseLv
    {
        get => _level;
        set
        {
            _level = value;
            GameManager.OnDataModify(Bean.Advertise, BeanText.Number(value));
        }
    }

    public DateTime CDTime { get; set; }
}
