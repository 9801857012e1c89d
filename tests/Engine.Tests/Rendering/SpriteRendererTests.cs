/*
 * Checks the quad that a SpriteRenderer draws, and how sorting layer names and ids resolve.
 * DrawOne hands the renderer a fresh RecordingGraphics, so the geometry is read from the recorded
 * vertices without a camera or the world's render pass. Each test first makes a TestWorld and
 * drops the result: constructing it is enough for the GameObjects that follow. The sprites come
 * from RenderingFixture.MakeSprite and measure 1 × 0.5 units.
 */
using Salon.Engine;

namespace Salon.Engine.Tests.Rendering;

public class SpriteRendererTests
{
    private static RecordingGraphics.Draw DrawOne(SpriteRenderer r)
    {
        var g = new RecordingGraphics();
        r.Draw(g);
        // Single fails on no batch as well as on two, so each caller also checks that the sprite
        // is drawn in exactly one.
        return Assert.Single(g.Draws);
    }

    [Theory]
    // pivot, flipX, flipY, expected (xMin, xMax, yMin, yMax) of the 1 × 0.5 quad around the origin
    [InlineData(0.5f, 0.5f, false, false, -0.5f, 0.5f, -0.25f, 0.25f)]
    [InlineData(0f, 0f, false, false, 0f, 1f, 0f, 0.5f)]
    [InlineData(0f, 0f, true, false, -1f, 0f, 0f, 0.5f)]   // mirrored around the pivot, not in place
    [InlineData(0f, 0f, false, true, 0f, 1f, -0.5f, 0f)]
    [InlineData(1f, 0f, true, true, 0f, 1f, -0.5f, 0f)]
    public void The_quad_sits_on_the_pivot_and_a_flip_mirrors_it_around_the_pivot(
        float px, float py, bool flipX, bool flipY, float xMin, float xMax, float yMin, float yMax)
    {
        new TestWorld();
        var r = new GameObject("s").AddComponent<SpriteRenderer>();
        r.sprite = RenderingFixture.MakeSprite(new Vector2(px, py));
        // With pivot (1, 0) the plain quad spans -1 to 0 across and 0 to 0.5 up; both flips negate
        // these spans, giving 0 to 1 and -0.5 to 0.
        r.flipX = flipX;
        r.flipY = flipY;
        var d = DrawOne(r);

        Assert.Equal(xMin, d.vertices.Min(v => v.position.X), 4);
        Assert.Equal(xMax, d.vertices.Max(v => v.position.X), 4);
        Assert.Equal(yMin, d.vertices.Min(v => v.position.Y), 4);
        Assert.Equal(yMax, d.vertices.Max(v => v.position.Y), 4);
        // The bounds must follow the pivot and the flip too, not just the vertices.
        Assert.Equal(xMin, r.bounds.min.X, 4);
        Assert.Equal(yMax, r.bounds.max.Y, 4);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_image_top_left_texel_lands_on_the_drawn_top_left_unless_mirrored(bool flipX, bool flipY)
    {
        new TestWorld();
        var r = new GameObject("s").AddComponent<SpriteRenderer>();
        r.sprite = RenderingFixture.MakeSprite(new Vector2(0.5f, 0.5f));
        r.flipX = flipX;
        r.flipY = flipY;
        var d = DrawOne(r);
        // The vertex carrying uv (0,0) — the texture's first row, first pixel.
        var topLeftTexel = d.vertices.Single(v => v.uv == Vector2.Zero).position;
        // World y goes up while the texture's first row is its top, so uv (0,0) belongs at (-0.5,
        // 0.25). flipX moves it to x 0.5, flipY to y -0.25.
        Assert.Equal(flipX ? 0.5f : -0.5f, topLeftTexel.X, 4);
        Assert.Equal(flipY ? -0.25f : 0.25f, topLeftTexel.Y, 4);
    }

    [Fact]
    public void The_transform_places_scales_and_turns_the_quad_and_colour_and_grey_pass_through()
    {
        new TestWorld();
        var go = new GameObject("s");
        go.transform.position = new Vector3(3, -2, 1);
        go.transform.localScale = new Vector3(2, 2, 1);
        go.transform.localEulerAngles = new Vector3(0, 0, 90);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = RenderingFixture.MakeSprite(new Vector2(0.5f, 0.5f));
        r.color = Color.green;
        r.grey = true;
        var d = DrawOne(r);
        // 2 × 1 after scale, turned a quarter: 1 wide, 2 tall, around (3, -2).
        Assert.Equal(2.5f, d.vertices.Min(v => v.position.X), 3);
        Assert.Equal(3.5f, d.vertices.Max(v => v.position.X), 3);
        Assert.Equal(-3f, d.vertices.Min(v => v.position.Y), 3);
        Assert.Equal(-1f, d.vertices.Max(v => v.position.Y), 3);
        Assert.All(d.vertices, v => Assert.Equal(Color.green, v.color));
        // Grey is a flag of the whole batch, unlike the colour, which each vertex carries.
        Assert.True(d.grey);
        // Two triangles share the diagonal from vertex 0 to vertex 2, so four vertices are enough
        // for the quad.
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, d.indices);
    }

    [Theory]
    [InlineData("Character", "Character")]
    [InlineData("NoSuchLayer", "Default")]
    [InlineData(null, "Default")]
    public void Sorting_layer_names_resolve_to_the_fixed_list(string? given, string expected)
    {
        new TestWorld();
        var r = new GameObject("s").AddComponent<SpriteRenderer>();
        r.sortingLayerName = given!;
        // The getter gives the resolved name, not the one that was set: an unknown name and null
        // both read back as Default, and the id must agree with it.
        Assert.Equal(expected, r.sortingLayerName);
        Assert.Equal(SortingLayer.NameToID(expected), r.sortingLayerID);
    }

    [Fact]
    public void An_unknown_sorting_layer_id_falls_back_to_default()
    {
        new TestWorld();
        var r = new GameObject("s").AddComponent<SpriteRenderer>();
        // No layer in the list has this id, and the setter must fall back instead of throwing.
        r.sortingLayerID = 999;
        Assert.Equal("Default", r.sortingLayerName);
        Assert.True(SortingLayer.GetLayerValueFromName("Background") < SortingLayer.GetLayerValueFromName("Default"));
        Assert.True(SortingLayer.GetLayerValueFromName("Foreground") > SortingLayer.GetLayerValueFromName("Effect"));
    }
}
