/*
 * Drives the camera controller through a simulated pointer in the full game. The tests cover the
 * opening size and bounds, the wheel, dragging, telling a drag from a tap, and gliding to a
 * target. Input is set on the harness pointer and takes effect at the next Step, so each press,
 * move and release is followed by one. The last class checks that the wheel goes to a scrolling
 * list when the pointer is over one.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public class CameraTests
{
    private static ZoomInZoomOut Zoom => ZoomInZoomOut.Instance ?? throw new InvalidOperationException("no camera controller");

    private static float Size => Zoom.VirtualCamera!.orthographicSize;

    /// <summary>
    /// A scroll of 100 runs into the closest view, size 8, instead of zooming by 100 steps. That
    /// leaves room inside the bound for the drag tests to pan; at the opening size a pan could be
    /// stopped by the bound.
    /// </summary>
    private static GameHarness BootZoomedIn()
    {
        var h = new GameHarness().Play();
        h.Pointer.mousePosition = new Vector2(270, 480);
        h.Pointer.scrollDelta = 100;
        h.Step();
        return h;
    }

    [Fact]
    public void The_camera_opens_at_the_floor_builders_opening_size_inside_the_small_bound()
    {
        using var h = new GameHarness().Play();
        var floor = SalonFloor.Find()!;
        Assert.Equal(SalonFloorBuilder.OpeningSize(floor.layout.Camera.DefaultScale, floor.smallBound), Size);
        Assert.Same(floor.smallBound, Zoom.CurrentBound);
        Zoom.SetBigFOV();
        Assert.Same(floor.bigBound, Zoom.CurrentBound);
        Zoom.SetSmallFOV();
        Assert.Same(floor.smallBound, Zoom.CurrentBound);
    }

    [Theory]
    // wheel notches in order → size after each, "O" being the opening size: the largest zoom is the
    // opening view, so zooming in and back out finds it again
    [InlineData(new[] { 1f }, new[] { "O-0.6" })]
    [InlineData(new[] { -1f }, new[] { "O" })]
    [InlineData(new[] { 1f, 1f, 1f }, new[] { "O-0.6", "O-1.2", "O-1.8" })]
    [InlineData(new[] { 1f, -1f, -1f }, new[] { "O-0.6", "O", "O" })]
    [InlineData(new[] { 100f, 1f, -2f }, new[] { "8", "8", "9.2" })]
    [InlineData(new[] { 100f, -100f }, new[] { "8", "O" })]
    public void The_wheel_zooms_by_a_fixed_step_between_the_closest_view_and_the_opening_view(float[] notches, string[] sizes)
    {
        using var h = new GameHarness().Play();
        float opening = Size;
        // The rows count on this margin: three notches of 0.6 take off 1.8, which from above 14.5
        // still leaves more than 12.7 and so never reaches the limit of 8.
        Assert.True(opening > 14.5f, "the salon opens wider than the layout's largest zoom");
        Assert.Equal(Zoom.defaultScale, opening, 3);
        h.Pointer.mousePosition = new Vector2(270, 480);
        for (int i = 0; i < notches.Length; i++)
        {
            h.Pointer.scrollDelta = notches[i];
            h.Step();
            // "O" alone is the opening size, "O-0.6" is 0.6 less, as the text from index 2 on is
            // the amount, and a plain "8" is the size itself. In the fifth row, 100 stops at 8,
            // one more notch changes nothing, and -2 gives 8 + 2 * 0.6 = 9.2.
            float expected = sizes[i].StartsWith('O')
                ? opening - (sizes[i].Length > 1 ? float.Parse(sizes[i][2..], System.Globalization.CultureInfo.InvariantCulture) : 0)
                : float.Parse(sizes[i], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(expected, Size, 3);
        }
    }

    [Fact]
    public void A_drag_keeps_the_grabbed_world_point_under_the_pointer()
    {
        using var h = BootZoomedIn();
        var cam = Camera.main!;
        var start = new Vector2(270, 480);
        // Taken before the press, while the view is still at rest, so every later pointer position
        // is held against the same world point.
        var grabbed = cam.ScreenToWorldPoint(new Vector3(start, -1));
        h.Pointer.Press(start);
        h.Step();
        foreach (var step in new[] { new Vector2(20, 10), new Vector2(40, 30), new Vector2(-30, 60) })
        {
            // Each step is an offset from the start and not from the previous position, so the
            // last one drags back across the starting column. Small errors that add up over the
            // moves would show here.
            var at = start + step;
            h.Pointer.Move(at);
            h.Step();
            var under = cam.ScreenToWorldPoint(new Vector3(at, -1));
            Assert.Equal(grabbed.X, under.X, 2);
            Assert.Equal(grabbed.Y, under.Y, 2);
            Assert.True(ZoomInZoomOut.IsCameraMoved);
        }
        h.Pointer.Release(start + new Vector2(-30, 60));
        h.Step();
        Assert.False(ZoomInZoomOut.IsCameraMoved);
    }

    [Theory]
    // pixels the pointer wanders between press and release → the placeholder's tap still opens the chair's window
    [InlineData(0f, true)]
    [InlineData(3f, true)]
    [InlineData(ZoomInZoomOut.MouseDragThresholdPixels, true)]
    [InlineData(15f, false)]
    [InlineData(40f, false)]
    public void A_press_that_wanders_past_a_few_pixels_is_a_drag_and_not_a_tap(float wander, bool opens)
    {
        using var h = new GameHarness().Play();
        var chair = FloorDriver.Chair("100");
        // A mouse reports whole pixels, so the wander is exact.
        var at = Vector2.Round(FloorDriver.ScreenOf(chair.dummy!.transform.position));
        h.Pointer.Press(at);
        h.Step();
        h.Pointer.Move(at + new Vector2(wander, 0));
        h.Step();
        // The pointer returns to where it was pressed before it is released. Press and release
        // points are then equal, so only the distance wandered in between can mark this as a drag.
        // At exactly MouseDragThresholdPixels it still counts as a tap.
        h.Pointer.Move(at);
        h.Step();
        h.Pointer.Release(at);
        h.Step();
        var window = UiDriver.Window<AdornInfoPanel>();
        Assert.Equal(opens, window.IsShow);
        Assert.False(ZoomInZoomOut.IsCameraMoved);

        if (opens) return;
        // The drag leaves nothing behind: the next clean tap works.
        h.TapWorld(chair.dummy!.transform.position);
        Assert.True(window.IsShow);
    }

    [Fact]
    public void A_drag_released_over_the_interface_leaves_no_drag_behind()
    {
        using var h = BootZoomedIn();
        // The silver counter at the top left.
        var overUi = new Vector2(95, 915);
        // Guards the fixed coordinates: if the layout moves the counter away, the test fails here
        // instead of passing with a release over the floor.
        Assert.True(EventSystem.current.IsPointerOverUI(overUi), "the counter is under the interface point");
        var start = new Vector2(270, 480);
        h.Pointer.Press(start);
        h.Step();
        h.Pointer.Move(start + new Vector2(0, 50));
        h.Step();
        Assert.True(ZoomInZoomOut.IsCameraMoved);
        h.Pointer.Move(overUi);
        h.Step();
        h.Pointer.Release(overUi);
        h.Step();
        Assert.False(ZoomInZoomOut.IsCameraMoved);
    }

    [Fact]
    public void While_a_focus_glides_the_pointer_does_not_pan_and_the_action_runs_at_its_end()
    {
        using var h = BootZoomedIn();
        var target = new GameObject("target").transform;
        target.position = new Vector3(3, -5, 0);
        bool done = false;
        Zoom.FocuseTransform(target, () => done = true);
        var start = new Vector2(270, 480);
        // The press and the 80-pixel move come during the glide and would count as a drag at any
        // other time.
        h.Pointer.Press(start);
        h.Step();
        h.Pointer.Move(start + new Vector2(80, 80));
        h.StepSeconds(0.5f);
        Assert.False(ZoomInZoomOut.IsCameraMoved);
        Assert.False(done);
        // The glide is still running after about 0.5 seconds and must be over after about 1.1. Its
        // action has then run, the target is cleared, and the camera stands on the target's X and
        // Y.
        h.StepSeconds(0.6f);
        Assert.True(done);
        Assert.Null(Zoom.currentFocusTarget);
        Assert.Equal(3, Zoom.VirtualCamera!.transform.position.X, 3);
        Assert.Equal(-5, Zoom.VirtualCamera.transform.position.Y, 3);
        h.Pointer.Release(start + new Vector2(80, 80));
        h.Step();

        Zoom.FocusPlatform(target);
        // FocusPlatform also changes the view size, and ResetCam brings it back to defaultScale;
        // 0.6 seconds is enough for either.
        h.StepSeconds(0.6f);
        Assert.Equal(Zoom.focusViewSize, Size, 3);
        Zoom.ResetCam();
        h.StepSeconds(0.6f);
        Assert.Equal(Zoom.defaultScale, Size, 3);
        Assert.Empty(h.Errors);
    }
}

/// <summary>
/// Checks that the wheel acts on the list under the pointer and not on the camera as well. A scroll
/// of -2 raises the content by two sensitivities, and a scroll of +1 then takes one back.
/// </summary>
public sealed class WheelOverListTests
{
    [Fact]
    public void Over_a_scrolling_list_the_wheel_scrolls_the_list_and_leaves_the_view()
    {
        using var h = new GameHarness().Play();
        var list = h.Open<HairPanel>();
        var scroll = list.scrollRect!;
        var content = scroll.content!;
        float size = ZoomInZoomOut.Instance!.VirtualCamera!.orthographicSize;
        float top = content.anchoredPosition.Y;
        h.Pointer.mousePosition = UiDriver.ScreenOf(scroll.viewport!);
        h.Pointer.scrollDelta = -2;
        h.Step();
        Assert.Equal(top + 2 * scroll.scrollSensitivity, content.anchoredPosition.Y, 1);
        h.Pointer.scrollDelta = 1;
        h.Step();
        Assert.Equal(top + scroll.scrollSensitivity, content.anchoredPosition.Y, 1);
        // Compared without a tolerance: the view may not move at all, even by a step that was
        // undone afterwards by the opposite scroll.
        Assert.Equal(size, ZoomInZoomOut.Instance.VirtualCamera.orthographicSize);
    }
}
