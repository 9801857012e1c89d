using Salon.Engine;

namespace Vantro;

/// <summary>
/// The speech bubbles of guests, staff and visitors. Until the bubbles themselves are built this holds
/// only the calls the visitors make, which show nothing; no scene object carries it yet.
/// </summary>
public sealed class DialogManager : MonoBehaviour
{
    public static DialogManager? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Lines for up to <paramref name="max"/> guests within <paramref name="radius"/> of a spot.</summary>
    public void UniversialVicinalDialogTrigger(Transform origin, float radius, int max, int condition)
    {
    }

    /// <summary>A line over one character, without the roll.</summary>
    public void ExactDialogTrigger(Transform origin, int condition)
    {
    }
}
