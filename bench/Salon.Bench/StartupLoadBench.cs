using BenchmarkDotNet.Attributes;
using Salon.Engine;
using Vantro;
using Vantro.Data;
using Vantro.Scenes;

namespace Salon.Bench;

/// <summary>
/// The start-up load of the shipped game: the 19 tables (DataManager) and the saved state
/// (BeanManager, with its closing full save), on a new save and on a save of a played game.
/// </summary>
[MemoryDiagnoser]
public class StartupLoadBench
{
    private PreferenceStore _played = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToStdout = false;
        Resources.Root = BenchWorld.ContentRoot();
        Clock.Current = new ManualClock(new DateTime(2024, 3, 7, 18, 5, 9));
        _played = new PreferenceStore();
        Load(_played);
        var beans = BeanManager.Instance!;
        beans.AddPlayerSilver(5_000_000);
        beans.AddPlayerPrestige(400);
        foreach (var group in DataManager.Instance!.GetAllAdorns().Keys) beans.SetAdornLv(int.Parse(group), 2);
        foreach (var group in DataManager.Instance!.GetAllHairs().Keys) beans.SetHairLv(int.Parse(group), 2);
        beans.SaveBean();
    }

    [Benchmark]
    public BeanManager NewSave() => Load(new PreferenceStore());

    [Benchmark]
    public BeanManager PlayedSave() => Load(_played);

    private static BeanManager Load(PreferenceStore store)
    {
        ArtPreload.Wait();
        World.Reset();
        Resources.ClearCache();
        PlayerPrefs.Store = store;
        new DataManager();
        return new BeanManager();
    }
}
