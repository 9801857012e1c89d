using Salon.Engine;
using Vantro.Panels;

namespace Vantro.Scenes;

/// <summary>
/// Registers the game's scenes and the templates the start-up loads by path, and sets the start-up
/// pictures loading on other cores, while the window opens and the game root reads the tables.
/// The developers' scene and panel sit in the layer above: DebugScenes.Register adds them.
/// </summary>
public static class GameScenes
{
    /// <param name="debug">The first value of the root's debug mode (the host may switch it later).</param>
    public static void Register(bool debug = StartScene.DebugMode)
    {
        SceneManager.RegisterScene(nameof(SceneName.Start), scene => StartScene.Build(scene, debug));
        SceneManager.RegisterScene(nameof(SceneName.Loading), LoadingScene.Build);
        SceneManager.RegisterScene(nameof(SceneName.Main), MainScene.Build);
        Skin.RegisterTemplate(SceneLoading.ResourcesTemplate, ResourcesHolder.Build);
        MainCanvasBuild.RegisterTemplates();
        HudBuild.RegisterTemplates();
        TaskWindowsBuild.RegisterTemplates();
        ArtPreload.StartInBackground(SalonFloorBuilder.StartUpPictures);
    }
}
