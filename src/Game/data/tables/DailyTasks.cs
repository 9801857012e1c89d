namespace Vantro.Data;

/// <summary>A daily task; the table's last row is the fixed task that completes the day's set.</summary>
public sealed class DailyTasks
{
    public int ID { get; set; }
    public string Description { get; set; } = "";
    public int Npc { get; set; }
    public int Target { get; set; }
    public int TargetType { get; set; }
    public int Reward { get; set; }
    public int RewardType { get; set; }
    public int DayofNum { get; set; }
}
