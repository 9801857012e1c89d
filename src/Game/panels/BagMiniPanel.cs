using Salon.Engine;

namespace Vantro;

/// <summary>What a pick in the product picker hands to its caller.</summary>
public sealed class BagItemContext
{
    public Product? Product { get; set; }
    public Action<bool>? Used { get; set; }
    public int ProducingArea { get; set; }
}

/// <summary>The slide-up product picker on the main canvas (the bag issue fills in its rows).</summary>
public partial class BagMiniPanel : MonoBehaviour
{
    public virtual void ShowMiniBig(Action<BagItemContext> _action) { }
}
