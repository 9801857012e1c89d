using Salon.Engine;

namespace Vantro;

/// <summary>The HUD root of "Main"; other parts find HUD objects through it.</summary>
public partial class MenuPanel : MonoBehaviour
{
    public static MenuPanel? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
