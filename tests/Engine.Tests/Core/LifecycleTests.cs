namespace Salon.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : MonoBehaviour
    {
        public static readonly List<string> Calls = new();
        public string Tag = "";
        protected override void Awake() => Calls.Add(Tag + "Awake");
        protected override void OnEnable() => Calls.Add(Tag + "OnEnable");
        protected override void Start() => Calls.Add(Tag + "Start");
        protected override void Update() => Calls.Add(Tag + "Update");
        protected override void LateUpdate() => Calls.Add(Tag + "LateUpdate");
        protected override void OnDisable() => Calls.Add(Tag + "OnDisable");
        protected override void OnDestroy() => Calls.Add(Tag + "OnDestroy");
    }

    [Fact]
    public void Awake_and_OnEnable_run_inside_AddComponent_then_Start_before_first_Update()
    {
        var w = new TestWorld();
        Recorder.Calls.Clear();
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, Recorder.Calls);
        w.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void Destroyed_object_equals_null_at_end_of_frame_and_gets_OnDisable_then_OnDestroy()
    {
        var w = new TestWorld();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        w.Step();
        Recorder.Calls.Clear();
        EngineObject.Destroy(go);
        Assert.True(go != null);
        w.Step();
        Assert.True(go == null);
        Assert.True(r == null);
        Assert.False((bool)r);
        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, Recorder.Calls);
    }
}
