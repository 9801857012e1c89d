namespace Vantro;

/// <summary>Condition codes of the guests' speech lines (the Odds column of their table) that the visitors use.</summary>
public static class BubbleCondition
{
    public const int NearThief = 8, NearGangster = 9, NearRich = 10;
}
