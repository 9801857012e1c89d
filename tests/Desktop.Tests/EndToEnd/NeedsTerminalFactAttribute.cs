namespace Salon.Desktop.Tests.EndToEnd;

/// <summary>A test that starts the game in a terminal of its own; skipped, saying why, where script(1) is missing (util-linux, on Debian in bsdutils).</summary>
public sealed class NeedsTerminalFactAttribute : FactAttribute
{
    public NeedsTerminalFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || SalonProcess.Which("script") is null)
            Skip = "script (util-linux) is not installed, so the game cannot be given a terminal to close";
    }
}
