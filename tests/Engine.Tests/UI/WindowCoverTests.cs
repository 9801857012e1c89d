/*
 * Checks WindowCover on an Image and on a DimmingLayer while Screen.window reaches past the
 * 1080x1920 view or equals it. Each test stretches a rectangle over its parent, adds the
 * WindowCover and runs a frame, then measures the result and sends taps through UiFixture. The
 * first test also reads colours and clip depths from the draws that RecordingGraphics collected.
 * Screen.window is shared state, so Dispose sets it back to the size of the screen.
 */
using Salon.Engine.Tests.Rendering;

namespace Salon.Engine.Tests.UI;

/// <summary>
/// A window wider or taller than the view the canvas is laid out in: a cover spans all of it, draws
/// there past the canvas's clip and takes the taps beside the view, while the canvas keeps its place.
/// </summary>
public sealed class WindowCoverTests : IDisposable
{
    // The fixture's view is 1080x1920 pixels, one canvas unit a pixel, its centre at (540, 960).
    public static TheoryData<string, Rect, Vector2> Windows => new()
    {
        { "wider", new Rect(-420, 0, 1920, 1920), new Vector2(-200, 960) },
        { "taller", new Rect(0, -240, 1080, 2400), new Vector2(540, 2050) },
        { "the view", new Rect(0, 0, 1080, 1920), new Vector2(50, 50) },
    };

    private readonly UiFixture _ui = new();
    private readonly RecordingGraphics _g = new();

    public WindowCoverTests() => _ui.T.World.Graphics = _g;

    public void Dispose() => Screen.window = new Rect(0, 0, Screen.width, Screen.height);

    private static RectTransform Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = rt.offsetMax = Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// Takes two opposite corners of the world rectangle through the canvas's current view, which
    /// gives window pixels whatever the parents' position and scale.
    /// </summary>
    private static Rect Pixels(RectTransform rt)
    {
        var view = Canvas.CurrentView();
        var world = rt.worldRect;
        Vector2 low = view.WorldToScreen(new Vector3(world.min, 0)), high = view.WorldToScreen(new Vector3(world.max, 0));
        return Rect.MinMax(low.X, low.Y, high.X, high.Y);
    }

    /// <summary>
    /// Compares the four edges one by one and allows half a pixel, so float rounding in the
    /// conversions does not count.
    /// </summary>
    private static void AssertSpans(Rect window, Rect pixels, string what)
    {
        foreach (var (want, got) in new[] { (window.xMin, pixels.xMin), (window.yMin, pixels.yMin), (window.xMax, pixels.xMax), (window.yMax, pixels.yMax) })
            Assert.True(MathF.Abs(want - got) < 0.5f, $"{what} {pixels} spans the window {window}");
    }

    /// <summary>
    /// Tap adds the canvas centre (540, 960) to its argument, so it is taken off first: window
    /// point (-200, 960) is passed as (-740, 0).
    /// </summary>
    private void TapScreen(Vector2 at) => _ui.Tap(at - UiFixture.Screen(Vector2.Zero));

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_cover_spans_the_window_from_a_moved_and_scaled_parent_draws_there_and_takes_the_taps(string window, Rect rect, Vector2 beside)
    {
        Screen.window = rect;
        var taps = new List<string>();
        var panel = _ui.Rect("Panel", new Vector2(100, 50), new Vector2(600, 600));
        // With the parent off centre and at half scale, a cover sized without regard to its parent
        // would come out displaced and half as large.
        panel.localScale = new Vector3(0.5f, 0.5f, 1);
        var cover = _ui.Add<Image>("Cover", Vector2.Zero, Vector2.Zero, panel);
        Stretch(cover.rectTransform!);
        cover.color = Color.red;
        cover.gameObject.AddComponent<WindowCover>();
        cover.gameObject.AddComponent<Button>().onClick.AddListener(() => taps.Add("cover"));
        var after = _ui.Add<Image>("After", Vector2.Zero, new Vector2(100, 100));
        after.color = Color.blue;
        after.raycastTarget = false;
        // Recording starts empty and lasts one frame, because Single below fails if a colour was
        // drawn twice.
        _g.Clear();
        _ui.Frame();

        AssertSpans(rect, Pixels(cover.rectTransform!), $"the cover of the {window}");
        AssertSpans(new Rect(0, 0, 1080, 1920), Pixels(_ui.Root), "the canvas");
        // The cover (red, tinted by its button) outside the canvas's clip; what follows it inside again.
        Assert.Equal(0, _g.Draws.Single(d => d.vertices[0].color.r > 0.5f).clipDepth);
        Assert.Equal(1, _g.Draws.Single(d => d.vertices[0].color == Color.blue).clipDepth);
        // Back at zero after the frame, so each clip that was opened has also been closed.
        Assert.Equal(0, _g.ClipDepth);

        // The point lies outside the view for the wider and taller windows; in the third case it
        // is inside the view but off the panel, which covers 490 to 790 across.
        TapScreen(beside);
        Assert.Equal(new[] { "cover" }, taps);
    }

    [Fact]
    public void A_dim_layer_over_a_wider_window_dims_it_all_but_its_hole_and_lets_the_tap_in_the_hole_through()
    {
        Screen.window = new Rect(-420, 0, 1920, 1920);
        var taps = new List<string>();
        var target = _ui.Add<Image>("Target", new Vector2(200, 300), new Vector2(100, 80)).gameObject.AddComponent<Button>();
        target.onClick.AddListener(() => taps.Add("target"));
        var dim = _ui.Add<DimmingLayer>("Dim", Vector2.Zero, Vector2.Zero);
        Stretch(dim.rectTransform!);
        dim.gameObject.AddComponent<WindowCover>();
        dim.hole = target.rectTransform;
        _ui.Frame();

        var mesh = dim.Mesh.Stream;
        float area = 0;
        for (int i = 0; i + 2 < mesh.Count; i += 3)
        {
            Vector3 p = mesh[i].position, q = mesh[i + 1].position, r = mesh[i + 2].position;
            // Half the cross product of two sides is the triangle's area, and Abs makes the
            // winding irrelevant. Each three vertices form one triangle.
            area += MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y)) / 2;
        }
        // The square window of 3,686,400 less the hole of 8,000 leaves 3,678,400.
        Assert.Equal(1920 * 1920 - 100 * 80, area, 0);

        // In canvas units the window starts at x = -960 and the view at -540, so -800 is beside
        // the view but still under the dim.
        _ui.MoveTo(new Vector2(-800, 0));
        Assert.True(EventSystem.current.IsPointerOverGameObject(), "the lawn beside the view is under the dim");
        _ui.Tap(new Vector2(-800, 0));
        _ui.Tap(new Vector2(200, 300));
        Assert.Equal(new[] { "target" }, taps);
    }
}
