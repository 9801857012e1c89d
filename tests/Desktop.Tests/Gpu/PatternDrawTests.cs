using Salon.Engine;
using Salon.Engine.MonoGame;
using Xna = Microsoft.Xna.Framework;

namespace Salon.Desktop.Tests.Gpu;

/// <summary>
/// Draws one frame of known shapes through the real window backend and reads the pixels back: blending,
/// clips, stencil masks, grey textures and text, as the GPU really does them.
/// </summary>
[Collection(ArtCacheCollection.Name)]
public class PatternDrawTests : IClassFixture<PatternDrawTests.Run>
{
    // The camera sees 5.4 × 9.6 units on the 540 × 960 view: 100 pixels per unit, origin at the centre.
    private static (float x, float y) World(int px, int py) => (px / 100f - 2.7f, 4.8f - py / 100f);

    private sealed class Pattern : Renderer
    {
        private static readonly int[] Quad = { 0, 1, 2, 0, 2, 3 };
        public override Bounds bounds => default;

        private static Vertex[] Box(int px0, int py0, int px1, int py1, Color c)
        {
            var (x0, y1) = World(px0, py0);
            var (x1, y0) = World(px1, py1);
            return new[]
            {
                new Vertex(new Vector3(x0, y0, 0), new Vector2(0, 1), c), new Vertex(new Vector3(x1, y0, 0), new Vector2(1, 1), c),
                new Vertex(new Vector3(x1, y1, 0), new Vector2(1, 0), c), new Vertex(new Vector3(x0, y1, 0), new Vector2(0, 0), c),
            };
        }

        /// <summary>2 × 1 pixels: left opaque, right fully transparent.</summary>
        private static readonly Texture2D HalfMask = new(2, 1, new byte[] { 255, 255, 255, 255, 255, 255, 255, 0 });
        private static readonly Texture2D Red = new(1, 1, new byte[] { 255, 0, 0, 255 });
        private static readonly Texture2D Blue = new(1, 1, new byte[] { 0, 0, 255, 255 });

        /// <summary>Pictures new to the device in every frame, met after its first draw call: more than the frame uploads before it is drawn again.</summary>
        public static readonly (byte r, byte g, byte b)[] Fresh = { (255, 0, 255), (0, 255, 255), (255, 128, 0), (128, 0, 255), (0, 128, 0) };

        /// <summary>Mid-frame flushes of the backend's queue, as last seen while drawing.</summary>
        public static int QueueFlushes;

        /// <summary>Frames the backend had drawn twice, as last seen while drawing.</summary>
        public static int DrawnAgain;

        /// <summary>Too wide for the atlas: a texture of its own, made on the device when first drawn.</summary>
        private static Texture2D WideYellow()
        {
            var pixels = new byte[(AtlasPages.MaxSide + 1) * 4];
            for (int i = 0; i < pixels.Length; i += 4) { pixels[i] = 255; pixels[i + 1] = 255; pixels[i + 3] = 255; }
            return new Texture2D(AtlasPages.MaxSide + 1, 1, pixels);
        }

        public override void Draw(IGraphics g)
        {
            // Opaque red, and white at half alpha over the black background.
            g.DrawTriangles(null, Box(10, 10, 110, 110, Color.red), Quad);
            g.DrawTriangles(null, Box(130, 10, 230, 110, new Color(1, 1, 1, 0.5f)), Quad);
            // A green box clipped to its left half.
            var (cx0, cy1) = World(250, 10);
            var (cx1, cy0) = World(300, 110);
            g.PushClip(new Rect(cx0, cy0, cx1 - cx0, cy1 - cy0));
            g.DrawTriangles(null, Box(250, 10, 350, 110, Color.green), Quad);
            g.PopClip();
            // A mask whose right half is transparent: inside draws left, outside draws right.
            g.ClearStencil();
            g.SetStencil(StencilMode.Write, 3);
            g.DrawTriangles(HalfMask, Box(10, 200, 210, 300, Color.white), Quad);
            g.SetStencil(StencilMode.Inside, 3);
            g.DrawTriangles(null, Box(10, 200, 210, 300, Color.green), Quad);
            g.SetStencil(StencilMode.Outside, 3);
            g.DrawTriangles(null, Box(10, 200, 210, 300, Color.blue), Quad);
            g.SetStencil(StencilMode.None, 0);
            // Red drawn grey.
            g.DrawTriangles(Red, Box(300, 200, 400, 300, Color.white), Quad, grey: true);
            // Most of the frame's vertices, green then orange, then a half-alpha cyan over them: the frame's
            // queue is flushed among them, and what is drawn after the flush lands over what came before.
            var green = Box(400, 10, 500, 110, Color.green);
            var orange = Box(400, 10, 500, 110, new Color(1, 0.5f, 0, 1));
            for (int i = 0; i < MonoGraphics.MinVerticesPerRasterStart / 4; i++) g.DrawTriangles(null, green, Quad);
            for (int i = 0; i < MonoGraphics.MinVerticesPerRasterStart / 4; i++) g.DrawTriangles(null, orange, Quad);
            g.DrawTriangles(null, Box(400, 10, 500, 110, new Color(0, 1, 1, 0.5f)), Quad);
            if (g is MonoGraphics flushed) QueueFlushes = flushed.QueueFlushes;
            // A batch still waiting to be drawn when the next picture's texture is made on the device (a new
            // one each frame, so the frame read back makes one too) is drawn with its own texture.
            g.DrawTriangles(Blue, Box(10, 600, 110, 700, Color.white), Quad);
            g.DrawTriangles(WideYellow(), Box(130, 600, 230, 700, Color.white), Quad);
            for (int i = 0; i < Fresh.Length; i++)
            {
                var (r, gr, b) = Fresh[i];
                g.DrawTriangles(new Texture2D(1, 1, new byte[] { r, gr, b, 255 }), Box(10 + 100 * i, 750, 90 + 100 * i, 830, Color.white), Quad);
            }
            if (g is MonoGraphics mono) DrawnAgain = mono.FramesDrawnAgain;
            // White text on black.
            var (tx, ty) = World(10, 400);
            g.DrawText(new TextRun { text = "Salon 沙龙", position = new Vector3(tx, ty, 0), size = 0.6f, color = Color.white, scale = Vector2.One });
        }
    }

