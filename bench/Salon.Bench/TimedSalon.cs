using System.Diagnostics;
using System.Globalization;
using Salon.Engine;
using Vantro;
using Vantro.Data;
using Vantro.Floor;

namespace Salon.Bench;

/// <summary>
/// The salon past its tutorial, booted to a running "Main" on a wall clock that moves with game
/// time (so the staff's work and rest periods pass as in play), counting the haircuts.
/// </summary>
internal sealed class TimedSalon
{
    public const float Dt = 1f / 60f;
    public const int FramesPerMinute = 3600;
    private static readonly TimeSpan StepSpan = TimeSpan.FromSeconds(Dt);

    public World World { get; }
    public int Cuts { get; private set; }
    private readonly ManualClock _clock = new(DateTime.Now);
    private readonly Stopwatch _watch = new();

    /// <param name="beforeBoot">Changes to the save before the game reads it.</param>
    public TimedSalon(Action? beforeBoot = null)
    {
        World = FloorBench.PrepareSalon();
        beforeBoot?.Invoke();
        Clock.Current = _clock;
        GameManager.NotifyHandle += (bean, _) =>
        {
            if (bean == Notify.CutHairFinish) Cuts++;
        };
        World.Boot(nameof(SceneName.Start), typeof(GameManager).Assembly);
        for (int i = 0; i < 3000 && (SceneManager.GetActiveScene().name != nameof(SceneName.Main) || GameContext.ctx is null); i++) World.Step(Dt);
    }

    /// <summary>One frame; answers the milliseconds the world's step took.</summary>
    public double Step()
    {
        _clock.Advance(StepSpan);
        _watch.Restart();
        World.Step(Dt);
        return _watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>The minutes asked for after the flag, or <paramref name="fallback"/> when missing or below <paramref name="least"/>.</summary>
    public static int Minutes(string[] args, int least, int fallback)
        => args.Length > 1 && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var m) && m >= least ? m : fallback;
}
