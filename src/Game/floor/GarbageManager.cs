using Salon.Engine;

namespace Vantro;

/// <summary>The litter on the floor. Dropping litter comes later; the cleaner already looks for it here.</summary>
public sealed class GarbageManager : MonoBehaviour
{
    public static GarbageManager? Instance { get; private set; }

    public List<Garbage> garbages { get; } = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>The piece nearest to <paramref name="origin"/>, or null when the floor is clean.</summary>
    public Garbage? FindNearbyGarbage(Transform origin)
    {
        Garbage? best = null;
        float bestDistance = float.MaxValue;
        var from = new Vector2(origin.position.X, origin.position.Y);
        foreach (var g in garbages)
        {
            if (!g || g.isCollected) continue;
            float d = Vector2.Distance(from, new Vector2(g.transform.position.X, g.transform.position.Y));
            if (d >= bestDistance) continue;
            best = g;
            bestDistance = d;
        }
        return best;
    }

    public void RecycleGarbage(Garbage garbage)
    {
        garbage.isCollected = true;
        garbages.Remove(garbage);
        if (garbage) Destroy(garbage.gameObject);
    }
}
