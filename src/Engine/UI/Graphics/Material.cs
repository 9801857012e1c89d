namespace Salon.Engine;

/// <summary>How a graphic is shaded. The engine knows one effect: drawing the texture in grey.</summary>
public sealed class Material : EngineObject
{
    public Material(string name, bool grey = false) { this.name = name; this.grey = grey; }

    public bool grey { get; set; }

    /// <summary>The grey-out material that windows put on the images of locked items.</summary>
    public static Material Grey { get; } = new("Grey", grey: true);
}
