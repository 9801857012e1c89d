using System.Collections;
using Salon.Engine;
using Vantro.Platform;

namespace Vantro.Scenes;

/// <summary>"Start": the title screen and the game root, which creates the services and moves on to "Main".</summary>
public static class StartScene
{
    /// <summary>Whether the game root starts in debug mode (log console and debug button shown); the host may switch it later.</summary>
    public const bool DebugMode = false;

    public static IEnumerable Build(Scene scene) => Build(scene, DebugMode);

    public static IEnumerable Build(Scene scene, bool debug)
    {
        LaunchTimes.Mark(LaunchTimes.FirstSceneStage);
        TitleScreen.Build("Start");
        var root = new GameObject("GameManager");
        // The root starts up when it wakes, so its settings are in place before it is switched on.
        root.SetActive(false);
        var gm = root.AddComponent<GameManager>();
        gm.Composition = new GameComposition();
        gm.IsDebug = debug;
        root.AddComponent<TolvikPlatform>();
        root.SetActive(true);
        yield break;
    }
}
