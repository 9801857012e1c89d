namespace Vantro.Data;

/// <summary>Where a bag entry's units last came from, as the bag records it (a used product's analytics tell it).</summary>
public static class BagSource
{
    /// <summary>An empty slot of the postman's bag: no units, so no source.</summary>
    public const int None = -1;
    /// <summary>Drawn at the wishing well.</summary>
    public const int Wish = 0;
    /// <summary>Made by a machine (and the bag's entries before any unit came in).</summary>
    public const int Produced = 1;
}
