using Salon.Engine;

namespace Vantro;

public enum FingerStyle
{
    Normal = 0,
    Down = 1,
    Bang = 2,
}

/// <summary>The pointing hand that follows a character as a tap hint and reports a press on itself.</summary>
public class GameObjectFollower : MonoBehaviour, IPointerDownHandler
{
    public static readonly Vector2 BangOffset = new(0, 2f);
    public static readonly Vector2 DownOffset = new(0, 1.8f);

    public Vector2 offset;
    public GameObject[] fingers = Array.Empty<GameObject>();
    public Transform? followTran;
    public Action? PointerDownAction;

    public virtual void OnPointerDown(PointerEventData eventData) => PointerDownAction?.Invoke();

    public virtual void Init(Transform follow, Vector2 offset, FingerStyle style)
    {
        foreach (var f in fingers) if (f) f.SetActive(false);
        if (GameContext.ctx is { } ctx && ctx.sceneUIPanel)
        {
            transform.SetParent(ctx.sceneUIPanel, false);
            transform.SetAsLastSibling();
        }
        transform.localScale = Vector3.One;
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
        if (followTran is null || !followTran) return;
        var p = followTran.position;
        transform.position = new Vector3(p.X + offset.X, p.Y + offset.Y, 0);
    }
}
