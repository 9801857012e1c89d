namespace Salon.Engine.Tests.Core;

/// <summary>
/// An object moved while a walk wakes or disables the subtree it is in (or moves into): it ends like
/// any other object in its final place, with each callback once.
/// </summary>
public class LifecycleMoveTests
{
    private sealed class Tracked : MonoBehaviour
    {
        [NonSerialized] public int Awakes, Enables, Disables;
        [NonSerialized] public bool On;
        [NonSerialized] public string? Fault;
        protected override void Awake() { if (++Awakes > 1) Fault = "second Awake"; }
        protected override void OnEnable()
        {
            if (On) Fault = "OnEnable twice";
            if (!gameObject.activeInHierarchy) Fault = "OnEnable while inactive";
            On = true; Enables++;
        }
        protected override void OnDisable() { if (!On) Fault = "OnDisable without OnEnable"; On = false; Disables++; }
    }

    // A built-in behaviour only has to end in the right state: its hooks may repeat.
    private sealed class Hooked : Behaviour
    {
        public bool On;
        internal override void EngineEnabled() => On = true;
        internal override void EngineDisabled() => On = false;
    }

    private sealed class Mover : MonoBehaviour
    {
        [NonSerialized] public Action? OnAwake, OnEnabled, OnDisabled;
        protected override void Awake() => OnAwake?.Invoke();
        protected override void OnEnable() => OnEnabled?.Invoke();
        protected override void OnDisable() => OnDisabled?.Invoke();
    }

    /// <summary>
    /// W is walked (shown, or hidden for an OnDisable hook) and its Mover moves one object in the hook.
    /// W holds C and S, S holds X; D is under the active root E or the inactive root Q.
    /// </summary>
    [Theory]
    // out of the waking subtree, to a place that is active
    [InlineData("Awake", "C", "root", false, true)]
    [InlineData("OnEnable", "C", "root", true, true)]
    [InlineData("OnEnable", "C", "E", false, true)]
    [InlineData("OnEnable", "X", "root", true, true)] // from a branch the walk has not reached yet
    [InlineData("Awake", "X", "E", false, true)]
    // out of it to an inactive place, and within it
    [InlineData("OnEnable", "C", "Q", true, false)]
    [InlineData("OnEnable", "C", "S", false, true)]
    // into the waking subtree
    [InlineData("OnEnable", "D@E", "W", true, true)]
    [InlineData("OnEnable", "D@Q", "W", false, true)]
    [InlineData("Awake", "D@Q", "S", true, true)]
    // out of a subtree being disabled, within it and into it
    [InlineData("OnDisable", "C", "root", true, true)]
    [InlineData("OnDisable", "C", "Q", true, false)]
    [InlineData("OnDisable", "X", "Q", true, false)]
    [InlineData("OnDisable", "X", "E", true, true)]
    [InlineData("OnDisable", "C", "S", true, false)]
    [InlineData("OnDisable", "D@E", "W", true, false)]
    public void An_object_moved_mid_walk_gets_each_callback_once_for_where_it_ends(string hook, string moved, string to, bool awakeBefore, bool endsActive)
    {
        _ = new TestWorld();
        bool waking = hook != "OnDisable";
        var w = new GameObject("W");
        var c = Child("C", w);
        var s = Child("S", w);
        var x = Child("X", s);
        var e = new GameObject("E");
        var q = new GameObject("Q");
        var d = Child("D", moved == "D@Q" ? q : e);
        if (!awakeBefore)
        {
            if (waking) w.SetActive(false);
            q.SetActive(false);
        }
        var objects = new[] { c, x, d };
        foreach (var o in objects) { o.AddComponent<Tracked>(); o.AddComponent<Hooked>(); }
        if (waking) w.SetActive(false);
        q.SetActive(false);

        var mover = w.AddComponent<Mover>();
        var target = moved switch { "C" => c, "X" => x, _ => d };
        var place = to switch { "root" => null, "E" => e.transform, "Q" => q.transform, "S" => s.transform, _ => w.transform };
        Action move = () => target.transform.SetParent(place);
        if (hook == "Awake") mover.OnAwake = move;
        else if (hook == "OnEnable") mover.OnEnabled = move;
        else mover.OnDisabled = move;

        var before = objects.Select(o => (o.GetComponent<Tracked>()!.On, o.GetComponent<Tracked>()!.Enables, o.GetComponent<Tracked>()!.Disables)).ToArray();
        w.SetActive(waking);

        Assert.Equal(place, target.transform.parent);
        Assert.Equal(endsActive, target.activeInHierarchy);
        for (int i = 0; i < objects.Length; i++)
        {
            var t = objects[i].GetComponent<Tracked>()!;
            var (wasOn, enables, disables) = before[i];
            bool active = objects[i].activeInHierarchy;
            Assert.True(t.Fault is null, $"{objects[i].name}: {t.Fault}");
            Assert.Equal(active, t.On);
            Assert.Equal(awakeBefore || active || objects[i] == d && moved != "D@Q" ? 1 : 0, t.Awakes);
            Assert.Equal(!wasOn && active ? 1 : 0, t.Enables - enables);
            Assert.Equal(wasOn && !active ? 1 : 0, t.Disables - disables);
            Assert.Equal(active, objects[i].GetComponent<Hooked>()!.On);
        }
    }

    private static GameObject Child(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform);
        return go;
    }
}
