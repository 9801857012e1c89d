namespace Salon.Engine;

public enum StencilMode
{
    /// <summary>Draw normally.</summary>
    None,
    /// <summary>Write the reference value where the shape is drawn (alpha above a threshold); draw no colour.</summary>
    Write,
    /// <summary>Draw only where the stencil equals the reference value.</summary>
    Inside,
    /// <summary>Draw only where the stencil differs from the reference value.</summary>
    Outside,
}
