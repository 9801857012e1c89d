using Vantro.Data;

namespace Vantro.Floor;

/// <summary>What a machine hands the production window: its decoration row and what to do once an order is paid.</summary>
public sealed class ProduceContext
{
    public ProduceContext(Adorn adorn, Action<Product>? produced)
    {
        this.adorn = adorn;
        this.produced = produced;
    }

    public Adorn adorn { get; }
    public Action<Product>? produced { get; }
}
