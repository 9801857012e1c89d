using Salon.Engine;
using Salon.Engine.MonoGame;

namespace Salon.Desktop.Tests;

[Collection(ArtCacheCollection.Name)]
public class ArtScalesTests
{
    private const string Square = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\" viewBox=\"0 0 100 100\"><rect width=\"100\" height=\"100\" fill=\"#F8E7D4\"/></svg>";

    private static Texture2D Loaded(string svg = Square) => ImageLoader.Rasterise(new VectorSource(svg, 2f));

    [Theory]
    // screen pixels per loaded pixel → ladder step (each step √2 smaller)
    [InlineData(1.5f, 0)]      // drawn larger: the loaded pixels serve
    [InlineData(1f, 0)]
    [InlineData(0.75f, 0)]     // a step down would leave texels larger than pixels
    [InlineData(0.5f, 1)]
    [InlineData(0.25f, 3)]
    [InlineData(0.14f, 5)]     // the salon's floor on the default window
    [InlineData(0.0001f, 10)]  // the bottom of the ladder
    [InlineData(float.NaN, 0)]
    [InlineData(0f, 0)]
    public void A_picture_steps_down_to_the_lowest_scale_still_as_fine_as_the_screen(float pixelsPerTexel, int step)
    {
        Assert.Equal(step, ArtScales.StepFor(pixelsPerTexel));
        if (step is > 0 and < 10) Assert.InRange(pixelsPerTexel / ArtScales.Factor(step), 0.7f, 1f);
    }

    [Fact]
    public void A_copy_is_rasterised_once_per_step_fills_whole_pixels_and_only_vector_art_gets_one()
    {
        var scales = new ArtScales();
        var tile = Loaded();
        Assert.Equal(200, tile.width);

        var copy = scales.For(tile, 0.25f);
        Assert.NotSame(tile, copy);
        Assert.Equal(71, copy.width); // 200 / √2³, rounded to whole pixels the picture fills
        Assert.Equal(255, copy.pixels[(copy.width * copy.height - 1) * 4 + 3]); // the last pixel is fully covered: no seam between tiles
        Assert.Same(copy, scales.For(tile, 0.26f));
        Assert.Same(tile, scales.For(tile, 1f));

        var png = new Texture2D(64, 64);
        Assert.Same(png, scales.For(png, 0.1f));
        Assert.Equal(1, scales.Made);
    }

    [Fact]
    public void Past_the_frames_budget_a_picture_draws_from_its_nearest_finer_copy_until_the_next_frame()
    {
        var scales = new ArtScales();
        var textures = Enumerable.Range(0, 8).Select(i => Loaded(Square.Replace("F8E7D4", $"F8E7{i:D2}"))).ToArray();
        var first = textures.Select(t => scales.For(t, 0.5f)).ToArray();
        Assert.True(scales.Made < textures.Length, "every picture was rasterised in one frame");
        Assert.Contains(first, t => t.vector!.scale == 2f); // some still drawn from their loaded pixels
        // Still this frame, a step further down has to wait: the copy one step down stands in.
        Assert.Same(first[0], scales.For(textures[0], 0.25f));

        scales.BeginFrame();
        var second = textures.Select(t => scales.For(t, 0.5f)).ToArray();
        Assert.All(second, t => Assert.Equal(2f * ArtScales.Factor(1), t.vector!.scale, 3));
    }

    [Fact]
    public void Copies_baked_ahead_on_the_ladder_are_read_in_the_first_frame_without_the_frames_budget()
    {
        var folder = Path.Combine(Path.GetTempPath(), "salon-ladder-" + Guid.NewGuid().ToString("N"));
        var art = Directory.CreateDirectory(Path.Combine(folder, "art")).FullName;
        var svgs = Enumerable.Range(0, 8).Select(i => Square.Replace("F8E7D4", $"F8E9{i:D2}")).ToArray();
        for (int i = 0; i < svgs.Length; i++) File.WriteAllText(Path.Combine(art, $"p{i}.svg"), svgs[i]);
        try
        {
            // As the build bakes: the loaded scale and one step down, keyed as the ladder asks for them.
            var baked = new RasterCache(Path.Combine(folder, "baked"));
            Assert.Equal(8, baked.Fill(art, 2f));
            Assert.Equal(8, baked.Fill(art, ArtScales.ScaleAt(2f, 1)));
            ImageLoader.Cache = new RasterCache(Path.Combine(folder, "data"), shipped: baked.Folder);
            var scales = new ArtScales();
            var loaded = svgs.Select(svg => Loaded(svg)).ToArray();
            var drawn = loaded.Select(t => scales.For(t, 0.5f)).ToArray();
            Assert.All(drawn, t => Assert.Equal(ArtScales.ScaleAt(2f, 1), t.vector!.scale));
            Assert.All(drawn, t => Assert.Equal(141, t.width));
            Assert.False(Directory.Exists(ImageLoader.Cache.Folder), "a copy was rasterised at launch instead of read");

            // A step that was not baked is rasterised: past the frame's few, those draw from the baked one meanwhile.
            var further = loaded.Select(t => scales.For(t, 0.3f)).ToArray();
            Assert.Contains(further, t => t.vector!.scale == ArtScales.ScaleAt(2f, 3));
            Assert.Contains(further, t => t.vector!.scale == ArtScales.ScaleAt(2f, 1));
        }
        finally
        {
            ImageLoader.Cache = null;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Past_the_budget_the_least_recently_drawn_copies_go_and_what_the_screen_showed_lately_stays()
    {
        var dropped = new List<Texture2D>();
        // Room for two copies one step down (141 × 141 pixels each) of the 200-pixel squares.
        var scales = new ArtScales(budgetBytes: 2 * 4 * 141 * 141, dropped: dropped.Add);
        var pictures = Enumerable.Range(0, 3).Select(i => Loaded(Square.Replace("F8E7D4", $"F8E8{i:D2}"))).ToArray();
        var copies = pictures.Select(p => scales.For(p, 0.5f)).ToArray();
        Assert.All(copies, c => Assert.Equal(141, c.width));
        void Frames(int count, params Texture2D[] drawn)
        {
            for (int i = 0; i < count; i++)
            {
                scales.BeginFrame();
                foreach (var p in drawn) scales.For(p, 0.5f);
            }
        }

        Frames(ArtScales.RecentFrames * 2, pictures); // over the budget, but all on the screen
        Assert.Empty(dropped);
        Frames(ArtScales.RecentFrames * 2, pictures[1], pictures[2]);
        Assert.Equal(new[] { copies[0] }, dropped);
        Assert.Equal(2 * 4 * 141 * 141, scales.Bytes);
        Assert.Same(copies[1], scales.For(pictures[1], 0.5f));
        Assert.Same(copies[2], scales.For(pictures[2], 0.5f));

        // Drawn again, the picture gets a copy anew; the one drawn least lately then goes.
        var again = scales.For(pictures[0], 0.5f);
        Assert.NotSame(copies[0], again);
        Frames(ArtScales.RecentFrames * 2, pictures[0], pictures[2]);
        Assert.Equal(new[] { copies[0], copies[1] }, dropped);
        Assert.Equal(4, scales.Made);
    }
}
