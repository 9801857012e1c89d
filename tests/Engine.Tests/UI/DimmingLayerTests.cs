/*
 * Checks a dimming layer that covers the canvas except for a hole over another element, both for
 * pointer hits and for the mesh it draws. Setup places one button under the hole and another under
 * the dim, and logs their clicks by name. The mesh test reads the triangle stream through DimArea
 * and Inside, so it judges the geometry without drawing anything.
 */
namespace Salon.Engine.Tests.UI;

public class DimmingLayerTests
{
    private static (UiFixture ui, DimmingLayer dim, Button target, List<string> taps) Setup()
    {
        var ui = new UiFixture();
        var taps = new List<string>();
        var target = ui.Add<Image>("Target", new Vector2(200, 300), new Vector2(100, 80)).gameObject.AddComponent<Button>();
        target.onClick.AddListener(() => taps.Add("target"));
        var other = ui.Add<Image>("Other", new Vector2(-200, 0), new Vector2(100, 100)).gameObject.AddComponent<Button>();
        other.onClick.AddListener(() => taps.Add("other"));
        // Added after both buttons, the layer lies above them, so a tap reaches a button only
        // where the layer lets it through.
        var dim = ui.Add<DimmingLayer>("Dim", Vector2.Zero, new Vector2(1080, 1920));
        dim.hole = target.rectTransform;
        return (ui, dim, target, taps);
    }

    [Fact]
    public void Taps_inside_the_hole_reach_the_target_and_taps_elsewhere_are_swallowed()
    {
        var (ui, _, _, taps) = Setup();
        ui.Tap(new Vector2(200, 300));
        ui.Tap(new Vector2(-200, 0));
        Assert.Equal(new[] { "target" }, taps);
    }

    [Fact]
    public void Over_an_empty_spot_in_the_hole_the_pointer_is_not_over_the_UI()
    {
        var (ui, _, target, _) = Setup();
        // With its image out of hit testing the target no longer catches the pointer, so nothing
        // is hit in the hole, while (0, 0) still hits the dim.
        target.GetComponent<Image>()!.raycastTarget = false;
        ui.MoveTo(new Vector2(200, 300));
        Assert.False(EventSystem.current.IsPointerOverGameObject());
        ui.MoveTo(new Vector2(0, 0));
        Assert.True(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void The_dim_is_drawn_around_the_hole_and_follows_it()
    {
        var (ui, dim, target, _) = Setup();
        float Covered() => DimArea(dim);
        // The canvas area of 2,073,600 minus 8,000 for the hole leaves 2,065,600.
        Assert.Equal(1080 * 1920 - 100 * 80, Covered(), 0);
        Assert.False(Inside(dim, new Vector2(200, 300)));
        // The mesh is read again without running a frame, so reading it has to pick up the
        // target's new position.
        target.rectTransform!.anchoredPosition = new Vector2(-300, -500);
        Assert.False(Inside(dim, new Vector2(-300, -500)));
        Assert.True(Inside(dim, new Vector2(200, 300)));
        dim.hole = null;
        Assert.Equal(1080 * 1920, Covered(), 0);
    }

    /// <summary>
    /// Sums half the absolute cross product of two edges per triangle, so winding does not matter.
    /// The sum equals the covered area only while the triangles do not overlap.
    /// </summary>
    private static float DimArea(Graphic g)
    {
        var s = g.Mesh.Stream; float a = 0;
        for (int i = 0; i + 2 < s.Count; i += 3)
        {
            var p = s[i].position; var q = s[i + 1].position; var r = s[i + 2].position;
            a += MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y)) / 2;
        }
        return a;
    }

    /// <summary>
    /// Compares the point with each triangle's bounding box, not the triangle itself, which is
    /// enough for a mesh of axis-aligned rectangles. The comparisons are strict, so a point on an
    /// edge counts as outside.
    /// </summary>
    private static bool Inside(Graphic g, Vector2 p)
    {
        var s = g.Mesh.Stream;
        for (int i = 0; i + 2 < s.Count; i += 3)
        {
            float x0 = MathF.Min(s[i].position.X, MathF.Min(s[i + 1].position.X, s[i + 2].position.X));
            float x1 = MathF.Max(s[i].position.X, MathF.Max(s[i + 1].position.X, s[i + 2].position.X));
            float y0 = MathF.Min(s[i].position.Y, MathF.Min(s[i + 1].position.Y, s[i + 2].position.Y));
            float y1 = MathF.Max(s[i].position.Y, MathF.Max(s[i + 1].position.Y, s[i + 2].position.Y));
            if (p.X > x0 && p.X < x1 && p.Y > y0 && p.Y < y1) return true;
        }
        return false;
    }
}
