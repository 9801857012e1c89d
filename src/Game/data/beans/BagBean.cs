namespace Vantro.Data;

/// <summary>Saved record of a product in the bag.</summary>
public sealed class BagBean
{
    public int ItemGroup { get; set; }
    public int ItemLv { get; set; }
    public int Number { get; set; }
    public int MaxNum { get; set; }
    public int ProducingArea { get; set; }
}
