using Salon.Engine;

namespace Vantro.Floor;

/// <summary>The bar that fills over a guest during the cut and then goes away.</summary>
public sealed class HaircutProgressbar : MonoBehaviour
{
    public Image fill = null!;
    public Vector2 offset;
    public float duration;
    public Transform? followTran;

    public void Init(Transform follow, float duration)
    {
        SceneOverlay.Adopt(transform);
        transform.localScale = Vector3.One;
        followTran = follow;
        this.duration = duration;
        Follow();
    }

    protected override void Start()
    {
        fill.fillAmount = 0;
        fill.TweenFillAmount(1, duration).SetEase(Ease.Linear).OnComplete(() => Destroy(gameObject));
    }

    protected override void LateUpdate() => Follow();

    private void Follow() => SceneOverlay.PlaceOver(transform, followTran, offset);
}
