namespace Salon.Engine;

/// <summary>
/// The world's colliders. Each frame, in the input phase, it finds the pairs that touch (at least
/// one of them a trigger) and tells both sides of each pair that began or stopped touching.
/// Only a collider whose object hears contacts (an <see cref="ITriggerEnter2D"/> or
/// <see cref="ITriggerExit2D"/> component) is paired, with what lies in the grid cells under it:
/// colliders nobody listens to, such as coins piling up on the floor, cost one look a frame each.
/// </summary>
public sealed class Physics2DWorld : IWorldService
{
    /// <summary>Side of a grid cell in world units: a collector's area or a few coins.</summary>
    internal const float CellSize = 2f;

    /// <summary>A box over more cells than this is kept aside and looked at by every listener.</summary>
    internal const int MaxCells = 64;

    private readonly List<Collider2D> _all = new();
    private readonly List<Collider2D> _live = new();
    private readonly List<Collider2D> _listeners = new();
    private readonly List<Collider2D> _wide = new();
    private readonly List<Collider2D> _candidates = new();
    private readonly Dictionary<long, List<Collider2D>> _cells = new();
    private readonly Stack<List<Collider2D>> _spareCells = new();
    private HashSet<long> _contacts = new();
    private HashSet<long> _next = new();
    private readonly Dictionary<long, (Collider2D a, Collider2D b)> _pairs = new();
    private readonly List<(Collider2D self, Collider2D other, bool enter)> _events = new();
    private readonly List<Component> _handlers = new();
    private readonly List<long> _gone = new();
    private readonly List<long> _begun = new();
    private bool _sweep;
    private int _nextId;
    private int _stamp;

    public void Attach(World world)
    {
        world.AddPhase(FramePhase.Input, Step);
        world.Service<ColliderTaps>();
    }

    internal void Register(Collider2D c)
    {
        c.id = _nextId++;
        _all.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        _sweep = true;
        Unbin(c);
        Drop(c);
    }

    /// <summary>Ends the contacts of a collider that was disabled or destroyed; both sides hear the exit next step.</summary>
    internal void Drop(Collider2D c)
    {
        _gone.Clear();
        foreach (var k in _contacts)
        {
            var (a, b) = _pairs[k];
            if (ReferenceEquals(a, c) || ReferenceEquals(b, c)) _gone.Add(k);
        }
        foreach (var k in _gone)
        {
            var (a, b) = _pairs[k];
            _contacts.Remove(k);
            _pairs.Remove(k);
            Queue(a, b, false);
        }
        _gone.Clear();
    }

    /// <summary>Active, enabled colliders, in creation order.</summary>
    internal List<Collider2D> Live()
    {
        SweepDestroyed();
        _live.Clear();
        foreach (var c in _all)
            if (c.Participates) _live.Add(c);
        return _live;
    }

    /// <summary>Pairs touching after the last step (benchmarks read it).</summary>
    internal int ContactCount => _contacts.Count;

    private void SweepDestroyed()
    {
        if (!_sweep) return;
        _all.RemoveAll(c => c.IsDestroyed);
        _sweep = false;
    }

    private static long Key(Collider2D a, Collider2D b)
        => a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    private static long CellKey(int x, int y) => ((long)x << 32) | (uint)y;

    private void Step()
    {
        SweepDestroyed();
        _live.Clear();
        _listeners.Clear();
        foreach (var c in _all)
        {
            if (!c.Participates)
            {
                Unbin(c);
                continue;
            }
            _live.Add(c);
            Refresh(c);
            if (c.gameObject.HearsContacts) _listeners.Add(c);
        }
        _next.Clear();
        foreach (var a in _listeners)
        {
            Gather(a);
            foreach (var b in _candidates)
            {
                // Two listeners meet once, from the older one.
                if (b.gameObject.HearsContacts && b.id < a.id) continue;
                if (!a.isTrigger && !b.isTrigger) continue;
                if (ReferenceEquals(a.gameObject, b.gameObject)) continue;
                var ba = a.cachedBox;
                var bb = b.cachedBox;
                if (bb.xMin > ba.xMax || bb.xMax < ba.xMin || bb.yMin > ba.yMax || bb.yMax < ba.yMin) continue;
                if (!Shapes2D.Overlap(a.cachedShape, b.cachedShape)) continue;
                long k = Key(a, b);
                _next.Add(k);
                if (!_contacts.Contains(k)) { _pairs[k] = (a, b); _begun.Add(k); }
            }
        }
        // Contacts that begin together are told in the order their colliders were made.
        _begun.Sort();
        foreach (var k in _begun)
        {
            var (a, b) = _pairs[k];
            Queue(a, b, true);
        }
        _begun.Clear();
        foreach (var k in _contacts)
        {
            if (_next.Contains(k)) continue;
            var (a, b) = _pairs[k];
            _pairs.Remove(k);
            Queue(a, b, false);
        }
        (_contacts, _next) = (_next, _contacts);
        Dispatch();
    }

