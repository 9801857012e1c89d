/*
 * Holds one letter as plain data; whether the player has it is saved apart, in LetterBean.
 */
namespace Vantro.Data;

/// <summary>A letter the postman may bring back.</summary>
public sealed class Letter
{
    public int ID { get; set; }
    public string Name { get; set; } = "";
    /// <summary>
    /// The command that grants all letters skips rows whose Type is LetterKind.PayOnly.
    /// </summary>
    public int Type { get; set; }
    public int AwardCurrency { get; set; }
    public int CurrencyType { get; set; }
    public int AwardPrestige { get; set; }
    public string ProductClaim1 { get; set; } = "";
    public string ProductClaim2 { get; set; } = "";
    public int Odd1 { get; set; }
    public int Odd2 { get; set; }
    public string Description { get; set; } = "";
}
