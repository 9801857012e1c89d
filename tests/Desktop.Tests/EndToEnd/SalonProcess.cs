using System.Diagnostics;

namespace Salon.Desktop.Tests.EndToEnd;

/// <summary>Runs the built executable as a player would, and collects what it printed.</summary>
public static class SalonProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static Result Run(string[] args, string? wrapper = null, string[]? wrapperArgs = null, int timeoutSeconds = 180)
    {
        Assert.True(File.Exists(Repo.ExecutableDll), $"the executable is not built: {Repo.ExecutableDll}");
        var psi = new ProcessStartInfo(wrapper ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in wrapperArgs ?? Array.Empty<string>()) psi.ArgumentList.Add(a);
        if (wrapper is not null) psi.ArgumentList.Add("dotnet");
        psi.ArgumentList.Add(Repo.ExecutableDll);
        foreach (var a in args) psi.ArgumentList.Add(a);

        using var p = Process.Start(psi)!;
        p.StandardInput.Close();
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"salon {string.Join(' ', args)} did not end within {timeoutSeconds} s");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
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

/// <summary>A test that needs a virtual screen; skipped, saying why, where xvfb-run is missing (.ci/run installs it).</summary>
public sealed class NeedsVirtualScreenFactAttribute : FactAttribute
{
    public NeedsVirtualScreenFactAttribute()
    {
        if (SalonProcess.Which("xvfb-run") is null)
            Skip = "xvfb-run is not installed: install xvfb, xauth and Mesa (bash .ci/run does) to run the window test";
    }
}
