using Salon.Engine;

namespace Vantro.Floor;

/// <summary>A loop of points walked one after another (a patrol, a stroll, a visitor's round); a route without points leads nowhere.</summary>
public sealed class Route
{
    public Transform[] Points = Array.Empty<Transform>();

    /// <summary>The index of the point walked to next.</summary>
    public int Next;

    /// <summary>The point walked to next; null on a route without points.</summary>
    public Transform? NextPoint => Points.Length > 0 ? Points[Next % Points.Length] : null;

    /// <summary>The route's first point; null on a route without points.</summary>
    public Transform? First => Points.Length > 0 ? Points[0] : null;

    /// <summary>The point walked to was reached: the one after it is next.</summary>
    public void Advance() => Next = Points.Length > 0 ? (Next + 1) % Points.Length : 0;
}
