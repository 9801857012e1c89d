namespace Salon.Desktop.Tests.Gpu;

/// <summary>A test that opens a real window; skipped, saying why, where there is no display (.ci/run gives one).</summary>
public sealed class NeedsDisplayFactAttribute : FactAttribute
{
    public NeedsDisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: run the tests under xvfb-run (bash .ci/run does) to draw on a real device";
    }
}
