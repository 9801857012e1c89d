namespace Salon.Engine;

/// <summary>Static view of the current world's scenes, named as game code expects.</summary>
public static class SceneManager
{
    private static SceneSystem S => World.Current.Scenes;

    public static void RegisterScene(string name, SceneBuilder builder) => S.Register(name, builder);
    public static bool IsRegistered(string name) => S.IsRegistered(name);

    /// <summary>Replaces the scene at the end of this frame.</summary>
    public static void LoadScene(string name) => S.RequestLoad(name);

    /// <summary>Builds the scene over the coming frames; activation waits for allowSceneActivation.</summary>
    public static AsyncOperation LoadSceneAsync(string name) => S.RequestLoadAsync(name);

    public static Scene GetActiveScene() => S.Active;

    /// <summary>Raised after a scene has been activated.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }
}
