using System.Diagnostics;
using System.Globalization;

namespace Vantro.Scenes;

/// <summary>
/// When each stage of the launch was reached, in seconds since the process began: written in one line
/// once "Main" is first on the screen, so a slow launch shows where its time went.
/// </summary>
public static class LaunchTimes
{
    // A run that never reaches "Main" (a broken table) must not grow the list.
    private const int MostStages = 16;

    /// <summary>The stage every boot passes first: a second one begins another boot in the same process (as tests do).</summary>
    public const string FirstSceneStage = "Start";

    // Of the process, not of a world: the first marks are made before the world exists.
    private static readonly List<(string stage, double at)> Stages = new();
    private static readonly long Origin = Stopwatch.GetTimestamp();
    // The real time since the process began, not game time: a moved test clock must not change it.
#pragma warning disable RS0030
    private static readonly double OriginSinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
#pragma warning restore RS0030

    /// <summary>Seconds since the process began.</summary>
    public static double SinceStart => OriginSinceStart + Stopwatch.GetElapsedTime(Origin).TotalSeconds;

    public static void Mark(string stage)
    {
        double at = SinceStart;
        lock (Stages)
        {
            if (stage == FirstSceneStage && Stages.Exists(s => s.stage == FirstSceneStage)) Stages.Clear();
            if (Stages.Count < MostStages) Stages.Add((stage, at));
        }
    }

    /// <summary>"Launch stages: ..." with every stage marked so far and the end, or null when none was; the marks are then forgotten.</summary>
    public static string? TakeLine(string end)
    {
        double at = SinceStart;
        lock (Stages)
        {
            if (Stages.Count == 0) return null;
            var line = "Launch stages: " + string.Join(", ", Stages.Append((stage: end, at)).Select(s => s.stage + " " + s.at.ToString("0.00", CultureInfo.InvariantCulture) + " s"));
            Stages.Clear();
            return line;
        }
    }
}
