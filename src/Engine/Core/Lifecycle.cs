using System.Reflection;

namespace Salon.Engine;

/// <summary>
/// Delivers Awake / OnEnable / Start / Update / LateUpdate / OnDisable / OnDestroy in the documented order.
/// </summary>
internal sealed class Lifecycle
{
    private readonly SlotList<MonoBehaviour> _updaters = new((b, i) => b.updateSlot = i);
    private readonly SlotList<MonoBehaviour> _lateUpdaters = new((b, i) => b.lateSlot = i);
    private readonly List<MonoBehaviour> _pendingStart = new();
    private readonly List<MonoBehaviour> _startBatch = new();

    private static readonly Dictionary<Type, (bool update, bool late)> Overrides = new();

    private int _walks; // activation and deactivation walks under way (a callback can start another)

    public int UpdaterCount => _updaters.Count;

    private static World W => World.Current;

    // ---- entry points from GameObject / Behaviour ----

    public static void ComponentAdded(Component c)
    {
        if (!c.gameObject.activeInHierarchy) return;
        if (c is MonoBehaviour mb) W.Lifecycle.Wake(mb);
        else if (c is Behaviour b && b.enabled) Guard.Run(EngineEnabled, b, b); // as activation does, so enable and disable pair up
    }

    public static void ActiveChanged(GameObject go, bool active)
    {
        if (active) W.Lifecycle.Activate(go);
        else W.Lifecycle.Deactivate(go);
    }

    /// <summary>
    /// The hierarchy flags change at once, but a walk under way delivers only when it reaches an object;
    /// one moved before that (out of the walked subtree, or from an unvisited part of it to a visited one)
    /// reads "was active, is active" and would miss its callbacks. So while a walk is under way a move
    /// brings the moved subtree to its new state itself. Awake, OnEnable and OnDisable are guarded, so a
    /// behaviour that already had its callback for that state gets nothing again (built-in hooks may repeat).
    /// </summary>
    public static void Moved(GameObject go, bool wasActive, bool nowActive)
    {
        if (wasActive != nowActive || W.Lifecycle._walks > 0) ActiveChanged(go, nowActive);
    }

    public static void EnabledChanged(Behaviour b, bool enabled)
    {
        if (!b.gameObject.activeInHierarchy) return;
        if (b is MonoBehaviour mb)
        {
            if (enabled) { if (!mb.awoken) W.Lifecycle.Wake(mb); else W.Lifecycle.Enable(mb); }
            else W.Lifecycle.Disable(mb);
        }
        else if (enabled) Guard.Run(EngineEnabled, b, b);
        else Guard.Run(EngineDisabled, b, b);
    }

    /// <summary>Activation walks the subtree: every behaviour gets Awake (first time) and OnEnable.</summary>
    /// <remarks>An object's components wake before its children are read, so children a callback adds are woken too.</remarks>
    public void Activate(GameObject go)
    {
        _walks++;
        try { ActivateTree(go); }
        finally { _walks--; }
    }

    public void Deactivate(GameObject go)
    {
        _walks++;
        try { DeactivateTree(go); }
        finally { _walks--; }
    }

