using Salon.Engine;

namespace Vantro;

/// <summary>The litter on the floor, as far as the litter comment needs it.</summary>
public sealed class GarbageManager : MonoBehaviour
{
    public static GarbageManager? Instance { get; private set; }

    /// <summary>The pieces lying on the floor.</summary>
    public readonly List<GameObject> garbages = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
