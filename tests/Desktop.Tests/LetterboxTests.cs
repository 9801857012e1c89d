using Salon.Engine;
using Salon.Engine.MonoGame;

namespace Salon.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]       // the default window is the view
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]   // same aspect, bigger
    [InlineData(1000, 960, 230, 0, 540, 960)]    // too wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]    // too tall: bars above and below
    [InlineData(1920, 1080, 656, 0, 608, 1080)]  // a landscape monitor
    [InlineData(0, 0, 0, 0, 1, 1)]               // a minimised window still gives a non-empty view
    public void The_view_keeps_the_portrait_aspect_centred_in_the_window(int ww, int wh, int x, int y, int w, int h)
    {
        Assert.Equal(new PixelRect(x, y, w, h), Letterbox.Fit(ww, wh));
    }

    [Theory]
    [InlineData(230, 0, 0, 960)]        // the view's top-left corner is its top, at x 0
    [InlineData(770, 960, 540, 0)]      // its bottom-right corner
    [InlineData(500, 480, 270, 480)]    // the centre
    [InlineData(100, 480, -130, 480)]   // over the left bar: outside the view, left of it
    public void Window_points_become_view_pixels_from_the_bottom_left(int wx, int wy, float sx, float sy)
    {
        var view = Letterbox.Fit(1000, 960);
        var p = Letterbox.ToScreen(wx, wy, view);
        Assert.Equal(sx, p.X);
        Assert.Equal(sy, p.Y);
    }

    [Theory]
    [InlineData(1000, 960)]   // bars left and right
    [InlineData(540, 1200)]   // bars above and below
    [InlineData(1081, 700)]   // an odd bar: the view sits a pixel off the middle
    [InlineData(540, 960)]    // no bars: the window is the view
    public void The_whole_window_in_view_pixels_reaches_the_corners_a_click_there_lands_on(int ww, int wh)
    {
        var view = Letterbox.Fit(ww, wh);
        var window = Letterbox.WindowOnScreen(view, ww, wh);
        Assert.Equal(Letterbox.ToScreen(0, wh, view), window.min);
        Assert.Equal(Letterbox.ToScreen(ww, 0, view), window.max);
    }

    [Theory]
    // window, view corner in the view's clip space → where it lands in the window's clip space
    [InlineData(1000, 960, -1f, 1f, -0.54f, 1f)]     // bars left and right: the view's left edge sits 230 px in
    [InlineData(1000, 960, 1f, -1f, 0.54f, -1f)]
    [InlineData(1000, 960, -2.85f, 0f, -1.539f, 0f)] // past the view's edge is still drawn, in the bar
    [InlineData(540, 1200, 1f, 1f, 1f, 0.8f)]        // bars above and below
    [InlineData(540, 960, 0.3f, -0.7f, 0.3f, -0.7f)] // no bars: nothing moves
    public void The_view_is_drawn_in_its_part_of_the_window_and_the_world_goes_on_into_the_bars(int ww, int wh, float x, float y, float wx, float wy)
    {
        var fit = MonoGraphics.FitInto(Letterbox.Fit(ww, wh), new PixelRect(0, 0, ww, wh));
        var p = Vector4.Transform(new Vector4(x, y, 0, 1), fit);
        Assert.Equal(wx, p.X, 3);
        Assert.Equal(wy, p.Y, 3);
    }

    [Theory]
    // window → the world it shows, for a camera 5 units high each way over the 540 × 960 view (a pixel more each side)
    [InlineData(540, 960, 2.8125f, 5f)]      // no bars: the camera's view
    [InlineData(1000, 960, 5.2083f, 5f)]     // bars left and right widen it
    [InlineData(540, 1200, 2.8125f, 6.25f)]  // bars above and below heighten it
    [InlineData(1080, 1920, 2.8125f, 5f)]    // same aspect, more pixels: the same world
    public void The_world_a_window_shows_takes_in_the_letterbox_bars(int ww, int wh, float halfWidth, float halfHeight)
    {
        var fit = MonoGraphics.FitInto(Letterbox.Fit(ww, wh), new PixelRect(0, 0, ww, wh));
        var worldToClip = Matrix4x4.CreateScale(1f / (5f * 540 / 960), 1f / 5f, 0f) * Matrix4x4.CreateTranslation(0, 0, 0);
        var area = ViewReach.Of(worldToClip * fit, ww, wh);
        Assert.NotNull(area);
        float unitsPerPixel = 2 * halfHeight / wh;
        Assert.Equal(-halfWidth - unitsPerPixel, area.Value.xMin, 3);
        Assert.Equal(halfWidth + unitsPerPixel, area.Value.xMax, 3);
        Assert.Equal(-halfHeight - unitsPerPixel, area.Value.yMin, 3);
        Assert.Equal(halfHeight + unitsPerPixel, area.Value.yMax, 3);
    }
}
