/*
 * Checks what Instantiate copies and when the copy wakes. The central rule is that references into
 * the copied tree are redirected to the matching parts of the copy, references to objects outside
 * it are kept, and collections are duplicated rather than shared. Part and BindsOnce carry fields
 * of many shapes to test this, while the template tests build originals through Resources, which
 * keeps them asleep until they are copied. Part.Awakes is a static counter, so a test that reads
 * it sets it to zero first.
 */
namespace Salon.Engine.Tests.Core;

public class InstantiateTests
{
    private sealed class Part : MonoBehaviour
    {
        public static int Awakes;
        public GameObject? Target;
        public Part? Peer;
        public Transform? Anchor;
        public List<GameObject> Items = new();
        public GameObject[] Slots = Array.Empty<GameObject>();
        public int Count;
        public string Label = "";
        /// <summary>
        /// Marked as not serialized, so a copy is expected to start from 0 here and not take over
        /// the original's value.
        /// </summary>
        [NonSerialized] public int Scratch;
        public Action? Listener;
        /// <summary>
        /// The comparer ignores case, and a copied dictionary has to keep it: the test stores
        /// "Hand" and looks up "hand".
        /// </summary>
        public Dictionary<string, GameObject> ByName = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<Part> Friends = new();
        public int[,] Grid = new int[2, 2];
        public bool Woke;
        protected override void Awake() { Woke = true; Awakes++; }
    }

    /// <summary>root ─ body(Part) ─ hand ; body points at hand, root and an outside object.</summary>
    private static (GameObject root, Part body, GameObject hand, GameObject outside) Fixture()
    {
        var root = new GameObject("root");
        var bodyGo = new GameObject("body");
        bodyGo.transform.SetParent(root.transform);
        var hand = new GameObject("hand");
        hand.transform.SetParent(bodyGo.transform);
        var outside = new GameObject("outside");
        var body = bodyGo.AddComponent<Part>();
        body.Target = hand;
        // A reference to itself: the copy must end up pointing at itself and not back at this
        // component.
        body.Peer = body;
        body.Anchor = root.transform;
        // Mixes an object inside the tree with one outside it, so redirecting has to be decided
        // element by element.
        body.Items = new List<GameObject> { hand, outside };
        body.Slots = new[] { root, outside };
        body.Count = 7;
        body.Label = "x";
        body.Scratch = 99;
        body.Listener = () => { };
        body.ByName["Hand"] = hand;
        body.Friends.Add(body);
        body.Grid[1, 1] = 4;
        return (root, body, hand, outside);
    }

    [Fact]
    public void References_inside_the_copied_tree_point_at_the_copies_and_outside_ones_are_kept()
    {
        var w = new TestWorld();
        // The whole tree is copied from root, so body, hand and root count as inside and only
        // outside is kept as it is.
        var (root, body, hand, outside) = Fixture();
        var copy = EngineObject.Instantiate(root);
        var cBody = copy.transform.Find("body")!.GetComponent<Part>()!;
        var cHand = copy.transform.Find("body/hand")!.gameObject;

        Assert.Equal("root(Clone)", copy.name);
        Assert.NotSame(body, cBody);
        Assert.Same(cHand, cBody.Target);
        Assert.Same(cBody, cBody.Peer);
        Assert.Same(copy.transform, cBody.Anchor);
        Assert.Equal(new[] { cHand, outside }, cBody.Items);
        Assert.NotSame(body.Items, cBody.Items);
        Assert.Equal(new[] { copy, outside }, cBody.Slots);
        // Count and Label come across as 7 and "x", but Scratch was 99 in the original and reads 0
        // in the copy.
        Assert.Equal((7, "x", 0), (cBody.Count, cBody.Label, cBody.Scratch));
        // The original's delegate is not carried over, so code that subscribes to a component must
        // subscribe to the copy again.
        Assert.Null(cBody.Listener);
        Assert.NotSame(body.ByName, cBody.ByName);
        Assert.Same(cHand, cBody.ByName["hand"]); // same comparer, remapped value
        Assert.Equal(new[] { cBody }, cBody.Friends);
        Assert.NotSame(body.Friends, cBody.Friends);
        Assert.Equal(4, cBody.Grid[1, 1]);
        Assert.NotSame(body.Grid, cBody.Grid);
        Assert.Same(hand, body.Target); // the original is untouched
    }

    /// <summary>Binds once, in its first Awake: a copy keeps what it was given, so the copy must have been given its own.</summary>
    private sealed class BindsOnce : MonoBehaviour
    {
        public Transform? Child;
        public GameObject? Root;
        public GameObject? Outside;
        /// <summary>
        /// Tuples and the nested structs below are values that hold references, so a plain copy of
        /// the value would still point into the original tree.
        /// </summary>
        public (Transform? child, GameObject? outside) Pair;
        public Held Nested;
        public List<(Transform, int)> Rows = new();
        /// <summary>
        /// Records what Child held on entry to Awake, which tells a reference redirected before
        /// waking from one corrected only afterwards.
        /// </summary>
        public Transform? ChildSeenInAwake;

