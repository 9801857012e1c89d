namespace Vantro.Data;

/// <summary>The letter table's types: what the postman's letter is besides what it pays.</summary>
public static class LetterKind
{
    /// <summary>Only pays; it is not kept.</summary>
    public const int PayOnly = 0;
    /// <summary>Kept and shown on letter paper.</summary>
    public const int Letter = 1;
    /// <summary>Kept and shown on the secret recipe's paper.</summary>
    public const int Secret = 2;
}
