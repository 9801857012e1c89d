/*
 * Pins the order of lifecycle callbacks by comparing a shared journal with exact lists. A test
 * calls Fresh first, which makes a new world and empties the static journal, then builds objects
 * with Recorder components. Awake, OnEnable and OnDisable are written at once, inside
 * AddComponent, SetActive or a change of enabled, while Start, Update and LateUpdate appear only
 * when the world is stepped. Many tests clear the journal again midway, so that the list covers
 * just the calls under test.
 */
namespace Salon.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>Writes every lifecycle call, prefixed with its label, into one shared journal.</summary>
    private sealed class Recorder : MonoBehaviour
    {
        /// <summary>
        /// One list for all instances is what makes the order between different objects visible. It
        /// outlives a test, hence the clearing in Fresh.
        /// </summary>
        public static readonly List<string> Calls = new();
        /// <summary>
        /// On an active object Awake and OnEnable run before AddComponent returns, so a label set
        /// afterwards is missing from those two entries.
        /// </summary>
        public string Label = "";
        /// <summary>
        /// Each hook runs after its entry is written, so the journal shows the call even when the
        /// hook throws. OnAwake is only heard if the object was inactive when the component was
        /// added.
        /// </summary>
        public Action<Recorder>? OnAwake, OnStart, OnUpdate;
        protected override void Awake() { Calls.Add(Label + "Awake"); OnAwake?.Invoke(this); }
        protected override void OnEnable() => Calls.Add(Label + "OnEnable");
        protected override void Start() { Calls.Add(Label + "Start"); OnStart?.Invoke(this); }
        protected override void Update() { Calls.Add(Label + "Update"); OnUpdate?.Invoke(this); }
        protected override void LateUpdate() => Calls.Add(Label + "LateUpdate");
        protected override void OnDisable() => Calls.Add(Label + "OnDisable");
        protected override void OnDestroy() => Calls.Add(Label + "OnDestroy");
        public void Again() => StartAgain();
    }

    /// <summary>
    /// Declares no callbacks, so it should add nothing to the world's update list.
    /// </summary>
    private sealed class Quiet : MonoBehaviour { }

    private static TestWorld Fresh()
    {
        var w = new TestWorld();
        Recorder.Calls.Clear();
        return w;
    }

    [Fact]
    public void Awake_and_OnEnable_run_inside_AddComponent_then_Start_before_first_Update()
    {
        var w = Fresh();
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, Recorder.Calls);
        w.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, Recorder.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // asked while hidden: Start waits until the object is shown again
    public void Start_again_runs_in_the_next_start_pass_before_any_update_and_in_turn_with_new_behaviours(bool hidden)
    {
        var w = Fresh();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        // Uses up the first Start, so the one expected below can only come from Again.
        w.Step();
        if (hidden) go.SetActive(false);
        Recorder.Calls.Clear();
        r.Again();
        if (hidden)
        {
            w.Step(2);
            Assert.Empty(Recorder.Calls);
            go.SetActive(true);
        }
        // Made after the request, so b must start second; yet both Starts come before either
        // Update.
        new GameObject("b").AddComponent<Recorder>().Label = "b";
        // Drops b's Awake and OnEnable, and in the hidden case the OnEnable from showing the
        // object again.
        Recorder.Calls.Clear();
        w.Step();
        Assert.Equal(new[] { "Start", "bStart", "Update", "bUpdate", "LateUpdate", "bLateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void Inactive_object_wakes_only_when_activated_and_Start_waits_for_activation()
    {
        var w = Fresh();
        var go = new GameObject("a");
        go.SetActive(false);
        go.AddComponent<Recorder>();
        w.Step(2);
        Assert.Empty(Recorder.Calls);
        go.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, Recorder.Calls);
        // Hiding and showing before any frame gives a second OnEnable but no second Awake, and the
        // pending Start still runs just once.
        go.SetActive(false);
        go.SetActive(true);
        w.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "Update", "LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void Disabled_behaviour_gets_Awake_but_no_OnEnable_Start_or_Update_until_enabled()
    {
        var w = Fresh();
        var go = new GameObject("a");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        // Switched off while the object is hidden, before Awake has run; otherwise OnEnable would
        // already be in the journal.
        r.enabled = false;
        go.SetActive(true);
        w.Step();
        Assert.Equal(new[] { "Awake" }, Recorder.Calls);
        r.enabled = true;
        w.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, Recorder.Calls);
        Assert.True(r.isActiveAndEnabled);
    }

    [Fact]
    public void Parent_deactivation_reaches_children_and_a_child_inactive_by_itself_stays_asleep()
    {
        var w = Fresh();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        var sleeper = new GameObject("s");
        sleeper.transform.SetParent(parent.transform);
        // Off by its own flag before it gets a Recorder, so that component has not woken and must
        // stay silent when the parent returns.
        sleeper.SetActive(false);
        child.AddComponent<Recorder>().Label = "c.";
        sleeper.AddComponent<Recorder>().Label = "s.";
        w.Step();
        Recorder.Calls.Clear();

        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        // A frame passes while the parent is hidden; any Update in it would break the exact list
        // below.
        w.Step();
        parent.SetActive(true);
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable" }, Recorder.Calls);
        Assert.False(sleeper.activeInHierarchy);
    }

    [Fact]
    public void Behaviours_added_during_Update_and_Start_get_Start_before_their_first_Update()
    {
        var w = Fresh();
        Recorder? spawned = null, spawnedFromStart = null;
        var host = new GameObject("host").AddComponent<Recorder>();
        host.Label = "h.";
        host.OnUpdate = r =>
        {
            // Spawns in the first frame only, so the second frame's list holds no further
            // newcomers.
            if (spawned is not null) return;
            spawned = new GameObject("x").AddComponent<Recorder>();
            spawned.Label = "x.";
            spawned.OnStart = _ =>
            {
                spawnedFromStart = new GameObject("y").AddComponent<Recorder>();
                spawnedFromStart.Label = "y.";
            };
        };
        Recorder.Calls.Clear();
        w.Step();
        // The object made during Update wakes at once but gets neither Start nor LateUpdate in
        // this frame.
        Assert.Equal(new[] { "h.Start", "h.Update", "Awake", "OnEnable", "h.LateUpdate" }, Recorder.Calls);
        Recorder.Calls.Clear();
        w.Step();
        // x was labelled after its Awake; its Start made y, which starts in the same pass.
        Assert.Equal(new[] { "x.Start", "Awake", "OnEnable", "y.Start", "h.Update", "x.Update", "y.Update", "h.LateUpdate", "x.LateUpdate", "y.LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void Deactivating_in_Awake_holds_back_OnEnable_and_Start()
    {
        var w = Fresh();
        var go = new GameObject("a");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        // Runs inside the SetActive(true) below, so the object is switched off again between its
        // Awake and the OnEnable that would follow.
        r.OnAwake = x => x.gameObject.SetActive(false);
        go.SetActive(true);
        w.Step();
        Assert.Equal(new[] { "Awake" }, Recorder.Calls);
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void An_exception_in_one_callback_is_logged_with_its_stack_and_the_frame_goes_on()
    {
        var w = Fresh();
        var lines = new List<string>();
        Action<LogLevel, string> listen = (l, m) => { if (l == LogLevel.Error) lines.Add(m); };
        // The event belongs to the Log type, not to this world, so the handler must be removed in
        // the finally block or it would go on listening in later tests.
        Log.Written += listen;
        try
        {
            var bad = new GameObject("bad").AddComponent<Recorder>();
            bad.Label = "b.";
            bad.OnUpdate = _ => throw new InvalidOperationException("boom");
            // A Start that throws still counts as done: Update follows in the same frame, which is
            // why "boom" is expected twice in two frames.
            bad.OnStart = _ => throw new InvalidOperationException("start boom");
            var good = new GameObject("good").AddComponent<Recorder>();
            good.Label = "g.";
            w.Step(2);
            Assert.Equal(2, Recorder.Calls.Count(c => c == "g.Update"));
            Assert.Equal(2, Recorder.Calls.Count(c => c == "b.LateUpdate"));
            Assert.Contains(lines, m => m.Contains("start boom"));
            // The text "InvalidOperationException: boom" does not match the "start boom" line. The
            // class name can be found because the throwing lambda is in this class and so appears
            // in the stack.
            Assert.Equal(2, lines.Count(m => m.Contains("InvalidOperationException: boom") && m.Contains(nameof(LifecycleTests))));
        }
        finally { Log.Written -= listen; }
    }

    [Fact]
    public void Only_behaviours_that_declare_Update_are_walked_each_frame()
    {
        var w = Fresh();
        // Counted first so that the test depends only on what the two new components add: none for
        // Quiet, one for Recorder.
        int before = w.World.UpdaterCount;
        new GameObject("q").AddComponent<Quiet>();
        new GameObject("r").AddComponent<Recorder>();
        Assert.Equal(before + 1, w.World.UpdaterCount);
    }
}
