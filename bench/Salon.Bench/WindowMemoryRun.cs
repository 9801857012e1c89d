using System.Diagnostics;
using System.Globalization;

namespace Salon.Bench;

/// <summary>
/// The salon in a real window, watched from outside: starts the built game (`salon.dll`) with a fresh save,
/// lets it play for some seconds and prints the peak resident memory the kernel counted for it
/// (`dotnet run -c Release -- --window-memory 60 [path/to/salon.dll]`; needs a display, e.g. under xvfb-run).
/// </summary>
public static class WindowMemoryRun
{
    public const string Flag = "--window-memory";
    private const float DefaultSeconds = 60f;
    private const int SampleMilliseconds = 100;
    // Time the game gets past its own limit to save, close and exit before it counts as hung.
    private static readonly TimeSpan Grace = TimeSpan.FromSeconds(60);

    public static int Run(string[] args)
    {
        float seconds = args.Length > 1 && float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : DefaultSeconds;
        string game = args.Length > 2 ? Path.GetFullPath(args[2]) : Path.Combine(Path.GetDirectoryName(BenchWorld.ContentRoot())!, "src", "Desktop", "bin", "Release", "net10.0", "salon.dll");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"WindowMemoryRun: no game at {game}; build it first (dotnet build src/Desktop -c Release)");
            return 1;
        }
        string data = Path.Combine(Path.GetTempPath(), "salon-window-memory-" + Environment.ProcessId);
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { game, "--data", data, "--seconds", seconds.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { }; // drained so a chatty log never blocks the game
        process.BeginOutputReadLine();
        long peak = 0, last = 0;
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(seconds) + Grace;
        while (!process.HasExited && DateTime.UtcNow < deadline)
        {
            // The kernel's own high-water mark, so a peak between two samples still counts.
            if (ReadStatusKb(process.Id, "VmHWM:") is { } hwm) peak = Math.Max(peak, hwm);
            if (ReadStatusKb(process.Id, "VmRSS:") is { } rss) last = rss;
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
        Console.WriteLine($"// WindowMemoryRun: {seconds:F0} s in a window, peak resident {peak / 1024.0:F1} MB, last sample {last / 1024.0:F1} MB, exit code {process.ExitCode} ({game})");
        return process.ExitCode;
    }

    private static long? ReadStatusKb(int pid, string field)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith(field, StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(field.Length).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        return null;
    }
}
