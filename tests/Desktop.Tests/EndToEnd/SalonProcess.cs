using System.Diagnostics;
using System.Text;

namespace Salon.Desktop.Tests.EndToEnd;

/// <summary>Runs the built executable as a player would, and collects what it printed.</summary>
public static class SalonProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static Result Run(string[] args, string? wrapper = null, string[]? wrapperArgs = null, int timeoutSeconds = 180,
        IReadOnlyDictionary<string, string?>? environment = null, string? executable = null)
    {
        using var running = new Running(args, wrapper, wrapperArgs, environment, executable);
        return running.Wait(timeoutSeconds);
    }

    /// <summary>A started run; its output is read as it comes.</summary>
    public sealed class Running : IDisposable
    {
        /// <summary>How long the output may stay open once the run has ended: all the game wrote is in by then.</summary>
        private static readonly TimeSpan OutputGrace = TimeSpan.FromSeconds(10);

        private readonly Process _p;
        private readonly StringBuilder _out = new(), _err = new();
        private readonly Task _stdout, _stderr;
        private readonly string[] _args;

        /// <param name="environment">Variables to set, or with a null value to remove, for this run.</param>
        /// <param name="executable">The game's dll to run, when not the one built.</param>
        public Running(string[] args, string? wrapper = null, string[]? wrapperArgs = null, IReadOnlyDictionary<string, string?>? environment = null,
            string? executable = null)
        {
            executable ??= Repo.ExecutableDll;
            Assert.True(File.Exists(executable), $"the executable is not built: {executable}");
            _args = args;
            var psi = new ProcessStartInfo(wrapper ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
                UseShellExecute = false,
            };
            foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            {
                if (value is null)
                    psi.Environment.Remove(name);
                else
                    psi.Environment[name] = value;
            }
            foreach (var a in wrapperArgs ?? Array.Empty<string>()) psi.ArgumentList.Add(a);
            if (wrapper is not null) psi.ArgumentList.Add("dotnet");
            psi.ArgumentList.Add(executable);
            foreach (var a in args) psi.ArgumentList.Add(a);
            _p = Process.Start(psi)!;
            _p.StandardInput.Close();
            _stdout = Collect(_p.StandardOutput, _out);
            _stderr = Collect(_p.StandardError, _err);
        }

        private static async Task Collect(StreamReader from, StringBuilder into)
        {
            var buffer = new char[4096];
            int n;
            while ((n = await from.ReadAsync(buffer)) > 0)
                lock (into) into.Append(buffer, 0, n);
        }

        private static string Text(StringBuilder b)
        {
            lock (b) return b.ToString();
        }

        public int Id => _p.Id;

        /// <summary>Waits for the end, which must come with <paramref name="exitCode"/>.</summary>
        public Result Ends(int exitCode, int timeoutSeconds = 60)
        {
            var r = Wait(timeoutSeconds);
            Assert.True(r.ExitCode == exitCode, $"exit {r.ExitCode}, not {exitCode}\n{r.Output}\n{r.Error}");
            return r;
        }

        /// <summary>Sends the signal named as kill(1) names it ("TERM", "STOP").</summary>
        public void Signal(string name)
        {
            using var kill = Process.Start("kill", new[] { "-" + name, _p.Id.ToString() })!;
            kill.WaitForExit();
        }

        /// <summary>Waits until the file exists and holds the text; fails the test after the timeout.</summary>
        public void WaitForText(string path, string text, int timeoutSeconds = 60)
        {
            var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
            while (!ReadShared(path).Contains(text))
            {
                if (_p.HasExited) Assert.Fail($"salon {string.Join(' ', _args)} ended (exit {_p.ExitCode}) before {path} held '{text}'\n{ReadShared(path)}");
                if (DateTime.UtcNow > deadline) Assert.Fail($"{path} did not hold '{text}' within {timeoutSeconds} s\n{ReadShared(path)}");
                Thread.Sleep(50);
            }
        }

        public Result Wait(int timeoutSeconds)
        {
            if (!_p.WaitForExit(timeoutSeconds * 1000))
            {
                _p.Kill(entireProcessTree: true);
                Assert.Fail($"salon {string.Join(' ', _args)} did not end within {timeoutSeconds} s; it had printed:\n{Text(_out)}\n{Text(_err)}");
            }
            _p.WaitForExit();
            // A wrapper's child that outlives it (an X server it failed to stop) may hold the output open for ever.
            Task.WaitAll([_stdout, _stderr], OutputGrace);
            return new Result(_p.ExitCode, Text(_out), Text(_err));
        }

        public void Dispose()
        {
            if (!_p.HasExited) _p.Kill(entireProcessTree: true);
            _p.Dispose();
        }
    }

    /// <summary>A file the running game still writes, read beside it; empty when it is not there.</summary>
    public static string ReadShared(string path)
    {
        try
        {
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(s).ReadToEnd();
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return "";
        }
    }

    /// <summary>Finds a program on PATH.</summary>
    public static string? Which(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var f = Path.Combine(dir, program);
            if (File.Exists(f)) return f;
        }
        return null;
    }
}
