/*
 * Pins down what destroying objects and components does: when it takes effect, how a destroyed
 * object compares with null, and which callbacks run in which order. Destroy marks an object and
 * the end of a step removes it, while DestroyImmediate acts within the call. Probe counts its own
 * updates per instance but writes callbacks to a static list shared by the tests, so the tests
 * that compare that list clear it before creating their probes.
 */
using System.Collections;

namespace Salon.Engine.Tests.Core;

public class DestroyTests
{
    private sealed class Probe : MonoBehaviour
    {
        public static readonly List<string> Calls = new();
        public int Updates;
        /// <summary>
        /// Lets a test run code in the middle of the update pass, where destroying objects could
        /// upset the loop over them.
        /// </summary>
        public Action? EachUpdate;
        protected override void Update() { Updates++; EachUpdate?.Invoke(); }
        protected override void OnDisable() => Calls.Add(name + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(name + ".OnDestroy");
        public void Ping() => Calls.Add(name + ".Ping");
        public IEnumerator Loop() { while (true) { Calls.Add(name + ".tick"); yield return null; } }
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_then_the_object_and_its_parts_equal_null()
    {
        var w = new TestWorld();
        var go = new GameObject("a");
        var child = new GameObject("kid");
        child.transform.SetParent(go.transform);
        var p = go.AddComponent<Probe>();
        var t = go.transform;
        EngineObject.Destroy(go);
        // Until the step ends the object still compares as alive, and only IsDestroying shows that
        // it is marked.
        Assert.True(go != null);
        Assert.True(go.IsDestroying);
        w.Step();
        Assert.False(go);
        Assert.True(go.Equals(null));
        Assert.True(go == null);
        Assert.True(p == null);
        Assert.True(child == null);
        Assert.True(t == null);
        Assert.Null(GameObject.Find("a"));
        Assert.Null(GameObject.Find("kid"));
    }

    [Fact]
    public void Touching_a_destroyed_object_is_harmless()
    {
        var w = new TestWorld();
        Probe.Calls.Clear();
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        var other = new GameObject("other");
        EngineObject.DestroyImmediate(go);

        // From here the calls use references that are still valid in C# but whose engine object is
        // gone; none may throw, call back or change the living object "other".
        go.SetActive(false);
        go.SetActive(true);
        go.transform.position = new Vector3(1, 2, 3);
        go.transform.SetParent(other.transform);
        other.transform.SetParent(go.transform);
        go.SendMessage("Ping");
        p.Invoke(nameof(Probe.Ping), 0);
        p.StartCoroutine(p.Loop());
        p.enabled = false;
        EngineObject.Destroy(go);
        EngineObject.Destroy(p, 1f);
        var added = go.AddComponent<Probe>();
        // The steps give the queued Invoke, the coroutine and the delayed Destroy their chance to
        // act, so a late effect would show in the list below.
        w.Step(70);

        Assert.True(added == null);
        Assert.Null(go.GetComponent<Probe>());
        Assert.Equal(0, other.transform.childCount);
        Assert.Null(other.transform.parent);
        // One disable and one destroy, both from DestroyImmediate: no Ping, no tick, and nothing
        // from the Probe added afterwards.
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, Probe.Calls);
        Probe.Calls.Clear();
    }

    [Fact]
    public void Two_destroyed_objects_equal_null_but_a_list_still_tells_them_apart()
    {
        var w = new TestWorld();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var list = new List<GameObject> { a, b };
        EngineObject.DestroyImmediate(a);
        EngineObject.DestroyImmediate(b);
        Assert.True(a == b); // both read as null
        // List.Remove goes through Equals and takes the first match. If Equals treated two
        // destroyed objects as the same, asking for b would remove a instead.
        Assert.True(list.Remove(b));
        Assert.Same(a, Assert.Single(list));
        Assert.DoesNotContain(b, list);
        Assert.True(a.Equals(null));
    }

    [Fact]
    public void Delayed_destroy_waits_for_its_game_time()
    {
        var w = new TestWorld();
        var go = new GameObject("late");
        EngineObject.Destroy(go, 0.5f);
        // At 0.45 seconds the 0.5 second delay has not run out; the next 0.1 brings the total to
        // 0.55 and past it.
        w.StepSeconds(0.45f);
        Assert.True(go != null);
        w.StepSeconds(0.1f);
        Assert.True(go == null);
    }

    [Fact]
    public void Destroying_other_objects_during_Update_stops_nobody_else()
    {
        var w = new TestWorld();
        var probes = Enumerable.Range(0, 6).Select(i => new GameObject("p" + i).AddComponent<Probe>()).ToArray();
        // The first destroys every other one, immediately, in its first Update.
        probes[0].EachUpdate = () =>
        {
            foreach (var q in probes.Where((_, i) => i % 2 == 1)) EngineObject.DestroyImmediate(q.gameObject);
            // Cleared so that the next two frames do not destroy the same objects again.
            probes[0].EachUpdate = null;
        };
        probes[2].EachUpdate = () => EngineObject.Destroy(probes[2].gameObject);
        w.Step(3);
        // Probe 0 and probe 4 update in all three frames. Probes 1, 3 and 5 are destroyed during
        // probe 0's first update, before their own turn, so they stay at 0. Probe 2 uses the
        // deferred Destroy, so it finishes its first update and is gone before the second frame.
        Assert.Equal(new[] { 3, 0, 1, 0, 3, 0 }, probes.Select(p => p.Updates));
        Assert.Equal(new[] { true, false, false, false, true, false }, probes.Select(p => (bool)p));
        Probe.Calls.Clear();
    }

    [Fact]
    public void Children_are_torn_down_before_their_parent()
    {
        var w = new TestWorld();
        Probe.Calls.Clear();
        var parent = new GameObject("parent");
        parent.AddComponent<Probe>();
        var child = new GameObject("child");
        child.AddComponent<Probe>();
        child.transform.SetParent(parent.transform);
        EngineObject.Destroy(parent);
        w.Step();
        // The child goes through both callbacks before the parent starts, so a parent's OnDestroy
        // cannot count on its children still being there.
        Assert.Equal(new[] { "child.OnDisable", "child.OnDestroy", "parent.OnDisable", "parent.OnDestroy" }, Probe.Calls);
        Probe.Calls.Clear();
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object_and_the_transform_refuses()
    {
        var w = new TestWorld();
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        EngineObject.Destroy(p);
        // A transform cannot be removed on its own: the request is ignored, and the object keeps
        // its transform after the step.
        EngineObject.Destroy(go.transform);
        w.Step();
        Assert.True(p == null);
        Assert.True(go != null);
        Assert.True(go.transform != null);
        Assert.Null(go.GetComponent<Probe>());
        Probe.Calls.Clear();
    }
}
