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
        if (GameContext.ctx is { } ctx && ctx.sceneUIPanel) transform.SetParent(ctx.sceneUIPanel, false);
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

    private void Follow()
    {
        if (followTran is null || !followTran) return;
        var p = followTran.position;
        transform.position = new Vector3(p.X + offset.X, p.Y + offset.Y, 0);
    }
}
