namespace Vantro.Data;

/// <summary>Saved record of one of today's daily tasks.</summary>
public sealed class DailyTaskBean
{
    public int ID { get; set; }
    public int CurrentValue { get; set; }
    public bool Geted { get; set; }
    public bool Finished { get; set; }
    public int TaskType { get; set; }
}
