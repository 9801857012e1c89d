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
/// Every minute it prints the resident memory then, so a long run shows whether memory stays flat. With
/// --zoom the floor is zoomed in and out with the mouse wheel every few seconds (through xdotool), so copies
/// of the art at every zoom step are made and let go as in play.
/// </summary>
public static class WindowMemoryRun
{
    public const string Flag = "--window-memory";
    private const float DefaultSeconds = 60f;
    private const string BusyFlag = "--busy";
    private const string ZoomFlag = "--zoom";
    // Seconds between two zoom cycles, and wheel notches each way (enough to cross several steps of the art ladder).
    private const double ZoomEverySeconds = 7.5;
    private const int ZoomNotches = 6;
    private const int SampleMilliseconds = 100;
    // Time the game gets past its own limit to save, close and exit before it counts as hung.
    private static readonly TimeSpan Grace = TimeSpan.FromSeconds(60);

    public static int Run(string[] args)
    {
        bool busy = args.Contains(BusyFlag);
        bool zoom = args.Contains(ZoomFlag);
        args = args.Where(a => a != BusyFlag && a != ZoomFlag).ToArray();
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
        long peak = 0, last = 0, minutePeak = 0;
        var began = DateTime.UtcNow;
        var deadline = began + TimeSpan.FromSeconds(seconds) + Grace;
        int minute = 0, zooms = 0;
        double nextZoom = ZoomEverySeconds;
        const double Mb = 1024.0 * 1024.0;
        while (!process.HasExited && DateTime.UtcNow < deadline)
        {
            if (ProcessMemory.Read(process.Id) is { } m)
            {
                peak = Math.Max(peak, m.peak);
                minutePeak = Math.Max(minutePeak, m.resident);
                last = m.resident;
            }
            double elapsed = (DateTime.UtcNow - began).TotalSeconds;
            if (elapsed >= 60 * (minute + 1))
            {
                minute++;
                Console.WriteLine($"// minute {minute,3}: resident {last / Mb:F1} MB, highest this minute {minutePeak / Mb:F1} MB, peak so far {peak / Mb:F1} MB{(zoom ? $", {zooms} zoom cycles" : "")}");
                minutePeak = 0;
            }
            if (zoom && elapsed >= nextZoom && elapsed < seconds)
            {
                nextZoom += ZoomEverySeconds;
                if (ZoomOnce(process.Id, zooms % 2 == 0)) zooms++;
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
        Console.WriteLine($"// WindowMemoryRun: {seconds:F0} s in a window{(busy ? " on a busy save" : "")}{(zoom ? $", {zooms} zoom cycles" : "")}, peak resident {peak / Mb:F1} MB, last sample {last / Mb:F1} MB, exit code {process.ExitCode} ({game})");
        foreach (var line in breakdown) Console.WriteLine("//   " + line);
        return process.ExitCode;
    }

    /// <summary>
    /// Zooms the game's floor out and back in (or in and back out) with the wheel at the window's centre,
    /// waiting between notches so each step is drawn. False when the window or xdotool is not there.
    /// </summary>
    private static bool ZoomOnce(int processId, bool outFirst)
    {
        var window = Xdotool("search", "--onlyvisible", "--pid", processId.ToString(CultureInfo.InvariantCulture))?.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
        if (window is null) return false;
        var geometry = Xdotool("getwindowgeometry", "--shell", window);
        int Value(string key) => int.TryParse(geometry?.Split('\n').FirstOrDefault(l => l.StartsWith(key + "=", StringComparison.Ordinal))?[(key.Length + 1)..],
            NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
        int w = Value("WIDTH"), h = Value("HEIGHT");
        if (w <= 0 || h <= 0) return false;
        // Slightly above the middle: the bottom menu and the top bar hold buttons, the middle is floor.
        if (Xdotool("mousemove", "--window", window, (w / 2).ToString(CultureInfo.InvariantCulture), (h * 2 / 5).ToString(CultureInfo.InvariantCulture)) is null) return false;
        // Wheel button 5 scrolls down (zooms out), 4 up (zooms in).
        foreach (var button in outFirst ? new[] { "5", "4" } : new[] { "4", "5" })
            for (int i = 0; i < ZoomNotches; i++)
            {
                Xdotool("click", button);
                Thread.Sleep(150);
            }
        return true;
    }

    private static string? Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            string output = p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
