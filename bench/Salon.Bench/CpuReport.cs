using Microsoft.Diagnostics.Tracing.Etlx;

namespace Salon.Bench;

/// <summary>
/// Reads a thread-time trace of <see cref="AllocProbe"/> (`dotnet-trace collect --profile
/// dotnet-sampled-thread-time -o floor.nettrace -- dotnet Salon.Bench.dll --floor-allocations 12000`)
/// and prints where the measured frames spend their time, inclusive and exclusive, by method. Threads
/// stopped for a sample show as the runtime's GC poll; read the rest against each other.
/// </summary>
public static class CpuReport
{
    public const string Flag = "--cpu-report";

    public static int Run(string[] args)
    {
        var etlx = TraceLog.CreateFromEventPipeDataFile(args[1]);
        using var log = new TraceLog(etlx);
        var incl = new Dictionary<string, int>();
        var excl = new Dictionary<string, int>();
        int total = 0;
        foreach (var e in log.Events)
        {
            if (e.ProviderName != "Microsoft-DotNETCore-SampleProfiler") continue;
            if (AllocReport.MeasuredStack(e) is not { Count: > 0 } frames) continue;
            total++;
            excl[frames[0]] = excl.GetValueOrDefault(frames[0]) + 1;
            foreach (var f in frames.Distinct()) incl[f] = incl.GetValueOrDefault(f) + 1;
        }
        Console.WriteLine($"// {total} samples in the measured frames; inclusive:");
        foreach (var kv in incl.OrderByDescending(kv => kv.Value).Take(args.Length > 2 ? int.Parse(args[2]) : 40)) Console.WriteLine($"{100.0 * kv.Value / total,6:F1}% {kv.Key}");
        Console.WriteLine("// exclusive:");
        foreach (var kv in excl.OrderByDescending(kv => kv.Value).Take(30)) Console.WriteLine($"{100.0 * kv.Value / total,6:F1}% {kv.Key}");
        return 0;
    }
}
