namespace Salon.Engine;

/// <summary>
/// Draws the world through the main camera: its background, then every active renderer from back to
/// front. Renderers and cameras register here when they are created.
/// </summary>
public sealed class WorldDrawLayer : IDrawLayer, IWorldService
{
    /// <summary>The world draws first; canvases and overlays come after it.</summary>
    public const int DrawOrder = 0;

    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _visible = new();
    private World? _world;
    private bool _sweep;
    private long _nextSequence;

    public int Order => DrawOrder;

    /// <summary>The drawing order; replace it to sort by more than the renderer's own key.</summary>
    public Comparison<Renderer> Compare { get; set; } = DefaultCompare;

    public void Attach(World world)
    {
        _world = world;
        world.Render.Add(this);
    }

    internal void Register(Renderer r)
    {
        // A world that never draws (headless) still lets destroyed renderers go as new ones come.
        Sweep();
        r.sequence = _nextSequence++;
        _renderers.Add(r);
    }

    private void Sweep()
    {
        if (!_sweep) return;
        _renderers.RemoveAll(static r => r.IsDestroyed);
        _sweep = false;
    }

    internal void Register(Camera c) => _cameras.Add(c);

    internal void Unregister(Renderer r) => _sweep = true;

    internal void Unregister(Camera c) => _cameras.Remove(c);

    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
            {
                if (c.IsDestroyed || !c.isActiveAndEnabled) continue;
                if (c.CompareTag(Camera.MainCameraTag)) return c;
                if (best is null || c.depth > best.depth) best = c;
            }
            return best;
        }
    }

    /// <summary>
    /// Layer, then order, then the nearer z (smaller, towards the camera) in front, then the lower y in
    /// front; equal keys keep their creation order.
    /// </summary>
    public static int DefaultCompare(Renderer a, Renderer b)
    {
        int c = WorldSort.CompareKeys(a.sortKey, b.sortKey);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    }

    /// <summary>
    /// A renderer's place in the order, worked out once per frame rather than once per comparison: the
    /// key it sorts by (its group's, when in a sorting group), its own key to order within the group,
    /// and its creation order. Compares as <see cref="WorldSort.Compare(Renderer, Renderer)"/> does.
    /// </summary>
    private readonly struct Keyed : IComparable<Keyed>
    {
        private readonly RenderSortKey _key, _own;
        private readonly SortingGroup? _group;
        private readonly long _sequence;

        public Keyed(Renderer r, SortingGroup? group)
        {
            _own = r.sortKey;
            _key = group?.sortKey ?? _own;
            _group = group;
            _sequence = r.sequence;
        }

        public int CompareTo(Keyed other)
        {
            int c = WorldSort.CompareKeys(_key, other._key);
            if (c != 0) return c;
            if (_group is not null && ReferenceEquals(_group, other._group))
            {
                c = WorldSort.CompareKeys(_own, other._own);
                if (c != 0) return c;
            }
            return _sequence.CompareTo(other._sequence);
        }
    }

    private Keyed[] _keys = Array.Empty<Keyed>();
    private Renderer[] _sorted = Array.Empty<Renderer>();

    /// <summary>The renderers this frame would draw, back to front.</summary>
    public void CollectVisible(List<Renderer> into)
    {
        Sweep();
        into.Clear();
        foreach (var r in _renderers)
            if (!r.IsDestroyed && r.ShouldDraw) into.Add(r);
        if (Compare == DefaultCompare) SortByKeys(into, null);
        else if (Compare == WorldSort.Compare) SortByKeys(into, (_world ?? World.Current).Service<SortingGroups>());
        else into.Sort(Compare);
    }

    private void SortByKeys(List<Renderer> list, SortingGroups? groups)
    {
        int n = list.Count;
        if (_keys.Length < n)
        {
            _keys = new Keyed[Math.Max(n, _keys.Length * 2)];
            _sorted = new Renderer[_keys.Length];
        }
        for (int i = 0; i < n; i++)
        {
            _sorted[i] = list[i];
            _keys[i] = new Keyed(list[i], groups?.GroupOf(list[i]));
        }
        Array.Sort(_keys, _sorted, 0, n);
        for (int i = 0; i < n; i++) list[i] = _sorted[i];
        Array.Clear(_sorted, 0, n);
    }

    public void Draw(IGraphics g)
    {
        var cam = MainCamera;
        if (cam is null) return;
        g.SetView(cam.worldToClipMatrix);
        g.FillBackground(cam.viewRect, cam.backgroundColor);
        CollectVisible(_visible);
        foreach (var r in _visible)
        {
            var stencil = SpriteMask.ModeFor(r.maskInteraction);
            if (stencil != StencilMode.None) g.SetStencil(stencil, SpriteMask.StencilReference);
            try { r.Draw(g); }
            catch (Exception ex) { Log.Exception(ex, r); }
            if (stencil != StencilMode.None) g.SetStencil(StencilMode.None, 0);
        }
    }
}
