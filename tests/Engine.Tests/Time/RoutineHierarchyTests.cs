/*
 * Checks what becomes of a coroutine when its owner is moved, switched off, destroyed or copied.
 * The measure is the Steps field of a Counter: its loop adds one per step, and because
 * StartCoroutine takes the first step at once, a routine left running for n frames has counted n +
 * 1. Tests create a TestWorld, build their objects, advance frames with w.Step and compare Steps
 * with that sum. EachStep lets a test act from inside a step, while the pass over the routines is
 * still under way.
 */
using System.Collections;

namespace Salon.Engine.Tests.Timing;

/// <summary>Routines follow their owner's place in the hierarchy as it changes: moves, activation in the middle of a frame, death.</summary>
public class RoutineHierarchyTests
{
    private sealed class Counter : MonoBehaviour
    {
        public int Steps;
        /// <summary>
        /// Called after Steps is raised and before the yield, so a callback reads the number of the
        /// step it is in, and whatever it does happens while this routine is running.
        /// </summary>
        public Action<Counter>? EachStep;

        public IEnumerator Loop()
        {
            while (true)
            {
                Steps++;
                EachStep?.Invoke(this);
                yield return null;
            }
        }
    }

    /// <summary>
    /// Routines step in the order they were started, so the order of calls to this helper decides
    /// who steps first within a pass.
    /// </summary>
    private static Counter Running(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        // Parented before the routine starts, so the owner already has the active state its parent
        // gives it.
        if (parent is not null) go.transform.SetParent(parent, false);
        var counter = go.AddComponent<Counter>();
        counter.StartCoroutine(counter.Loop());
        return counter;
    }

    [Fact]
    public void Moving_the_owner_under_an_inactive_parent_ends_its_routine_and_moving_it_back_lets_a_new_one_run()
    {
        var w = new TestWorld();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var counter = Running("owner");
        w.Step(2);
        Assert.Equal(3, counter.Steps);

        counter.transform.SetParent(hidden.transform);
        Assert.False(counter.gameObject.activeInHierarchy);
        w.Step(2);
        Assert.Equal(3, counter.Steps);
        // A start under an inactive parent returns a handle that is already finished, and the
        // first step is skipped too: Steps is still 3 at the check after the move back.
        Assert.True(counter.StartCoroutine(counter.Loop()).IsFinished);

        counter.transform.SetParent(null);
        Assert.True(counter.gameObject.activeInHierarchy);
        w.Step(2);
        Assert.Equal(3, counter.Steps); // a routine ended by deactivation stays ended
        // One step at the start and one for each of two frames: 3 + 1 + 2 = 6.
        counter.StartCoroutine(counter.Loop());
        w.Step(2);
        Assert.Equal(6, counter.Steps);
    }

    [Fact]
    public void A_parent_switched_during_the_routine_pass_stops_later_children_at_once_and_wakes_them_for_new_routines()
    {
        var w = new TestWorld();
        var parent = new GameObject("parent");
        var switcher = Running("switcher");
        var child = Running("child", parent.transform);
        var grandchild = Running("grandchild", child.transform);
        w.Step();
        Assert.Equal((2, 2), (child.Steps, grandchild.Steps));

        // The switcher steps before the children in the same pass: they must not step after it turns the parent off.
        switcher.EachStep = _ => parent.SetActive(false);
        w.Step();
        Assert.Equal((2, 2), (child.Steps, grandchild.Steps));
        Assert.False(grandchild.gameObject.activeInHierarchy);

        // Turned back on in the middle of the pass, the subtree takes new routines, whose first step runs at once.
        switcher.EachStep = _ =>
        {
            parent.SetActive(true);
            grandchild.StartCoroutine(grandchild.Loop());
            // Cleared from within, so the restart happens in one pass and the following frame is
            // an ordinary one.
            switcher.EachStep = null;
        };
        w.Step();
        Assert.True(grandchild.gameObject.activeInHierarchy);
        // The child's old routine stays ended at 2. The grandchild's new one has taken its first
        // step, making 3, and is not stepped again in the pass that started it.
        Assert.Equal((2, 3), (child.Steps, grandchild.Steps));
        w.Step();
        Assert.Equal((2, 4), (child.Steps, grandchild.Steps));
    }

