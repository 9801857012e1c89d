using System.Diagnostics;
using System.Globalization;
using Salon.Engine;
using Salon.Engine.MonoGame;
using Vantro;
using Vantro.Data;
using Vantro.Floor;

namespace Salon.Bench;

/// <summary>
/// The whole game in a real window with the frame rate uncapped, so the headroom under the 60 frames
/// a second of play shows: a busy save (past the tutorial, everything bought at its top level, the
/// appointments running), played for some seconds at each window size, and the time between frames
/// shown on the screen printed (median, 95th and 99th percentile, worst) once the floor has settled
/// (`dotnet run -c Release -- --frame-times [seconds] [540x960 1080x1920 ...]`; needs a display, e.g.
/// under xvfb-run with a 1080x1920 screen). Each size runs in a process of its own.
/// </summary>
public static class FrameTimeRun
{
    public const string Flag = "--frame-times";
    private const string OneFlag = "--frame-times-one";
    private const float DefaultSeconds = 20f;
    /// <summary>Seconds on the floor before frames count: the first pictures are uploaded and the guests come in.</summary>
    private const double Settle = 5;
    /// <summary>Seconds the run may take beyond its counted frames and the settling, for the boot and the purchases.</summary>
    private const float BootAllowance = 90;
    private static readonly string[] DefaultSizes = { "540x960", "1080x1920" };

    public static bool Handles(string[] args) => args.Length > 0 && (args[0] == Flag || args[0] == OneFlag);

    public static int Run(string[] args)
    {
        float seconds = args.Length > 1 && float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : DefaultSeconds;
        if (args[0] == OneFlag) return args.Length > 2 && Size(args[2]) is var (w, h) ? RunOne(seconds, w, h) : 2;
        var sizes = args.Length > 2 ? args[2..] : DefaultSizes;
        int code = 0;
        foreach (var size in sizes)
        {
            if (Size(size) is null)
            {
                Console.Error.WriteLine($"FrameTimeRun: '{size}' is no size (WIDTHxHEIGHT)");
                return 2;
            }
            // A window of its own per size: the window library is set up once per process.
            var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
            if (!Path.GetFileNameWithoutExtension(Environment.ProcessPath!).Equals(typeof(FrameTimeRun).Assembly.GetName().Name, StringComparison.OrdinalIgnoreCase))
                start.ArgumentList.Add(typeof(FrameTimeRun).Assembly.Location);
            foreach (var a in new[] { OneFlag, seconds.ToString(CultureInfo.InvariantCulture), size }) start.ArgumentList.Add(a);
            using var child = Process.Start(start)!;
            child.WaitForExit();
            if (child.ExitCode != 0) code = child.ExitCode;
        }
        return code;
    }

    private static (int width, int height)? Size(string text)
    {
        var parts = text.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)
               && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h) && w > 0 && h > 0
            ? (w, h) : null;
    }

    private static int RunOne(float seconds, int width, int height)
    {
        var world = FloorBench.PrepareSalon();
        bool bought = false;
        world.AddPhase(FramePhase.PreUpdate, () =>
        {
            if (bought || SceneManager.GetActiveScene().name != nameof(SceneName.Main) || GameContext.ctx is null || BeanManager.Instance is null) return;
            BusyFloorRun.BuyEverything();
            bought = true;
        });
        // The player confirms the hair styles the apprentice leaves while resting.
        var bubbles = new List<ChoosehairBubble>();
        world.AddPhase(FramePhase.PreUpdate, () =>
        {
            if (!bought || Time.frameCount % 60 != 0) return;
            bubbles.Clear();
            bubbles.AddRange(ChoosehairBubble.bubbleRecordDic.Keys);
            foreach (var bubble in bubbles)
                if (bubble) bubble.OnBubbleClick();
        });

        var clock = Stopwatch.StartNew();
        var frames = new List<double>(1 << 16);
        double boughtAt = -1, last = -1, counted = 0;
        world.framePresented += () =>
        {
            double now = clock.Elapsed.TotalMilliseconds;
            if (bought && boughtAt < 0) boughtAt = now;
            if (boughtAt >= 0 && now - boughtAt >= Settle * 1000 && last >= 0)
            {
                frames.Add(now - last);
                counted += now - last;
            }
            last = now;
        };
        // The cap only ends a run that never reaches the floor: a loaded machine's boot can take a minute.
        var options = new WindowOptions($"Salon frame times {width}x{height}", new FrameLimits(Seconds: seconds + (float)Settle + BootAllowance),
            () => world.Boot(nameof(SceneName.Start), typeof(GameManager).Assembly), Uncapped: true, Width: width, Height: height);
        using var window = new DesktopWindow(world, options);
        Audio.Backend = new SilentAudioBackend();
        // Stops once the frames asked for are counted, whatever the boot took.
        world.AddPhase(FramePhase.PreUpdate, () =>
        {
            if (counted >= seconds * 1000) Application.Quit();
        });
        window.Run();
        if (frames.Count == 0)
        {
            Console.Error.WriteLine($"FrameTimeRun: no frame counted at {width}x{height} (Main not reached, or the run ended first)");
            return 1;
        }
        var sorted = frames.ToArray();
        Array.Sort(sorted);
        double Percentile(double p) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];
        double median = Percentile(0.5);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "// FrameTimeRun {0}x{1}, uncapped, busy save: {2} frames in {3:F1} s; frame time median {4:F2} ms ({5:F0} frames a second), 95th percentile {6:F2} ms, 99th {7:F2} ms, worst {8:F2} ms; {9} guests on the floor",
            width, height, sorted.Length, counted / 1000, median, 1000 / median, Percentile(0.95), Percentile(0.99), sorted[^1],
            TouristsManager.Instance?.tourists.Count ?? 0));
        return 0;
    }
}
