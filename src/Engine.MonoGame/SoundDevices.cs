namespace Salon.Engine.MonoGame;

/// <summary>
/// Tells, without opening anything, when a Linux machine surely has no sound: no sound card and no
/// sound server. Opening the audio library there only fills the console with the driver's complaints.
/// </summary>
internal static class SoundDevices
{
    public static bool Absent(out string why) => Absent(OperatingSystem.IsLinux(), Directory.Exists, File.Exists, Environment.GetEnvironmentVariable, out why);

    internal static bool Absent(bool linux, Func<string, bool> dirExists, Func<string, bool> fileExists, Func<string, string?> env, out string why)
    {
        why = "";
        if (!linux) return false;
        if (dirExists("/dev/snd")) return false;
        if (!string.IsNullOrEmpty(env("PULSE_SERVER"))) return false;
        var runtime = env("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (fileExists(Path.Combine(runtime, "pulse", "native")) || fileExists(Path.Combine(runtime, "pipewire-0"))))
            return false;
        why = "no sound card in /dev/snd and no sound server";
        return true;
    }
}
