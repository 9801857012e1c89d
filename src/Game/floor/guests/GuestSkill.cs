namespace Vantro.Floor;

/// <summary>The customer table's skill types: what a guest of the kind does at the barber's chair.</summary>
public static class GuestSkill
{
    /// <summary>The kind has no row: no skill.</summary>
    public const int None = -1;

    /// <summary>Now and then pays a multiple of the price.</summary>
    public const int DoublePay = 0;

    /// <summary>Sits for a shorter cut.</summary>
    public const int QuickCut = 1;

    /// <summary>Now and then leaves prestige besides the coins.</summary>
    public const int ExtraPrestige = 2;

    /// <summary>Now and then leaves gold besides the coins.</summary>
    public const int ExtraGold = 3;
}
