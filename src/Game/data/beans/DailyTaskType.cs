namespace Vantro.Data;

/// <summary>What a daily task counts: the first argument of <c>AddDailyTaskFinishValue</c>.</summary>
public enum DailyTaskType
{
    Claimed = 0,
    Litter = 1,
    Advertisement = 2,
    GangsterOut = 3,
    ThiefOut = 4,
    Silver = 5,
    FlyerTap = 6,
    Haircut = 7,
    HaircutOfGroup = 8,
    Wish = 9,
    Product = 10,
}
