namespace Salon.Desktop;

/// <summary>
/// Tells before the window opens whether there is a screen to show it on. Without one the window
/// library quietly falls back to an off-screen driver, and a player would wait for a window that never comes.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Why no window can be shown, or null when a display is there (or cannot be told, as on Windows and macOS).</summary>
    public static string? Missing(Func<string, string?> environment, bool usesX11OrWayland)
    {
        if (!usesX11OrWayland) return null;
        // A driver asked for by name (an off-screen one for a test rig, say) is the caller's choice.
        if (!string.IsNullOrEmpty(environment("SDL_VIDEODRIVER"))) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "no window could be opened: there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set). " +
               "Run under xvfb-run, or use --headless.";
    }

    /// <summary>The check for this machine.</summary>
    public static string? Missing()
        => Missing(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());
}
