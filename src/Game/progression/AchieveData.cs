namespace Vantro.Progression;

/// <summary>One achievement group built from its tier rows; the scalar fields hold the last row's values.</summary>
public sealed class AchieveData
{
    public int ID;
    public int Group;
    public string Description = "";
    public int OtherGroup;
    public int TaskType;

    /// <summary>The reward currency of every tier (0 silver, 1 gold, 2 prestige).</summary>
    public int type;

    /// <summary>The tiers' thresholds in table order.</summary>
    public List<int> Task = new();

    /// <summary>The tiers' rewards in table order.</summary>
    public List<int> reward = new();
}
