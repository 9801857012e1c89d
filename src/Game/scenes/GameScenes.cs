using Salon.Engine;

namespace Vantro;

/// <summary>
/// Registers the game's scenes and the templates the start-up loads by path, and sets the start-up
/// pictures loading on other cores, while the window opens and the game root reads the tables.
/// </summary>
public static class GameScenes
{
    public static void Register()
    {
        SceneManager.RegisterScene(nameof(SceneName.Start), StartScene.Build);
        SceneManager.RegisterScene(nameof(SceneName.Loading), LoadingScene.Build);
        SceneManager.RegisterScene(nameof(SceneName.Test), TestScene.Build);
        SceneManager.RegisterScene(nameof(SceneName.Main), MainScene.Build);
        Resources.RegisterTemplate(SceneLoading.ResourcesTemplate, ResourcesHolder.Build);
        MainCanvasBuild.RegisterTemplates();
        HudBuild.RegisterTemplates();
        TaskWindowsBuild.RegisterTemplates();
        ArtPreload.StartInBackground(SalonFloorBuilder.StartUpPictures);
    }
}
