using Salon.Engine;
using Salon.Engine.MonoGame;

namespace Salon.Bench;

/// <summary>
/// 2,000 moving sprites over every sorting layer drawn in a real window, the frame rate not capped:
/// prints the frames drawn per second once the first second is past
/// at the window's first size (`dotnet run -c Release -- --sprites-window 20 [shot.png]`).
/// </summary>
public static class SpritesWindowRun
{
    public const string Flag = "--sprites-window";
    private const int Count = 2000;

    public static int Run(string[] args)
    {
        float seconds = args.Length > 1 && float.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 20f;
        var world = BenchWorld.Boot();
        Application.targetFrameRate = 1000;
        var counted = new System.Diagnostics.Stopwatch();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int frames = 0, sampledFrames = 0;
        double sampledAt = 0;
        var process = System.Diagnostics.Process.GetCurrentProcess();
        TimeSpan cpuFrom = default, cpuTo = default;
        long mainFrom = 0, mainTo = 0;
        world.AddPhase(FramePhase.PreUpdate, () =>
        {
            if (clock.Elapsed.TotalSeconds < 1) return; // start-up and the first uploads left out
            if (!counted.IsRunning)
            {
                process.Refresh();
                counted.Start();
                cpuFrom = process.TotalProcessorTime;
                mainFrom = ThisThreadTicks();
                return;
            }
            frames++;
            // Processor times are read a few times a second: read every frame they cost the game's
            // thread about a tenth of a millisecond, a few per cent of what it measures.
            if (counted.Elapsed.TotalSeconds - sampledAt < 0.25) return;
            process.Refresh();
            cpuTo = process.TotalProcessorTime;
            mainTo = ThisThreadTicks();
            sampledAt = counted.Elapsed.TotalSeconds;
            sampledFrames = frames;
        });
        using var window = new DesktopWindow(world, new WindowOptions("Sprites bench", new FrameLimits(Seconds: seconds), () => Populate(world), args.Length > 2 ? args[2] : null));
        Audio.Backend = new SilentAudioBackend();
        window.Run();
        // On a busy machine the rate follows the share of the processors the run gets; the processor
        // time a frame takes (the game's thread and the software renderer's together) follows the work.
        Console.WriteLine($"// SpritesWindowRun: {Count} sprites, {frames / Math.Max(counted.Elapsed.TotalSeconds, 1e-9):F1} frames a second over {counted.Elapsed.TotalSeconds:F1} s, " +
            $"{(cpuTo - cpuFrom).TotalMilliseconds / Math.Max(sampledFrames, 1):F1} ms of processor time a frame, {(mainTo - mainFrom) * 10.0 / Math.Max(sampledFrames, 1):F1} ms of it on the game's thread");
        return 0;
    }

    /// <summary>Processor time of the calling thread so far, in the kernel's ticks of 10 ms; 0 where it cannot be read.</summary>
    private static long ThisThreadTicks()
    {
        try
        {
            var stat = File.ReadAllText("/proc/thread-self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return long.Parse(fields[11]) + long.Parse(fields[12]); // user and system time
        }
        catch (IOException) { return 0; }
        catch (UnauthorizedAccessException) { return 0; }
    }

    /// <summary>Four soft round pictures, sprites spread over the view on every layer, each walking to and fro.</summary>
    private static void Populate(World world)
    {
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>().orthographicSize = 9.6f;
        var pictures = new Sprite[4];
        for (int k = 0; k < pictures.Length; k++) pictures[k] = Sprite.Create(Disc(64, k), new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f));
        var rng = new System.Random(1);
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("s" + i);
            go.transform.position = new Vector3(rng.NextSingle() * 10 - 5, rng.NextSingle() * 18 - 9, 0);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = pictures[i % pictures.Length];
            r.sortingLayerName = SortingLayer.layers[i % SortingLayer.layers.Count];
            r.sortingOrder = i % 7;
            go.AddComponent<BenchWalker>().velocity = new Vector2(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f) * 2f;
        }
    }

    private static Texture2D Disc(int size, int tint)
    {
        var px = new byte[size * size * 4];
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                int o = (y * size + x) * 4;
                px[o] = (byte)(tint == 0 ? 230 : 80 + tint * 40);
                px[o + 1] = (byte)(tint == 1 ? 220 : 120);
                px[o + 2] = (byte)(tint == 2 ? 240 : 90 + tint * 20);
                px[o + 3] = (byte)(Math.Clamp((1 - d) * 4, 0, 1) * 255);
            }
        return new Texture2D(size, size, px);
    }
}

/// <summary>Walks at a steady velocity and turns back at the edges of the view.</summary>
internal sealed class BenchWalker : MonoBehaviour
{
    public Vector2 velocity;

    protected override void Update()
    {
        var p = transform.position;
        p += new Vector3(velocity * Time.deltaTime, 0);
        if (p.X < -5 || p.X > 5) velocity.X = -velocity.X;
        if (p.Y < -9 || p.Y > 9) velocity.Y = -velocity.Y;
        transform.position = p;
    }
}
