namespace Salon.Desktop.Tests.EndToEnd;

/// <summary>A test that needs a virtual screen; skipped, saying why, where xvfb-run is missing (.ci/run installs it).</summary>
public sealed class NeedsVirtualScreenFactAttribute : FactAttribute
{
    public NeedsVirtualScreenFactAttribute()
    {
        if (SalonProcess.Which("xvfb-run") is null)
            Skip = "xvfb-run is not installed: install xvfb, xauth and Mesa (bash .ci/run does) to run the window test";
    }
}
