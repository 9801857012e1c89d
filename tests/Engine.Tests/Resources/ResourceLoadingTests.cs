/*
 * Checks how Resources turns a path without extension into text, pictures and sounds, and what it
 * answers and logs when that fails. The constructor writes good and damaged files into a temporary
 * root and collects errors and warnings from the log. Tests load by path, then look at the result
 * and at the two lists. Dispose removes the listener, restores the old root, clears the cache and
 * deletes the folder.
 */
namespace Salon.Engine.Tests.Assets;

public sealed class ResourceLoadingTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "salon-content-" + Guid.NewGuid().ToString("N"));
    private readonly string _oldRoot = Resources.Root;
    private readonly List<string> _errors = new();
    private readonly List<string> _warnings = new();
    private readonly Action<LogLevel, string> _listen;

    private const string Svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"20\" height=\"10\"><rect width=\"20\" height=\"10\" fill=\"#ff0000\"/></svg>";

    public ResourceLoadingTests()
    {
        _ = new TestWorld();
        _listen = (l, m) =>
        {
            // Loads can log from several threads at once, and List is not thread-safe, so one lock
            // guards both lists. Other levels pick null and are dropped by the null-conditional
            // call.
            lock (_errors) (l == LogLevel.Error ? _errors : l == LogLevel.Warning ? _warnings : null)?.Add(m);
        };
        Log.Written += _listen;
        Resources.Root = _root;
        Write("Datas/Hair.json", "[{\"id\":1}]");
        Write("Textures/Scene/chair/2.svg", Svg);
        File.WriteAllBytes(Place("Textures/Dot.png"), ImageLoader.EncodePng(2, 3, Enumerable.Repeat((byte)200, 2 * 3 * 4).ToArray()));
        File.WriteAllBytes(Place("Audio/ding.wav"), new AudioClip("ding", new float[] { 0, 0.5f, -0.5f, 0 }, 1, 8000).ToWav());
        Write("Textures/Glass.svg", Svg.Replace("fill=\"#ff0000\"", "fill=\"#ff0000\" fill-opacity=\"0.5\""));
        Write("Textures/Broken.svg", "<svg this is not");
        Write("Textures/Broken2.png", "not a png");
        // Keeps only the first 60 bytes, while the header still announces all 400 samples.
        File.WriteAllBytes(Place("Audio/cut.wav"), new AudioClip("cut", new float[400], 1, 8000).ToWav()[..60]);
    }

    public void Dispose()
    {
        Log.Written -= _listen;
        Resources.Root = _oldRoot;
        Resources.ClearCache();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Returns the full path for a file under the root and creates its folders first, since the
    /// File.Write methods do not create missing folders.
    /// </summary>
    private string Place(string rel)
    {
        var f = Path.Combine(_root, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(f)!);
        return f;
    }

    private void Write(string rel, string text) => File.WriteAllText(Place(rel), text);

    [Fact]
    public void Text_sprites_and_clips_load_by_path_without_extension_and_are_cached()
    {
        var text = Resources.Load<TextAsset>("Datas/Hair");
        Assert.Equal("[{\"id\":1}]", text!.text);
        // The leading slash makes no difference: the same object comes back, so the path is
        // normalised before the cache is asked.
        Assert.Same(text, Resources.Load<TextAsset>("/Datas/Hair"));

        var svg = Resources.Load<Sprite>("Textures/Scene/chair/2")!;
        Assert.Equal((40, 20), (svg.texture.width, svg.texture.height)); // rasterised at twice its size
        // 20 SVG units become 0.2 world units, or 100 to the unit. The doubled raster must not
        // change this, so its 40 pixels count as 200 to the unit.
        Assert.Equal(new Vector2(0.2f, 0.1f), svg.size);
        // Row 10 of a picture 40 wide, column 20, four bytes to a pixel: the red byte of the pixel
        // at the middle.
        int red = svg.texture.pixels[(10 * 40 + 20) * 4];
        Assert.Equal(255, red);
        Assert.Same(svg, Resources.Load<Sprite>("Textures/Scene/chair/2"));
        // A texture asked for by path is the one the sprite already uses, not a second copy.
        Assert.Same(svg.texture, Resources.Load<Texture2D>("Textures/Scene/chair/2"));

        // Textures hold straight alpha: half-transparent red is full red at half alpha.
        var glass = Resources.Load<Sprite>("Textures/Glass")!.texture.pixels;
        // Half alpha is 127.5 of 255 and may round either way, hence the tolerance. Premultiplied
        // colour would give a red near 128 and fail.
        Assert.Equal((255, 128), (glass[0], glass[3]), new TolerantPair());

        var png = Resources.Load<Sprite>("Textures/Dot")!;
        Assert.Equal((2, 3), (png.texture.width, png.texture.height));
        Assert.Equal(200, png.texture.pixels[0]);

        var clip = Resources.Load<AudioClip>("Audio/ding")!;
        Assert.Equal((4, 8000, 1), (clip.sampleCount, clip.frequency, clip.channels));
        Assert.Equal(0.5f, clip.samples[1], 3);
        Assert.Empty(_errors);
    }

    /// <summary>
    /// Treats two pairs as equal when both numbers differ by at most 2.
    /// </summary>
    private sealed class TolerantPair : IEqualityComparer<(int, int)>
    {
        public bool Equals((int, int) a, (int, int) b) => Math.Abs(a.Item1 - b.Item1) <= 2 && Math.Abs(a.Item2 - b.Item2) <= 2;
        /// <summary>
        /// Pairs within the tolerance must share a hash code, and a constant is the simple way to
        /// ensure that.
        /// </summary>
        public int GetHashCode((int, int) p) => 0;
    }

    [Theory]
    [InlineData("Datas/Nothing")]
    [InlineData("")]
    [InlineData("Textures/Scene/chair/9")]
    public void A_missing_text_or_sound_answers_null_quietly(string path)
    {
        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.Null(Resources.Load<AudioClip>(path));
        // Missing text and sound log nothing, unlike a missing picture, which warns.
        Assert.Empty(_errors);
        Assert.Empty(_warnings);
    }

    [Theory]
    [InlineData("Textures/Scene/chair/9")]
    [InlineData("Textures/Room/floor_a")]
    public void A_missing_picture_answers_null_as_a_damaged_one_does_and_is_said_once_with_its_path(string path)
    {
        // On several threads at once, as the pictures of a scene are loaded ahead.
        Parallel.For(0, 8, _ => Assert.Null(Resources.Load<Sprite>(path)));
        // Asking for the texture after eight sprite loads of the same path must not add a second
        // warning.
        Assert.Null(Resources.Load<Texture2D>(path));
        // A damaged picture is logged as an error, so it does not count among the warnings checked
        // next.
        Assert.Null(Resources.Load<Sprite>("Textures/Broken"));

        var told = Assert.Single(_warnings);
        Assert.Contains($"Picture '{path}' is missing", told);
        Assert.Contains(Path.Combine(_root, path) + ".svg", told);
        // A new world looks again, and says it again.
        Resources.ClearCache();
        Assert.Null(Resources.Load<Sprite>(path));
        // One warning from before the cache was cleared and one from after it.
        Assert.Equal(2, _warnings.Count(w => w.Contains(path)));
    }

    [Theory]
    [InlineData("Textures/Broken")]
    [InlineData("Textures/Broken2")]
    public void A_damaged_image_answers_null_with_one_clear_log_line(string path)
    {
        Assert.Null(Resources.Load<Sprite>(path));
        // The second load must stay silent, so the failure is remembered along with the path.
        Assert.Null(Resources.Load<Sprite>(path));
        Assert.Single(_errors, m => m.Contains(path) && m.Contains("could not be read"));
    }

    [Fact]
    public void A_cut_short_sound_answers_null_with_a_log_line()
    {
        Assert.Null(Resources.Load<AudioClip>("Audio/cut"));
        Assert.Single(_errors, m => m.Contains("Audio/cut") && m.Contains("cut short"));
    }
}
