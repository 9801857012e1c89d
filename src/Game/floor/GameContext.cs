using Salon.Engine;

namespace Vantro;

/// <summary>The scene hub of "Main"; its start-up hook makes every run begin in "Start".</summary>
public sealed class GameContext : MonoBehaviour
{
    [BeforeSceneLoad]
    public static void Initialize()
    {
        if (SceneManager.IsRegistered(nameof(SceneName.Start)) && SceneManager.GetActiveScene().name != nameof(SceneName.Start))
            SceneManager.LoadScene(nameof(SceneName.Start));
    }
}
