using Salon.Engine;

namespace Vantro;

/// <summary>The notification hub on the game root: the listener of DataNotify.</summary>
public sealed class DataExchangeCenter : MonoBehaviour
{
}
