using System.Globalization;
using Salon.Engine;
using Vantro;
using Vantro.Data;
using Vantro.Floor;

namespace Salon.Bench;

/// <summary>
/// The salon as the guest spawner fills it: every barber chair and the dessert counter bought, every
/// staff kind hired (the apprentice confirms the hair styles, the cashier picks up the coins), and the
/// steady and bonus streams left to run for an hour of game time at the fastest headless speed
/// (`dotnet run -c Release -- --spawner-hour [minutes]`). The wall clock moves with game time, so the
/// staff's work and rest periods pass as they would in an hour of play. Prints the haircuts per hour, the frame
/// time's median and 99th percentile, the bytes allocated per frame, and the managed memory after
/// the first minute and at the end.
/// </summary>
public static class SpawnerHourRun
{
    public const string Flag = "--spawner-hour";
    public const int FramesPerMinute = TimedSalon.FramesPerMinute;
    public static readonly int[] OpenSeats = { 100, 200, 300, 400, 2200 };
    public static readonly int[] Staff = { 100, 200, 300, 400, 500, 600, 700, 1000 };

    public static int Run(string[] args)
    {
        int minutes = TimedSalon.Minutes(args, 2, 60);
        var salon = new TimedSalon();
        OpenSalon();

        int frames = minutes * FramesPerMinute;
        var times = new double[frames];
        long memoryStart = 0, allocatedStart = 0, ownStart = 0;
        int cutsStart = 0;
        for (int i = 0; i < frames; i++)
        {
            if (i == FramesPerMinute)
            {
                memoryStart = GC.GetTotalMemory(true);
                allocatedStart = GC.GetTotalAllocatedBytes(true);
                ownStart = GC.GetAllocatedBytesForCurrentThread();
                cutsStart = salon.Cuts;
            }
            times[i] = salon.Step();
        }
        long allocated = GC.GetTotalAllocatedBytes(true) - allocatedStart;
        long own = GC.GetAllocatedBytesForCurrentThread() - ownStart;
        long memoryEnd = GC.GetTotalMemory(true);
        int measured = frames - FramesPerMinute;
        var steady = times.AsSpan(FramesPerMinute).ToArray();
        Array.Sort(steady);
        double perHour = (salon.Cuts - cutsStart) * 60.0 / (minutes - 1);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "// SpawnerHourRun: {0} min of game time, {1} guests on the floor at the end; {2} haircuts in all, {3:F0} an hour after the first minute; " +
            "frame median {4:F3} ms, 99th percentile {5:F3} ms, {6} bytes allocated per frame ({9} on the game's thread); managed memory {7:F1} MB after the first minute, {8:F1} MB at the end",
            minutes, TouristsManager.Instance?.tourists.Count(t => t) ?? 0, salon.Cuts, perHour,
            steady[steady.Length / 2], steady[(int)(steady.Length * 0.99)], allocated / measured,
            memoryStart / 1048576.0, memoryEnd / 1048576.0, own / measured));
        return 0;
    }

    /// <summary>What a player would have bought by now: the chairs, the dessert counter and one of each staff kind.</summary>
    private static void OpenSalon()
    {
        var beans = BeanManager.Instance!;
        beans.AddPlayerSilver(1_000_000);
        foreach (var g in OpenSeats) beans.SetAdornLv(g, 1);
        foreach (var g in Staff) beans.SetEmployeeLv(g, 1);
    }
}
