/*
 * Checks the order and the choice in which a world's renderers reach the graphics. Most tests
 * build a RenderingFixture, add sprites to its world, then either read the drawn names or call
 * Layer.Draw on a RecordingGraphics and inspect the recorded draws. The sorting tests come first,
 * then those on skipping, failing and released renderers, then culling against a target's visible
 * area. The last test compares the order kept between frames with a full sort over many random
 * changes.
 */
using Salon.Engine;

namespace Salon.Engine.Tests.Rendering;

public class WorldDrawLayerTests
{
    /// <summary>
    /// Each row sets the keys against each other or ties the earlier ones, so that one key alone
    /// can explain the result. In the second row, o2 at z 5 lies farther away than o1 at z -5 and
    /// would be drawn first by z; its higher order makes it come last instead.
    /// </summary>
    public static TheoryData<string, (string name, string layer, int order, float z, float y)[], string[]> Orders => new()
    {
        {
            "layer decides before order",
            new[] { ("front", "Foreground", -5, 0f, 0f), ("back", "Background", 9, 0f, 0f), ("mid", "Default", 0, 0f, 0f) },
            new[] { "back", "mid", "front" }
        },
        {
            "order decides within a layer, before z and y",
            new[] { ("o2", "Character", 2, 5f, 5f), ("o1", "Character", 1, -5f, -5f) },
            new[] { "o1", "o2" }
        },
        {
            "nearer z is in front",
            new[] { ("near", "Default", 0, -1f, 0f), ("far", "Default", 0, 3f, 0f) },
            new[] { "far", "near" }
        },
        {
            "with equal z, the lower y is in front",
            new[] { ("low", "Default", 0, 0f, -2f), ("high", "Default", 0, 0f, 4f) },
            new[] { "high", "low" }
        },
        {
            "equal keys keep their creation order",
            new[] { ("first", "Default", 0, 0f, 0f), ("second", "Default", 0, 0f, 0f), ("third", "Default", 0, 0f, 0f) },
            new[] { "first", "second", "third" }
        },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Renderers_draw_back_to_front(string why, (string name, string layer, int order, float z, float y)[] sprites, string[] expected)
    {
        var f = new RenderingFixture();
        // Sprites are created in array order, which is what the row with equal keys relies on. x
        // stays 0 because it is not a sorting key.
        foreach (var s in sprites) f.AddSprite(s.name, new Vector3(0, s.y, s.z), s.layer, s.order);
        Assert.True(expected.SequenceEqual(f.DrawnNames()), $"{why}: drew {string.Join(", ", f.DrawnNames())}");
    }

    [Fact]
    public void Only_active_enabled_renderers_with_a_visible_sprite_are_drawn()
    {
        // Each sprite after the first breaks one condition and meets the rest, so a check that
        // goes missing adds exactly one telling name to the result.
        var f = new RenderingFixture();
        f.AddSprite("shown", Vector3.Zero);
        f.AddSprite("disabled", Vector3.Zero).enabled = false;
        f.AddSprite("inactive", Vector3.Zero).gameObject.SetActive(false);
        f.AddSprite("transparent", Vector3.Zero).color = Color.white.WithAlpha(0);
        f.AddSprite("no sprite", Vector3.Zero).sprite = null;
        var parent = new GameObject("parent");
        // The sprite's own object stays active here; it has to drop out because its parent is
        // switched off afterwards.
        f.AddSprite("under inactive parent", Vector3.Zero).transform.SetParent(parent.transform);
        parent.SetActive(false);
        var destroyed = f.AddSprite("destroyed", Vector3.Zero);
        // DestroyImmediate takes effect at once, whereas Destroy would wait for a world step,
        // which this test does not run.
        EngineObject.DestroyImmediate(destroyed.gameObject);

        Assert.Equal(new[] { "shown" }, f.DrawnNames());
    }

    [Fact]
    public void A_cloned_renderer_is_drawn_like_its_original()
    {
        var f = new RenderingFixture();
        var original = f.AddSprite("art", new Vector3(0, 1, 0), "Character", 3);
        var copy = EngineObject.Instantiate(original.gameObject).GetComponent<SpriteRenderer>()!;
        Assert.Equal(original.sprite, copy.sprite);
        Assert.Equal("Character", copy.sortingLayerName);
        Assert.Equal(2, f.DrawnNames().Count);
    }

    [Fact]
    public void The_background_is_the_first_draw_and_covers_the_camera_view()
    {
        var f = new RenderingFixture();
        f.Camera.backgroundColor = Color.red;
        f.AddSprite("s", Vector3.Zero);
        var g = new RecordingGraphics();
        f.Layer.Draw(g);

        // The background has no texture, and that is how other tests here tell it from sprites in
        // the recorded draws.
        var bg = g.Draws[0];
        Assert.Null(bg.texture);
        Assert.All(bg.vertices, v => Assert.Equal(Color.red, v.color));
        // The camera sees 5 units up and down, and the picture is 540 by 960, so half the width is
        // 5 × 540 / 960 = 2.8125.
        float halfWidth = 5f * 540 / 960;
        Assert.Equal(-halfWidth, bg.vertices.Min(v => v.position.X), 4);
        Assert.Equal(halfWidth, bg.vertices.Max(v => v.position.X), 4);
        Assert.Equal(-5f, bg.vertices.Min(v => v.position.Y), 4);
        Assert.Equal(5f, bg.vertices.Max(v => v.position.Y), 4);
        Assert.Equal(f.Camera.worldToClipMatrix, g.View);
    }

    [Fact]
    public void Without_a_camera_nothing_is_drawn()
    {
        var f = new RenderingFixture();
        f.AddSprite("s", Vector3.Zero);
        // The sprite itself stays drawable, so an empty recording can only come from the missing
        // camera; not even the background is drawn.
        f.Camera.enabled = false;
        var g = new RecordingGraphics();
        f.Layer.Draw(g);
        Assert.Empty(g.Draws);
    }

    /// <summary>
    /// Stands for a renderer with faulty art. Its bounds are empty, which does not matter here
    /// because the test draws without a visible area and so nothing is culled.
    /// </summary>
    private sealed class Throwing : Renderer
    {
        public override Bounds bounds => default;
        public override void Draw(IGraphics g) => throw new InvalidOperationException("broken art");
    }

    [Fact]
    public void A_renderer_that_throws_is_logged_and_the_rest_still_draw()
    {
        var f = new RenderingFixture();
        var errors = new List<string>();
        // A named local function lets the finally block remove the same handler. Log.Written
        // outlives the test, so a handler left on it would go on collecting messages from later
        // tests.
        void Listen(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        Log.Written += Listen;
        try
        {
            // The Background layer puts the failing renderer before "good", so "good" is drawn
            // only if the loop goes on after the exception.
            new GameObject("bad").AddComponent<Throwing>().sortingLayerName = "Background";
            f.AddSprite("good", Vector3.Zero);
            Assert.Equal(new[] { "good" }, f.DrawnNames());
            Assert.Contains(errors, e => e.Contains("broken art"));
        }
        finally { Log.Written -= Listen; }
    }

    [Fact]
    public void The_layer_draws_through_the_world_pipeline_when_a_frame_has_graphics()
    {
        var f = new RenderingFixture();
        f.AddSprite("s", Vector3.Zero);
        var g = new RecordingGraphics();
        global::Salon.Engine.World.Current.Graphics = g;
        f.World.Step();
        // The background is among the draws too and its texture is null, hence the
        // null-conditional access.
        Assert.Contains(g.Draws, d => d.texture?.name == "s");
    }

    [Fact]
    public void A_world_that_never_draws_lets_destroyed_renderers_go_when_new_ones_come()
    {
        // This world gets no graphics, so no draw pass can clear out dead renderers. Adding a new
        // renderer has to do it, or the old object would stay reachable.
        var w = new TestWorld();
        var gone = Spawn();
        // Destroy only queues the object; the step carries it out.
        w.Step();
        new GameObject("next").AddComponent<SpriteRenderer>();
        // Objects with finalizers outlive the first collection. The second one, after the
        // finalizers have run, frees what they still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive, "the destroyed renderer is held by nothing");

        // Creating the object in its own method keeps any local of the test from holding it. Only
        // the weak reference comes back, and that does not keep its target alive.
        static WeakReference Spawn()
        {
            var go = new GameObject("coin");
            go.AddComponent<SpriteRenderer>();
            EngineObject.Destroy(go);
            return new WeakReference(go);
        }
    }
    // The target shows x -4..4, y -5..5: the camera's view (x ±2.81) and the bars beside it. The sprite is 1 × 0.5.
    private static readonly Rect Target = Rect.MinMax(-4, -5, 4, 5);

    /// <summary>
    /// The sprite reaches 0.5 to each side and 0.25 up and down from its position. At x 4.45 its
    /// left edge is 3.95, inside 4; at 4.55 it is 4.05, outside. Turned by 45 degrees it reaches
    /// (0.5 + 0.25) × 0.707 = 0.53, so from 4.51 a corner gets to 3.98. Turned by 90 degrees at y
    /// 5.4, it reaches down to 4.9, below the top at 5.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool> Culling => new()
    {
        // why, x, y, degrees turned, scale, drawn
        { "inside the view", 0f, 0f, 0f, 1f, true },
        { "in the bar beside the view", 3.4f, 0f, 0f, 1f, true },
        { "its left edge just inside the target's right edge", 4.45f, 0f, 0f, 1f, true },
        { "wholly past the right edge", 4.55f, 0f, 0f, 1f, false },
        { "wholly below the bottom edge", 0f, -5.3f, 0f, 1f, false },
        { "upright it stays above the top", 0f, 5.4f, 0f, 1f, false },
        { "turned a quarter, its length reaches down into view", 0f, 5.4f, 90f, 1f, true },
        { "upright, just past the right edge", 4.51f, 0f, 0f, 1f, false },
        { "turned an eighth at the same place, a corner reaches in", 4.51f, 0f, 45f, 1f, true },
        { "grown, it reaches in", 0f, 5.4f, 0f, 2f, true },
        { "shrunk, it no longer reaches in", 4.45f, 0f, 0f, 0.5f, false },
        { "mirrored by a negative scale, it still reaches in", 4.45f, 0f, 0f, -1f, true },
    };

    [Theory]
    [MemberData(nameof(Culling))]
    public void Only_what_lies_wholly_outside_the_target_is_left_out(string why, float x, float y, float degrees, float scale, bool drawn)
    {
        var f = new RenderingFixture();
        var s = f.AddSprite("s", new Vector3(x, y, 0));
        s.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        s.transform.localScale = new Vector3(scale, scale, 1);
        // Only one sprite exists, so a count of one means drawn and zero means culled.
        Assert.True(drawn == (f.DrawnNames(Target).Count == 1), why);
    }

    [Fact]
    public void The_area_a_view_reaches_follows_the_camera_and_is_unknown_for_a_tilted_one()
    {
        var f = new RenderingFixture();
        f.Camera.transform.position = new Vector3(3, -2, -10);
        // The area is the view grown by one pixel on each side, and a pixel is 10 / 960 of a unit.
        // With the camera at x 3 the left edge is 3 - 2.8125 - 0.0104 = 0.1771.
        var area = ViewReach.Of(f.Camera.worldToClipMatrix, 540, 960)!.Value;
        float pixel = 10f / 960;
        Assert.Equal(3 - 2.8125f - pixel, area.xMin, 4);
        Assert.Equal(-2 + 5 + pixel, area.yMax, 4);
        // Turned a quarter about the view axis: the view's long side lies along x.
        f.Camera.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        area = ViewReach.Of(f.Camera.worldToClipMatrix, 540, 960)!.Value;
        Assert.Equal(10 + 2 * pixel, area.width, 3);
        Assert.Equal(5.625f + 2 * pixel, area.height, 3);
        // Turned about the y axis, the place where a point lands on screen also depends on its
        // depth, so no single rectangle in x and y describes the view. The answer is null and not
        // a guess.
        f.Camera.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        Assert.Null(ViewReach.Of(f.Camera.worldToClipMatrix, 540, 960));
    }

    [Fact]
    public void A_child_is_left_out_and_brought_back_as_its_parent_moves()
    {
        var f = new RenderingFixture();
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var child = f.AddSprite("child", Vector3.Zero);
        // Passing false keeps the local position, but the next line sets it anyway. The child's
        // world x is the parent's x minus 9.5.
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(-9.5f, 0, 0);
        Assert.Equal(new[] { "child" }, f.DrawnNames(Target));
        // The child is now at 14.1 - 9.5 = 4.6 with its left edge at 4.1, past the target's edge
        // at 4. Only the parent was moved, so bounds remembered for the child must follow changes
        // further up.
        parent.transform.position = new Vector3(14.1f, 0, 0);
        Assert.Empty(f.DrawnNames(Target));
        parent.transform.position = new Vector3(13.5f, 0, 0); // the child's left edge at x 3.5
        Assert.Equal(new[] { "child" }, f.DrawnNames(Target));
    }

    [Fact]
    public void A_target_that_does_not_say_what_it_shows_gets_everything()
    {
        var f = new RenderingFixture();
        f.AddSprite("far", new Vector3(500, -300, 0));
        // No target is passed, so there is no area to cull against and even a sprite 500 units
        // away is drawn.
        Assert.Equal(new[] { "far" }, f.DrawnNames());
    }

    [Fact]
    public void A_masked_renderer_left_out_leaves_the_stencil_as_it_was()
    {
        var f = new RenderingFixture();
        // This sprite has order 0 and comes before "after" with order 1. If its mask state were
        // set before it is culled, that state would leak into the next draw.
        f.AddSprite("gone", new Vector3(50, 0, 0)).maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        f.AddSprite("after", Vector3.Zero, order: 1);
        var g = new RecordingGraphics { VisibleArea = Target };
        f.Layer.Draw(g);
        // Filtering by texture name drops the background, whose texture is null.
        var after = Assert.Single(g.Draws, d => d.texture?.name is not null);
        Assert.Equal("after", after.texture!.name);
        Assert.Equal(StencilMode.None, after.stencil);
    }

    /// <summary>
    /// The layer keeps last frame's order and re-places only what moved; after any mix of steps, arrivals,
    /// departures and changes of layer, order or group it must draw exactly what a fresh sort gives.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_kept_order_equals_a_fresh_sort_after_random_moves_arrivals_and_departures(bool withGroups)
    {
        var f = new RenderingFixture();
        // Fixed seeds make a failing frame repeatable; the two cases use different ones.
        var rng = new System.Random(withGroups ? 11 : 7);
        var layers = SortingLayer.layers;
        var all = new List<SpriteRenderer>();
        var groups = new List<SortingGroup>();
        if (withGroups)
            for (int k = 0; k < 5; k++)
            {
                var g = new GameObject("group" + k).AddComponent<SortingGroup>();
                g.sortingLayerName = layers[rng.Next(layers.Count)];
                groups.Add(g);
            }
        // On a coarse grid, so equal keys are common and the creation order has to break the ties.
        Vector3 Somewhere() => new(rng.Next(-3, 4) * 0.5f, rng.Next(-4, 5) * 0.5f, rng.Next(-1, 2));
        void Add()
        {
            var r = f.AddSprite("r" + all.Count, Somewhere(), layers[rng.Next(layers.Count)], rng.Next(3));
            // About a third of the sprites go under a group. Passing true keeps their world
            // position, so they stay on the coarse grid.
            if (withGroups && rng.Next(3) == 0) r.transform.SetParent(groups[rng.Next(groups.Count)].transform, true);
            all.Add(r);
        }
        for (int i = 0; i < 300; i++) Add();
        // The same list is handed over in each frame, so CollectVisible has to replace its
        // contents and not add to them.
        var drawn = new List<Renderer>();
        for (int frame = 0; frame < 80; frame++)
        {
            int changes = frame % 10 == 9 ? 200 : 12; // now and then a frame where much changes at once
            for (int m = 0; m < changes; m++)
            {
                var r = all[rng.Next(all.Count)];
                // Destroyed sprites stay in the list, so a pick may hit a dead one; it is passed
                // over.
                if (!EngineObject.IsAlive(r)) continue;
                switch (rng.Next(10))
                {
                    // rng.Next(2) * 2 - 1 is -1 or 1, so the step is half a unit up or down, which
                    // keeps the sprite on the grid and ties common. Three of the ten cases lead
                    // here, making small moves the most frequent change.
                    case 0: case 1: case 2: r.transform.position += new Vector3(0, 0.5f * (rng.Next(2) * 2 - 1), 0); break;
                    case 3: r.transform.position = Somewhere(); break;
                    case 4: r.sortingOrder = rng.Next(3); break;
                    case 5: r.sortingLayerName = layers[rng.Next(layers.Count)]; break;
                    case 6: r.enabled = !r.enabled; break;
                    case 7: r.gameObject.SetActive(!r.gameObject.activeSelf); break;
                    case 8: EngineObject.DestroyImmediate(r.gameObject); break;
                    default: Add(); break;
                }
            }
            if (withGroups)
            {
                var g = groups[rng.Next(groups.Count)];
                // Moving a group carries its children along, so their places change without any of
                // them being touched.
                g.transform.position = Somewhere();
                if (rng.Next(4) == 0) g.enabled = !g.enabled;
            }
            f.World.Step();
            f.Layer.CollectVisible(drawn);
            var fresh = all.Where(r => EngineObject.IsAlive(r) && r.ShouldDraw).Cast<Renderer>().ToList();
            // List.Sort is not stable, so the comparers themselves must settle ties by creation
            // order. Groups need the comparer that knows them.
            fresh.Sort(withGroups ? WorldSort.Compare : WorldDrawLayer.DefaultCompare);
            Assert.True(fresh.SequenceEqual(drawn), $"frame {frame}: the kept order differs from a fresh sort");
        }
    }
}
