namespace Vantro.Data;

/// <summary>
/// Saved record of a product packed in one slot of the postman's bag: out of the bag until it is
/// given back or sent, so a game that ends with the bag open can give it back.
/// </summary>
public sealed class PostManBagBean
{
    /// <summary>The slot, 1 to 3.</summary>
    public int Slot { get; set; }
    public int ItemGroup { get; set; }
    public int ItemLv { get; set; }
    public int ProducingArea { get; set; }
}
