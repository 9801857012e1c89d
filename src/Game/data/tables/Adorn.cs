/*
 * Holds the costs, claims and bonuses of one decoration group at one level, as plain data without
 * checks. A row is looked up by Group and Level together, and that lookup can give null, which the
 * developer panel's production command tests for before it opens its window with the row.
 */
namespace Vantro.Data;

/// <summary>A decoration, seat, station or machine at one level (the row's place in its group).</summary>
public sealed class Adorn
{
    public int ID { get; set; }
    public int Group { get; set; }
    public int Level { get; set; }
    public string Name { get; set; } = "";
    public string Description { get; set; } = "";
    /// <summary>
    /// A long, unlike UnlockCost, so it can hold a price above 2,147,483,647; sums made from it
    /// have to stay in long too.
    /// </summary>
    public long NormalUnlockCost { get; set; }
    public int UnlockCost { get; set; }
    public int PrestigeClaim { get; set; }
    public int HairClaim { get; set; }
    public int LetterClaim { get; set; }
    public int PrestigeAddition { get; set; }
    public int PrestigeAllVal { get; set; }
    public int SpeedAddition { get; set; }
    public int SpeedAdditionAllVal { get; set; }
    public int TipAddition { get; set; }
    public int TipAdditionAllVal { get; set; }
    public int TipMax { get; set; }
    public int TipMaxAllVal { get; set; }
    public int OtherCost { get; set; }
    public int OtherCostAllVal { get; set; }
    public long Output { get; set; }
    public long OutputAllVal { get; set; }
    public int PrayADNum { get; set; }
    public int PrayNum { get; set; }
    public int PrayAllNum { get; set; }
    public int GetItemNum { get; set; }
    public int GetItemAllNum { get; set; }
    public int UseCount { get; set; }
    public int UseAllCount { get; set; }
    public int MakeTime { get; set; }
    public int MakeCost { get; set; }
    public int ItemGroup { get; set; }
    public string Icon { get; set; } = "";
    public string ShopType { get; set; } = "";
}
