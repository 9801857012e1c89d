namespace Salon.Engine;

/// <summary>The world's sorting groups: installs the group-aware drawing order once the first group exists.</summary>
public sealed class SortingGroups : IWorldService
{
    private World? _world;
    private readonly Dictionary<Renderer, SortingGroup?> _groupOf = new(ReferenceEqualityComparer.Instance);
    private int _cacheFrame = -1;

    public bool Any { get; private set; }

    public void Attach(World world)
    {
        _world = world;
        // Groups added or moved during the frame count for its drawing.
        world.AddPhase(FramePhase.Layout, () => _groupOf.Clear());
    }

    internal void Created()
    {
        if (Any) return;
        Any = true;
        (_world ?? World.Current).Service<WorldDrawLayer>().Compare = WorldSort.Compare;
    }

    /// <summary>The nearest active group above (or on) the renderer, looked up once per frame.</summary>
    internal SortingGroup? GroupOf(Renderer r)
    {
        if (!Any) return null;
        int frame = (_world ?? World.Current).Time.frameCount;
        if (frame != _cacheFrame) { _groupOf.Clear(); _cacheFrame = frame; }
        if (_groupOf.TryGetValue(r, out var g)) return g;
        g = null;
        for (var t = r.transform; t is not null; t = t.parent)
        {
            var sg = t.gameObject.GetComponent<SortingGroup>();
            if (sg is not null && sg.isActiveAndEnabled) { g = sg; break; }
        }
        _groupOf[r] = g;
        return g;
    }
}