        protected override void Awake()
        {
            ChildSeenInAwake = Child;
            // In a copy Child is already set, so nothing is bound again. A reference left on the
            // original would therefore stay wrong instead of being hidden by a new lookup.
            if (Child is not null) return;
            Child = transform.Find("hand");
            Root = transform.root.gameObject;
            Outside = GameObject.Find("outside");
            Pair = (Child, Outside);
            Nested = new Held { inner = new Pair2 { target = Child, weight = 2 }, label = "n" };
            Rows.Add((Child!, 1));
        }
    }

    private struct Pair2 { public Transform? target; public int weight; }

    private struct Held { public Pair2 inner; public string label; }

    /// <summary>root(BindsOnce) ─ hand, beside an object outside the tree; the component has woken and bound.</summary>
    private static (GameObject root, GameObject outside) AwakeFixture()
    {
        // The outside object and the hand must exist before the component is added, because adding
        // it to an active object runs Awake at once and Awake looks both up by name.
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        new GameObject("hand").transform.SetParent(root.transform);
        root.AddComponent<BindsOnce>();
        return (root, outside);
    }

    public static TheoryData<bool> ShownOrHidden => new() { true, false };

    [Theory]
    [MemberData(nameof(ShownOrHidden))]
    public void What_a_live_original_bound_in_Awake_points_into_the_copy_or_stays_outside(bool underShownParent)
    {
        var w = new TestWorld();
        var (root, outside) = AwakeFixture();
        var original = root.GetComponent<BindsOnce>()!;
        Assert.Same(root.transform.Find("hand"), original.Child);
        var parent = new GameObject("parent");
        // Under a hidden parent the copy does not wake inside Instantiate, so the checks that
        // follow see fields that no Awake has touched.
        parent.SetActive(underShownParent);

        var copy = EngineObject.Instantiate(root, parent.transform).GetComponent<BindsOnce>()!;
        var hand = copy.transform.Find("hand")!;

        // Redirected before the copy wakes, whether it wakes now or when shown.
        Assert.Same(hand, copy.Child);
        Assert.Same(copy.gameObject, copy.Root);
        Assert.Same(outside, copy.Outside);
        Assert.Equal((hand, outside), copy.Pair);
        Assert.Same(hand, copy.Nested.inner.target);
        Assert.Equal((2, "n"), (copy.Nested.inner.weight, copy.Nested.label));
        Assert.Equal(new[] { (hand, 1) }, copy.Rows);
        // Wakes the copy in the hidden case and changes nothing in the shown one, so the check of
        // ChildSeenInAwake holds for both.
        parent.SetActive(true);
        Assert.Same(hand, copy.ChildSeenInAwake);

        // The original is untouched.
        Assert.Same(root.transform.Find("hand"), original.Child);
        Assert.Same(root.transform.Find("hand"), original.Nested.inner.target);
        Assert.Same(root, original.Root);
    }

    [Fact]
    public void Instantiating_a_component_answers_the_same_component_of_the_copy()
    {
        var w = new TestWorld();
        var (_, body, _, _) = Fixture();
        // Passing a component copies its whole game object with the children, here body and hand,
        // and returns the matching component.
        var cBody = EngineObject.Instantiate(body);
        Assert.NotSame(body, cBody);
        Assert.Equal("body(Clone)", cBody.gameObject.name);
        Assert.Same(cBody.transform.Find("hand")!.gameObject, cBody.Target);
        // The original sits under root, but its parent is not taken over: without a parent
        // argument the copy stands at the top level.
        Assert.Null(cBody.transform.parent);
    }

    [Fact]
    public void A_registered_template_never_wakes_and_each_copy_wakes_inside_Instantiate()
    {
        var w = new TestWorld();
        Part.Awakes = 0;
        // The builder is only registered here; the object is made on the first Load, and a second
        // Load in the same world returns the same one.
        Resources.RegisterTemplate("Prefabs/Test/Thing", () =>
        {
            var go = new GameObject("Thing");
            go.AddComponent<Part>().Count = 3;
            return go;
        });
        var template = Resources.Load<GameObject>("Prefabs/Test/Thing")!;
        Assert.Same(template, Resources.Load<GameObject>("Prefabs/Test/Thing"));
        w.Step(2);
        // The builder adds Part to an object it left active, yet Awake has not run, neither during
        // the build nor in the two steps.
        Assert.Equal(0, Part.Awakes);
        Assert.False(template.activeInHierarchy);
        // A template is not part of what Find searches, so game code looking for "Thing" does not
        // pick it up by mistake.
        Assert.Null(GameObject.Find("Thing"));

        // The count goes from 0 to 1 before Instantiate returns, so the caller can rely on Awake
        // having run.
        var a = EngineObject.Instantiate(template);
        Assert.Equal(1, Part.Awakes);
        Assert.True(a.GetComponent<Part>()!.Woke);
        Assert.Equal(3, a.GetComponent<Part>()!.Count);
        Assert.Same(SceneManager.GetActiveScene(), a.Scene);
        Assert.Null(Resources.Load<GameObject>("Prefabs/Test/Missing"));

        World.Reset(); // a new world without clearing the cache builds its own template
        var again = Resources.Load<GameObject>("Prefabs/Test/Thing")!;
        Assert.NotSame(template, again);
        Assert.Same(again, Resources.Load<GameObject>("Prefabs/Test/Thing"));
    }

