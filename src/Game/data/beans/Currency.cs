namespace Vantro.Data;

/// <summary>The three balances, the login-day counter and the last login time.</summary>
public sealed class Currency
{
    public const long SilverCap = 999_999_999_999;

    private long _gold;
    private long _prestige;
    private long _silver;

    public long PlayerGold
    {
        get => _gold;
        set
        {
            _gold = value;
            GameManager.OnDataModify(Bean.PlayerGold, BeanText.Number(value));
        }
    }

    public long PlayerPrestige
    {
        get => _prestige;
        set
        {
            _prestige = value;
            GameManager.OnDataModify(Bean.PlayerPrestige, BeanText.Number(value));
        }
    }

    /// <summary>Stored at most at the cap; the change event carries the balance actually stored.</summary>
    public long PlayerSilver
    {
        get => _silver;
        set
        {
            _silver = Math.Min(value, SilverCap);
            GameManager.OnDataModify(Bean.PlayerSilver, BeanText.Number(_silver));
        }
    }

    public int PlayerLoginDay { get; set; }
    public DateTime PlayerLoginTime { get; set; }

    /// <summary>True when this start counted a new login day (not stored).</summary>
    public bool PlayerNewDay { get; set; }
}
