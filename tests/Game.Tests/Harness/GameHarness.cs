using Salon.Engine;
using Vantro;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Salon.Game.Tests;

/// <summary>
/// Boots the game headless: "Start" → "Loading" → "Main" with a fixed clock, a seeded random
/// source and an in-memory preference store; steps frames and moves the clock.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float Dt = 1f / 60f;
    public static readonly DateTime DefaultStart = new(2024, 3, 7, 18, 5, 9, DateTimeKind.Local);

    private readonly List<(LogLevel level, string text)> _log = new();

    /// <summary>
    /// The art every boot draws, rasterised once for the whole run: each boot still reads its pictures
    /// from its content folder, and a picture whose text differs is drawn anew.
    /// </summary>
    public static readonly RasterMemo SharedArt = new();

    /// <summary>The tables every boot reads, parsed once for the whole run; each boot gets rows of its own.</summary>
    public static readonly TableMemo SharedTables = new();

    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void ShareContent()
    {
        ImageLoader.Memo = SharedArt;
        Utils.Tables = SharedTables;
    }

    public GameHarness(string? contentRoot = null, PreferenceStore? store = null, DateTime? now = null, int seed = 1234)
    {
        ContentRoot = contentRoot ?? ShippedContent;
        Store = store ?? new PreferenceStore();
        Clock = new ManualClock(now ?? DefaultStart);
        Seed = seed;
        Log.Written += OnLog;
    }

    public string ContentRoot { get; }
    public PreferenceStore Store { get; }
    public ManualClock Clock { get; }
    public int Seed { get; }
    public World World { get; private set; } = null!;

    /// <summary>The mouse standing in for the finger.</summary>
    public InputState Pointer { get; } = new();

    public IReadOnlyList<(LogLevel level, string text)> LogLines => _log;
    public IEnumerable<string> Errors => _log.Where(l => l.level == LogLevel.Error).Select(l => l.text);

    /// <summary>The repository's content folder.</summary>
    public static string ShippedContent
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Salon.slnx"))) dir = dir.Parent;
            return dir is null ? Path.Combine(AppContext.BaseDirectory, "content") : Path.Combine(dir.FullName, "content");
        }
    }

    /// <summary>Sets the process-wide sources (clock, random, store, content) and starts a new world, without booting.</summary>
    public GameHarness Prepare()
    {
        Log.ToStdout = false;
        // Nothing may still be filling the art cache while it is cleared.
        ArtPreload.Wait();
        Resources.Root = ContentRoot;
        Resources.ClearCache();
        Salon.Engine.Clock.Current = Clock;
        Rng.InitState(Seed);
        PlayerPrefs.Store = Store;
        Input.State = Pointer;
        World = World.Reset();
        return this;
    }

    /// <summary>Loads the tables and the saved state the way the game root does, without scenes.</summary>
    public BeanManager LoadState()
    {
        Prepare();
        new DataManager();
        return new BeanManager();
    }

    /// <summary>A new start on the same store, clock and tables: the world forgets the game's services first, its objects stay.</summary>
    public BeanManager Restart()
    {
        ArtPreload.Wait();
        GameServices.Current.Clear();
        PlayerPrefs.Store = Store;
        Resources.ClearCache();
        new DataManager();
        return new BeanManager();
    }

    /// <summary>
    /// True to boot as a new player, whose first start runs the tutorial; otherwise a store without a
    /// tutorial step boots as a salon whose tutorial is done, so tests of the rest of the game start playing.
    /// </summary>
    public bool NewPlayer { get; set; }

    /// <summary>True to boot the root in debug mode (the log console and the developer panel's button shown).</summary>
    public bool Debug { get; set; }

    /// <summary>
    /// True to have <see cref="Play"/> end the tutorial in the running game as its last step does (no
    /// tutorial and no step saved from here on), so that no hint comes up to cover a window under test.
    /// </summary>
    public bool TutorialEnded { get; set; }

    /// <summary>The frames after "Main" is reached in which the floor and the heads-up parts lay themselves out.</summary>
    public const int SettleFrames = 2;

    /// <summary>Writes a saved record into the store the next boot reads, as an earlier game would have left it.</summary>
    public GameHarness Saved(string key, string text)
    {
        Store.SetString(key, text);
        return this;
    }

    /// <summary>Writes a saved number (a tutorial step, a language code) into the store the next boot reads.</summary>
    public GameHarness Saved(string key, int value)
    {
        Store.SetInt(key, value);
        return this;
    }

    /// <summary>The step saved when the tutorial is done.</summary>
    public const int TutorialDone = 18;

    private const string OpeningKindsSeen =
        "{\"100\":{\"Group\":100,\"attended\":true,\"Unlocked\":true,\"GetedReward\":false,\"GUIDEFirst\":true},"
        + "\"200\":{\"Group\":200,\"attended\":true,\"Unlocked\":true,\"GetedReward\":false,\"GUIDEFirst\":true}}";

    /// <summary>
    /// Puts the running game in the middle of its tutorial (a step that no frame belongs to), so the
    /// tutorial's hold on the rest of the game can be tested without playing it up to there.
    /// </summary>
    public static void HoldInTutorial()
    {
        var guide = GuideManager.Instance ?? throw new InvalidOperationException("The game has no guide yet");
        guide.GuideStep = HeldTutorialStep;
        guide.RunGuide = true;
    }

    /// <summary>Step 10 is passed within one action in play; no owner shows a frame at it.</summary>
    public const int HeldTutorialStep = 10;

    /// <summary>Boots in "Start" (or <paramref name="firstScene"/>), then runs the frames of the first switch.</summary>
    public GameHarness Boot(string firstScene = nameof(SceneName.Start))
    {
        if (!NewPlayer && !Store.HasKey("GUIDE"))
        {
            Store.SetInt("GUIDE", TutorialDone);
            // The tutorial has shown the two kinds a salon opens with; their cards are behind the player.
            if (!Store.HasKey("Customer")) Store.SetString("Customer", OpeningKindsSeen);
        }
        Prepare();
        DebugScenes.Register(Debug);
        World.Boot(firstScene, typeof(GameManager).Assembly);
        return this;
    }

    /// <summary>Boots and steps until "Main" is active.</summary>
    public GameHarness BootToMain(int maxFrames = 2000)
    {
        Boot();
        if (!RunUntil(() => ActiveScene == nameof(SceneName.Main), maxFrames))
            throw new InvalidOperationException($"'Main' not reached; active scene {ActiveScene}; errors: {string.Join(" | ", Errors)}");
        return this;
    }

    /// <summary>
    /// The boot every test of the running game starts from: boots to "Main" on this harness's save (a
    /// salon past its tutorial, a new player's first start, or the store given), ends the tutorial when
    /// <see cref="TutorialEnded"/> asks, runs <paramref name="onMain"/> (what the salon has before its
    /// first frames, such as a balance or a bought decoration), then steps the frames in which the salon
    /// settles. A second call starts the game again on the same save, as a player who comes back does.
    /// </summary>
    public GameHarness Play(Action? onMain = null, int settleFrames = SettleFrames)
    {
        BootToMain();
        if (TutorialEnded)
        {
            var guide = GuideManager.Instance!;
            guide.RunGuide = false;
            guide.GuideStep = GuideManager.DoneStep;
        }
        onMain?.Invoke();
        Step(settleFrames);
        return this;
    }

    /// <summary>
    /// Leaves this game without shutting it down, as a kill does, and returns a harness for the next start on
    /// the same save with the wall clock <paramref name="later"/> on; the new one is not booted yet.
    /// </summary>
    public GameHarness Reopen(TimeSpan later = default)
    {
        Dispose();
        return new GameHarness(ContentRoot, Store, Clock.Now + later, Seed) { NewPlayer = NewPlayer, Debug = Debug, TutorialEnded = TutorialEnded };
    }

    public string ActiveScene => SceneManager.GetActiveScene().name;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(Dt);
            Pointer.NextFrame();
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Dt - 1e-4f));

    /// <summary>Steps until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Moves the wall clock (game time does not move).</summary>
    public void AdvanceClock(TimeSpan by) => Clock.Advance(by);

    private void OnLog(LogLevel level, string text)
    {
        lock (_log) _log.Add((level, text));
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        Salon.Engine.Clock.Current = new SystemClock();
    }
}
