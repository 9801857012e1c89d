namespace Salon.Engine;

/// <summary>How a tweener gets from its start to its end.</summary>
internal enum TweenMotion : byte
{
    /// <summary>Straight from the start value to the end value.</summary>
    Value,
    /// <summary>A position that travels to its end while hopping up and down.</summary>
    Jump,
    /// <summary>A position that follows a <see cref="TweenPath"/>.</summary>
    Path,
}
