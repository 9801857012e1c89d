namespace Vantro.Data;

/// <summary>Saved record of a customer kind.</summary>
public sealed class CustomerBean
{
    public int Group { get; set; }
    public bool attended { get; set; }
    public bool Unlocked { get; set; }
    public bool GetedReward { get; set; }
    public bool GUIDEFirst { get; set; }
}
