/*
 * Holds one boost group's state, which BeanBaseManager finds by group key, changes in place and
 * then saves.
 */
namespace Vantro.Data;

/// <summary>Saved record of an advertisement boost kind.</summary>
public sealed class AdvertisingBean
{
    public int Level { get; set; }
    public int Group { get; set; }
    public bool AddCustomOpen { get; set; }
    public bool AddEarningsHair { get; set; }
    public bool AddEarningsMeijia { get; set; }
    public bool AddEarningsFood { get; set; }
    /// <summary>
    /// Counts towards the next level only: reaching the row's LvUpdate resets it to 0, with no
    /// surplus carried over.
    /// </summary>
    public int ClickNum { get; set; }
    public DateTime TimeShow { get; set; }
}
