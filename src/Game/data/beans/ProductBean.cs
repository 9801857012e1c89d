namespace Vantro.Data;

/// <summary>A product standing on the display shelf.</summary>
public sealed class ProductBean
{
    public int posIdx { get; set; }
    public int usedNum { get; set; }
    public Product product { get; set; } = new();
}
