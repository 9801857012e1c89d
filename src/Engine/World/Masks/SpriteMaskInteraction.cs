namespace Salon.Engine;

/// <summary>How a renderer meets the sprite masks of the world.</summary>
public enum SpriteMaskInteraction
{
    None,
    /// <summary>Drawn only where a mask is.</summary>
    VisibleInsideMask,
    /// <summary>Drawn only where no mask is.</summary>
    VisibleOutsideMask,
}
