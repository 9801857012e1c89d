/*
 * Checks when a loaded texture holds its pixels in memory and how it gets them back. The
 * constructor builds a temporary content folder with one SVG and one PNG, and points the shared
 * Resources and ImageLoader state at it. Each test loads sprites from there, reads or releases
 * their pixels and compares them with a direct decode. Dispose puts the shared state back, so
 * these tests must not overlap with others that use it.
 */
namespace Salon.Engine.Tests.Assets;

/// <summary>Art read from files leaves memory once the backend has it, and comes back the same when asked for again.</summary>
public sealed class PixelReleaseTests : IDisposable
{
    /// <summary>
    /// The rectangle leaves the corners transparent and is itself half transparent, so errors in
    /// alpha show up in the comparison.
    /// </summary>
    private const string Square = """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="6"><rect x="2" y="1" width="5" height="4" fill="#F2877C" fill-opacity="0.5"/></svg>""";
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pixel-release-" + Guid.NewGuid().ToString("N"));
    private readonly string _oldRoot = Resources.Root;
    private readonly List<string> _errors = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> _listen;

    public PixelReleaseTests()
    {
        _ = new TestWorld();
        _listen = (level, message) =>
        {
            if (level == LogLevel.Error) _errors.Add(message);
        };
        Log.Written += _listen;
        Directory.CreateDirectory(Path.Combine(_folder, "content", "Textures"));
        File.WriteAllText(Path.Combine(_folder, "content", "Textures", "square.svg"), Square);
        // Two by three pixels of four bytes give 24 values, 0 to 230 in steps of 10. They are all
        // different, so swapped pixels or channels are noticed.
        var dots = Enumerable.Range(0, 2 * 3 * 4).Select(i => (byte)(i * 10)).ToArray();
        File.WriteAllBytes(Path.Combine(_folder, "content", "Textures", "dots.png"), ImageLoader.EncodePng(2, 3, dots));
        Resources.Root = Path.Combine(_folder, "content");
        ImageLoader.Cache = new RasterCache(Path.Combine(_folder, "cache"));
        // Cleared after the root has changed, so nothing loaded under the old root can answer a
        // load here.
        Resources.ClearCache();
    }

    public void Dispose()
    {
        Log.Written -= _listen;
        ImageLoader.Cache = null;
        Resources.Root = _oldRoot;
        Resources.ClearCache();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Gets the pixels without going through a texture or the raster cache, so a wrong entry in the
    /// cache cannot make both sides agree.
    /// </summary>
    private static byte[] Expected(string picture)
        => picture == "dots"
            ? ImageLoader.DecodePng(File.ReadAllBytes(Path.Combine(Resources.Root, "Textures", "dots.png"))).pixels
            : ImageLoader.RasteriseSvg(Square, Resources.SvgScale).pixels;

    [Theory]
    [InlineData("square", false)] // first run: drawn, kept on disk, let go
    [InlineData("square", true)]  // later run: only the kept entry's header is read
    [InlineData("dots", false)]   // a picture file: its header now, its pixels when drawn
    public void Loaded_art_holds_no_pixels_until_asked_and_lets_go_of_them_again(string picture, bool cachedBefore)
    {
        if (cachedBefore)
        {
            Resources.Load<Sprite>("Textures/" + picture);
            // Drops the loaded sprite but leaves the raster on disk, so the next load starts anew
            // with a cache entry present.
            Resources.ClearCache();
        }
        var texture = Resources.Load<Sprite>("Textures/" + picture)!.texture;
        Assert.False(texture.HoldsPixels);
        Assert.Equal(Expected(picture), texture.pixels);
        texture.ReleasePixels();
        Assert.False(texture.HoldsPixels);
        // The pixels were just let go, so this read has to fetch them a second time.
        Assert.Equal(Expected(picture), texture.pixels);
        Assert.Empty(_errors);
    }

    [Fact]
    public void Pixels_changed_by_code_are_never_let_go_and_textures_made_by_code_keep_theirs()
    {
        var texture = Resources.Load<Sprite>("Textures/square")!.texture;
        // Byte 3 is the alpha of a corner pixel, which the rectangle does not cover, so 7 can only
        // come from this write. Apply marks the change, after which a reload from disk would lose
        // it.
        texture.pixels[3] = 7;
        texture.Apply();
        texture.ReleasePixels();
        Assert.True(texture.HoldsPixels);
        Assert.Equal(7, texture.pixels[3]);

        // There is no file to read this texture from again, so its pixels must stay.
        var made = new Texture2D(2, 2);
        made.ReleasePixels();
        Assert.True(made.HoldsPixels);
    }

    [Fact]
    public void A_picture_gone_from_disk_shows_transparent_with_an_error_and_vector_art_is_drawn_again()
    {
        // Both are loaded while their files exist, but no pixels are read yet; that happens only
        // after the deletions.
        var dots = Resources.Load<Sprite>("Textures/dots")!.texture;
        var square = Resources.Load<Sprite>("Textures/square")!.texture;
        File.Delete(Path.Combine(Resources.Root, "Textures", "dots.png"));
        // With the kept raster gone, the square can only come from its SVG.
        Directory.Delete(ImageLoader.Cache!.Folder, recursive: true);

        Assert.All(dots.pixels, b => Assert.Equal(0, b));
        Assert.Contains(_errors, e => e.Contains("dots") && e.Contains("transparent"));
        Assert.Equal(ImageLoader.RasteriseSvg(Square, Resources.SvgScale).pixels, square.pixels);
    }
}
