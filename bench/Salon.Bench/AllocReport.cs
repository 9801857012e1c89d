using Microsoft.Diagnostics.Tracing.Etlx;

namespace Salon.Bench;

/// <summary>
/// Reads an allocation trace of <see cref="AllocProbe"/> and prints what the measured frames allocate
/// (one sample per about 100 KB): by the first game method on the stack, then by type and stack; a trace
/// taken with the object-allocation keyword (`Microsoft-Windows-DotNETRuntime:0x200001:5`) lists every object.
/// </summary>
public static class AllocReport
{
    public const string Flag = "--alloc-report";

    public static int Run(string[] args)
    {
        if (args.Length < 2 || !File.Exists(args[1]))
        {
            Console.Error.WriteLine($"usage: {Flag} TRACE.nettrace (an allocation trace of {AllocProbe.Flag}, e.g. taken with dotnet-trace)"
                + (args.Length < 2 ? "" : $"; no file at {args[1]}"));
            return 2;
        }
        var etlx = TraceLog.CreateFromEventPipeDataFile(args[1]);
        using var log = new TraceLog(etlx);
        var src = log.Events.GetSource();
        var counts = new Dictionary<string, int>();
        var owners = new Dictionary<string, int>();
        src.Clr.GCAllocationTick += e =>
        {
            if (MeasuredStack(e) is not { } frames) return;
            var owner = frames.FirstOrDefault(f => f.StartsWith("Vantro.")) ?? frames.FirstOrDefault(f => f.StartsWith("Salon.")) ?? "?";
            owners[owner] = owners.GetValueOrDefault(owner) + 1;
            frames = frames.Take(12).ToList();
            var key = e.TypeName + "\n      " + string.Join("\n      ", frames);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        };
        // With the object-allocation keyword (0x200000) every allocation is an event, not one per ~100 KB.
        var objects = new Dictionary<(ulong type, string stack), (long count, long bytes)>();
        var typeNames = new Dictionary<ulong, string>();
        src.Clr.TypeBulkType += d =>
        {
            for (int i = 0; i < d.Count; i++) typeNames[d.Values(i).TypeID] = d.Values(i).TypeName;
        };
        src.Clr.GCSampledObjectAllocation += e =>
        {
            if (MeasuredStack(e) is not { } frames) return;
            var key = (e.TypeID, string.Join("\n      ", frames.Take(14)));
            var (c, b) = objects.GetValueOrDefault(key);
            objects[key] = (c + e.ObjectCountForTypeSample, b + e.TotalSizeForTypeSample);
        };
        src.Process();
        if (objects.Count > 0)
        {
            Console.WriteLine($"// every allocation: {objects.Values.Sum(v => v.count)} objects, {objects.Values.Sum(v => v.bytes)} bytes; by type and stack:");
            foreach (var kv in objects.OrderByDescending(kv => kv.Value.bytes).Take(args.Length > 2 ? int.Parse(args[2]) : 30))
                Console.WriteLine($"{kv.Value.count,7} {kv.Value.bytes,10} B {typeNames.GetValueOrDefault(kv.Key.type, "?")}\n      {kv.Key.stack}");
            return 0;
        }
        Console.WriteLine("// by the first game method on the stack:");
        foreach (var kv in owners.OrderByDescending(kv => kv.Value).Take(40)) Console.WriteLine($"{kv.Value,5} {kv.Key}");
        foreach (var kv in counts.OrderByDescending(kv => kv.Value).Take(args.Length > 2 ? int.Parse(args[2]) : 30))
            Console.WriteLine($"{kv.Value,5} {kv.Key}");
        return 0;
    }

    /// <summary>The methods on an event's stack, innermost first, when it comes from the probe's measured frames (not its boot); else null.</summary>
    public static List<string>? MeasuredStack(Microsoft.Diagnostics.Tracing.TraceEvent e)
    {
        var frames = new List<string>();
        for (var cs = e.CallStack(); cs is not null; cs = cs.Caller)
        {
            var m = cs.CodeAddress.FullMethodName;
            if (!string.IsNullOrEmpty(m)) frames.Add(m.Length > 120 ? m[..120] : m);
        }
        bool measured = frames.Any(f => f.Contains("AllocProbe.Run") || f.Contains("TimedSalon.Step"));
        return measured && !frames.Any(f => f.Contains("BootCrowd")) ? frames : null;
    }
}
