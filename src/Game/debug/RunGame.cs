using Salon.Engine;

namespace Vantro.Debug;

/// <summary>A button that leaves for the scene "Test" through the loading screen.</summary>
public sealed class RunGame : MonoBehaviour
{
    protected override void Awake()
    {
        GetComponent<Button>()?.onClick.AddListener(() => ScenesManager.Instance?.LoadScene(nameof(SceneName.Test)));
    }
}