    /// <summary>The world shape and box of a live collider, worked out again only when it moved or changed.</summary>
    private void Refresh(Collider2D c)
    {
        var t = c.transform;
        if (!c.cacheStale && c.binned && c.cachedVersion == t.version) return;
        c.cachedShape = c.Shape;
        c.cachedBox = c.cachedShape.Box;
        c.cachedVersion = t.version;
        c.cacheStale = false;
        Bin(c);
    }

    /// <summary>Files the collider under the cells its box covers; a huge or unplaceable box goes aside.</summary>
    private void Bin(Collider2D c)
    {
        var b = c.cachedBox;
        float x0 = MathF.Floor(b.xMin / CellSize), y0 = MathF.Floor(b.yMin / CellSize);
        float x1 = MathF.Floor(b.xMax / CellSize), y1 = MathF.Floor(b.yMax / CellSize);
        // NaN fails every comparison, so an unplaceable box is wide too.
        bool wide = !((x1 - x0 + 1) * (y1 - y0 + 1) <= MaxCells) || !(MathF.Abs(x0) < 1e9f && MathF.Abs(y0) < 1e9f && MathF.Abs(x1) < 1e9f && MathF.Abs(y1) < 1e9f);
        if (c.binned && wide && c.wide) return;
        int ix0 = wide ? 0 : (int)x0, iy0 = wide ? 0 : (int)y0, ix1 = wide ? 0 : (int)x1, iy1 = wide ? 0 : (int)y1;
        if (c.binned && !wide && !c.wide && c.cellX0 == ix0 && c.cellY0 == iy0 && c.cellX1 == ix1 && c.cellY1 == iy1) return;
        Unbin(c);
        c.binned = true;
        c.wide = wide;
        if (wide)
        {
            _wide.Add(c);
            return;
        }
        (c.cellX0, c.cellY0, c.cellX1, c.cellY1) = (ix0, iy0, ix1, iy1);
        for (int x = ix0; x <= ix1; x++)
            for (int y = iy0; y <= iy1; y++)
            {
                long key = CellKey(x, y);
                if (!_cells.TryGetValue(key, out var cell))
                {
                    cell = _spareCells.Count > 0 ? _spareCells.Pop() : new List<Collider2D>();
                    _cells[key] = cell;
                }
                cell.Add(c);
            }
    }

    private void Unbin(Collider2D c)
    {
        if (!c.binned) return;
        c.binned = false;
        if (c.wide)
        {
            RefList.Remove(_wide, c);
            return;
        }
        for (int x = c.cellX0; x <= c.cellX1; x++)
            for (int y = c.cellY0; y <= c.cellY1; y++)
            {
                long key = CellKey(x, y);
                if (!_cells.TryGetValue(key, out var cell)) continue;
                RefList.Remove(cell, c);
                if (cell.Count > 0) continue;
                _cells.Remove(key);
                _spareCells.Push(cell);
            }
    }

    /// <summary>Fills the candidates with the live colliders in the listener's cells and the wide ones, each once.</summary>
    private void Gather(Collider2D a)
    {
        _candidates.Clear();
        int stamp = ++_stamp;
        a.queryStamp = stamp;
        if (a.wide)
        {
            foreach (var b in _live)
                if (b.queryStamp != stamp) { b.queryStamp = stamp; _candidates.Add(b); }
            return;
        }
        for (int x = a.cellX0; x <= a.cellX1; x++)
            for (int y = a.cellY0; y <= a.cellY1; y++)
            {
                if (!_cells.TryGetValue(CellKey(x, y), out var cell)) continue;
                foreach (var b in cell)
                    if (b.queryStamp != stamp) { b.queryStamp = stamp; _candidates.Add(b); }
            }
        foreach (var b in _wide)
            if (b.queryStamp != stamp) { b.queryStamp = stamp; _candidates.Add(b); }
    }

    private void Queue(Collider2D a, Collider2D b, bool enter)
    {
        _events.Add((a, b, enter));
        _events.Add((b, a, enter));
    }

    private void Dispatch()
    {
        // Handlers may move, disable or destroy colliders; those changes count from the next frame.
        for (int i = 0; i < _events.Count; i++)
        {
            var (self, other, enter) = _events[i];
            if (self.IsDestroyed) continue;
            self.gameObject.GetComponents(_handlers);
            // The list is a copy of the object's components, so a handler that adds or destroys one does not disturb it.
            foreach (var h in _handlers)
            {
                if (h is Behaviour b && !b.isActiveAndEnabled) continue;
                if (enter && h is ITriggerEnter2D en) Guard.Run(static p => p.en.OnTriggerEnter2D(p.other), (en, other), h);
                else if (!enter && h is ITriggerExit2D ex) Guard.Run(static p => p.ex.OnTriggerExit2D(p.other), (ex, other), h);
            }
        }
        _events.Clear();
    }
}
