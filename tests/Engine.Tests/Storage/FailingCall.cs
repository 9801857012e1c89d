using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Salon.Engine.Tests.Storage;

/// <summary>
/// Makes a system call of the calling thread fail as a failing disk makes it fail, for as long as it lives:
/// strace attaches to the thread and answers the call with an error instead of running it (its fault
/// injection). So a test reaches the real call through the store's real code, not a stand-in. Linux with
/// strace only; <see cref="WhyNot"/> says why it cannot be done elsewhere.
/// </summary>
internal sealed class FailingCall : IDisposable
{
    private const int SigInt = 2;

    private static readonly Lazy<string?> Probe = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return "failing a real system call needs Linux and strace";
        try
        {
            using var call = new FailingCall("fsync", "EIO", "65535");
            return null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return ex is System.ComponentModel.Win32Exception
                ? "strace is not installed (.ci/run installs it): a failed flush is tested through stand-ins only"
                : $"strace cannot attach here ({ex.Message}): a failed flush is tested through stand-ins only";
        }
    });

    public static string? WhyNot => Probe.Value;

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int ThreadId();

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Signal(int pid, int signal);

    private readonly Process _strace;
    private readonly string _record = Path.Combine(Path.GetTempPath(), "salon-strace-" + Guid.NewGuid().ToString("N"));
    private bool _ended;

    /// <param name="call">the system call, e.g. "fsync"</param>
    /// <param name="error">the error it answers, e.g. "EIO"</param>
    /// <param name="when">which calls fail, counted from 1 on this thread: "2" the second, "2+2" every second from the second on</param>
    public FailingCall(string call, string error, string when)
    {
        _strace = Process.Start(new ProcessStartInfo("strace",
            ["-p", ThreadId().ToString(), "-e", $"trace={call}", "-e", $"inject={call}:error={error}:when={when}", "-o", _record])
        {
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        // It says so once it holds the thread; until then the call would still run.
        var said = new List<string>();
        var attached = Task.Run(() =>
        {
            while (_strace.StandardError.ReadLine() is { } line)
            {
                said.Add(line);
                if (line.Contains("attached")) return true;
            }
            return false;
        });
        if (!attached.Wait(TimeSpan.FromSeconds(20)) || !attached.Result)
        {
            End();
            throw new InvalidOperationException(string.Join(" ", said).Trim() is { Length: > 0 } text ? text : "it said nothing within 20 s");
        }
        // Drained from here on, so strace never waits on a full pipe.
        _ = Task.Run(() => _strace.StandardError.ReadToEnd());
    }

    /// <summary>How many calls strace made fail; known after <see cref="Dispose"/>.</summary>
    public int Failed { get; private set; }

    public void Dispose() => End();

    private void End()
    {
        if (_ended) return;
        _ended = true;
        // An interrupt lets strace let go of the thread and write its record; a kill is the last resort.
        Signal(_strace.Id, SigInt);
        if (!_strace.WaitForExit(TimeSpan.FromSeconds(20))) _strace.Kill();
        _strace.Dispose();
        if (!File.Exists(_record)) return;
        Failed = File.ReadLines(_record).Count(l => l.Contains("(INJECTED)"));
        File.Delete(_record);
    }
}

/// <summary>A theory that fails real system calls; skipped, saying why, where that cannot be done.</summary>
public sealed class FailingCallTheoryAttribute : TheoryAttribute
{
    public FailingCallTheoryAttribute()
    {
        if (FailingCall.WhyNot is { } why) Skip = why;
    }
}
