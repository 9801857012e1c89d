using Salon.Engine;

namespace Vantro;

/// <summary>A piece of litter on the floor.</summary>
public sealed class Garbage : MonoBehaviour
{
    public const string Tag = "garbage";

    public bool isCollected { get; set; }
}