    /// <summary>
    /// The one window of the test process (a second window in one process brings the driver down): two
    /// frames of the pattern, with the atlas probe run in the first, and the screenshot of the second.
    /// </summary>
    public sealed class Run : IDisposable
    {
        private readonly TempFolder _folder = new();
        public readonly string png;
        public readonly AtlasProbe probe = new();

        public Run()
        {
            png = Path.Combine(_folder.Path, "pattern.png");
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
            var cacheBefore = ImageLoader.Cache;
            ImageLoader.Cache = new RasterCache(Path.Combine(_folder.Path, "art"));
            try
            {
                var world = global::Salon.Engine.World.Reset();
                Log.ToStdout = false;
                Application.ResetQuit();
                SceneManager.RegisterScene("Pattern", _ =>
                {
                    var cam = new GameObject("cam") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
                    cam.orthographicSize = 4.8f;
                    cam.backgroundColor = Color.black;
                    cam.transform.position = new Vector3(0, 0, -10);
                    new GameObject("pattern").AddComponent<Pattern>();
                    probe.Prepare(new GameObject("atlas probe").AddComponent<AtlasProbeRenderer>());
                    return Array.Empty<object>();
                });
                using var window = new DesktopWindow(world, new WindowOptions("pattern", new FrameLimits(Frames: 2), () => world.Boot("Pattern"), png));
                window.Run();
            }
            finally
            {
                ImageLoader.Cache = cacheBefore;
            }
        }

        public void Dispose() => _folder.Dispose();
    }

    private readonly Run _run;

    public PatternDrawTests(Run run) => _run = run;

    [NeedsDisplayFact]
    public void Shapes_blend_clip_mask_and_grey_as_drawn()
    {
        var png = _run.png;
        Assert.True(File.Exists(png), "no screenshot");
        var image = ImageLoader.DecodePng(File.ReadAllBytes(png));
        (int r, int g, int b) At(int x, int y) { int i = (y * image.width + x) * 4; return (image.pixels[i], image.pixels[i + 1], image.pixels[i + 2]); }
        void Near((int r, int g, int b) expected, int x, int y, string what)
        {
            var p = At(x, y);
            Assert.True(Math.Abs(p.r - expected.r) <= 3 && Math.Abs(p.g - expected.g) <= 3 && Math.Abs(p.b - expected.b) <= 3,
                $"{what} at ({x}, {y}): expected {expected}, got {p}");
        }

        Near((255, 0, 0), 60, 60, "opaque red");
        Near((128, 128, 128), 180, 60, "half-alpha white over black");
        Near((0, 255, 0), 275, 60, "inside the clip");
        Near((0, 0, 0), 325, 60, "outside the clip");
        Near((0, 255, 0), 60, 250, "inside the mask");
        Near((0, 0, 255), 160, 250, "outside the mask");
        Near((76, 76, 76), 350, 250, "red drawn grey");
        // The first frame drew enough for the second to flush its queue part way.
        Assert.True(Pattern.QueueFlushes >= 1, $"{Pattern.QueueFlushes} flushes");
        Near((128, 191, 128), 450, 60, "half-alpha cyan over the orange, across the queue's flush");
        Near((0, 0, 255), 60, 650, "a batch drawn after the next picture's texture was made");
        Near((255, 255, 0), 180, 650, "the new texture");
        // The frame read back met new pictures after its first draw call: it wrote them, then drew everything again.
        Assert.True(Pattern.DrawnAgain >= 2, $"{Pattern.DrawnAgain} frames drawn again");
        for (int i = 0; i < Pattern.Fresh.Length; i++) Near(Pattern.Fresh[i], 50 + 100 * i, 790, $"new picture {i}");
        Near((0, 0, 0), 500, 900, "background");

        int lit = 0;
        for (int y = 400; y < 470; y++)
            for (int x = 10; x < 400; x++)
                if (At(x, y).r > 128) lit++;
        Assert.True(lit > 300, $"only {lit} text pixels");
    }

    [NeedsDisplayFact]
    public void Pictures_undrawn_for_a_while_give_their_atlas_room_back_and_come_back_whole_when_drawn_again()
    {
        var probe = _run.probe;
        Assert.True(probe.ran, "the probe was not drawn");
        long cells = (40 + 2 * AtlasPages.Border) * (30 + 2 * AtlasPages.Border) + (16 + 2 * AtlasPages.Border) * (8 + 2 * AtlasPages.Border);
        Assert.Equal(cells, probe.usedBefore);
        Assert.Equal(0, probe.usedIdle);
        Assert.True(probe.letGo >= 2, $"{probe.letGo} let go");
        Assert.Equal(cells, probe.usedAgain);
        Assert.Equal(new Xna.Color(0x20, 0xA0, 0xB0, 255), probe.readPixel); // read again from the art cache and uploaded anew
        Assert.Equal(new Xna.Color(200, 0, 0, 255), probe.madePixel); // pixels made by code, kept on the CPU
    }
}
