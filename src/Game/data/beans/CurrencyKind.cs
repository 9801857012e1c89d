namespace Vantro.Data;

/// <summary>The currency kinds the tables' reward types and the currency calls number.</summary>
public static class CurrencyKind
{
    public const int Silver = 0;
    public const int Gold = 1;
    public const int Prestige = 2;
}