    public static IEnumerable<object[]> Deaths() => new[]
    {
        new object[] { "destroy the object" }, // goes at the end of the frame, before the routine's next step
        new object[] { "destroy the object now" },
        new object[] { "destroy the behaviour" },
        new object[] { "destroy the behaviour now" },
        new object[] { "destroy the parent now" },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void An_owner_destroyed_inside_its_routine_ends_it_quietly_and_the_others_go_on(string death)
    {
        var w = new TestWorld();
        var errors = new List<string>();
        Action<LogLevel, string> listen = (level, message) =>
        {
            if (level >= LogLevel.Warning) errors.Add(message);
        };
        // The event is static and outlives the test, so the listener is removed in the finally
        // block even when an assertion throws.
        Log.Written += listen;
        try
        {
            var parent = new GameObject("parent");
            // One neighbour is started before the victim and one after it, so the death is checked
            // against a routine the pass has already stepped and one it has still to reach.
            var before = Running("before");
            var victim = Running("victim", parent.transform);
            var after = Running("after");
            int stepsAtDeath = -1;
            int afterDeath = 0;
            w.Step();
            victim.EachStep = self =>
            {
                // The value -1 means the death has not been asked for yet. A later call would be a
                // step taken after it; that is only counted, and nothing is destroyed twice.
                if (stepsAtDeath >= 0)
                {
                    afterDeath++;
                    return;
                }
                stepsAtDeath = self.Steps;
                switch (death)
                {
                    case "destroy the object": EngineObject.Destroy(self.gameObject); break;
                    case "destroy the object now": EngineObject.DestroyImmediate(self.gameObject); break;
                    case "destroy the behaviour": EngineObject.Destroy(self); break;
                    case "destroy the behaviour now": EngineObject.DestroyImmediate(self); break;
                    case "destroy the parent now": EngineObject.DestroyImmediate(parent); break;
                }
            };
            w.Step(3);
            Assert.Equal(0, afterDeath);
            // The variable still holds a reference; it is the engine's own comparison that reports
            // a destroyed object as null.
            Assert.True(victim == null);
            // One step at the start, one in the first frame and three in the rest make 5, so
            // neither neighbour lost or gained a step.
            Assert.Equal((5, 5), (before.Steps, after.Steps));
            Assert.Empty(errors);
            Assert.Equal(2, w.World.RoutineCount);
        }
        finally { Log.Written -= listen; }
    }

    public static IEnumerable<object[]> Arrivals() => new[]
    {
        new object[] { "added to a hidden object, then shown" },
        new object[] { "copied from a template" },
        new object[] { "copied from a template under a parent" },
        new object[] { "copied from a hidden template, then shown" },
        new object[] { "on a copy of a live object" },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void A_behaviour_that_reached_the_active_hierarchy_some_other_way_runs_its_routines(string arrival)
    {
        var w = new TestWorld();
        var parent = new GameObject("parent");
        GameObject Template(bool hidden)
        {
            // The flag becomes part of the key, RoutineFalse or RoutineTrue, which keeps the shown
            // and the hidden template apart.
            Resources.RegisterTemplate("Prefabs/Test/Routine" + hidden, () =>
            {
                var go = new GameObject("thing");
                go.AddComponent<Counter>();
                go.SetActive(!hidden);
                return go;
            });
            return Resources.Load<GameObject>("Prefabs/Test/Routine" + hidden)!;
        }
        Counter counter;
        switch (arrival)
        {
            case "added to a hidden object, then shown":
                var hidden = new GameObject("hidden");
                hidden.SetActive(false);
                counter = hidden.AddComponent<Counter>();
                hidden.SetActive(true);
                break;
            case "copied from a template":
                counter = EngineObject.Instantiate(Template(hidden: false)).GetComponent<Counter>()!;
                break;
            case "copied from a template under a parent":
                counter = EngineObject.Instantiate(Template(hidden: false), parent.transform).GetComponent<Counter>()!;
                break;
            case "copied from a hidden template, then shown":
                var copy = EngineObject.Instantiate(Template(hidden: true), parent.transform);
                copy.SetActive(true);
                counter = copy.GetComponent<Counter>()!;
                break;
            default:
                // The original has already taken one step and keeps its own live routine, which
                // counts on the original and not on the copy.
                counter = EngineObject.Instantiate(Running("original")).GetComponent<Counter>()!;
                break;
        }
        // Clears any count that came over with a copy, so the total below belongs to this routine
        // alone: 1 at the start + 3 frames = 4.
        counter.Steps = 0;
        Assert.False(counter.StartCoroutine(counter.Loop()).IsFinished);
        w.Step(3);
        Assert.Equal(4, counter.Steps);
    }
}
