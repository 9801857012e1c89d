namespace Salon.Engine;

/// <summary>Eight shadow copies around the mesh, then the mesh itself on top.</summary>
public class Outline : Shadow
{
    private static readonly Vector2[] Around =
    {
        new(-1, -1), new(-1, 0), new(-1, 1), new(0, -1), new(0, 1), new(1, -1), new(1, 0), new(1, 1),
    };

    private protected override Vector2[] Directions => Around;
}
