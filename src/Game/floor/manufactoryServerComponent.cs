using Salon.Engine;

namespace Vantro;

/// <summary>A production machine on its seat. Ordering and collecting come with the machines; the machine keeper reads its state.</summary>
public sealed class manufactoryServerComponent : MonoBehaviour
{
    public int groupId = 2800;
    public ManuState currentState = ManuState.Waiting;
}
