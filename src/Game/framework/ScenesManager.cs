using Salon.Engine;

namespace Vantro;

/// <summary>Every scene change goes through the "Loading" scene, which then loads <see cref="CurrentScene"/>.</summary>
public sealed class ScenesManager
{
    public static ScenesManager? Instance { get; private set; }

    public ScenesManager()
    {
        Instance = this;
        SceneManager.sceneLoaded += SceneLeftovers.Forget;
    }

    /// <summary>The scene the loading screen is to load.</summary>
    public string CurrentScene { get; private set; } = "";

    public void LoadScene(string _name)
    {
        CurrentScene = _name;
        SceneManager.LoadScene(nameof(SceneName.Loading));
    }

    internal static void ResetStatics() => Instance = null;
}
