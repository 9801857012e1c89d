/*
 * Checks the order in which sprites, groups, masks and puppets reach the graphics layer. Each test
 * builds a scene with a recording graphics object, adds renderers, steps the world one or more
 * frames and compares the recorded texture names with an expected list. Lower sorting orders draw
 * first, then greater heights, then earlier creation, so the order in which a test creates its
 * objects is part of its setup. The recorder accumulates draws, so a test that looks at a later
 * frame of the same scene clears it first.
 */
using Salon.Engine;
using Salon.Engine.Tests.Rendering;

namespace Salon.Engine.Tests;

public class SortingAndMaskTests
{
    /// <summary>
    /// The name goes on the texture because that is what Drawn reads back, so it must be unique
    /// within a scene for a failure to be readable.
    /// </summary>
    private static Sprite Art(string name) => Sprite.Create(new Texture2D(4, 4) { name = name }, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));

    /// <summary>What was drawn, by texture name, with the stencil state of the moment; the untextured background left out.</summary>
    private static string[] Drawn(RecordingGraphics g) => g.Draws
        .Where(d => d.texture is not null)
        .Select(d => d.stencil == StencilMode.None ? d.texture!.name : $"{d.texture!.name}@{d.stencil}{d.stencilReference}")
        .ToArray();

    /// <summary>
    /// The world comes first because the game objects made afterwards are never handed one; they
    /// land in the world just created. The camera sits at z -10 to look at sprites placed at z 0.
    /// </summary>
    private static (TestWorld tw, RecordingGraphics g) Scene()
    {
        var tw = new TestWorld();
        var g = new RecordingGraphics();
        tw.World.Graphics = g;
        new GameObject("cam") { tag = Camera.MainCameraTag }.AddComponent<Camera>().transform.position = new Vector3(0, 0, -10);
        return (tw, g);
    }

    /// <summary>
    /// The position is set after parenting, so it is an offset from the parent, or a world position
    /// when the parent is null.
    /// </summary>
    private static SpriteRenderer MakeSprite(string name, Transform? parent, Vector3 local, int order = 0)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Art(name);
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// The hair hangs one unit above the root, so with y = 1 the body sorts at height 1 and the
    /// hair at height 2. The body is created before the hair.
    /// </summary>
    private static Transform Character(string name, float y, bool grouped)
    {
        var root = new GameObject(name).transform;
        root.position = new Vector3(0, y, 0);
        if (grouped) root.gameObject.AddComponent<SortingGroup>();
        MakeSprite(name + ".body", root, Vector3.Zero, 0);
        MakeSprite(name + ".hair", root, new Vector3(0, 1, 0), 1); // hair in front of its own body
        return root;
    }

    /// <summary>
    /// Ungrouped, both bodies (order 0) precede both hairs (order 1), and within an order the
    /// character at y = 1 precedes the one at y = 0. Grouped, the roots are compared first, so all
    /// of "back" is finished before "front" starts.
    /// </summary>
    [Fact]
    public void Without_groups_parts_of_two_characters_interleave_and_with_groups_each_sorts_as_one()
    {
        var (tw, g) = Scene();
        Character("back", 1f, grouped: false);
        Character("front", 0f, grouped: false);
        tw.Step();
        Assert.Equal(new[] { "back.body", "front.body", "back.hair", "front.hair" }, Drawn(g));

        var (tw2, g2) = Scene();
        Character("back", 1f, grouped: true);
        Character("front", 0f, grouped: true);
        tw2.Step();
        Assert.Equal(new[] { "back.body", "back.hair", "front.body", "front.hair" }, Drawn(g2));
    }

    /// <summary>
    /// Both groups tie on order and height, so creation decides. The hat is the newest sprite, yet
    /// it must follow its group's place and not its own age.
    /// </summary>
    [Fact]
    public void Two_groups_on_one_spot_draw_one_after_the_other_even_when_a_part_is_added_later()
    {
        var (tw, g) = Scene();
        var first = Character("first", 0f, grouped: true);
        Character("second", 0f, grouped: true);
        MakeSprite("first.hat", first, new Vector3(0, 2, 0), 2); // put on after the second was built
        tw.Step();
        Assert.Equal(new[] { "first.body", "first.hair", "first.hat", "second.body", "second.hair" }, Drawn(g));
    }

    [Fact]
    public void A_crowd_of_groups_and_loose_sprites_draws_in_the_order_of_the_group_aware_comparison()
    {
        // Few distinct heights and orders, so many keys tie and creation order must break them the same way.
        var (tw, g) = Scene();
        var all = new List<SpriteRenderer>();
        // Every fourth root has no group, so its parts compete as loose sprites. Ties are
        // plentiful: roots 1 and 31 both stand at (1, 2) with group order 1, and loose0 and
        // loose10 share height 0 and order 0.
        for (int i = 0; i < 40; i++)
        {
            var root = new GameObject("c" + i).transform;
            root.position = new Vector3(i % 3, i * 7 % 5, 0);
            if (i % 4 != 0) root.gameObject.AddComponent<SortingGroup>().sortingOrder = i % 2;
            all.Add(MakeSprite($"c{i}.body", root, Vector3.Zero, i % 3));
            all.Add(MakeSprite($"c{i}.hair", root, new Vector3(0, i % 2, 0), 1));
            all.Add(MakeSprite($"loose{i}", null, new Vector3(0, i * 3 % 5, 0), i % 2));
        }
        tw.Step();
        var expected = all.ToList();
        // List.Sort is not stable, so this list is only predictable if the comparison itself
        // settles every tie and never returns 0 for two different renderers.
        expected.Sort(WorldSort.Compare);
        Assert.Equal(expected.Select(r => r.sprite!.texture.name), Drawn(g));
    }

    /// <summary>Renderers keep the group they were found in from frame to frame: each change that puts them in or out of one shows in the next frame.</summary>
    [Theory]
    [InlineData("groups added", false, true)]
    [InlineData("groups disabled", true, false)]
    [InlineData("groups disabled and enabled again", true, true)]
    [InlineData("groups destroyed", true, false)]
    [InlineData("hair moved out of its group", true, false)]
    [InlineData("characters moved under a grouped holder", false, true)]
    [InlineData("a grouped holder's character moved out", false, false)]
    public void A_change_of_group_shows_in_the_next_frame(string change, bool groupedAtFirst, bool groupedAfter)
    {
        var (tw, g) = Scene();
        var back = Character("back", 1f, grouped: groupedAtFirst);
        var front = Character("front", 0f, grouped: groupedAtFirst);
        Character("bystander", -5f, grouped: true); // a group from the start, so the others' lookups are kept
        var roots = new[] { back, front };
        // Here the group sits on a holder above the character, which is why groupedAtFirst is
        // false although the first frame is drawn grouped.
        if (change == "a grouped holder's character moved out")
            foreach (var root in roots) root.SetParent(new GameObject(root.name + ".holder").AddComponent<SortingGroup>().transform, true);
        tw.Step(); // the renderers find their groups
        foreach (var root in roots)
        {
            switch (change)
            {
                case "groups added": root.gameObject.AddComponent<SortingGroup>(); break;
                case "groups disabled": root.GetComponent<SortingGroup>()!.enabled = false; break;
                case "groups disabled and enabled again": root.GetComponent<SortingGroup>()!.enabled = false; break;
                case "groups destroyed": EngineObject.DestroyImmediate(root.GetComponent<SortingGroup>()); break;
                case "hair moved out of its group": root.Find(root.name + ".hair")!.SetParent(null, true); break;
                case "characters moved under a grouped holder": root.SetParent(new GameObject(root.name + ".holder").AddComponent<SortingGroup>().transform, true); break;
                case "a grouped holder's character moved out": root.SetParent(null, true); break;
            }
        }
        // A frame must run while the groups are off, so that the renderers see the ungrouped state
        // before the groups return; otherwise the two switches would cancel out unseen.
        if (change == "groups disabled and enabled again")
        {
            tw.Step();
            foreach (var root in roots) root.GetComponent<SortingGroup>()!.enabled = true;
        }
        // Drops the draws of the earlier frames, leaving only the frame after the last change.
        g.Clear();
        tw.Step();
        // In the ungrouped list the bystander's group, order 0 at height -5, follows the two
        // bodies but precedes the loose hairs of order 1. Moving out only the hair gives the same
        // list, since each body still sorts at order 0 inside its group.
        var expected = groupedAfter
            ? new[] { "back.body", "back.hair", "front.body", "front.hair", "bystander.body", "bystander.hair" }
            : new[] { "back.body", "front.body", "bystander.body", "bystander.hair", "back.hair", "front.hair" }; // loose hair draws by its own order
        Assert.Equal(expected, Drawn(g));
    }

    /// <summary>
    /// The group's order 10 beats the plant's 3 even though the hero's parts have orders 0 and 1
    /// and its greater height would otherwise draw it first. The layer stays at its default here.
    /// </summary>
    [Fact]
    public void A_group_takes_its_place_by_its_own_layer_and_order()
    {
        var (tw, g) = Scene();
        var hero = Character("hero", 5f, grouped: true);
        hero.GetComponent<SortingGroup>()!.sortingOrder = 10;
        MakeSprite("plant", null, new Vector3(0, -5, 0), 3);
        tw.Step();
        Assert.Equal(new[] { "plant", "hero.body", "hero.hair" }, Drawn(g));
    }

    /// <summary>
    /// The suffix is the stencil mode and reference: the mask writes 1, the others test against 1,
    /// and "plain" has no suffix because it ignores the stencil. After the mask, the orders 1, 5
    /// and 9 decide.
    /// </summary>
    [Fact]
    public void Masks_mark_the_stencil_first_and_masked_renderers_test_it()
    {
        var (tw, g) = Scene();
        var inside = MakeSprite("water", null, Vector3.Zero, 5);
        inside.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var outside = MakeSprite("floor", null, Vector3.Zero, 1);
        outside.maskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        MakeSprite("plain", null, Vector3.Zero, 9);
        var mask = new GameObject("pool").AddComponent<SpriteMask>();
        mask.sprite = Art("poolShape");
        mask.sortingOrder = 100; // masks still go first
        tw.Step();
        Assert.Equal(new[] { "poolShape@Write1", "floor@Outside1", "water@Inside1", "plain" }, Drawn(g));
    }

    /// <summary>
    /// The mask stays in the scene throughout; only the water's setting changes, so each frame has
    /// to decide afresh whether the mask is needed.
    /// </summary>
    [Fact]
    public void Masks_are_left_out_of_a_frame_where_nothing_tests_them_and_come_back_with_the_first_that_does()
    {
        var (tw, g) = Scene();
        var water = MakeSprite("water", null, Vector3.Zero, 5);
        var mask = new GameObject("pool").AddComponent<SpriteMask>();
        mask.sprite = Art("poolShape");
        tw.Step();
        Assert.Equal(new[] { "water" }, Drawn(g));
        water.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        g.Clear();
        tw.Step();
        Assert.Equal(new[] { "poolShape@Write1", "water@Inside1" }, Drawn(g));
        water.maskInteraction = SpriteMaskInteraction.None;
        g.Clear();
        tw.Step();
        Assert.Equal(new[] { "water" }, Drawn(g));
    }

    [Fact]
    public void A_puppet_draws_its_parts_back_to_front_as_one_renderer()
    {
        var (tw, g) = Scene();
        // The sprite paths here must match the keys given to UseSprite below, and "a" is listed
        // before "b" because the list order is the expected drawing order.
        var data = PuppetData.Parse("""
        { "bones": [ { "name": "root" } ],
          "parts": [ { "name": "a", "bone": "root", "sprite": "x/a" }, { "name": "b", "bone": "root", "sprite": "x/b" } ] }
        """, "two parts")!;
        data.UseSprite("x/a", Art("a"));
        data.UseSprite("x/b", Art("b"));
        var p = new GameObject("p").AddComponent<Puppet>();
        p.Use(data);
        p.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        // At height 0.5 this sorts before the puppet at 0, and it must not land between the
        // puppet's parts.
        MakeSprite("between", null, new Vector3(0, 0.5f, 0));
        tw.Step();
        Assert.Equal(new[] { "between", "a@Inside1", "b@Inside1" }, Drawn(g));
    }
}
