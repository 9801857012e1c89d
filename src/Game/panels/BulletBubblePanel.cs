using Salon.Engine;

namespace Vantro;

/// <summary>The HUD's layer of floating comments; it registers itself with the window manager when it wakes.</summary>
public partial class BulletBubblePanel : MonoBehaviour
{
    protected override void Awake()
    {
        if (UIManagers.Instance is { } ui) ui.BulletBubblePanel = this;
    }

    /// <summary>Spawns a floating comment of the group (the HUD fills in the bubbles).</summary>
    public virtual void SpawnBubbleAdron(int _group) { }
}
