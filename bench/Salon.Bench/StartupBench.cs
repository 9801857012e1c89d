using BenchmarkDotNet.Attributes;
using Salon.Engine;
using Vantro.Debug;
using Vantro;
using Vantro.Scenes;

namespace Salon.Bench;

/// <summary>
/// From boot to an interactive "Main" (Start, Loading, the salon floor built and one frame drawn
/// past it), headless, on a new save: with every picture still to rasterise (the very first run),
/// with the rasterised art kept on disk by an earlier run (a later launch), and with it in memory.
/// </summary>
[MemoryDiagnoser]
public class StartupBench
{
    private readonly string _content = ContentRoot();
    private readonly string _diskCache = Path.Combine(Path.GetTempPath(), "salon-bench-art-" + Environment.ProcessId);

    [GlobalSetup]
    public void Setup()
    {
        Log.ToStdout = false;
        Clock.Current = new ManualClock(new DateTime(2024, 3, 7, 18, 5, 9));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ImageLoader.Cache = null;
        if (Directory.Exists(_diskCache)) Directory.Delete(_diskCache, true);
    }

    [Benchmark]
    public int ToMainFreshArt()
    {
        ImageLoader.Cache = null;
        return Boot(clearArt: true);
    }

    [Benchmark]
    public int ToMainArtOnDisk()
    {
        ImageLoader.Cache = new RasterCache(_diskCache);
        return Boot(clearArt: true);
    }

    [Benchmark]
    public int ToMainCachedArt()
    {
        ImageLoader.Cache = null;
        return Boot(clearArt: false);
    }

    /// <summary>Frames stepped until "Main" is active and has run one frame.</summary>
    private int Boot(bool clearArt)
    {
        ArtPreload.Wait();
        Resources.Root = _content;
        if (clearArt) Resources.ClearCache();
        PuppetData.ClearCache();
        PlayerPrefs.Store = new PreferenceStore();
        Rng.InitState(1);
        var world = World.Reset();
        DebugScenes.Register();
        world.Boot(nameof(SceneName.Start), typeof(GameManager).Assembly);
        int frames = 0;
        while (SceneManager.GetActiveScene().name != nameof(SceneName.Main))
        {
            world.Step(1f / 60f);
            if (++frames > 10_000) throw new InvalidOperationException("Main was not reached");
        }
        world.Step(1f / 60f);
        return frames + 1;
    }

    private static string ContentRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Salon.slnx"))) dir = dir.Parent;
        return dir is null ? Application.contentPath : Path.Combine(dir.FullName, "content");
    }
}
