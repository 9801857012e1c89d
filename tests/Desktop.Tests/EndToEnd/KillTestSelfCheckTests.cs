using System.Diagnostics;

namespace Salon.Desktop.Tests.EndToEnd;

/// <summary>A test that runs a tool written in Python; skipped, saying why, where python3 is missing.</summary>
public sealed class NeedsPython3TheoryAttribute : TheoryAttribute
{
    public NeedsPython3TheoryAttribute()
    {
        if (SalonProcess.Which("python3") is null) Skip = "python3 is not installed, so the kill test tool cannot run";
    }
}

/// <summary>The kill test's own check: a run without a kill must keep its marker, or the tool measures nothing.</summary>
public class KillTestSelfCheckTests
{
    [NeedsPython3Theory]
    [InlineData(18, 0, "self-check passed")] // a salon past the tutorial keeps its marker
    [InlineData(3, 2, "self-check failed")]  // a save still in the tutorial is wiped at start: the tool refuses to measure
    public void The_self_check_passes_on_a_salon_past_the_tutorial_and_stops_the_tool_on_one_in_it(int guideStep, int exitCode, string said)
    {
        Assert.True(File.Exists(Repo.ExecutableDll), $"the executable is not built: {Repo.ExecutableDll}");
        using var data = new TempFolder();
        var psi = new ProcessStartInfo("python3") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(Repo.Root, "tools", "killtest", "kill_test.py"), "--runs", "0", "--exe", Repo.ExecutableDll,
                     "--data", Path.Combine(data.Path, "salon"), "--guide-step", guideStep.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        using var tool = Process.Start(psi)!;
        var output = tool.StandardOutput.ReadToEndAsync();
        var error = tool.StandardError.ReadToEndAsync();
        Assert.True(tool.WaitForExit(180_000), "the kill test tool did not end within 180 s");
        tool.WaitForExit();

        Assert.True(tool.ExitCode == exitCode, $"exit {tool.ExitCode}\n{output.Result}\n{error.Result}");
        Assert.Contains(said, output.Result);
    }
}
