using System.Globalization;
using Salon.Engine;
using Vantro;
using Vantro.Data;
using Vantro.Debug;
using Vantro.Floor;

namespace Salon.Bench;

/// <summary>
/// A busy salon over a long session: past the tutorial, the treatment centre open, every decoration,
/// staff kind and hair style at its top level, every appointment running; the player confirms the
/// hair styles and never taps a coin, so what the cashier does not pick up stays on the floor (`dotnet run -c Release -- --busy-floor [minutes]`, 40 by default).
/// The wall clock moves with game time. Prints, for every 5 minutes of game time, the frame's median
/// and mean, the colliders and the touching pairs, the coins on the floor and the bytes allocated per
/// frame; then the cost of a frame over the first 10 minutes against the whole run, and the last 5
/// minutes' median against that of minutes 5 to 10.
/// </summary>
public static class BusyFloorRun
{
    public const string Flag = "--busy-floor";
    public const int FramesPerMinute = TimedSalon.FramesPerMinute;
    public const int WindowMinutes = 5;

    public static int Run(string[] args)
    {
        int minutes = TimedSalon.Minutes(args, 2 * WindowMinutes, 40);
        var salon = new TimedSalon(() => PlayerPrefs.SetString(nameof(Bean.TherapeuticCentre), "True"));
        var world = salon.World;
        BuyEverything();

        // The player taps the hair-style bubbles the apprentice leaves while resting, and never a coin.
        var bubbles = new List<ChoosehairBubble>();
        world.AddPhase(FramePhase.PreUpdate, () =>
        {
            if (Time.frameCount % 60 != 0) return;
            bubbles.Clear();
            bubbles.AddRange(ChoosehairBubble.bubbleRecordDic.Keys);
            foreach (var bubble in bubbles)
                if (bubble) bubble.OnBubbleClick();
        });
        var physics = world.Service<Physics2DWorld>();
        int windowFrames = WindowMinutes * FramesPerMinute;
        var times = new double[windowFrames];
        var medians = new List<double>();
        var totals = new List<double>();
        Console.WriteLine($"// BusyFloorRun: {minutes} min of game time, a line every {WindowMinutes} min");
        for (int window = 0; window < minutes / WindowMinutes; window++)
        {
            long allocated = GC.GetTotalAllocatedBytes(true);
            int cutsBefore = salon.Cuts;
            for (int i = 0; i < windowFrames; i++) times[i] = salon.Step();
            allocated = GC.GetTotalAllocatedBytes(true) - allocated;
            double mean = times.Average();
            totals.Add(times.Sum());
            Array.Sort(times);
            double median = times[times.Length / 2];
            medians.Add(median);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "// minutes {0,2}-{1,2}: frame median {2:F3} ms, mean {3:F3} ms, 99th percentile {4:F3} ms; {5} colliders, {6} touching pairs, {7} coins on the floor, {8} haircuts, {9} bytes allocated per frame",
                window * WindowMinutes, (window + 1) * WindowMinutes, median, mean, times[(int)(times.Length * 0.99)],
                physics.Live().Count, physics.ContactCount, CoinThrower.Instance?.coins.Count ?? 0, salon.Cuts - cutsBefore, allocated / windowFrames));
        }
        Console.WriteLine("// BusyFloorRun: colliders at the end: " + string.Join(", ", physics.Live()
            .GroupBy(c => c.gameObject.name).OrderByDescending(g => g.Count()).Select(g => $"{g.Key} {g.Count()}")));
        // As a run that stopped at 10 minutes against the whole run: the time of all its frames over their number.
        int tenMinutes = Math.Min(2, totals.Count);
        double short10 = totals.Take(tenMinutes).Sum() / (tenMinutes * windowFrames);
        double whole = totals.Sum() / (totals.Count * windowFrames);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "// BusyFloorRun: a frame costs {0:F3} ms over the first 10 minutes and {1:F3} ms over all {2} ({3:F2} times); the last {4} minutes' median is {5:F2} times that of minutes 5-10",
            short10, whole, minutes, whole / short10, WindowMinutes, medians[^1] / medians[1]));
        return 0;
    }

    /// <summary>What a player deep into the game has: everything bought to its top level, and money to spare.</summary>
    internal static void BuyEverything()
    {
        DebugCommands.Run(DEBUGENUM.Currency, 1_000_000_000, 100_000, 100_000);
        DebugCommands.Run(DEBUGENUM.AllAdron, 0, 0, 0);
        DebugCommands.Run(DEBUGENUM.AllEmployee, 0, 0, 0);
        DebugCommands.Run(DEBUGENUM.AllHair, 0, 0, 0);
        FloorBench.KeepAppointmentsRunning();
        // Every customer kind met before: the special visitors go to work without waiting for a first tap.
        foreach (var kind in DataManager.Instance!.GetAllCustomer())
            BeanManager.Instance!.SetCustomerBeanProp(kind.Group, c => c.attended = true);
    }
}
