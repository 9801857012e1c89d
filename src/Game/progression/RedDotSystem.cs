using Salon.Engine;

namespace Vantro;

/// <summary>The red-dot badges, on the game root.</summary>
public sealed class RedDotSystem : MonoBehaviour
{
}
