/*
 * Checks how anchors, pivot, size and position resolve to a rectangle, how the canvas scales with
 * the window, and how points convert between screen, world and canvas space. Each test builds its
 * own UiFixture, sets properties on a RectTransform and reads the derived values back. Changes to
 * a rectangle or its parent are read at once, whereas changes to the window or camera are followed
 * by a frame before anything is read.
 */
namespace Salon.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// In the second case the anchor is the parent's lower-left corner (-200, -100); the position
    /// (10, 20) puts the pivot at (-190, -80), and the size 100×50 reaches (-90, -30). In the
    /// stretched case sizeDelta is added to the span between the anchors, so 400 - 20 = 380 by 200
    /// - 40 = 160.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect in the parent's space (parent 400×200 centred)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, -50f, -25f, 50f, 25f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, -190f, -80f, -90f, -30f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, -190f, -80f, 190f, 80f)]   // stretched with insets
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -10f, 0f, 30f, -200f, 60f, 200f, 90f)]       // top strip
    [InlineData(1f, 0.5f, 1f, 0.5f, 1f, 0.5f, -5f, 0f, 50f, 50f, 145f, -25f, 195f, 25f)]
    public void Anchors_pivot_position_and_size_give_the_rectangle(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY, float posX, float posY, float sX, float sY,
        float x0, float y0, float x1, float y1)
    {
        var ui = new UiFixture();
        var parent = ui.Rect("Parent", Vector2.Zero, new Vector2(400, 200));
        var rt = ui.Rect("Child", Vector2.Zero, Vector2.One, parent);
        rt.anchorMin = new Vector2(aMinX, aMinY);
        rt.anchorMax = new Vector2(aMaxX, aMaxY);
        rt.pivot = new Vector2(pX, pY);
        rt.sizeDelta = new Vector2(sX, sY);
        rt.anchoredPosition = new Vector2(posX, posY);
        var r = rt.rect;
        // rect is measured from the child's own pivot and localPosition is where that pivot lies
        // in the parent, so their sum gives the corners in the parent's space.
        var min = rt.localPosition + new Vector3(r.xMin, r.yMin, 0);
        var max = rt.localPosition + new Vector3(r.xMax, r.yMax, 0);
        Assert.Equal((x0, y0, x1, y1), (min.X, min.Y, max.X, max.Y));
    }

    [Fact]
    public void Offsets_set_the_corners_relative_to_the_anchors()
    {
        var ui = new UiFixture();
        var parent = ui.Rect("Parent", Vector2.Zero, new Vector2(400, 200));
        var rt = ui.Rect("Child", Vector2.Zero, Vector2.One, parent);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);
        // The insets come off the parent's size: 400 - 10 - 30 = 360 and 200 - 20 - 40 = 140.
        Assert.Equal(new Vector2(360, 140), rt.rect.size);
        Assert.Equal((new Vector2(10, 20), new Vector2(-30, -40)), (rt.offsetMin, rt.offsetMax));
        // Stretched anchors keep the insets when the parent grows, so the size follows to 460×240
        // without a frame. Horizontally the child now runs from -240 to 220, vertically from -130
        // to 110, which puts its centre at (-10, -10).
        parent.sizeDelta = new Vector2(500, 300);
        Assert.Equal(new Vector2(460, 240), rt.rect.size);
        Assert.Equal(new Vector3(-10, -10, 0), rt.localPosition);
    }

    [Fact]
    public void Moving_the_transform_directly_moves_the_anchored_position()
    {
        var ui = new UiFixture();
        var rt = ui.Rect("A", new Vector2(10, 10), new Vector2(50, 50));
        // The anchors and the parent's pivot are both central here, so localPosition and
        // anchoredPosition hold the same numbers.
        rt.localPosition = new Vector3(100, -40, 0);
        Assert.Equal(new Vector2(100, -40), rt.anchoredPosition);
        rt.position = ui.Root.TransformPoint(new Vector3(7, 8, 0));
        Assert.Equal(7, rt.anchoredPosition.X, 3);
        Assert.Equal(8, rt.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Instantiated_under_another_parent_it_keeps_its_anchoring_there()
    {
        var ui = new UiFixture();
        var template = ui.Rect("Template", Vector2.Zero, new Vector2(80, 40));
        template.anchorMin = template.anchorMax = new Vector2(0, 1);
        template.pivot = new Vector2(0, 1);
        template.anchoredPosition = new Vector2(5, -5);
        var panel = ui.Rect("Panel", new Vector2(100, 100), new Vector2(300, 300));
        // The clone keeps its anchored values, not its place in the world. The panel's top-left
        // corner is (-150, 150) in its own space, so an offset of (5, -5) gives (-145, 145).
        var copy = (RectTransform)EngineObject.Instantiate(template.gameObject, panel).transform;
        Assert.Equal(new Vector2(5, -5), copy.anchoredPosition);
        Assert.Equal(new Vector3(-145, 145, 0), copy.localPosition);
        Assert.Equal(new Vector2(80, 40), copy.rect.size);
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the canvas is the window
    /// divided by it. For 800×600 that is min(0.74, 0.3125) = 0.3125, so 2560×1920.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 2400, 1f, 1080f, 2400f)]  // a taller window shows more height
    [InlineData(1200, 1920, 1f, 1200f, 1920f)]  // a wider one more width
    [InlineData(800, 600, 0.3125f, 2560f, 1920f)]
    public void The_canvas_fits_the_whole_reference_area_into_any_window(int w, int h, float scale, float cw, float ch)
    {
        var ui = new UiFixture(w, h);
        Assert.Equal(scale, ui.Canvas.scaleFactor, 5);
        Assert.Equal(cw, ui.Root.rect.width, 2);
        Assert.Equal(ch, ui.Root.rect.height, 2);
    }

    [Fact]
    public void Window_resize_is_followed_on_the_next_frame()
    {
        var ui = new UiFixture();
        var corner = ui.Rect("Corner", Vector2.Zero, new Vector2(100, 100));
        corner.anchorMin = corner.anchorMax = Vector2.One;
        corner.pivot = Vector2.One;
        corner.anchoredPosition = Vector2.Zero;
        // The ratios are now 540 / 1080 = 0.5 and 1200 / 1920 = 0.625; the smaller wins, giving a
        // canvas of 1080×2400.
        Screen.width = 540; Screen.height = 1200;
        ui.Frame();
        Assert.Equal(new Vector2(1080, 2400), ui.Root.rect.size);
        // Pivot and anchors are all at the top right, so the local origin is the canvas corner and
        // must land on the window's far corner.
        var top = RectTransformUtility.WorldToScreenPoint(null, corner.TransformPoint(new Vector3(0, 0, 0)));
        Assert.Equal(540, top.X, 2);
        Assert.Equal(1200, top.Y, 2);
    }

    [Fact]
    public void Screen_and_world_conversions_agree_both_ways_with_a_moved_camera()
    {
        var ui = new UiFixture(540, 960);
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 5;
        camGo.transform.position = new Vector3(3, -2, -10);
        // The frame runs after the camera has been placed and sized, and before any position is
        // read.
        ui.Frame();
        var button = ui.Add<Image>("Button", new Vector2(200, -300), new Vector2(100, 100)).rectTransform!;
        var screen = cam.WorldToScreenPoint(button.position);
        // 0.5 px per canvas unit at 540×960: 200 canvas units right of centre is 100 px.
        Assert.Equal(370, screen.X, 2);
        // Screen y counts up from the bottom: 480 - 300 * 0.5 = 330.
        Assert.Equal(330, screen.Y, 2);
        // Ten pixels to the right are 10 / 0.5 = 20 canvas units in the button's own space.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(button, new Vector2(screen.X + 10, screen.Y), cam, out var local));
        Assert.Equal(20, local.X, 2);
        Assert.Equal(0, local.Y, 2);
        // A scene object at a world point lands on the canvas at the matching place.
        var onCanvas = ui.Canvas.WorldToCanvasPoint(new Vector3(3, 3, 0));
        // The camera sits at (3, -2) and sees 5 units up, so world (3, 3) is the middle of its top
        // edge. That is (0, 960) on a 1920 high canvas with its origin at the centre.
        Assert.Equal(new Vector2(0, 960), new Vector2(MathF.Round(onCanvas.X, 2), MathF.Round(onCanvas.Y, 2)));
        Assert.Equal(button.gameObject, EventSystem.current.Raycast(new Vector2(screen.X, screen.Y)).gameObject);
    }
}
