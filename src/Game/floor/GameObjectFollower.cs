using Salon.Engine;
using Vantro.Progression;

namespace Vantro.Floor;

/// <summary>
/// The pointing hand that follows a character or a bubble as a tap hint. With a press action it is a
/// button of its own; without one it lets every tap through to what it points at.
/// </summary>
public class GameObjectFollower : MonoBehaviour, IPointerDownHandler, ICanvasRaycastFilter
{
    /// <summary>
    /// The Bang hand points up at a character's feet and hangs below them; the Down hand points down
    /// at the top of its head and stands above it. Either way the character and the bubble over it stay in view.
    /// </summary>
    public static readonly Vector2 BangOffset = Vector2.Zero;
    public static readonly Vector2 DownOffset = new(0, 1.8f);

    /// <summary>Where the fingertip lies in the hand's rectangle in the Normal and Bang styles (the hand points up); the Down hand is its mirror.</summary>
    public Vector2 normalTipPivot = Centre;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public Vector2 offset;
    public GameObject[] fingers = Array.Empty<GameObject>();
    public Transform? followTran;
    public Action? PointerDownAction;

    public virtual void OnPointerDown(PointerEventData eventData) => PointerDownAction?.Invoke();

    // A hint waiting for a tap on its target leaves that tap to the target: another visitor's hand
    // lying in the hint's cut lets it through.
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (PointerDownAction is null) return false;
        var hint = GuideManager.Instance?.GuidePanel;
        return hint is null || !hint || !hint.TakesTapAt(screenPoint, eventCamera, followTran);
    }

    public virtual void Init(Transform follow, Vector2 offset, FingerStyle style)
    {
        foreach (var f in fingers) if (f) f.SetActive(false);
        if (SceneOverlay.Adopt(transform)) transform.SetAsLastSibling();
        transform.localScale = Vector3.One;
        // The tip touches the point it is given, so the hand lies beside what it points at and leaves it in view.
        if (transform is RectTransform rt)
            rt.pivot = style == FingerStyle.Down ? new Vector2(1f - normalTipPivot.X, 1f - normalTipPivot.Y) : normalTipPivot;
        followTran = follow;
        this.offset = style switch
        {
            FingerStyle.Bang => BangOffset,
            FingerStyle.Down => DownOffset,
            _ => offset,
        };
        int i = (int)style;
        if (i >= 0 && i < fingers.Length && fingers[i]) fingers[i].SetActive(true);
        FollowTarget();
    }

    protected override void LateUpdate() => FollowTarget();

    public void FollowTarget()
    {
        // The followed object may be destroyed before the hand's owner takes it away.
        SceneOverlay.PlaceOver(transform, followTran, offset);
    }
}
