using Salon.Engine;
using Salon.Engine.MonoGame;
using Vantro;
using Vantro.Data;
using Vantro.Floor;

namespace Salon.Bench;

/// <summary>
/// The floor crowd of <see cref="FloorBench"/> drawn in a real window: boots the game, opens the
/// floor to 60 guests, runs for some seconds and prints the frames drawn per second
/// (`dotnet run -c Release -- --floor-window 30`).
/// </summary>
public static class FloorWindowRun
{
    public const string Flag = "--floor-window";

    public static int Run(string[] args)
    {
        float seconds = args.Length > 1 && float.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 30f;
        var world = FloorBench.PrepareSalon();
        FloorBench.CrowdOnceMainRuns(world);
        // The rate on the floor alone, boot and loading left out.
        var onFloor = new System.Diagnostics.Stopwatch();
        int floorFrames = 0;
        world.AddPhase(FramePhase.PreUpdate, () =>
        {
            if (SceneManager.GetActiveScene().name != nameof(SceneName.Main)) return;
            if (!onFloor.IsRunning) onFloor.Start();
            else floorFrames++;
        });
        using var window = new DesktopWindow(world, new WindowOptions("Salon floor bench", new FrameLimits(Seconds: seconds),
            () => world.Boot(nameof(SceneName.Start), typeof(GameManager).Assembly), args.Length > 2 ? args[2] : null));
        Audio.Backend = new SilentAudioBackend();
        var start = DateTime.UtcNow;
        window.Run();
        double wall = (DateTime.UtcNow - start).TotalSeconds;
        Console.WriteLine($"// FloorWindowRun: {window.Frames} frames in {wall:F1} s = {window.Frames / wall:F1} frames a second, {TouristsManager.Instance?.tourists.Count ?? 0} guests on the floor; " +
            $"{floorFrames / Math.Max(onFloor.Elapsed.TotalSeconds, 1e-9):F1} frames a second once \"Main\" runs");
        return 0;
    }
}
