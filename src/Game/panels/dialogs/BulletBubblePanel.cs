using Salon.Engine;
using Vantro.Data;

namespace Vantro.Panels;

/// <summary>
/// The HUD's layer of floating comments: bubbles that drift from the right across the screen and
/// vanish. It registers itself with the window manager when it wakes, which is how events reach it.
/// </summary>
public partial class BulletBubblePanel : MonoBehaviour
{
    public const string ItemTemplate = "Prefabs/UI/BulletBubbleItem";
    public const float SpreadX = 200f, TopMargin = 50f, EndX = -500f;
    public const int MinTenths = 100, MaxTenthsExclusive = 500;
    public const float DestroyDelay = 0.1f;

    /// <summary>The reference point of new bubbles in the layer's local space.</summary>
    public Vector3 startV3 = new(600, 400, 0);

    protected override void Awake()
    {
        if (UIManagers.Instance is { } ui) ui.BulletBubblePanel = this;
    }

    protected override void OnDestroy()
    {
        if (UIManagers.Instance is { } ui && ReferenceEquals(ui.BulletBubblePanel, this)) ui.BulletBubblePanel = null;
    }

    /// <summary>Spawns one or two bubbles with a line of the event group's comment set.</summary>
    public virtual void SpawnBubbleAdron(int _group) => SpawnComment(_group, null);

    /// <summary>The salon's opening comment: one bubble, so it reads once.</summary>
    public void SpawnOpeningComment(int _group) => SpawnComment(_group, 1);

    private void SpawnComment(int _group, int? bubbles)
    {
        var data = DataManager.Instance;
        if (data is null) return;
        int key = data.GetBulletBubbleOdds(_group);
        if (key == -1) return;
        string text;
        try { text = data.GetBulletBubbleStr(key); }
        catch (NotFoundKeyException)
        {
            // A group that names a comment set the table lacks shows no comment; the event itself goes on.
            Log.Warning($"BulletBubblePanel: event group {_group} names comment set {key}, which the table does not have; no comment is shown");
            return;
        }
        if (string.IsNullOrEmpty(text) || text.Length < 2) return;
        int count = bubbles ?? Rng.Range(1, 3);
        for (int i = 0; i < count; i++) SpawnBubble(text);
    }

    /// <summary>The gap between two comments one above the other, or one behind the other in a lane.</summary>
    public const float LaneGap = 12f;

    /// <summary>
    /// A height for a comment starting at x that keeps it off every comment on screen: an empty lane,
    /// else a lane whose last comment is far enough ahead and, drifting at least as fast (the new
    /// one is slowed to it when it can be), is never caught up. False when no lane has room.
    /// </summary>
    private bool FindLane(float x, float width, float pitch, int lanes, int first, ref int tenths, out float y)
    {
        var items = GetComponentsInChildren<BulletBubbleItem>();
        for (int k = 0; k < lanes; k++)
        {
            y = (first + k) % lanes * pitch;
            float need = tenths;
            bool free = true;
            foreach (var other in items)
            {
                if (!other.Drifting || MathF.Abs(other.LaneY - y) >= pitch - 0.5f) continue;
                float otherX = other.transform.localPosition.X;
                float otherWidth = other.transform is RectTransform o ? o.sizeDelta.X : BulletBubbleItem.MaxWidth;
                if (otherX + otherWidth / 2 + LaneGap > x - width / 2) { free = false; break; }
                // Not faster than the one ahead: at its speed or slower.
                need = MathF.Max(need, MathF.Ceiling((x - EndX) / other.Speed * 10f));
            }
            if (!free || need >= MaxTenthsExclusive) continue;
            tenths = (int)need;
            return true;
        }
        y = 0;
        return false;
    }

    /// <summary>One bubble with a text or text key, drifting left for 10 to 50 s.</summary>
    public void SpawnBubble(string _info)
    {
        if (Resources.Load<GameObject>(ItemTemplate) is not { } template)
        {
            Log.Warning($"BulletBubblePanel: the template '{ItemTemplate}' is missing; the comment '{_info}' is not shown");
            return;
        }
        var go = Instantiate(template, transform);
        go.SetActive(true);
        var item = go.GetComponent<BulletBubbleItem>();
        item?.SetInfo(_info);
        go.transform.localScale = Vector3.One;
        float x = Rng.Range(startV3.X - SpreadX, startV3.X + SpreadX);
        float width = go.transform is RectTransform rt ? rt.sizeDelta.X : BulletBubbleItem.MaxWidth;
        float height = go.transform is RectTransform r2 ? r2.sizeDelta.Y : 100f;
        float pitch = height + LaneGap;
        int lanes = Math.Max(1, (int)((startV3.Y - TopMargin) / pitch) + 1);
        int firstLane = Math.Min(lanes - 1, (int)(Rng.Range(0f, startV3.Y - TopMargin) / pitch));
        int tenths = Rng.Range(MinTenths, MaxTenthsExclusive);
        if (!FindLane(x, width, pitch, lanes, firstLane, ref tenths, out float y))
        {
            // Every lane holds a comment the new one would run into: it is left out rather than drawn over one.
            Destroy(go);
            return;
        }
        go.transform.localPosition = new Vector3(x, y, 0);
        if (item is not null) item.Drift(y, (x - EndX) / (tenths * 0.1f));
        // An even drift: comments sharing a lane keep their distance.
        go.transform.TweenLocalMoveX(EndX, tenths * 0.1f).SetEase(Ease.Linear).OnComplete(() => Destroy(go, DestroyDelay));
    }
}
