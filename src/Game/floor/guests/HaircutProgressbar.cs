using Salon.Engine;

namespace Vantro.Floor;

/// <summary>The bar that fills over a guest during the cut and then goes away.</summary>
public sealed class HaircutProgressbar : MonoBehaviour
{
    public Image fill = null!;
    public Vector2 offset;
    public float duration;
    public Transform? followTran;

    /// <summary>Takes the bar back once it is full (to show it for a later cut); without it the bar is destroyed.</summary>
    public Action<HaircutProgressbar>? Release;

    private bool _filled;
    private float _freshFill;
    private Action? _full;

    public void Init(Transform follow, float duration)
    {
        SceneOverlay.Adopt(transform);
        transform.SetAsLastSibling();
        transform.localScale = Vector3.One;
        followTran = follow;
        this.duration = duration;
        Follow();
        if (!_filled) _freshFill = fill.fillAmount;
        else
        {
            // Until it starts (when a new bar would) it shows what a new bar shows.
            fill.fillAmount = _freshFill;
            StartAgain();
        }
    }

    protected override void Start()
    {
        _filled = true;
        fill.fillAmount = 0;
        fill.TweenFillAmount(1, duration).SetEase(Ease.Linear).OnComplete(_full ??= Full);
    }

    private void Full()
    {
        if (Release is { } release) release(this);
        else Destroy(gameObject);
    }

    protected override void LateUpdate() => Follow();

    private void Follow() => SceneOverlay.PlaceOver(transform, followTran, offset);
}
