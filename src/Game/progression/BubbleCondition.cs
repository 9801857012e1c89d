namespace Vantro.Progression;

/// <summary>When a speech line may be said (the Odds column of the speech tables); guest and staff codes overlap.</summary>
public static class BubbleCondition
{
    // Guests.
    public const int InQueue = 0, InChair = 1, HaircutDone = 2, NearLitter = 7, NearThief = 8, NearGangster = 9, NearRich = 10;

    // Staff.
    public const int GuestSits = 0, Idle = 1, CutDone = 2, Working = 3;
}
