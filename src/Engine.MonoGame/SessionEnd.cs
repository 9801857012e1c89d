namespace Salon.Engine.MonoGame;

/// <summary>The one way a run ends: the quitting event, then every scene object is destroyed so OnDestroy handlers (which save) run.</summary>
public static class SessionEnd
{
    public static void Run(World world)
    {
        Application.NotifyQuitting();
        var scenes = world.Scenes;
        foreach (var scene in new[] { scenes.Active, scenes.Persistent })
            foreach (var root in scene.roots.ToArray())
                Guard.Run(() => world.Destruction.DestroyNow(root), "shutdown");
        Guard.Run(world.Destruction.Process, "shutdown");
        Application.isPlaying = false;
    }
}