    private void ActivateTree(GameObject go)
    {
        using (var comps = new Snapshot<Component>(go.components))
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed || !go.activeInHierarchy) continue;
                if (c is MonoBehaviour mb)
                {
                    if (!mb.awoken) Wake(mb);
                    else if (mb.enabled) Enable(mb);
                }
                else if (c is Behaviour b && b.enabled) Guard.Run(EngineEnabled, b, b);
            }
        go.awakened = true;
        using var children = new Snapshot<Transform>(go.transform.children);
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf && !children[i].IsDestroyed) ActivateTree(children[i].gameObject);
    }

    private void DeactivateTree(GameObject go)
    {
        using (var comps = new Snapshot<Component>(go.components))
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed) continue;
                if (c is MonoBehaviour mb) { Disable(mb); W.Routines.StopAll(mb); }
                else if (c is Behaviour b && b.enabled) Guard.Run(EngineDisabled, b, b);
            }
        using var children = new Snapshot<Transform>(go.transform.children);
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf && !children[i].IsDestroyed) DeactivateTree(children[i].gameObject);
    }

    private void Wake(MonoBehaviour mb)
    {
        mb.awoken = true;
        Guard.Run(CallAwake, mb, mb);
        // Awake may have deactivated or destroyed the object.
        if (mb.IsDestroyed || !mb.gameObject.activeInHierarchy) return;
        if (mb.enabled) Enable(mb);
    }

    private void Enable(MonoBehaviour mb)
    {
        if (mb.enabledDelivered) return;
        mb.enabledDelivered = true;
        Guard.Run(CallOnEnable, mb, mb);
        if (mb.IsDestroyed || !mb.enabledDelivered) return;
        var (update, late) = OverridesOf(mb.GetType());
        if (update && mb.updateSlot < 0) _updaters.Add(mb);
        if (late && mb.lateSlot < 0) _lateUpdaters.Add(mb);
        if (!mb.started && !mb.startQueued) { mb.startQueued = true; _pendingStart.Add(mb); }
    }

    private void Disable(MonoBehaviour mb)
    {
        if (!mb.enabledDelivered) return;
        mb.enabledDelivered = false;
        _updaters.Remove(mb, mb.updateSlot);
        _lateUpdaters.Remove(mb, mb.lateSlot);
        Guard.Run(CallOnDisable, mb, mb);
    }

    public void StartAgain(MonoBehaviour mb)
    {
        if (mb.IsDestroyed) return;
        mb.started = false;
        if (mb.startQueued || !mb.enabledDelivered) return; // an inactive one is queued when it is enabled
        mb.startQueued = true;
        _pendingStart.Add(mb);
    }

    /// <summary>Teardown of one behaviour: OnDisable (if enabled), OnDestroy (if it woke).</summary>
    public void Destroyed(MonoBehaviour mb)
    {
        Disable(mb);
        W.Routines.StopAll(mb);
        W.Invokes.Cancel(mb, null);
        if (mb.startQueued) { mb.startQueued = false; RefList.Remove(_pendingStart, mb); }
        if (mb.awoken) Guard.Run(CallOnDestroy, mb, mb);
    }

    // Cached callbacks: a method group would make a new delegate on every call.
    internal static readonly Action<Behaviour> EngineEnabled = static b => b.EngineEnabled();
    internal static readonly Action<Behaviour> EngineDisabled = static b => b.EngineDisabled();
    private static readonly Action<MonoBehaviour> CallAwake = static mb => mb.CallAwake();
    private static readonly Action<MonoBehaviour> CallOnEnable = static mb => mb.CallOnEnable();
    private static readonly Action<MonoBehaviour> CallStart = static mb => mb.CallStart();
    private static readonly Action<MonoBehaviour> CallOnDisable = static mb => mb.CallOnDisable();
    private static readonly Action<MonoBehaviour> CallOnDestroy = static mb => mb.CallOnDestroy();

    // ---- per-frame ----

    public void RunStarts()
    {
        // Start can create more behaviours; those start in the same pass.
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var mb in _startBatch)
            {
                mb.startQueued = false;
                if (mb.started || mb.IsDestroyed) continue;
                if (!mb.isActiveAndEnabled) continue; // starts when enabled again
                mb.started = true;
                Guard.Run(CallStart, mb, mb);
            }
        }
    }

    public void RunUpdates() => _updaters.ForEach(new UpdateCall());

    public void RunLateUpdates() => _lateUpdaters.ForEach(new LateUpdateCall());

    private struct UpdateCall : ISlotVisitor<MonoBehaviour>
    {
        public void Visit(MonoBehaviour mb)
        {
            if (!mb.started) return; // enabled during this frame: its Start comes first, next frame
            try { mb.CallUpdate(); } catch (Exception ex) { Log.Exception(ex, mb); }
        }
    }

    private struct LateUpdateCall : ISlotVisitor<MonoBehaviour>
    {
        public void Visit(MonoBehaviour mb)
        {
            if (!mb.started) return;
            try { mb.CallLateUpdate(); } catch (Exception ex) { Log.Exception(ex, mb); }
        }
    }

    private static (bool update, bool late) OverridesOf(Type t)
    {
        lock (Overrides)
        {
            if (Overrides.TryGetValue(t, out var r)) return r;
            r = (Declares(t, "Update"), Declares(t, "LateUpdate"));
            Overrides[t] = r;
            return r;
        }
    }

    private static bool Declares(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
