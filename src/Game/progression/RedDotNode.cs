using Salon.Engine;

namespace Vantro;

/// <summary>A badge on a button or list row: its kind, the group it belongs to and whether it shows.</summary>
public sealed class RedDotNode : MonoBehaviour
{
    public RedDotSystem.RedDot RedDotType;

    /// <summary>The hair style, decoration, staff or customer group of the row that owns the badge.</summary>
    public int Group;

    /// <summary>True for a badge on a HUD button or tab, false on a list row.</summary>
    public bool IsMainIcon;

    public bool isShow;
}
