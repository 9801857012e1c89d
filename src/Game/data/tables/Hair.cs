/*
 * Holds one hair style at one level as plain data.
 */
namespace Vantro.Data;

/// <summary>A hair style at one level; Group / 100 is its sprite index.</summary>
public sealed class Hair
{
    public int ID { get; set; }
    /// <summary>
    /// Whole-number division by 100 drops the last two digits: groups 300 and 399 both give sprite
    /// index 3, so renumbering a group can change its picture.
    /// </summary>
    public int Group { get; set; }
    public int Level { get; set; }
    public string Name { get; set; } = "";
    public string Description { get; set; } = "";
    public int UseTime { get; set; }
    public int PrestigeClaim { get; set; }
    public int LetterClaim { get; set; }
    public int ItemClaim { get; set; }
    public string AdornClaim { get; set; } = "";
    public int Story { get; set; }
    public int UnlockCost { get; set; }
    public int UnlockCostType { get; set; }
    public long Output { get; set; }
}
