using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Salon.Engine;
using Vantro.Debug;
using Vantro;
using Vantro.Data;
using Vantro.Floor;
using Vantro.Progression;
using Vantro.Scenes;

namespace Salon.Bench;

/// <summary>
/// The salon floor of the real "Main" with a crowd: every barber chair and the dessert counter
/// bought, the apprentice confirming every hairstyle, and 60 guests walking in, queuing, being
/// served and walking out (a new guest comes in for each one that leaves). GlobalSetup prints the
/// simulation time per frame (median, 99th percentile), the haircuts and the bytes allocated per
/// frame over 1,200 frames: on average over all threads, and the median frame's on the main thread
/// with the number of frames that allocate nothing (a guest, a coin or a floating text coming in allocates).
/// </summary>
[MemoryDiagnoser]
public class FloorBench
{
    public const int Crowd = 60;
    public const float Dt = 1f / 60f;

    private World _world = null!;

    public static string ContentRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Salon.slnx"))) dir = dir.Parent;
        return dir is null ? Path.Combine(AppContext.BaseDirectory, "content") : Path.Combine(dir.FullName, "content");
    }

    /// <summary>A fresh in-memory save (or <paramref name="store"/>) and the shipped content; the world is not booted yet.</summary>
    public static World PrepareGame(PreferenceStore? store = null)
    {
        Log.ToStdout = false;
        ArtPreload.Wait();
        Resources.Root = ContentRoot();
        Resources.ClearCache();
        Rng.InitState(5);
        PlayerPrefs.Store = store ?? new PreferenceStore();
        var world = World.Reset();
        DebugScenes.Register();
        return world;
    }

    /// <summary>The save step the tutorial leaves when it is done.</summary>
    public const int TutorialDone = GuideManager.LastSavedStep;

    /// <summary>The two customer kinds a salon opens with, their introduction cards seen in the tutorial.</summary>
    private const string OpeningKindsSeen =
        "{\"100\":{\"Group\":100,\"attended\":true,\"Unlocked\":true,\"GetedReward\":false,\"GUIDEFirst\":true},"
        + "\"200\":{\"Group\":200,\"attended\":true,\"Unlocked\":true,\"GetedReward\":false,\"GUIDEFirst\":true}}";

    /// <summary>
    /// As <see cref="PrepareGame"/>, with a save whose tutorial is behind the player: a new save's
    /// tutorial holds the floor (no guest comes in while it runs), so nothing would be served.
    /// </summary>
    public static World PrepareSalon(PreferenceStore? store = null)
    {
        var world = PrepareGame(store);
        PlayerPrefs.SetInt(nameof(Bean.GUIDE), TutorialDone);
        PlayerPrefs.SetString(nameof(Bean.Customer), OpeningKindsSeen);
        return world;
    }

    /// <summary>Once "Main" runs, opens the floor and keeps the crowd at 60 every frame.</summary>
    public static void CrowdOnceMainRuns(World world)
    {
        bool open = false;
        world.AddPhase(FramePhase.PreUpdate, () =>
        {
            if (SceneManager.GetActiveScene().name != nameof(SceneName.Main) || GameContext.ctx is null || BeanManager.Instance is null) return;
            if (!open && GameContext.ctx.barberServer?.queue is not null)
            {
                OpenFloor();
                open = true;
            }
            if (open) KeepCrowd();
        });
    }

    /// <summary>Boots the game to "Main" and lets the crowd settle into the salon for 40 s.</summary>
    public static World BootCrowd()
    {
        var world = PrepareSalon();
        CrowdOnceMainRuns(world);
        BootToMain(world);
        for (int i = 0; i < 60 * 40; i++) world.Step(Dt);
        return world;
    }

    /// <summary>Boots the prepared world and steps until "Main" runs.</summary>
    public static World BootToMain(World world)
    {
        world.Boot(nameof(SceneName.Start), typeof(GameManager).Assembly);
        for (int i = 0; i < 3000 && SceneManager.GetActiveScene().name != nameof(SceneName.Main); i++) world.Step(Dt);
        return world;
    }

    public static void OpenFloor()
    {
        var beans = BeanManager.Instance!;
        beans.AddPlayerSilver(1_000_000);
        foreach (var g in new[] { 100, 200, 300, 400, 2200 }) beans.SetAdornLv(g, 1);
        // The apprentice confirms the hair styles, so the chairs keep working without a player.
        beans.SetEmployeeLv(600, 1);
        // The barber line takes the crowd: one line, as long as it needs to be.
        GameContext.ctx!.barberServer!.queue!.Capacity = Crowd;
        KeepAppointmentsRunning();
    }

    /// <summary>
    /// Every appointment taken and hours from its end, as with a player who has accepted them all: a
    /// chair whose guest brings an offer waits for the player's tap, and the bench taps nothing.
    /// </summary>
    public static void KeepAppointmentsRunning()
    {
        var beans = BeanManager.Instance!;
        foreach (var rows in DataManager.Instance!.GetAllAppointmentTask().Values)
            foreach (var row in rows)
            {
                var bean = beans.GetAppointmentTaskBean(row.ID);
                bean.TaskGeted = true;
                bean.AwardShow = true;
                bean.BeginTime = Clock.Now.AddHours(1000);
            }
        beans.SaveAppointmentBean();
    }

    /// <summary>
    /// A new guest for each one that left, so 60 are always on the floor, and the coins are picked up
    /// now and then as a player would, so the floor stays in a steady state.
    /// </summary>
    public static void KeepCrowd()
    {
        var sender = TouristsManager.Instance!;
        sender.tourists.RemoveAll(t => !t);
        while (sender.tourists.Count < Crowd && sender.CreateGuest() is not null) { }
        var thrower = CoinThrower.Instance!;
        if (thrower.coins.Count >= 8) thrower.RecycleCoin(thrower.coins[0], false);
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = BootCrowd();
        long silverBefore = BeanManager.Instance!.GetPlayerSilver();
        var times = new double[1200];
        var gen0 = new int[1200];
        var allocated = new long[1200];
        int cuts = 0;
        GameManager.NotifyHandle += (bean, _) =>
        {
            if (bean == Notify.CutHairFinish) cuts++;
        };
        long before = GC.GetTotalAllocatedBytes(true);
        var sw = new Stopwatch();
        for (int i = 0; i < times.Length; i++)
        {
            long mine = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            _world.Step(Dt);
            times[i] = sw.Elapsed.TotalMilliseconds;
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - mine;
            gen0[i] = GC.CollectionCount(0);
        }
        long bytes = GC.GetTotalAllocatedBytes(true) - before;
        var slowest = Enumerable.Range(0, times.Length).OrderByDescending(i => times[i]).Take(12).ToArray();
        Console.WriteLine("// FloorBench slowest frames (ms / gen-0 collections so far): " + string.Join(", ", slowest.Select(i => $"{times[i]:F2}/{gen0[i]}")));
        Array.Sort(times);
        int quiet = allocated.Count(b => b == 0);
        Array.Sort(allocated);
        long coins = BeanManager.Instance!.GetPlayerSilver() - silverBefore;
        var seats = GameContext.ctx!.allServers.SelectMany(s => s.services).ToArray();
        int busy = seats.Count(s => s.ServiceState is ServiceState.Wait or ServiceState.Work);
        Console.WriteLine($"// FloorBench: {TouristsManager.Instance!.tourists.Count} guests, {busy} of {seats.Length} seats busy, {cuts} haircuts and {coins} silver collected while measured; " +
            $"simulation per frame median {times[times.Length / 2]:F3} ms, 99th percentile {times[(int)(times.Length * 0.99)]:F3} ms; " +
            $"{bytes / times.Length} bytes allocated per frame (all threads), on the main thread a median frame {allocated[allocated.Length / 2]} bytes, {quiet} of {allocated.Length} frames none");
    }

    [Benchmark]
    public void Frame() => _world.Step(Dt);
}
