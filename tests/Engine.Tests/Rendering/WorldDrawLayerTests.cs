using Salon.Engine;

namespace Salon.Engine.Tests.Rendering;

public class WorldDrawLayerTests
{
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
        foreach (var s in sprites) f.AddSprite(s.name, new Vector3(0, s.y, s.z), s.layer, s.order);
        Assert.True(expected.SequenceEqual(f.DrawnNames()), $"{why}: drew {string.Join(", ", f.DrawnNames())}");
    }

    [Fact]
    public void Only_active_enabled_renderers_with_a_visible_sprite_are_drawn()
    {
        var f = new RenderingFixture();
        f.AddSprite("shown", Vector3.Zero);
        f.AddSprite("disabled", Vector3.Zero).enabled = false;
        f.AddSprite("inactive", Vector3.Zero).gameObject.SetActive(false);
        f.AddSprite("transparent", Vector3.Zero).color = Color.white.WithAlpha(0);
        f.AddSprite("no sprite", Vector3.Zero).sprite = null;
        var parent = new GameObject("parent");
        f.AddSprite("under inactive parent", Vector3.Zero).transform.SetParent(parent.transform);
        parent.SetActive(false);
        var destroyed = f.AddSprite("destroyed", Vector3.Zero);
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

        var bg = g.Draws[0];
        Assert.Null(bg.texture);
        Assert.All(bg.vertices, v => Assert.Equal(Color.red, v.color));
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
        f.Camera.enabled = false;
        var g = new RecordingGraphics();
        f.Layer.Draw(g);
        Assert.Empty(g.Draws);
    }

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
        void Listen(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        Log.Written += Listen;
        try
        {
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
        Assert.Contains(g.Draws, d => d.texture?.name == "s");
    }

    [Fact]
    public void A_world_that_never_draws_lets_destroyed_renderers_go_when_new_ones_come()
    {
        var w = new TestWorld();
        var gone = Spawn();
        w.Step();
        new GameObject("next").AddComponent<SpriteRenderer>();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive, "the destroyed renderer is held by nothing");

        static WeakReference Spawn()
        {
            var go = new GameObject("coin");
            go.AddComponent<SpriteRenderer>();
            EngineObject.Destroy(go);
            return new WeakReference(go);
        }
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
            if (withGroups && rng.Next(3) == 0) r.transform.SetParent(groups[rng.Next(groups.Count)].transform, true);
            all.Add(r);
        }
        for (int i = 0; i < 300; i++) Add();
        var drawn = new List<Renderer>();
        for (int frame = 0; frame < 80; frame++)
        {
            int changes = frame % 10 == 9 ? 200 : 12; // now and then a frame where much changes at once
            for (int m = 0; m < changes; m++)
            {
                var r = all[rng.Next(all.Count)];
                if (!EngineObject.IsAlive(r)) continue;
                switch (rng.Next(10))
                {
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
                g.transform.position = Somewhere();
                if (rng.Next(4) == 0) g.enabled = !g.enabled;
            }
            f.World.Step();
            f.Layer.CollectVisible(drawn);
            var fresh = all.Where(r => EngineObject.IsAlive(r) && r.ShouldDraw).Cast<Renderer>().ToList();
            fresh.Sort(withGroups ? WorldSort.Compare : WorldDrawLayer.DefaultCompare);
            Assert.True(fresh.SequenceEqual(drawn), $"frame {frame}: the kept order differs from a fresh sort");
        }
    }
}
