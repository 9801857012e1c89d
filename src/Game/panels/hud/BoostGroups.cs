using Vantro.Floor;

namespace Vantro.Panels;

/// <summary>The ad boosts' groups in the advertising table, one per offer on the right menu.</summary>
public static class BoostGroups
{
    /// <summary>Pays silver at once, so it has no running countdown.</summary>
    public const int Silver = 100;
    public const int Guests = TouristsManager.GuestsBoostGroup;
    public const int HairEarnings = HaircutServer.HaircutBoostGroup;
    public const int BeautyGuests = TouristsManager.BeautyGuestsBoostGroup;
    public const int BeautyEarnings = BeautyServer.BeautyBoostGroup;
    public const int FoodEarnings = ServiceTip.FoodBoostGroup;

    /// <summary>The boosts that run for a while, in the order of their countdowns under the balances.</summary>
    public static readonly int[] Timed = { Guests, HairEarnings, BeautyGuests, BeautyEarnings, FoodEarnings };
}
