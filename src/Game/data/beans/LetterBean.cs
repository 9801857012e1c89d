namespace Vantro.Data;

/// <summary>Saved record of a letter.</summary>
public sealed class LetterBean
{
    public int id { get; set; }
    public bool getted { get; set; }
}
