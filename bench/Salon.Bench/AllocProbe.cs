namespace Salon.Bench;

/// <summary>
/// The served floor of <see cref="FloorBench"/> for a number of frames, to run under an allocation
/// trace: `dotnet-trace collect --providers Microsoft-Windows-DotNETRuntime:0x1:5 -o floor.nettrace --
/// dotnet Salon.Bench.dll --floor-allocations 20000`, then `--alloc-report floor.nettrace`.
/// </summary>
public static class AllocProbe
{
    public const string Flag = "--floor-allocations";

    public static int Run(string[] args)
    {
        var world = FloorBench.BootCrowd();
        int frames = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 20000;
        long before = GC.GetTotalAllocatedBytes(true);
        for (int i = 0; i < frames; i++) world.Step(FloorBench.Dt);
        Console.WriteLine($"// FloorAllocations: {(GC.GetTotalAllocatedBytes(true) - before) / frames} bytes a frame over {frames} frames");
        return 0;
    }
}
