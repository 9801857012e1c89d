/*
 * Holds one appointment offer as plain data: its texts, its hours, what it needs and what it
 * awards.
 */
namespace Vantro.Data;

/// <summary>An appointment a customer kind may offer.</summary>
public sealed class AppointmentTask
{
    public int ID { get; set; }
    public string Name { get; set; } = "";
    public int Group { get; set; }
    public string TaskName { get; set; } = "";
    public int TimeHour { get; set; }
    public int AwardPrestige { get; set; }
    /// <summary>
    /// The amount alone does not say what is paid; CurrencyType has to be read with it.
    /// </summary>
    public int AwardCurrency { get; set; }
    public int CurrencyType { get; set; }
    public int NeedPrestige { get; set; }
    public int Odd { get; set; }
    public string InfoBegin { get; set; } = "";
    public string InfoGet { get; set; } = "";
    public string InfoFinish { get; set; } = "";
}
