using Salon.Engine;
using Vantro;
using Vantro.Data;
using Vantro.Floor;

namespace Salon.Bench;

/// <summary>A save folder holding a salon deep into the game, for the runs of the real executable: past the tutorial, everything bought at its top level.</summary>
internal static class BusySave
{
    public static void Write(string folder)
    {
        var store = new PreferenceStore(folder);
        var world = FloorBench.PrepareSalon(store);
        world.Boot(nameof(SceneName.Start), typeof(GameManager).Assembly);
        for (int i = 0; i < 3000 && (SceneManager.GetActiveScene().name != nameof(SceneName.Main) || GameContext.ctx is null); i++) world.Step(TimedSalon.Dt);
        BusyFloorRun.BuyEverything();
        for (int i = 0; i < 600; i++) world.Step(TimedSalon.Dt);
        BeanManager.Instance!.SaveBean();
        PlayerPrefs.Save();
        store.WaitForWrites();
    }
}
