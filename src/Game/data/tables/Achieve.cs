/*
 * Holds one achievement tier as plain data with no logic; rows that share a Group are tiers of one
 * achievement.
 */
namespace Vantro.Data;

/// <summary>One tier of an achievement group.</summary>
public sealed class Achieve
{
    public int ID { get; set; }
    public int Group { get; set; }
    public string Description { get; set; } = "";
    public int Task { get; set; }
    public int OtherGroup { get; set; }
    public int TaskType { get; set; }
    public int Reward { get; set; }
    public int RewardType { get; set; }
}
