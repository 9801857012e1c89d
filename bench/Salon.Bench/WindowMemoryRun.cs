using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Salon.Engine.MonoGame;

namespace Salon.Bench;

/// <summary>
/// The salon in a real window, watched from outside: starts the built game (`salon.dll`) with a fresh save,
/// lets it play for some seconds and prints the peak resident memory the kernel counted for it, then the
/// game's own lines on where its memory goes (`dotnet run -c Release -- --window-memory 60 [--busy] [path/to/salon.dll]`;
/// needs a display, e.g. under xvfb-run). With --busy the save is one deep into the game, everything bought.
/// </summary>
public static class WindowMemoryRun
{
    public const string Flag = "--window-memory";
    private const float DefaultSeconds = 60f;
    private const string BusyFlag = "--busy";
    private const int SampleMilliseconds = 100;
    // Time the game gets past its own limit to save, close and exit before it counts as hung.
    private static readonly TimeSpan Grace = TimeSpan.FromSeconds(60);

    public static int Run(string[] args)
    {
        bool busy = args.Contains(BusyFlag);
        args = args.Where(a => a != BusyFlag).ToArray();
        float seconds = args.Length > 1 && float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : DefaultSeconds;
        string game = args.Length > 2 ? Path.GetFullPath(args[2]) : Path.Combine(Path.GetDirectoryName(BenchWorld.ContentRoot())!, "src", "Desktop", "bin", "Release", "net10.0", "salon.dll");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"WindowMemoryRun: no game at {game}; build it first (dotnet build src/Desktop -c Release)");
            return 1;
        }
        string data = Path.Combine(Path.GetTempPath(), "salon-window-memory-" + Environment.ProcessId);
        if (busy) BusySave.Write(data);
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { game, "--data", data, "--seconds", seconds.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Drained so a chatty log never blocks the game; the memory lines are kept.
        var breakdown = new ConcurrentQueue<string>();
        process.OutputDataReceived += (_, e) =>
        {
            int at = e.Data?.IndexOf(MemoryReport.Prefix, StringComparison.Ordinal) ?? -1;
            if (at >= 0) breakdown.Enqueue(e.Data![at..]);
        };
        process.BeginOutputReadLine();
        long peak = 0, last = 0;
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(seconds) + Grace;
        while (!process.HasExited && DateTime.UtcNow < deadline)
        {
            if (ProcessMemory.Read(process.Id) is { } m)
            {
                peak = Math.Max(peak, m.peak);
                last = m.resident;
            }
            Thread.Sleep(SampleMilliseconds);
        }
        if (!process.HasExited)
        {
            Console.Error.WriteLine($"WindowMemoryRun: the game did not end {Grace.TotalSeconds:F0} s after its limit; it is stopped");
            process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
        const double Mb = 1024.0 * 1024.0;
        Console.WriteLine($"// WindowMemoryRun: {seconds:F0} s in a window{(busy ? " on a busy save" : "")}, peak resident {peak / Mb:F1} MB, last sample {last / Mb:F1} MB, exit code {process.ExitCode} ({game})");
        foreach (var line in breakdown) Console.WriteLine("//   " + line);
        return process.ExitCode;
    }
}
