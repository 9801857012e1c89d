/*
 * Checks the on-disk store of rasterised SVG pictures, keyed by the SVG text and the scale. The
 * tests store a picture and read it back, damage the stored file, fill a folder ahead of time, and
 * load sprites with the store in place. Each test works in a folder of its own, which Dispose
 * deletes. Only the sprite test touches the shared ImageLoader and Resources state, and it
 * restores that itself.
 */
using Salon.Engine;

namespace Salon.Engine.Tests.Assets;

public sealed class RasterCacheTests : IDisposable
{
    private const string Square = """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="6"><rect x="2" y="1" width="5" height="4" fill="#F2877C"/></svg>""";
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "raster-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The constructor does not create the folder, so it may not exist if a test stops early.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Fact]
    public void A_kept_picture_comes_back_pixel_for_pixel_and_only_for_the_same_text_and_scale()
    {
        var cache = new RasterCache(_folder);
        var drawn = ImageLoader.RasteriseSvg(Square, 2);
        Assert.Null(cache.TryLoad(Square, 2));
        cache.Store(Square, 2, drawn);

        // A second instance on the same folder shows that the picture comes from disk and not from
        // memory in the first.
        var back = new RasterCache(_folder).TryLoad(Square, 2);
        Assert.NotNull(back);
        Assert.Equal((drawn.width, drawn.height), (back!.width, back.height));
        Assert.Equal(drawn.pixels, back.pixels);
        Assert.Null(cache.TryLoad(Square, 1));
        // Only the colour differs and the text keeps its length, so the key must depend on the
        // content itself.
        Assert.Null(cache.TryLoad(Square.Replace("F2877C", "A8E6CF"), 2));
        // Storing must leave no temporary file behind.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    /// <summary>
    /// Each entry turns the bytes of a sound file into a damaged one. The last writes 2147483647
    /// over bytes 4 to 7, a size that must be refused before memory is set aside for it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "cut short", b => b[..(b.Length / 2)] },
        { "empty", _ => Array.Empty<byte>() },
        { "wrong mark", b => { var c = (byte[])b.Clone(); c[0] = (byte)'X'; return c; } },
        { "huge size", b => { var c = (byte[])b.Clone(); BitConverter.GetBytes(int.MaxValue).CopyTo(c, 4); return c; } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_entry_is_a_miss_and_is_written_again(string what, Func<byte[], byte[]> damage)
    {
        var cache = new RasterCache(_folder);
        var drawn = ImageLoader.RasteriseSvg(Square, 2);
        cache.Store(Square, 2, drawn);
        // Single also checks that one Store leaves exactly one file.
        var file = Directory.GetFiles(_folder).Single();
        File.WriteAllBytes(file, damage(File.ReadAllBytes(file)));

        // A bad file has to count as a miss and not throw, so that the caller simply draws the
        // picture again.
        Assert.True(cache.TryLoad(Square, 2) is null, what);
        cache.Store(Square, 2, drawn);
        Assert.Equal(drawn.pixels, cache.TryLoad(Square, 2)!.pixels);
    }

    [Fact]
    public void Art_rasterised_ahead_is_read_from_the_shipped_folder_which_is_never_written()
    {
        // The art lies one folder below the one given to Fill, so Fill has to search subfolders.
        var art = Path.Combine(_folder, "Textures", "a");
        Directory.CreateDirectory(art);
        File.WriteAllText(Path.Combine(art, "square.svg"), Square);
        File.WriteAllText(Path.Combine(art, "broken.svg"), "<svg");
        var shipped = Path.Combine(_folder, "shipped");
        Assert.Equal(1, new RasterCache(shipped).Fill(Path.Combine(_folder, "Textures"), 2)); // the broken one is left out
        Assert.Equal(0, new RasterCache(shipped).Fill(Path.Combine(_folder, "Textures"), 2)); // nothing to draw again

        var user = Path.Combine(_folder, "user");
        // The first folder takes new entries, the second is only read. A hit in the second must
        // not even create the first, as the check on the user folder shows.
        var cache = new RasterCache(user, shipped);
        Assert.Equal(ImageLoader.RasteriseSvg(Square, 2).pixels, cache.TryLoad(Square, 2)!.pixels);
        // The SVG is 10 by 6, so at scale 2 the size is 20 by 12.
        Assert.Equal((20, 12), cache.TryReadSize(Square, 2));
        Assert.False(Directory.Exists(user));
        // Only scale 2 was shipped, so scale 1 misses. Storing it then adds one file to the user
        // folder and leaves the shipped one at one.
        Assert.Null(cache.TryLoad(Square, 1));
        cache.Store(Square, 1, ImageLoader.RasteriseSvg(Square, 1));
        Assert.Single(Directory.GetFiles(user));
        Assert.Single(Directory.GetFiles(shipped));
    }

    [Fact]
    public void Sprites_load_through_the_cache_once_it_is_set()
    {
        var content = Path.Combine(_folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "Textures"));
        File.WriteAllText(Path.Combine(content, "Textures", "square.svg"), Square);
        var oldRoot = Resources.Root;
        try
        {
            Resources.Root = content;
            ImageLoader.Cache = new RasterCache(Path.Combine(_folder, "cache"));
            Resources.ClearCache();
            var first = Resources.Load<Sprite>("Textures/square")!;
            // The first load has already written its raster to the cache folder.
            Assert.Single(Directory.GetFiles(Path.Combine(_folder, "cache")));
            Resources.ClearCache();
            var second = Resources.Load<Sprite>("Textures/square")!;
            // Different texture objects show that the second load really ran, which gives the
            // pixel comparison below its meaning.
            Assert.NotSame(first.texture, second.texture);
            Assert.Equal(first.texture.pixels, second.texture.pixels);
            Assert.Equal(first.pixelsPerUnit, second.pixelsPerUnit);
        }
        finally
        {
            // These are shared by all tests in the process, so they are reset even when an
            // assertion fails.
            ImageLoader.Cache = null;
            Resources.Root = oldRoot;
            Resources.ClearCache();
        }
    }
}
