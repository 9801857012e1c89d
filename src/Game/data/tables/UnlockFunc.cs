namespace Vantro.Data;

/// <summary>A function bought as a whole (0 is the treatment centre).</summary>
public sealed class UnlockFunc
{
    public int ID { get; set; }
    public int UnlockCost { get; set; }
    public int UnlockCostType { get; set; }
    public string UnlockClaim { get; set; } = "";
    public string UnlockClaimType { get; set; } = "";
    public string Description { get; set; } = "";
}
