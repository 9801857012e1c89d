/*
 * Holds process-wide settings and a two-step shutdown: Quit only sets a flag, and the quitting
 * handlers run later, from NotifyQuitting.
 */
namespace Salon.Engine;

/// <summary>Process-level facts and the quit request.</summary>
public static class Application
{
    public static bool isPlaying { get; internal set; } = true;
    public static bool isMobilePlatform => false;
    public static string persistentDataPath { get; set; } = DefaultDataPath();
    public static string contentPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");
    public static int targetFrameRate { get; set; } = 60;

    /// <summary>True after <see cref="Quit"/>; the backend closes at the end of the frame.</summary>
    public static bool quitRequested { get; private set; }

    public static event Action? quitting;

    public static void Quit()
    {
        if (quitRequested) return;
        quitRequested = true;
    }

    /// <summary>Called by the backend as the process ends.</summary>
    public static void NotifyQuitting()
    {
        // Null without subscribers; otherwise all handlers run as one guarded call, whether or not
        // Quit came first.
        var h = quitting;
        if (h is not null) Guard.Run(h, "quitting");
    }

    internal static void ResetForTests() => quitRequested = false;

    /// <summary>
    /// Clears only the flag; quitting subscribers stay registered.
    /// </summary>
    public static void ResetQuit() => quitRequested = false;

    private static string DefaultDataPath()
    {
        // DoNotVerify returns the path even if the folder doesn't exist yet; the default option
        // would return an empty string.
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        // For example, profile /home/u gives /home/u/.local/share/salon; no folder is created
        // here.
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "salon");
    }
}
