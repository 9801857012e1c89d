using Salon.Engine;

namespace Vantro;

/// <summary>The game-side advertisement and analytics interface, on the game root.</summary>
public sealed class SDK : MonoBehaviour
{
    public static SDK? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    internal static void ResetStatics() => Instance = null;
}
