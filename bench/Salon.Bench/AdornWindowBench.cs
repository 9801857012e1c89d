using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Salon.Engine;
using Vantro;
using Vantro.Panels;

namespace Salon.Bench;

/// <summary>
/// The decoration list, the longest list of the game, opened from its HUD button and closed again
/// in the real "Main": the opening call, the frames of its pop-in (drawn), the closing and the frames
/// of its pop-out. GlobalSetup prints the time and bytes of 100 openings and closings.
/// </summary>
[MemoryDiagnoser]
public class AdornWindowBench
{
    public const int Openings = 100;

    // Frames of a pop-in or pop-out, a little more than its length.
    private const int PopFrames = 12;

    private World _world = null!;
    private UIManagers _ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = FloorBench.BootToMain(FloorBench.PrepareGame());
        for (int i = 0; i < 120; i++) _world.Step(FloorBench.Dt);
        _world.Graphics = new NullGraphics();
        _ui = UIManagers.Instance!;
        int rows = ((AdornPanel)_ui.GetWindow(nameof(AdornPanel))!).AdornItems.Count;
        for (int i = 0; i < 10; i++) OpenAndClose();

        long before = GC.GetTotalAllocatedBytes(true);
        long openBytes = 0;
        var openCall = new Stopwatch();
        var all = Stopwatch.StartNew();
        for (int i = 0; i < Openings; i++)
        {
            long b = GC.GetTotalAllocatedBytes(true);
            openCall.Start();
            Open();
            openCall.Stop();
            openBytes += GC.GetTotalAllocatedBytes(true) - b;
            Frames();
            Close();
            Frames();
        }
        all.Stop();
        long bytes = GC.GetTotalAllocatedBytes(true) - before;
        // The same frames with no window opened, for comparison.
        long idleBefore = GC.GetTotalAllocatedBytes(true);
        var idle = Stopwatch.StartNew();
        for (int i = 0; i < Openings; i++)
        {
            Frames();
            Frames();
        }
        idle.Stop();
        long idleBytes = GC.GetTotalAllocatedBytes(true) - idleBefore;
        Console.WriteLine($"// AdornWindowBench: {rows} rows; {Openings} openings and closings with {PopFrames} frames each way: " +
            $"{all.Elapsed.TotalMilliseconds / Openings:F3} ms and {bytes / Openings} bytes per opening and closing; " +
            $"the opening call alone {openCall.Elapsed.TotalMilliseconds / Openings:F3} ms and {openBytes / Openings} bytes; " +
            $"the same frames without the window {idle.Elapsed.TotalMilliseconds / Openings:F3} ms and {idleBytes / Openings} bytes");
    }

    private void Open()
    {
        if (_ui.ShowWindow("AdornIcon", nameof(AdornPanel), null) is null) throw new InvalidOperationException("The decoration list did not open");
    }

    private void Close() => _ui.GetWindow(nameof(AdornPanel))!.HideWindow(nameof(AdornPanel));

    private void Frames()
    {
        for (int i = 0; i < PopFrames; i++) _world.Step(FloorBench.Dt);
    }

    [Benchmark]
    public void OpenAndClose()
    {
        Open();
        Frames();
        Close();
        Frames();
    }
}
