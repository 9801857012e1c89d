/*
 * Checks how an orthographic Camera maps between world, screen and clip space, and which camera
 * Camera.main picks. Each test starts from a RenderingFixture, whose 540×960 screen and camera of
 * size 5 at (0, 0, -10) are the base for the expected numbers; a test that needs another position
 * or size sets it afterwards.
 */
using Salon.Engine;

namespace Salon.Engine.Tests.Rendering;

public class CameraTests
{
    // Camera at (2, 1), size 5, on a 540×960 screen: 96 pixels per unit, 2.8125 units to each side.
    [Theory]
    [InlineData(2f, 1f, 270f, 480f)]          // the camera's position is the screen centre
    [InlineData(2f, 6f, 270f, 960f)]          // size units above is the top edge
    [InlineData(2f, -4f, 270f, 0f)]           // and below is the bottom edge
    [InlineData(-0.8125f, 1f, 0f, 480f)]      // the left edge is aspect × size away
    [InlineData(3f, 2f, 366f, 576f)]
    public void World_points_map_to_screen_pixels_with_the_origin_at_the_bottom_left(float wx, float wy, float sx, float sy)
    {
        var f = new RenderingFixture();
        f.Camera.transform.position = new Vector3(2, 1, -10);
        // For the last row, (3 - 2) × 96 added to 270 gives 366, and (2 - 1) × 96 added to 480
        // gives 576.
        var s = f.Camera.WorldToScreenPoint(new Vector3(wx, wy, 0));
        Assert.Equal(sx, s.X, 3);
        Assert.Equal(sy, s.Y, 3);
        Assert.Equal(10f, s.Z, 3); // distance in front of the camera

        // The z passed in is a distance from the camera: 10 from z -10 brings the point back to
        // the plane at 0.
        var back = f.Camera.ScreenToWorldPoint(new Vector3(sx, sy, 10));
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
        Assert.Equal(0f, back.Z, 3);
    }

    [Fact]
    public void A_smaller_size_zooms_in_and_the_clip_matrix_agrees_with_the_screen_mapping()
    {
        var f = new RenderingFixture();
        f.Camera.orthographicSize = 2.5f;
        var world = new Vector3(1, 1, 0);
        var s = f.Camera.WorldToScreenPoint(world);
        // 960 pixels over 2 × 2.5 units make 192 per unit, twice the fixture's 96.
        Assert.Equal(270 + 192f, s.X, 3);
        Assert.Equal(480 + 192f, s.Y, 3);

        var clip = Vector3.Transform(world, f.Camera.worldToClipMatrix);
        Assert.Equal(s.X / 540f * 2 - 1, clip.X, 4);
        Assert.Equal(s.Y / 960f * 2 - 1, clip.Y, 4);
    }

    [Fact]
    public void The_size_never_reaches_zero()
    {
        var f = new RenderingFixture();
        f.Camera.orthographicSize = 0;
        Assert.True(f.Camera.orthographicSize > 0);
        Assert.True(float.IsFinite(f.Camera.WorldToScreenPoint(Vector3.One).X));
    }

    [Fact]
    public void Main_is_the_tagged_active_camera_else_the_deepest_other_one()
    {
        var f = new RenderingFixture();
        var other = new GameObject("other").AddComponent<Camera>();
        other.depth = 5;
        // The tag wins even though the other camera has been given depth 5.
        Assert.Same(f.Camera, Camera.main);

        f.Camera.enabled = false;
        Assert.Same(other, Camera.main);

        var deeper = new GameObject("deeper").AddComponent<Camera>();
        deeper.depth = 9;
        Assert.Same(deeper, Camera.main);

        EngineObject.DestroyImmediate(deeper.gameObject);
        // The tagged camera is still disabled, so with this one inactive and the deeper one
        // destroyed no candidate is left.
        other.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }
}
