using Salon.Engine;
using Vantro.Scenes;

namespace Vantro.Debug;

/// <summary>The game's scenes with the developers' parts: the test scene, and the developer panel on the main canvas.</summary>
public static class DebugScenes
{
    /// <param name="debug">The first value of the root's debug mode (the host may switch it later).</param>
    public static void Register(bool debug = StartScene.DebugMode)
    {
        GameScenes.Register(debug);
        SceneManager.RegisterScene(nameof(SceneName.Test), TestScene.Build);
        MainCanvasBuild.DeveloperWindows = DebugWindowsBuild.Build;
    }
}
