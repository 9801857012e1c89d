namespace Vantro.Data;

/// <summary>The three balances, the login-day counter and the last login time.</summary>
public sealed class Currency
{
    public const long SilverCap = 999_999_999_999;

    private long _gold;
    private long _prestige;
    private long _silver;

    public long PlayerGold { get => _gold; set => Store(ref _gold, value, Bean.PlayerGold); }

    public long PlayerPrestige { get => _prestige; set => Store(ref _prestige, value, Bean.PlayerPrestige); }

    /// <summary>Stored at most at the cap; the change event carries the balance actually stored.</summary>
    public long PlayerSilver { get => _silver; set => Store(ref _silver, Math.Min(value, SilverCap), Bean.PlayerSilver); }

    public int PlayerLoginDay { get; set; }
    public DateTime PlayerLoginTime { get; set; }

    /// <summary>True when this start counted a new login day (not stored).</summary>
    public bool PlayerNewDay { get; set; }

    /// <summary>A balance is stored, then announced with the value stored.</summary>
    private static void Store(ref long balance, long value, Bean bean)
    {
        balance = value;
        GameManager.OnDataModify(bean, BeanText.Number(value));
    }
}
