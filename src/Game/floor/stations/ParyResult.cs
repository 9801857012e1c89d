using Vantro.Data;

namespace Vantro.Floor;

/// <summary>What the wishing-well window is opened with: who hears of the drawn product when the window closes.</summary>
public sealed class ParyResult
{
    public ParyResult(Action<Product>? product) => this.product = product;

    public Action<Product>? product { get; }
}
