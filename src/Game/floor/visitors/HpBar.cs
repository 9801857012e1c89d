using Salon.Engine;

namespace Vantro.Floor;

/// <summary>A fill bar that follows a visitor.</summary>
public sealed class HpBar : MonoBehaviour
{
    public Image fill = null!;
    public GameObject? follow;
    public Vector2 offset;

    public void InitHpBar(GameObject follow)
    {
        this.follow = follow;
        SetFill(1);
        SyncPosition();
    }

    public void SetFill(float v)
    {
        if (fill) fill.fillAmount = Math.Clamp(v, 0, 1);
    }

    protected override void LateUpdate() => SyncPosition();

    public void SyncPosition()
    {
        // The followed visitor may be gone before its owner removes the bar.
        if (follow) SceneOverlay.PlaceOver(transform, follow!.transform, offset);
    }
}
