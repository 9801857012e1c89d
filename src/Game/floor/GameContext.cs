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

    /// <summary>The first barber seat not bought yet, which the hint finger points at; null while the floor has none.</summary>
    public static Transform? GetLockedHaircutService() => LockedHaircutService?.Invoke();

    /// <summary>Set by the salon floor once its seats exist.</summary>
    public static Func<Transform?>? LockedHaircutService;
}
