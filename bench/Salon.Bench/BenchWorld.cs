using Salon.Engine;

namespace Salon.Bench;

/// <summary>A fresh world with one empty scene running, its log kept off the console.</summary>
internal static class BenchWorld
{
    public static World Boot()
    {
        Log.ToStdout = false;
        var world = World.Reset();
        SceneManager.RegisterScene("Bench", _ => Array.Empty<object>());
        world.Boot("Bench");
        return world;
    }
}
