namespace Salon.Engine;

/// <summary>
/// The world's colliders. Each frame, in the input phase, it finds the pairs that touch (at least
/// one of them a trigger) and tells both sides of each pair that began or stopped touching.
/// </summary>
public sealed class Physics2DWorld : IWorldService
{
    private readonly List<Collider2D> _all = new();
    private readonly List<Collider2D> _live = new();
    private readonly List<(Collider2D c, Rect box, WorldShape2D shape)> _boxes = new();
    private HashSet<long> _contacts = new();
    private HashSet<long> _next = new();
    private readonly Dictionary<long, (Collider2D a, Collider2D b)> _pairs = new();
    private readonly List<(Collider2D self, Collider2D other, bool enter)> _events = new();
    private readonly List<Component> _handlers = new();
    private bool _sweep;
    private int _nextId;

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
        Drop(c);
    }

    /// <summary>Ends the contacts of a collider that was disabled or destroyed; both sides hear the exit next step.</summary>
    internal void Drop(Collider2D c)
    {
        List<long>? gone = null;
        foreach (var k in _contacts)
        {
            var (a, b) = _pairs[k];
            if (ReferenceEquals(a, c) || ReferenceEquals(b, c)) (gone ??= new()).Add(k);
        }
        if (gone is null) return;
        foreach (var k in gone)
        {
            var (a, b) = _pairs[k];
            _contacts.Remove(k);
            _pairs.Remove(k);
            Queue(a, b, false);
        }
    }

    /// <summary>Active, enabled colliders, in creation order.</summary>
    internal List<Collider2D> Live()
    {
        if (_sweep)
        {
            _all.RemoveAll(c => c.IsDestroyed);
            _sweep = false;
        }
        _live.Clear();
        foreach (var c in _all)
            if (c.Participates) _live.Add(c);
        return _live;
    }

    private static long Key(Collider2D a, Collider2D b)
        => a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    private void Step()
    {
        var live = Live();
        _boxes.Clear();
        foreach (var c in live)
        {
            var shape = c.Shape;
            _boxes.Add((c, shape.Box, shape));
        }
        _next.Clear();
        // Sweep along x: sorted by left edge, each box only meets those starting before its right edge.
        _boxes.Sort((p, q) => p.box.xMin.CompareTo(q.box.xMin));
        for (int i = 0; i < _boxes.Count; i++)
        {
            var (a, ba, sa) = _boxes[i];
            for (int j = i + 1; j < _boxes.Count && _boxes[j].box.xMin <= ba.xMax; j++)
            {
                var (b, bb, sb) = _boxes[j];
                if (!a.isTrigger && !b.isTrigger) continue;
                if (bb.yMin > ba.yMax || bb.yMax < ba.yMin) continue;
                if (ReferenceEquals(a.gameObject, b.gameObject)) continue;
                if (!Shapes2D.Overlap(sa, sb)) continue;
                long k = Key(a, b);
                _next.Add(k);
                if (!_contacts.Contains(k)) { _pairs[k] = (a, b); Queue(a, b, true); }
            }
        }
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
            foreach (var h in _handlers.ToArray())
            {
                if (h is Behaviour b && !b.isActiveAndEnabled) continue;
                if (enter && h is ITriggerEnter2D en) Guard.Run(() => en.OnTriggerEnter2D(other), h);
                else if (!enter && h is ITriggerExit2D ex) Guard.Run(() => ex.OnTriggerExit2D(other), h);
            }
        }
        _events.Clear();
    }
}
