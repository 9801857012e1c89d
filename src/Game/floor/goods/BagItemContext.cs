using Vantro.Data;

namespace Vantro.Floor;

/// <summary>What a pick in the product picker hands to its caller.</summary>
public sealed class BagItemContext
{
    public Product? Product { get; set; }
    public Action<bool>? Used { get; set; }
    public int ProducingArea { get; set; }
}
