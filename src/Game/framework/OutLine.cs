using Salon.Engine;

namespace Vantro;

/// <summary>An outline around a text: eight shadow copies around it, the text itself on top.</summary>
public sealed class OutLine : Outline
{
    public void SetMaterial(Material _mat)
    {
        if (graphic is { } g) g.material = _mat;
    }
}
