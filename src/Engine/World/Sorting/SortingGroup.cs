namespace Salon.Engine;

/// <summary>
/// Makes every renderer under this object sort as one: the group takes its place in the world by
/// its own layer, order and position, and the renderers inside it are ordered among themselves.
/// A whole character (body, hair, held items) then never interleaves with another one.
/// </summary>
public sealed class SortingGroup : Behaviour
{
    private int _sortingLayerID = SortingLayer.DefaultID;

    public SortingGroup()
    {
        World.Current.Service<SortingGroups>().Created();
    }

    public int sortingLayerID
    {
        get => _sortingLayerID;
        set => _sortingLayerID = SortingLayer.IsValid(value) ? value : SortingLayer.DefaultID;
    }

    public string sortingLayerName
    {
        get => SortingLayer.IDToName(_sortingLayerID);
        set => _sortingLayerID = SortingLayer.NameToID(value);
    }

    public int sortingOrder { get; set; }

    public RenderSortKey sortKey
    {
        get
        {
            var p = transform.position;
            return new RenderSortKey(SortingLayer.GetLayerValueFromID(_sortingLayerID), sortingOrder, p.Z, p.Y);
        }
    }
}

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
