/*
 * Tears down engine objects, either at once through DestroyNow or deferred through Schedule. A
 * deferred request waits in the delayed list until its game time, moves to the immediate list, and
 * dies when Process drains that list. Both routes end in DestroyNow, which takes an object apart
 * children first, then components, then its link to the parent or scene.
 */
namespace Salon.Engine;

/// <summary>Queued destruction: objects die at the end of the frame, or after a delay.</summary>
internal sealed class Destruction
{
    private readonly List<(EngineObject obj, double at)> _delayed = new();
    private readonly List<EngineObject> _now = new();
    private static readonly Action<Component> ComponentDestroyed = static c => c.OnComponentDestroyed();
    private readonly World _world;

    public Destruction(World world) => _world = world;

    public void Schedule(EngineObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed) return;
        // Holds absolute game time: a delay of 2 requested at 10 falls due at 12. The object isn't
        // marked as destroying until then.
        if (delay > 0) { _delayed.Add((obj, _world.Time.timeAsDouble + delay)); return; }
        if (obj.IsDestroying) return;
        MarkDestroying(obj);
        _now.Add(obj);
    }

    private static void MarkDestroying(EngineObject obj)
    {
        obj.IsDestroying = true;
        if (obj is GameObject go)
        {
            foreach (var c in go.components) c.IsDestroying = true;
            foreach (var child in go.transform.children) MarkDestroying(child.gameObject);
            go.transform.parent?.OnChildrenChanged();
        }
    }

    /// <summary>Runs the queued destructions whose time has come.</summary>
    public void Process()
    {
        double now = _world.Time.timeAsDouble;
        // Walks backwards because RemoveAt shifts only entries already visited. Entries due in the
        // same pass are therefore queued last-added first.
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            if (_delayed[i].at > now) continue;
            var obj = _delayed[i].obj;
            _delayed.RemoveAt(i);
            Schedule(obj, 0);
        }
        // OnDestroy may queue more; they go in the same pass.
        while (_now.Count > 0)
        {
            // The batch is copied and the list cleared before any callback runs, so Schedule can
            // add to it during the loop.
            using var batch = new Snapshot<EngineObject>(_now);
            _now.Clear();
            for (int i = 0; i < batch.Count; i++) DestroyNow(batch[i]);
        }
    }

    public void DestroyNow(EngineObject? obj)
    {
        // An object queued separately may already have gone with its parent.
        if (obj is null || obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyObject(go); break;
            case Transform t: Log.Warning($"Cannot destroy the transform of {t.name}; destroy the object instead"); obj.IsDestroying = false; break;
            case Component c: DestroyComponent(c); break;
            default: obj.IsDestroyed = true; break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        // Needed for DestroyNow called directly, where Schedule has not set the flags.
        MarkDestroying(go);
        // Children first, so a parent's OnDestroy still sees a consistent (already emptied) subtree.
        using (var children = new Snapshot<Transform>(go.transform.children))
            for (int i = 0; i < children.Count; i++) DestroyObject(children[i].gameObject);
        using (var comps = new Snapshot<Component>(go.components))
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is not Transform) DestroyComponent(comps[i]);
        var parent = go.transform.parent;
        if (parent is not null) parent.RemoveChildInternal(go.transform);
        else _world.Scenes.RemoveRoot(go);
        go.transform.SetParentFieldInternal(null);
        go.transform.IsDestroyed = true;
        go.IsDestroyed = true;
    }

    private void DestroyComponent(Component c)
    {
        // A callback may already have destroyed this component while the caller's snapshot still
        // lists it.
        if (c.IsDestroyed) return;
        c.IsDestroying = true;
        if (c is MonoBehaviour mb) _world.Lifecycle.Destroyed(mb);
        else if (c is Behaviour b && b.enabled && c.gameObject.activeInHierarchy) Guard.Run(Lifecycle.EngineDisabled, b, c);
        Guard.Run(ComponentDestroyed, c, c);
        // Removed only after the callbacks, so GetComponent still finds it during teardown.
        c.gameObject.RemoveComponentEntry(c);
        c.IsDestroyed = true;
        c.liveAndActive = false;
    }
}
