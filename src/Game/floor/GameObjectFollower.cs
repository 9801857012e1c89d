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
        followTran = follow;
        _style = style;
        _given = offset;
        _shown = _aimed = null;
        Aim(style);
        ShowFinger(style);
        FollowTarget();
    }

    protected override void LateUpdate() => FollowTarget();

    // The style asked for, the offset given with it (the Normal hand's), the style whose picture is
    // shown and the one whose pivot and offset the hand holds now.
    private FingerStyle _style;
    private Vector2 _given;
    private FingerStyle? _shown, _aimed;
    private readonly List<Rect> _standing = new();

    /// <summary>
    /// Over its object; a hand at a character that would leave the view between the menus or lie
    /// over a standing bubble (the tips desk's amount, a hair style) points from the other side, above
    /// the head instead of below the feet or the other way round; and every hand is held inside that view.
    /// </summary>
    public void FollowTarget()
    {
        // The followed object may be destroyed before the hand's owner takes it away.
        if (followTran is null || !followTran || transform is not RectTransform rt) return;
        var view = WorldMarker.ViewBetweenMenus();
        var shown = _style;
        Aim(_style);
        if (view is { } v && _style != FingerStyle.Normal)
        {
            _standing.Clear();
            FloorBubbles.Collect(_standing, FloorBubbles.Kinds.Standing, transform);
            if (!Clear(rt, v))
            {
                Aim(Other(_style));
                if (Clear(rt, v)) shown = Other(_style);
                else Aim(_style);
            }
        }
        // The picture changes only once the side is chosen, not with every side tried.
        ShowFinger(shown);
        if (view is { } inside) HoldIn(rt, inside);
    }

    private static FingerStyle Other(FingerStyle style) => style == FingerStyle.Bang ? FingerStyle.Down : FingerStyle.Bang;

    private bool Clear(RectTransform rt, Rect view)
    {
        var r = FloorBubbles.WorldRect(rt);
        return r.xMin >= view.xMin && r.xMax <= view.xMax && r.yMin >= view.yMin && r.yMax <= view.yMax
               && FloorBubbles.FirstOverlap(_standing, r) < 0;
    }

    /// <summary>Places the hand as the style holds it, its tip on the point it is given, so the hand lies beside what it points at.</summary>
    private void Aim(FingerStyle style)
    {
        if (_aimed != style)
        {
            if (transform is RectTransform rt)
                rt.pivot = style == FingerStyle.Down ? new Vector2(1f - normalTipPivot.X, 1f - normalTipPivot.Y) : normalTipPivot;
            offset = style switch
            {
                FingerStyle.Bang => BangOffset,
                FingerStyle.Down => DownOffset,
                _ => _given,
            };
            _aimed = style;
        }
        SceneOverlay.PlaceOver(transform, followTran, offset);
    }

    /// <summary>Puts up the style's picture in place of the one shown.</summary>
    private void ShowFinger(FingerStyle style)
    {
        if (_shown == style) return;
        if (_shown is { } was && (int)was < fingers.Length && fingers[(int)was]) fingers[(int)was].SetActive(false);
        int i = (int)style;
        if (i >= 0 && i < fingers.Length && fingers[i]) fingers[i].SetActive(true);
        _shown = style;
    }

    /// <summary>The whole hand inside the view: one at a character beyond it waits at the edge nearest to it.</summary>
    private static void HoldIn(RectTransform rt, Rect v)
    {
        var r = FloorBubbles.WorldRect(rt);
        float dx = r.xMin < v.xMin ? v.xMin - r.xMin : r.xMax > v.xMax ? v.xMax - r.xMax : 0;
        float dy = r.yMin < v.yMin ? v.yMin - r.yMin : r.yMax > v.yMax ? v.yMax - r.yMax : 0;
        if (dx != 0 || dy != 0) rt.position += new Vector3(dx, dy, 0);
    }
}