    [Fact]
    public void A_template_built_hidden_gives_hidden_copies_that_wake_when_shown()
    {
        var w = new TestWorld();
        Resources.RegisterTemplate("Prefabs/Test/Hidden", () =>
        {
            var go = new GameObject("Hidden");
            var inner = new GameObject("inner");
            inner.transform.SetParent(go.transform);
            inner.AddComponent<Part>();
            // The builder's own choice to hide the object has to survive, apart from the sleep
            // that any template is kept in.
            go.SetActive(false);
            return go;
        });
        var parent = new GameObject("parent");
        Part.Awakes = 0;
        // The parent is active, so only the copy's own hidden state can be what holds back the
        // inner Part.
        var copy = EngineObject.Instantiate(Resources.Load<GameObject>("Prefabs/Test/Hidden")!, parent.transform);
        w.Step();
        Assert.Equal(0, Part.Awakes);
        copy.SetActive(true);
        Assert.Equal(1, Part.Awakes);
        Assert.NotNull(GameObject.Find("parent/Hidden(Clone)/inner"));
    }

    [Fact]
    public void A_template_that_fails_to_build_loads_as_null_with_a_log_line()
    {
        var w = new TestWorld();
        var errors = new List<string>();
        Action<LogLevel, string> listen = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Log.Written += listen;
        try
        {
            Resources.RegisterTemplate("Prefabs/Test/Broken", () => throw new InvalidOperationException("no art"));
            // The builder's exception does not reach the caller; Load answers null, and the error
            // line must hold both the message and the template path.
            Assert.Null(Resources.Load<GameObject>("Prefabs/Test/Broken"));
            Assert.Contains(errors, m => m.Contains("no art") && m.Contains("Prefabs/Test/Broken"));
        }
        finally { Log.Written -= listen; }
    }

    [Fact]
    public void An_inactive_original_gives_an_inactive_copy_that_wakes_on_activation()
    {
        var w = new TestWorld();
        Part.Awakes = 0;
        var src = new GameObject("src");
        src.AddComponent<Part>();
        src.SetActive(false);
        // Adding Part to the active source has already woken it and raised the counter, so it is
        // set back to zero to count the copy alone.
        Part.Awakes = 0;
        var copy = EngineObject.Instantiate(src);
        Assert.False(copy.activeSelf);
        Assert.Equal(0, Part.Awakes);
        copy.SetActive(true);
        Assert.Equal(1, Part.Awakes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Under_a_parent_the_copy_keeps_its_world_or_its_local_placement(bool worldPositionStays)
    {
        var w = new TestWorld();
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var src = new GameObject("src");
        src.transform.position = new Vector3(1, 2, 0);
        var copy = EngineObject.Instantiate(src, parent.transform, worldPositionStays);
        Assert.Same(parent.transform, copy.transform.parent);
        // With the world position kept, the copy stays at x 1. Otherwise 1 is taken as the local x
        // under a parent at 10, which gives 11.
        var expected = worldPositionStays ? new Vector3(1, 2, 0) : new Vector3(11, 2, 0);
        Assert.Equal(expected, copy.transform.position);
        Assert.Equal(1, parent.transform.childCount);
    }

    [Fact]
    public void Position_and_rotation_overload_places_the_copy_in_the_world()
    {
        var w = new TestWorld();
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(5, 5, 0);
        var src = new GameObject("src");
        var rot = MathEx.FromEuler(0, 0, 90);
        var copy = EngineObject.Instantiate(src, new Vector3(1, 1, 0), rot, parent.transform);
        Assert.Equal(new Vector3(1, 1, 0), copy.transform.position);
        // The given position is meant in world space, so the local one is worked out from the
        // parent: 1 - 5 = -4 on both axes.
        Assert.Equal(new Vector3(-4, -4, 0), copy.transform.localPosition);
        Assert.Equal(90f, copy.transform.eulerAngles.Z, 3);
    }
}
