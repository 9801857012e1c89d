using System.Diagnostics;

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
        private readonly Process _p;
        private readonly Task<string> _stdout, _stderr;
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
            _stdout = _p.StandardOutput.ReadToEndAsync();
            _stderr = _p.StandardError.ReadToEndAsync();
        }

        public int Id => _p.Id;

        public Result Wait(int timeoutSeconds)
        {
            if (!_p.WaitForExit(timeoutSeconds * 1000))
            {
                _p.Kill(entireProcessTree: true);
                Assert.Fail($"salon {string.Join(' ', _args)} did not end within {timeoutSeconds} s");
            }
            _p.WaitForExit();
            return new Result(_p.ExitCode, _stdout.Result, _stderr.Result);
        }

        public void Dispose()
        {
            if (!_p.HasExited) _p.Kill(entireProcessTree: true);
            _p.Dispose();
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
