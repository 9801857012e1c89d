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
    private long _nextSequence = 1;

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
        r.sequence = NextSequence();
        _renderers.Add(r);
    }

    /// <summary>The next number of the creation order shared by renderers and sorting groups.</summary>
    internal long NextSequence() => _nextSequence++;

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
    /// key it sorts by (its group's, when in a sorting group), what it sorts as (its group, or itself),
    /// its own key to order within the group, and its creation order. Compares as
    /// <see cref="WorldSort.Compare(Renderer, Renderer)"/> does. Holds no references, so the frame's keys
    /// are written without the collector's bookkeeping.
    /// </summary>
    private readonly struct Keyed : IComparable<Keyed>
    {
        private readonly RenderSortKey _key, _own;
        private readonly long _unit; // the group's creation number, or the renderer's own outside a group
        private readonly long _sequence;
        private readonly bool _grouped;

        public Keyed(Renderer r, SortingGroup? group)
        {
            _own = r.sortKey;
            _key = group?.sortKey ?? _own;
            _sequence = r.sequence;
            _unit = group?.sequence ?? _sequence;
            _grouped = group is not null;
        }

        public int CompareTo(Keyed other)
        {
            int c = WorldSort.CompareKeys(_key, other._key);
            if (c != 0) return c;
            c = _unit.CompareTo(other._unit);
            if (c != 0) return c;
            if (_grouped)
            {
                c = WorldSort.CompareKeys(_own, other._own);
                if (c != 0) return c;
            }
            return _sequence.CompareTo(other._sequence);
        }
    }

    // Last frame's drawing order and keys. A frame keeps it, drops what is no longer drawn, appends what
    // newly is, and re-places only what moved out of order: near one pass when few things move.
    private Renderer[] _order = Array.Empty<Renderer>();
    private Keyed[] _keys = Array.Empty<Keyed>();
    private int _orderCount;
    private int _stamp;
    private readonly List<Renderer> _arrivals = new();

    /// <summary>The renderers this frame would draw, back to front.</summary>
    public void CollectVisible(List<Renderer> into)
    {
        into.Clear();
        if (!UpdateOrder())
        {
            foreach (var r in _renderers)
                if (!r.IsDestroyed && r.ShouldDraw) into.Add(r);
            into.Sort(Compare);
            return;
        }
        for (int i = 0; i < _orderCount; i++) into.Add(_order[i]);
    }

    /// <summary>Brings the kept order up to this frame; false when a drawing order of its own is set, which is sorted afresh.</summary>
    private bool UpdateOrder()
    {
        Sweep();
        SortingGroups? groups;
        if (Compare == DefaultCompare) groups = null;
        else if (Compare == WorldSort.Compare) groups = (_world ?? World.Current).Service<SortingGroups>();
        else
        {
            DropOrder();
            return false;
        }
        int stamp = ++_stamp;
        _arrivals.Clear();
        foreach (var r in _renderers)
        {
            if (r.IsDestroyed || !r.ShouldDraw) continue;
            r.drawnStamp = stamp;
            if (!r.inOrder) _arrivals.Add(r);
        }
        int n = 0;
        for (int i = 0; i < _orderCount; i++)
        {
            var r = _order[i];
            if (r.drawnStamp != stamp)
            {
                r.inOrder = false;
                continue;
            }
            if (n != i) _order[n] = r;
            _keys[n++] = new Keyed(r, groups?.GroupOf(r));
        }
        Array.Clear(_order, n, _orderCount - n);
        int total = n + _arrivals.Count;
        if (_order.Length < total)
        {
            int size = Math.Max(total, _order.Length * 2);
            Array.Resize(ref _order, size);
            Array.Resize(ref _keys, size);
        }
        foreach (var r in _arrivals)
        {
            r.inOrder = true;
            _order[n] = r;
            _keys[n++] = new Keyed(r, groups?.GroupOf(r));
        }
        _orderCount = n;
        // Many arrivals at once (a scene being built) sort afresh; otherwise the kept order is nearly right.
        if (_arrivals.Count > 64 && _arrivals.Count * 8 > n || !InsertionSort(n)) Array.Sort(_keys, _order, 0, n);
        _arrivals.Clear();
        return true;
    }

    /// <summary>Sorts a nearly sorted order in place; gives up (false) once it has shifted too much, for a full sort to finish.</summary>
    private bool InsertionSort(int n)
    {
        var keys = _keys;
        var order = _order;
        long budget = 8L * n + 256;
        for (int i = 1; i < n; i++)
        {
            if (keys[i - 1].CompareTo(keys[i]) <= 0) continue;
            var key = keys[i];
            var r = order[i];
            int j = i - 1;
            do
            {
                keys[j + 1] = keys[j];
                order[j + 1] = order[j];
                j--;
            } while (j >= 0 && keys[j].CompareTo(key) > 0);
            keys[j + 1] = key;
            order[j + 1] = r;
            budget -= i - j;
            if (budget < 0) return false;
        }
        return true;
    }

    private void DropOrder()
    {
        for (int i = 0; i < _orderCount; i++) _order[i].inOrder = false;
        Array.Clear(_order, 0, _orderCount);
        _orderCount = 0;
    }

    public void Draw(IGraphics g)
    {
        var cam = MainCamera;
        if (cam is null) return;
        g.SetView(cam.worldToClipMatrix);
        g.FillBackground(cam.viewRect, cam.backgroundColor);
        // The whole target, bars and all: the world goes on drawing past the view's edges.
        var area = g.VisibleArea;
        if (!UpdateOrder())
        {
            CollectVisible(_visible);
            foreach (var r in _visible)
                if (!r.lifted) DrawOne(g, r, area);
            return;
        }
        // Masks mark only the stencil: with nothing of the frame testing it, they are left out.
        bool masked = false;
        for (int i = 0; i < _orderCount && !masked; i++) masked = _order[i].maskInteraction != SpriteMaskInteraction.None;
        // Read the order each time: it stays put while the frame draws, but a renderer's draw could still end one.
        for (int i = 0; i < _orderCount; i++)
        {
            var r = _order[i];
            if ((masked || r is not SpriteMask) && !r.lifted) DrawOne(g, r, area);
        }
    }

    internal static void DrawOne(IGraphics g, Renderer r, Rect? area)
    {
        try
        {
            var stencil = SpriteMask.ModeFor(r.maskInteraction);
            if (stencil == StencilMode.None)
            {
                if (area is { } a) r.DrawIn(g, a);
                else r.Draw(g);
                return;
            }
            // Tested before the stencil is set: setting it breaks the batch.
            if (area is { } b && !r.CanShowIn(b)) return;
            g.SetStencil(stencil, SpriteMask.StencilReference);
            try { r.Draw(g); }
            finally { g.SetStencil(StencilMode.None, 0); }
        }
        catch (Exception ex) { Log.Exception(ex, r); }
    }
}
