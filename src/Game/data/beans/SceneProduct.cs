using Salon.Engine;

namespace Vantro.Data;

/// <summary>A product shown on the display shelf while the game runs (never stored).</summary>
public sealed class SceneProduct
{
    public GameObject? product { get; set; }
    public ProductBean? bean { get; set; }
    public bool isFinished { get; set; }
}
