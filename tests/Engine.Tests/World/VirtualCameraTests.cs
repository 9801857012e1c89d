/*
 * Checks that the main camera takes its position and size from the live virtual camera on each
 * step, and that a confiner keeps the resulting view inside a polygon. Rig builds the shared
 * scene; a test then moves or resizes the virtual camera, steps the world and reads the real
 * camera, which changes only during the step. Screen size is static state, so it is restored after
 * each test.
 */
using Salon.Engine;

namespace Salon.Engine.Tests;

public class VirtualCameraTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this captures the size before Rig overwrites
    /// it and Dispose puts it back.
    /// </summary>
    private readonly (int w, int h) _screen = (Screen.width, Screen.height);
    public void Dispose() => (Screen.width, Screen.height) = _screen;

    private static readonly PolygonShape Small = PolygonShape.Rectangle(new Rect(-10, -15, 20, 30));
    private static readonly PolygonShape Big = PolygonShape.Rectangle(new Rect(-20, -30, 40, 60));

    /// <summary>
    /// Size 8 is half the view's height, so the view is 16 tall and 16 × 0.5625 = 9 wide, well
    /// within the 20 by 30 shape.
    /// </summary>
    private static (TestWorld tw, Camera cam, VirtualCamera v, CameraConfiner2D conf) Rig()
    {
        var tw = new TestWorld();
        Screen.width = 540;
        Screen.height = 960; // aspect 0.5625
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var go = new GameObject("CM vcam");
        var v = go.AddComponent<VirtualCamera>();
        var conf = go.AddComponent<CameraConfiner2D>();
        conf.boundingShape = Small;
        v.orthographicSize = 8;
        go.transform.position = new Vector3(0, 0, -10);
        return (tw, cam, v, conf);
    }

    private static void AssertInside(PolygonShape shape, Rect view)
    {
        // Each corner is pulled a thousandth of the way to the centre, 0.008 vertically for a view
        // 16 tall, so that a view resting exactly on the edge passes despite rounding.
        foreach (var p in new[] { view.min, view.max, new Vector2(view.xMin, view.yMax), new Vector2(view.xMax, view.yMin) })
            Assert.True(shape.Contains(p + (view.center - p) * 1e-3f), $"view corner {p} outside");
    }

    [Fact]
    public void The_main_camera_follows_the_virtual_camera_in_the_same_frame()
    {
        var (tw, cam, v, _) = Rig();
        v.transform.position = new Vector3(1, 2, -10);
        v.orthographicSize = 9;
        tw.Step();
        Assert.Equal(new Vector3(1, 2, -10), cam.transform.position);
        Assert.Equal(9, cam.orthographicSize);
    }

    /// <summary>
    /// Size 14.5 gives a view 29 tall, leaving only 0.5 of vertical play either way. The confiner
    /// must move the view and not shrink it, hence the size check.
    /// </summary>
    [Theory]
    [InlineData(8f, 100f, 100f)]
    [InlineData(14.5f, -100f, 3f)]
    [InlineData(12f, 9.5f, -14.5f)]
    public void The_view_stays_inside_the_confiner_after_a_zoom_and_a_push_to_the_edge(float size, float x, float y)
    {
        var (tw, cam, v, _) = Rig();
        v.transform.position = new Vector3(x, y, -10);
        tw.Step();
        AssertInside(Small, cam.viewRect);
        v.orthographicSize = size; // zoom out at the edge
        tw.Step();
        AssertInside(Small, cam.viewRect);
        Assert.Equal(size, cam.orthographicSize);
    }

    [Fact]
    public void A_view_larger_than_the_shape_is_centred_and_a_swapped_shape_applies_next_frame()
    {
        var (tw, cam, v, conf) = Rig();
        v.orthographicSize = 18; // 36 tall in a 30-tall shape
        v.transform.position = new Vector3(5, 5, -10);
        tw.Step();
        Assert.Equal(0f, cam.transform.position.Y, 4);
        conf.boundingShape = Big;
        tw.Step();
        // The test never sets (5, 5) again, so this holds only if confining left the requested
        // position intact.
        Assert.Equal(new Vector3(5, 5, -10), cam.transform.position);
        AssertInside(Big, cam.viewRect);
    }

    [Fact]
    public void A_slanted_shape_pushes_the_view_back_inside()
    {
        var (tw, cam, v, conf) = Rig();
        // a trapezoid narrowing toward the top
        var trapezoid = new PolygonShape(new[] { new Vector2(-20, -20), new Vector2(20, -20), new Vector2(10, 20), new Vector2(-10, 20) });
        conf.boundingShape = trapezoid;
        v.orthographicSize = 5;
        // At height 17, the view's top, the shape reaches only x = 10.75, while the unconfined
        // view would reach 14.81.
        v.transform.position = new Vector3(12, 12, -10);
        tw.Step();
        AssertInside(trapezoid, cam.viewRect);
    }

    [Fact]
    public void The_live_camera_is_the_enabled_one_of_highest_priority()
    {
        var (tw, cam, v, _) = Rig();
        var other = new GameObject("other").AddComponent<VirtualCamera>();
        // Rig leaves the first camera's priority at its default, which 20 must exceed.
        other.priority = 20;
        other.orthographicSize = 3;
        tw.Step();
        Assert.Equal(3, cam.orthographicSize);
        other.enabled = false;
        tw.Step();
        Assert.Equal(8, cam.orthographicSize);
    }

    [Fact]
    public void Screen_and_world_points_round_trip_through_the_driven_camera()
    {
        var (tw, cam, v, _) = Rig();
        v.transform.position = new Vector3(2, -3, -10);
        tw.Step();
        var world = new Vector3(4, 1, 0);
        var screen = cam.WorldToScreenPoint(world);
        // The depth of 10 is the distance from the camera at z -10 to the plane z = 0, where the
        // point lies.
        var back = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 10));
        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        // the view centre is the middle of the screen
        Assert.Equal(new Vector2(270, 480), cam.WorldToScreenPoint(new Vector3(2, -3, 0)).XY());
    }
}
