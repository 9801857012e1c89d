/*
 * Tests scene loading, at once and over frames, and the lookup of objects in scenes. Scenes are
 * registered as builders whose enumerables create objects between yields, so a load can be spread
 * over frames. Waker writes awakenings and destructions to a static journal, which shows the order
 * of unloading and activation. Fresh must come first in a test, because it makes the world and
 * empties that journal. Loads take effect only when the test steps the world.
 */
using System.Collections;

namespace Salon.Engine.Tests.Scenes;

public class SceneTests
{
    private sealed class Waker : MonoBehaviour
    {
        public static readonly List<string> Journal = new();
        protected override void Awake() => Journal.Add("awake " + name);
        protected override void OnDestroy() => Journal.Add("destroy " + name);
    }

    /// <summary>A scene of <paramref name="steps"/> build steps, each adding one object named name#i.</summary>
    private static SceneBuilder Steps(string name, int steps) => scene => Build(name, steps);

    /// <summary>
    /// As an iterator it runs only while it is enumerated: each advance adds one object and stops
    /// at the yield. Steps("n", 2) thus makes n#0 and n#1, and zero steps make an empty scene.
    /// </summary>
    private static IEnumerable Build(string name, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            new GameObject($"{name}#{i}").AddComponent<Waker>();
            yield return null;
        }
    }

    private static TestWorld Fresh()
    {
        var w = new TestWorld();
        // The journal is static and outlives a world, so entries of an earlier test would
        // otherwise spoil the exact lists compared here.
        Waker.Journal.Clear();
        return w;
    }

    [Fact]
    public void LoadScene_replaces_the_scene_at_the_end_of_the_frame_and_kept_objects_survive_with_their_children()
    {
        var w = Fresh();
        SceneManager.RegisterScene("Next", Steps("n", 2));
        var doomed = new GameObject("doomed");
        doomed.AddComponent<Waker>();
        var keeper = new GameObject("keeper");
        var kid = new GameObject("kid");
        kid.transform.SetParent(keeper.transform);
        kid.AddComponent<Waker>();
        EngineObject.DontDestroyOnLoad(kid); // the whole root goes along
        Scene? loaded = null;
        Action<Scene> onLoaded = s => loaded = s;
        SceneManager.sceneLoaded += onLoaded;
        // Drops the awakenings of the setup, leaving only what the load itself causes.
        Waker.Journal.Clear();

        SceneManager.LoadScene("Next");
        // The call only asks for the load; the old scene stays active until the step.
        Assert.Equal("Test", SceneManager.GetActiveScene().name);
        w.Step();
        SceneManager.sceneLoaded -= onLoaded;

        Assert.Equal("Next", SceneManager.GetActiveScene().name);
        Assert.Same(SceneManager.GetActiveScene(), loaded);
        // The variable still holds its reference, so this is true only because a destroyed object
        // compares equal to null.
        Assert.True(doomed == null);
        Assert.True(keeper != null && kid != null);
        Assert.True(kid.activeInHierarchy);
        Assert.NotNull(GameObject.Find("keeper/kid"));
        // The second object proves that a plain load runs the whole build within the one step.
        Assert.NotNull(GameObject.Find("n#1"));
        // The old scene is destroyed before the new one wakes, and the kept kid appears in neither
        // role.
        Assert.Equal(new[] { "destroy doomed", "awake n#0", "awake n#1" }, Waker.Journal);
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
    }

    private sealed class Phoenix : MonoBehaviour
    {
        public static int Updates;
        public bool Rebirth = true;
        protected override void Update() => Updates++;
        protected override void OnDestroy()
        {
            // The new object gets Rebirth = false, or its own destruction would make yet another
            // one without end.
            if (Rebirth) new GameObject("ash").AddComponent<Phoenix>().Rebirth = false;
        }
    }

    [Fact]
    public void Objects_made_while_a_scene_unloads_go_with_it()
    {
        var w = Fresh();
        SceneManager.RegisterScene("Empty", _ => Array.Empty<object>());
        new GameObject("bird").AddComponent<Phoenix>();
        SceneManager.LoadScene("Empty");
        w.Step();
        // Forgets updates the bird may have had before it went; from here on only a surviving
        // "ash" could raise the count.
        Phoenix.Updates = 0;
        w.Step(3);
        Assert.Equal(0, Phoenix.Updates);
        Assert.Null(GameObject.Find("ash"));
    }

    [Fact]
    public void LoadSceneAsync_builds_over_frames_holds_at_0_9_and_activates_on_release()
    {
        var w = Fresh();
        SceneManager.RegisterScene("Big", Steps("b", 4));
        var op = SceneManager.LoadSceneAsync("Big");
        // Has to be set before the first step, or the load could activate as soon as it is built.
        op.allowSceneActivation = false;
        int completedAt = -1;
        op.completed += _ => completedAt = Time.frameCount;
        var progress = new List<float>();
        // Eight frames are more than the four build steps need, so the last readings show progress
        // waiting at the hold.
        for (int i = 0; i < 8; i++) { w.Step(); progress.Add(op.progress); }

        Assert.All(progress, p => Assert.InRange(p, 0f, 0.9f));
        // Equal to its own sorted copy means that progress never falls.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.True(progress[0] < 0.9f);
        Assert.Equal(0.9f, progress[^1]);
        Assert.False(op.isDone);
        Assert.Empty(Waker.Journal); // built but asleep
        Assert.Equal("Test", SceneManager.GetActiveScene().name);
        // Objects of a scene that is not yet active cannot be found by name either.
        Assert.Null(GameObject.Find("b#0"));

        op.allowSceneActivation = true;
        w.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        // The completed event must be raised in the very frame that activates the scene; the
        // initial -1 would remain if it were not raised.
        Assert.Equal(Time.frameCount, completedAt);
        Assert.Equal("Big", SceneManager.GetActiveScene().name);
        Assert.Equal(new[] { "awake b#0", "awake b#1", "awake b#2", "awake b#3" }, Waker.Journal);
    }

    private sealed class Loader : MonoBehaviour
    {
        public readonly List<float> Seen = new();
        public bool Done;
        public IEnumerator Load()
        {
            var op = SceneManager.LoadSceneAsync("Far");
            yield return op;
            Done = true; // never seen: this object goes with its scene
        }
    }

    [Fact]
    public void A_routine_can_wait_for_an_async_load_that_activates_by_itself()
    {
        var w = Fresh();
        SceneManager.RegisterScene("Far", Steps("f", 2));
        var loader = new GameObject("loader").AddComponent<Loader>();
        var keep = new GameObject("keep").AddComponent<Loader>();
        EngineObject.DontDestroyOnLoad(keep);
        // The routine runs on the kept object, which outlives the scene change and so can resume
        // after the load; the other loader only shows that the old scene went.
        keep.StartCoroutine(keep.Load());
        w.Step(5);
        Assert.Equal("Far", SceneManager.GetActiveScene().name);
        Assert.True(loader == null);
        Assert.True(keep.Done);
    }

    [Fact]
    public void An_object_taken_out_of_its_parent_in_a_scene_still_being_built_stays_in_that_scene()
    {
        var w = Fresh();
        GameObject? loose = null;
        SceneManager.RegisterScene("Half", _ => HalfBuild(v => loose = v));
        // Held back, so the scene is still asleep when the child is taken out of its parent.
        var op = SceneManager.LoadSceneAsync("Half");
        op.allowSceneActivation = false;
        w.Step(); // first step built a parent with a child
        // The child becomes a root here. It must be a root of "Half", not of the active scene
        // "Test", where it would wake at once.
        loose!.transform.SetParent(null);
        Assert.False(loose.activeInHierarchy);
        Assert.Empty(Waker.Journal);
        Assert.Equal("Half", loose.Scene!.name);
        op.allowSceneActivation = true;
        w.Step(3);
        Assert.True(loose.activeInHierarchy);
        // A single entry: the detached child wakes with its scene, and only once.
        Assert.Equal(new[] { "awake child" }, Waker.Journal);
    }

    /// <summary>
    /// Hands out the grandchild before the first yield, so the test has it after one step. The
    /// second yield leaves the build unfinished at that moment.
    /// </summary>
    private static IEnumerable HalfBuild(Action<GameObject> found)
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        mid.transform.SetParent(root.transform);
        var child = new GameObject("child");
        child.transform.SetParent(mid.transform);
        child.AddComponent<Waker>();
        found(child);
        yield return null;
        yield return null;
    }

    [Fact]
    public void Find_by_name_and_by_path_answers_only_active_objects()
    {
        var w = Fresh();
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.transform.SetParent(a.transform);
        var c = new GameObject("c");
        c.transform.SetParent(b.transform);
        Assert.Same(c, GameObject.Find("c"));
        Assert.Same(c, GameObject.Find("a/b/c"));
        Assert.Same(c, GameObject.Find("/a/b/c"));
        Assert.Null(GameObject.Find("b/c")); // a path starts at a root
        c.tag = "coin";
        var w2 = c.AddComponent<Waker>();
        var kept = new GameObject("kept");
        kept.tag = "coin";
        EngineObject.DontDestroyOnLoad(kept);
        // Two objects carry the tag; the one in the active scene is answered before the kept one.
        Assert.Same(c, GameObject.FindWithTag("coin"));
        Assert.Same(w2, EngineObject.FindObjectOfType<Waker>());
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("coin").Length);
        // Only the middle object is switched off. Its child c drops out of the searches too,
        // because being active depends on the parents as well.
        b.SetActive(false);
        Assert.Null(GameObject.Find("c"));
        Assert.Null(GameObject.Find("a/b/c"));
        Assert.Null(GameObject.Find(""));
        Assert.Same(kept, GameObject.FindWithTag("coin")); // the kept objects are searched after the scene
        Assert.Null(EngineObject.FindObjectOfType<Waker>());
        Assert.Same(w2, EngineObject.FindObjectOfType<Waker>(includeInactive: true));
        Assert.Single(EngineObject.FindObjectsOfType<Waker>(includeInactive: true));
    }
}
