/*
 * Checks transforms in two respects: the arithmetic between local and world values, and the upkeep
 * of the parent and child tree. Each test makes a TestWorld before its objects, builds a small
 * hierarchy and compares the results with values worked out by hand, using Near for vectors
 * because of float rounding. Two helper classes listen from inside: Watched records parent and
 * child notifications, and OnEnabled records wake-ups and can change the tree in the middle of
 * one.
 */
namespace Salon.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static (Transform parent, Transform child) Pair()
    {
        var parent = new GameObject("parent").transform;
        var child = new GameObject("child").transform;
        // With false the local values are kept, so the pair starts with no offset, turn or scale
        // between them.
        child.SetParent(parent, false);
        return (parent, child);
    }

    [Fact]
    public void A_parent_change_reaches_cached_world_positions_of_the_whole_subtree()
    {
        var w = new TestWorld();
        var (parent, child) = Pair();
        var grandchild = new GameObject("g").transform;
        grandchild.SetParent(child, false);
        grandchild.localPosition = new Vector3(1, 0, 0);
        Near(new Vector3(1, 0, 0), grandchild.position); // caches are now clean
        int version = grandchild.version;

        // Each change is made two levels above the grandchild and read back at once. Raised by 5
        // it is at (1,5,0); the quarter turn swings its offset (1,0,0) to (0,1,0), giving (0,6,0);
        // doubling makes the offset (0,2,0), giving (0,7,0).
        parent.localPosition = new Vector3(0, 5, 0);
        Near(new Vector3(1, 5, 0), grandchild.position);
        parent.localRotation = MathEx.FromEuler(0, 0, 90);
        Near(new Vector3(0, 6, 0), grandchild.position);
        parent.localScale = new Vector3(2, 2, 2);
        Near(new Vector3(0, 7, 0), grandchild.position);
        Assert.True(grandchild.version > version);
    }

    [Fact]
    public void Setting_world_position_and_rotation_under_a_moved_rotated_parent()
    {
        var w = new TestWorld();
        var (parent, child) = Pair();
        parent.position = new Vector3(3, 0, 0);
        parent.rotation = MathEx.FromEuler(0, 0, 90);
        // Less the parent's (3,0,0) this leaves (0,2,0), and undoing the parent's quarter turn
        // gives the local (2,0,0).
        child.position = new Vector3(3, 2, 0);
        Near(new Vector3(2, 0, 0), child.localPosition);
        // The parent supplies 90 of these 180 degrees, so 90 remain as the local angle.
        child.rotation = MathEx.FromEuler(0, 0, 180);
        Assert.Equal(90f, child.localEulerAngles.Z, 3);
        Near(new Vector3(-1, 0, 0), child.right);
        // The child's right is world -x, so one unit along it from (3,2,0) ends at (2,2,0); the
        // next line goes the same way back.
        Near(new Vector3(2, 2, 0), child.TransformPoint(Vector3.UnitX));
        Near(Vector3.UnitX, child.InverseTransformPoint(new Vector3(2, 2, 0)));
    }

    [Theory]
    [InlineData(0f, 2f, 1f, 2f, 1f)]   // no rotation: scales multiply
    [InlineData(90f, 2f, 1f, 1f, 2f)]  // a child turned a quarter inside an uneven parent sees the axes swapped
    [InlineData(0f, -1f, 1f, -1f, 1f)] // a mirrored parent mirrors the child
    public void LossyScale_reads_the_world_scale_along_the_objects_own_axes(float childTurn, float psx, float psy, float ex, float ey)
    {
        var w = new TestWorld();
        var (parent, child) = Pair();
        parent.localScale = new Vector3(psx, psy, 1);
        child.localRotation = MathEx.FromEuler(0, 0, childTurn);
        // In the turned case the child's x axis lies along the parent's y, which has scale 1, and
        // its y along the parent's x, which has scale 2, hence (1,2).
        Near(new Vector3(ex, ey, 1), child.lossyScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_placement_or_the_local_values(bool worldPositionStays)
    {
        var w = new TestWorld();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.localScale = new Vector3(2, 2, 1);
        parent.rotation = MathEx.FromEuler(0, 0, 90);
        var t = new GameObject("t").transform;
        t.position = new Vector3(1, 1, 0);
        t.localScale = new Vector3(4, 4, 1);

        t.SetParent(parent, worldPositionStays);
        if (worldPositionStays)
        {
            Near(new Vector3(1, 1, 0), t.position);
            // The parent doubles sizes, so the world scale stays 4 only if the local scale was
            // changed to 2 on the way in.
            Near(new Vector3(4, 4, 1), t.lossyScale);
            Assert.Equal(0f, t.eulerAngles.Z, 3);
        }
        else
        {
            Near(new Vector3(1, 1, 0), t.localPosition);
            Near(new Vector3(4, 4, 1), t.localScale);
            // Local (1,1,0) is doubled to (2,2,0), turned to (-2,2,0) and shifted by the parent's
            // 10 to (8,2,0).
            Near(new Vector3(8, 2, 0), t.position);
        }
        // Leaving with true must keep whichever world position the first move produced.
        t.SetParent(null, true);
        Near(worldPositionStays ? new Vector3(1, 1, 0) : new Vector3(8, 2, 0), t.position);
        Assert.Same(SceneManager.GetActiveScene(), t.gameObject.Scene);
    }

    /// <summary>
    /// Passing this type to the GameObject constructor makes it the object's transform, which the
    /// casts in the test rely on.
    /// </summary>
    private sealed class Watched : Transform
    {
        public readonly List<string> Heard = new();
        protected override void OnParentChanged() => Heard.Add("parent");
        protected internal override void OnChildrenChanged() => Heard.Add("children");
    }

    [Fact]
    public void Both_parents_hear_of_a_move_and_a_copy_made_under_a_parent_hears_its_new_parent()
    {
        var w = new TestWorld();
        var a = (Watched)new GameObject("a", typeof(Watched)).transform;
        var b = (Watched)new GameObject("b", typeof(Watched)).transform;
        var t = (Watched)new GameObject("t", typeof(Watched)).transform;
        t.SetParent(a);
        // Clears what the first move caused. b needs no clearing, as it has had no child yet.
        a.Heard.Clear(); t.Heard.Clear();
        t.SetParent(b);
        Assert.Equal(new[] { "children" }, a.Heard);
        Assert.Equal(new[] { "children" }, b.Heard);
        Assert.Equal(new[] { "parent" }, t.Heard);

        var copy = (Watched)EngineObject.Instantiate(t.gameObject, a).transform;
        Assert.Contains("parent", copy.Heard);
        // One entry is for t leaving, the other for the copy arriving.
        Assert.Equal(new[] { "children", "children" }, a.Heard);
    }

    [Fact]
    public void SetParent_refuses_a_loop()
    {
        var w = new TestWorld();
        var (parent, child) = Pair();
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        // The refused call must leave the existing link untouched.
        Assert.Same(parent, child.parent);
    }

    [Fact]
    public void Sibling_order_can_be_read_and_changed()
    {
        var w = new TestWorld();
        var parent = new GameObject("p").transform;
        var kids = Enumerable.Range(0, 4).Select(i => { var t = new GameObject("k" + i).transform; t.SetParent(parent); return t; }).ToArray();
        // The order goes from k0 k1 k2 k3 to k3 k0 k1 k2, then k3 k1 k2 k0. Index 99 is past the
        // end and is taken as last, giving k3 k2 k0 k1.
        kids[3].SetAsFirstSibling();
        kids[0].SetAsLastSibling();
        kids[1].SetSiblingIndex(99);
        Assert.Equal(new[] { "k3", "k2", "k0", "k1" }, Enumerable.Range(0, 4).Select(i => parent.GetChild(i).name));
        Assert.Equal(2, kids[0].GetSiblingIndex());
        var rootA = new GameObject("ra").transform;
        var rootB = new GameObject("rb").transform;
        rootB.SetAsFirstSibling();
        // Only the relative order of the roots is compared, so other root objects in the scene
        // would not matter.
        Assert.True(rootB.GetSiblingIndex() < rootA.GetSiblingIndex());
    }

    [Fact]
    public void Find_by_path_below_a_transform_includes_inactive_children()
    {
        var w = new TestWorld();
        var root = new GameObject("r").transform;
        var a = new GameObject("a").transform; a.SetParent(root);
        var b = new GameObject("b").transform; b.SetParent(a);
        a.gameObject.SetActive(false);
        Assert.Same(b, root.Find("a/b"));
        Assert.Same(root, root.Find(""));
        Assert.Null(root.Find("a/c"));
        // A bare name looks at direct children only, and b is a grandchild.
        Assert.Null(root.Find("b"));
    }

    [Fact]
    public void Rotate_turns_about_an_own_axis_and_RotateAround_swings_position_and_orientation()
    {
        var w = new TestWorld();
        var t = new GameObject("t").transform;
        t.rotation = MathEx.FromEuler(0, 0, 90); // its own up now points along world -x
        t.Rotate(Vector3.UnitY, 90);
        Near(new Vector3(-1, 0, 0), t.up); // an own axis stays put
        // Right pointed along world +y; a quarter turn about the object's own up, now world -x,
        // takes it to -z.
        Near(new Vector3(0, 0, -1), t.right);

        var s = new GameObject("s").transform;
        s.position = new Vector3(3, 0, 0);
        s.RotateAround(new Vector3(1, 0, 0), Vector3.UnitZ, 90);
        // The offset from the pivot, (2,0,0), swings to (0,2,0); adding the pivot (1,0,0) gives
        // (1,2,0).
        Near(new Vector3(1, 2, 0), s.position);
        Near(new Vector3(0, 1, 0), s.right);
        s.RotateAround(Vector3.Zero, Vector3.Zero, 45); // no axis: no turn
        Near(new Vector3(1, 2, 0), s.position);
    }

    // Each route gives a transform that had no child its first one.
    public static TheoryData<string> FirstChildRoutes => new() { "SetParent", "SetParent local", "parent setter", "Instantiate under", "copied tree" };

    /// <summary>
    /// Returns the transform that ended up under the parent: made itself for the three direct
    /// routes, a copy for the two Instantiate routes, where made stays outside. A name without a
    /// case of its own takes the copied tree route, so a new route needs its own case.
    /// </summary>
    private static Transform FirstChild(string route, Transform parent)
    {
        var made = new GameObject("made").transform;
        switch (route)
        {
            case "SetParent": made.SetParent(parent); return made;
            case "SetParent local": made.SetParent(parent, false); return made;
            case "parent setter": made.parent = parent; return made;
            case "Instantiate under": return EngineObject.Instantiate(made.gameObject, parent).transform;
            default:
                // The copy's own child is added while the copy is built, before the copy goes under the parent.
                new GameObject("inner").transform.SetParent(made);
                var copy = EngineObject.Instantiate(made.gameObject, parent).transform;
                Assert.Equal("inner", Assert.Single(copy.Children).name);
                return copy;
        }
    }

    [Theory]
    [MemberData(nameof(FirstChildRoutes))]
    public void A_first_child_belongs_to_its_parent_alone_and_the_last_one_can_leave_and_come_back(string route)
    {
        var w = new TestWorld();
        var bystander = new GameObject("bystander").transform;
        var parent = new GameObject("parent").transform;
        // The view has to be live: the same one is read again after the first child arrives, and
        // once more after that child has died and another has come.
        var view = parent.Children; // taken while there is no child
        var child = FirstChild(route, parent);

        Assert.Same(child, Assert.Single(view));
        Assert.Same(child, parent.GetChild(0));
        Assert.Equal(0, child.GetSiblingIndex());
        // Index 0 is the parent's own transform, so the child comes at 1.
        Assert.Same(child.gameObject, parent.gameObject.GetComponentsInChildren<Transform>()[1].gameObject);
        // If childless transforms shared one empty list and the first child were added to it, the
        // bystander and the later object would show that child too.
        Assert.Equal(0, bystander.childCount);
        Assert.Equal(0, new GameObject("later").transform.childCount);

        EngineObject.Destroy(child.gameObject);
        // The destroyed child is expected to be gone from its parent once the frame has run.
        w.Step();
        Assert.Equal(0, parent.childCount);
        var again = new GameObject("again").transform;
        again.SetParent(parent);
        Assert.Same(again, Assert.Single(view));
        parent.DetachChildren();
        Assert.Null(again.parent);
        Assert.Equal(0, parent.childCount);
        Assert.Equal(0, bystander.childCount);
    }

    private sealed class OnEnabled : MonoBehaviour
    {
        public static readonly List<string> Calls = new();
        /// <summary>
        /// Called from within OnEnable, so it changes the tree while the parent is still being
        /// activated.
        /// </summary>
        public Action? Then;
        protected override void Awake() => Calls.Add(name + " awake");
        protected override void OnEnable() { Calls.Add(name + " enabled"); Then?.Invoke(); }
    }

    [Fact]
    public void A_child_added_while_its_childless_parent_wakes_wakes_once_and_one_taken_away_not_at_all()
    {
        var w = new TestWorld();
        var parent = new GameObject("parent");
        // Hidden before the component is added, so nothing wakes until the hook is in place.
        parent.SetActive(false);
        var wakes = parent.AddComponent<OnEnabled>();
        var shelf = new GameObject("shelf");
        shelf.SetActive(false);
        var leaving = new GameObject("leaving");
        // It wakes here as an active root and is disabled by the move under the hidden parent. The
        // journal is cleared later, so only a new enable would show.
        leaving.AddComponent<OnEnabled>();
        leaving.transform.SetParent(parent.transform);
        GameObject? added = null;
        wakes.Then = () =>
        {
            // The shelf is inactive, so by the time the activation could reach this child it must
            // no longer be enabled.
            leaving.transform.SetParent(shelf.transform);
            added = new GameObject("added");
            // It wakes here, while still a root. Moving it under the active parent must not enable
            // it a second time when the activation goes on to the children.
            added.AddComponent<OnEnabled>();
            added.transform.SetParent(parent.transform);
        };
        OnEnabled.Calls.Clear();

        parent.SetActive(true);
        Assert.Equal(new[] { "parent awake", "parent enabled", "added awake", "added enabled" }, OnEnabled.Calls);
        Assert.Same(added!.transform, Assert.Single(parent.transform.Children));
        Assert.Same(leaving.transform, Assert.Single(shelf.transform.Children));
    }
}
