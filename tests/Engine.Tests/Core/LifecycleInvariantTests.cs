/*
 * Runs 600 random operations per seed against a TestWorld and checks the lifecycle after each of
 * them. Life judges its own callbacks: each one updates counters and writes a message to Fault
 * when it comes at the wrong time. After each operation the test looks for a Fault in the lives
 * made so far and compares activeInHierarchy with ActiveByWalk for the objects it still holds. Ten
 * more frames then let pending work run before the final counts are compared.
 */
namespace Salon.Engine.Tests.Core;

/// <summary>Random trees, moves, switches, copies and deaths; the lifecycle must stay consistent throughout.</summary>
public class LifecycleInvariantTests
{
    private sealed class Life : MonoBehaviour
    {
        // Bookkeeping of this instance only: a copy starts its own.
        [NonSerialized] public int Awakes, Enables, Disables, Destroys, Starts, Updates;
        [NonSerialized] public bool On;
        /// <summary>
        /// A breach is stored, not thrown: an exception inside a callback is only logged and would
        /// not fail the test.
        /// </summary>
        [NonSerialized] public string? Fault;
        protected override void Awake() { Awakes++; if (Awakes > 1) Fault = "second Awake"; }
        protected override void OnEnable()
        {
            if (On) Fault = "OnEnable twice";
            if (!gameObject.activeInHierarchy) Fault = "OnEnable while inactive";
            On = true; Enables++;
            // A new routine starts with each enable, so one that outlived a deactivation would
            // show itself in Tick's check.
            StartCoroutine(Tick());
        }
        private System.Collections.IEnumerator Tick()
        {
            while (true)
            {
                if (!gameObject.activeInHierarchy || IsDestroyed) Fault = "routine step while inactive";
                yield return null;
            }
        }
        private void Repeat() { if (!gameObject.activeInHierarchy || IsDestroyed) Fault = "delayed call while inactive"; }
        protected override void OnDisable() { if (!On) Fault = "OnDisable without OnEnable"; On = false; Disables++; }
        /// <summary>
        /// The repeating call is set up once and has to fall silent by itself while the object is
        /// inactive.
        /// </summary>
        protected override void Start() { InvokeRepeating(nameof(Repeat), 0, 0.02f); Starts++; if (Starts > 1) Fault = "second Start"; if (!On) Fault = "Start while off"; }
        protected override void Update()
        {
            Updates++;
            if (!isActiveAndEnabled) Fault = "Update while off";
            if (Starts == 0) Fault = "Update before Start";
        }
        protected override void OnDestroy() { Destroys++; if (Destroys > 1) Fault = "second OnDestroy"; if (On) Fault = "OnDestroy before OnDisable"; }
    }

    // The kept flag must always equal the answer of walking up to the scene.
    private static bool ActiveByWalk(GameObject go)
    {
        // A destroyed object is expected to report itself inactive.
        if (go.IsDestroyed) return false;
        for (var t = go.transform; ; t = t.parent)
        {
            if (!t.gameObject.activeSelf) return false;
            // At the root the scene decides: no scene, or one not activated, means inactive.
            if (t.parent is null) return t.gameObject.scene is { IsActivated: true };
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Random_operations_keep_every_behaviour_consistent(int seed)
    {
        var w = new TestWorld();
        // A fixed seed replays the same operations, so the step number in a failure message is
        // enough to find it again.
        var rnd = new System.Random(seed);
        var objects = new List<GameObject>();
        var lives = new List<Life>();
        GameObject Pick() => objects[rnd.Next(objects.Count)];

        for (int step = 0; step < 600; step++)
        {
            // Below three objects the step always creates one, so Pick never meets an empty list.
            int op = objects.Count < 3 ? 0 : rnd.Next(10);
            switch (op)
            {
                case 0:
                    var go = new GameObject("o" + step);
                    lives.Add(go.AddComponent<Life>());
                    objects.Add(go);
                    break;
                case 1:
                    var child = Pick(); var parent = Pick();
                    // SetParent throws on a loop, so a move below the object's own descendant is
                    // skipped.
                    if (!parent.transform.IsChildOf(child.transform)) child.transform.SetParent(parent.transform, rnd.Next(2) == 0);
                    break;
                case 2: Pick().transform.SetParent(null); break;
                case 3: Pick().SetActive(rnd.Next(2) == 0); break;
                // The "seed" object made below carries no Life, so the lookup can find nothing.
                case 4: var l = Pick().GetComponent<Life>(); if (l) l!.enabled = !l.enabled; break;
                case 5:
                    var copy = EngineObject.Instantiate(Pick());
                    objects.Add(copy);
                    // The copied subtree may hold several lives, inactive ones included, and all
                    // must be watched.
                    lives.AddRange(copy.GetComponentsInChildren<Life>(true));
                    break;
                // The delay is 0, 0.02 or 0.04 seconds, so a death can land among later
                // operations.
                case 6: EngineObject.Destroy(Pick(), rnd.Next(3) * 0.02f); break;
                case 7: EngineObject.DestroyImmediate(Pick()); break;
                case 8:
                    if (rnd.Next(10) == 0) SceneManager.LoadScene("Test");
                    else EngineObject.DontDestroyOnLoad(Pick());
                    break;
                default: w.Step(); break;
            }
            // Only objects are pruned; lives keeps its dead, so a callback after death is still
            // noticed.
            objects.RemoveAll(o => o == null);
            if (objects.Count == 0) objects.Add(new GameObject("seed"));
            var broken = lives.FirstOrDefault(x => x.Fault is not null);
            Assert.True(broken is null, $"step {step}: {broken?.Fault}");
            var stale = objects.FirstOrDefault(o => o.activeInHierarchy != ActiveByWalk(o));
            Assert.True(stale is null, $"step {step}: the hierarchy flag of {stale?.name} is stale");
        }
        w.Step(10);
        // These two checks prove that the random run really reached deaths and disables.
        Assert.Contains(lives, x => x.Destroys > 0);
        Assert.Contains(lives, x => x.Updates > 0 && x.Disables > 0);
        foreach (var x in lives)
        {
            bool alive = EngineObject.IsAlive(x);
            Assert.Equal(alive && x.isActiveAndEnabled, x.On);
            // One that never woke must show 0 and 0, one that did 1 and 1.
            if (!alive) Assert.Equal(x.Awakes, x.Destroys);
            Assert.Equal(x.Enables - x.Disables, x.On ? 1 : 0);
        }
        // A dead or disabled Life left in the update list would make the count too high.
        Assert.Equal(lives.Count(x => EngineObject.IsAlive(x) && x.isActiveAndEnabled), w.World.UpdaterCount);
    }
}
