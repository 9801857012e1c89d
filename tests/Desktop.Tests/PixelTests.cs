using Salon.Engine.MonoGame;

namespace Salon.Desktop.Tests;

public class PixelTests
{
    // One row of pixels as the GPU copy gets it, without a border.
    private static byte[] Upload(byte[] rgba, bool grey)
    {
        var output = new byte[rgba.Length];
        UploadBands.Fill(rgba, rgba.Length / 4, 1, border: 0, grey, firstRow: 0, rows: 1, output);
        return output;
    }

    [Theory]
    // straight r, g, b, a → premultiplied r, g, b, a
    [InlineData(255, 255, 255, 255, 255, 255, 255, 255)]
    [InlineData(255, 0, 0, 128, 128, 0, 0, 128)]
    [InlineData(200, 100, 50, 0, 0, 0, 0, 0)]       // invisible colour must not bleed when filtered
    public void Uploads_are_premultiplied(byte r, byte g, byte b, byte a, byte pr, byte pg, byte pb, byte pa)
    {
        Assert.Equal(new[] { pr, pg, pb, pa }, Upload(new[] { r, g, b, a }, grey: false));
    }

    [Fact]
    public void Grey_uploads_keep_brightness_and_alpha()
    {
        var grey = Upload(new byte[] { 255, 0, 0, 255, 0, 255, 0, 51 }, grey: true);
        Assert.Equal(new byte[] { 76, 76, 76, 255 }, grey[..4]);
        Assert.Equal(grey[4], grey[5]);
        Assert.Equal(grey[5], grey[6]);
        Assert.Equal(51, grey[7]);
    }

    [Fact]
    public void A_blank_frame_is_told_from_a_drawn_one()
    {
        var blank = Enumerable.Repeat(new byte[] { 10, 20, 30, 255 }, 100).SelectMany(p => p).ToArray();
        Assert.Equal(1, Screenshot.CountColours(blank));
        var drawn = Enumerable.Range(0, 100).SelectMany(i => new byte[] { (byte)i, 20, 30, 255 }).ToArray();
        Assert.Equal(100, Screenshot.CountColours(drawn));
        Assert.Equal(Screenshot.MinimumColours, Screenshot.CountColours(drawn, Screenshot.MinimumColours));
    }

    [Fact]
    public void Atlas_slots_are_bordered_with_their_own_edge_pixels()
    {
        // 2 × 2 opaque pixels a, b / c, d (one byte marks each) grown by 2: every border pixel copies its nearest edge pixel.
        byte[] Px(params byte[] marks) => marks.SelectMany(m => new byte[] { m, m, m, 255 }).ToArray();
        var bordered = new byte[36 * 4];
        UploadBands.Fill(Px(1, 2, 3, 4), 2, 2, border: 2, grey: false, firstRow: 0, rows: 6, bordered);
        var marks = Enumerable.Range(0, 36).Select(i => bordered[i * 4]).ToArray();
        Assert.Equal(new byte[]
        {
            1, 1, 1, 2, 2, 2,
            1, 1, 1, 2, 2, 2,
            1, 1, 1, 2, 2, 2,
            3, 3, 3, 4, 4, 4,
            3, 3, 3, 4, 4, 4,
            3, 3, 3, 4, 4, 4,
        }, marks);
        Assert.All(bordered.Where((_, i) => i % 4 == 3), alpha => Assert.Equal(255, alpha));
    }
}
