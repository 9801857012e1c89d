using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;

namespace Vantro.Panels;

/// <summary>
/// The HUD's layer of floating comments: bubbles that drift from the right across the screen and
/// vanish. It registers itself with the window manager when it wakes, which is how events reach it.
/// A comment keeps out of the HUD's side columns of buttons and off the floor's bubbles: it starts
/// left of what stands at the right of its lane and ends where something stands in its way.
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
    /// A lane for a comment that would start at x: its start moved left of whatever stands in the lane
    /// there, and its end where the next thing stands (or the drift's end), at least <see cref="MinDrift"/>
    /// apart; an empty lane, else one whose last comment is far enough ahead and, drifting at least as
    /// fast (the new one is slowed to it when it can be), is never caught up. False when no lane has room.
    /// </summary>
    private bool FindLane(float x, float width, float height, float pitch, int lanes, int first, ref int tenths, out float y, out float start, out float end)
    {
        var items = GetComponentsInChildren<BulletBubbleItem>();
        for (int k = 0; k < lanes; k++)
        {
            y = (first + k) % lanes * pitch;
            if (!Room(x, y, width, height, out start, out end)) continue;
            float need = tenths;
            bool free = true;
            foreach (var other in items)
            {
                if (!other.Drifting || MathF.Abs(other.LaneY - y) >= pitch - 0.5f) continue;
                float otherX = other.transform.localPosition.X;
                float otherWidth = other.transform is RectTransform o ? o.sizeDelta.X : BulletBubbleItem.MaxWidth;
                if (otherX + otherWidth / 2 + LaneGap > start - width / 2) { free = false; break; }
                // Not faster than the one ahead: at its speed or slower.
                need = MathF.Max(need, MathF.Ceiling((x - EndX) / other.Speed * 10f));
            }
            if (!free || need >= MaxTenthsExclusive) continue;
            tenths = (int)need;
            return true;
        }
        y = start = end = 0;
        return false;
    }

    /// <summary>The shortest drift worth showing, in layer units: a comment with less room in its lane takes another.</summary>
    public const float MinDrift = 300f;

    /// <summary>
    /// Where in the lane at y a comment of that size drawn to start at x may drift: the stretch of the
    /// lane nearest its start that nothing stands in, at least <see cref="MinDrift"/> of it on screen. It
    /// starts at x when nothing stands before it (entering from beyond the right edge), else just left
    /// of what stands there (a side column of buttons, a bubble), and ends at the drift's end or just
    /// right of the next thing in its way.
    /// </summary>
    private bool Room(float x, float y, float width, float height, out float start, out float end)
    {
        _spans.Clear();
        float low = y - height / 2, high = y + height / 2;
        foreach (var k in _keepOff)
        {
            if (k.yMax > low && k.yMin < high) _spans.Add((k.xMin - LaneGap, k.xMax + LaneGap));
        }
        var (seenFrom, seenTo) = Seen();
        // From the right: the free stretch [left, right] before the next span, the first that is long enough.
        float right = x + width / 2;
        for (int pass = 0; pass <= _spans.Count; pass++)
        {
            float left = EndX - width / 2, leftFrom = float.NaN, inside = float.NaN;
            foreach (var (from, to) in _spans)
            {
                if (from >= right) continue;
                if (to >= right) inside = float.IsNaN(inside) ? from : Math.Min(inside, from);
                else if (to > left) (left, leftFrom) = (to, from);
            }
            if (!float.IsNaN(inside))
            {
                right = inside;
                continue;
            }
            start = Math.Min(x, right - width / 2);
            end = Math.Max(EndX, left + width / 2);
            // The part of the drift a player sees, measured at the comment's middle.
            float shown = Math.Min(start, seenTo) - Math.Max(end, seenFrom);
            if (start - end >= MinDrift && shown >= MinDrift) return true;
            if (float.IsNaN(leftFrom)) break;
            right = leftFrom;
        }
        start = end = 0;
        return false;
    }

    private readonly List<(float from, float to)> _spans = new();

    /// <summary>The screen's left and right edges in this layer's units.</summary>
    private (float from, float to) Seen()
    {
        if (GetComponentInParent<Canvas>() is not { } canvas || canvas.rootCanvas.rectTransform is not { } root) return (float.MinValue, float.MaxValue);
        var seen = root.worldRect;
        return (transform.InverseTransformPoint(new Vector3(seen.xMin, 0, 0)).X, transform.InverseTransformPoint(new Vector3(seen.xMax, 0, 0)).X);
    }

    private static Rect Box(float x, float y, float width, float height) => new(x - width / 2, y - height / 2, width, height);

    // What comments keep off, in this layer's units, gathered anew each frame while any drifts; and the floor's bubbles in world units.
    private readonly List<Rect> _keepOff = new();
    private readonly List<Rect> _floor = new();
    private readonly List<BulletBubbleItem> _drifting = new();

    /// <summary>The HUD's side columns and developer button, and the floor's bubbles, hands and markers where they stand on the screen now.</summary>
    private void GatherKeepOff()
    {
        _keepOff.Clear();
        if (MenuPanel.Instance is { } hud && hud)
        {
            AddColumn(hud.Left, 1);
            AddColumn(hud.Right, -1);
            AddShown(hud.View?.Debug);
        }
        _floor.Clear();
        FloorBubbles.Collect(_floor, FloorBubbles.Kinds.All);
        // The canvases stand in the camera's view, so the floor's world is the layer's world.
        foreach (var r in _floor) AddWorld(r);
    }

    /// <summary>
    /// A side menu where it stands when it is in (half its width in from its edge, <paramref name="inwards"/>
    /// the sign towards the middle): its slides out and back, and their overshoot, leave the comments' way as it is.
    /// </summary>
    private void AddColumn(RectTransform? rt, int inwards)
    {
        if (rt is null || !rt || !rt.gameObject.activeInHierarchy) return;
        var r = rt.worldRect;
        float shift = (inwards * rt.rect.width / 2 - rt.anchoredPosition.X) * rt.lossyScale.X;
        AddWorld(new Rect(r.x + shift, r.y, r.width, r.height));
    }

    private void AddShown(RectTransform? rt)
    {
        if (rt is not null && rt && rt.gameObject.activeInHierarchy) AddWorld(rt.worldRect);
    }

    private void AddWorld(Rect world)
    {
        var low = transform.InverseTransformPoint(new Vector3(world.xMin, world.yMin, 0));
        var high = transform.InverseTransformPoint(new Vector3(world.xMax, world.yMax, 0));
        _keepOff.Add(Rect.MinMax(MathF.Min(low.X, high.X), MathF.Min(low.Y, high.Y), MathF.Max(low.X, high.X), MathF.Max(low.Y, high.Y)));
    }

    /// <summary>A comment that something came in front of (a new line on the floor, the view moved, a menu back in) ends before it would lie over it.</summary>
    protected override void LateUpdate()
    {
        if (_drifting.Count == 0) return;
        _drifting.RemoveAll(static c => !c || !c.gameObject.activeInHierarchy);
        if (_drifting.Count == 0) return;
        GatherKeepOff();
        for (int i = _drifting.Count - 1; i >= 0; i--)
        {
            var item = _drifting[i];
            if (item.transform is not RectTransform rt) continue;
            var at = rt.localPosition;
            var box = Box(at.X - LaneGap, at.Y, rt.sizeDelta.X + 2 * LaneGap, rt.sizeDelta.Y);
            if (FloorBubbles.FirstOverlap(_keepOff, box) < 0) continue;
            _drifting.RemoveAt(i);
            Destroy(item.gameObject);
        }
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
        GatherKeepOff();
        if (!FindLane(x, width, height, pitch, lanes, firstLane, ref tenths, out float y, out float start, out float end))
        {
            // Every lane holds a comment the new one would run into, or too little room: it is left out rather than drawn over one.
            Destroy(go);
            return;
        }
        go.transform.localPosition = new Vector3(start, y, 0);
        // The speed of the drift from x to the end; a later start or an earlier end shortens its time, not its pace.
        float speed = (x - EndX) / (tenths * 0.1f);
        if (item is not null)
        {
            item.Drift(y, speed);
            _drifting.Add(item);
        }
        float seconds = (start - end) / speed;
        // An even drift: comments sharing a lane keep their distance.
        go.transform.TweenLocalMoveX(end, seconds).SetEase(Ease.Linear).OnComplete(() => Destroy(go, DestroyDelay));
        FadeAtEnds(go, start < x, end > EndX, seconds);
    }

    /// <summary>Seconds a comment takes to show or go where it starts or ends on screen, beside what stands in its lane.</summary>
    public const float FadeSeconds = 0.3f;

    private static void FadeAtEnds(GameObject comment, bool fadeIn, bool fadeOut, float seconds)
    {
        if (!fadeIn && !fadeOut) return;
        var group = comment.GetComponent<CanvasGroup>() ?? comment.AddComponent<CanvasGroup>();
        if (fadeIn)
        {
            group.alpha = 0;
            group.TweenFade(1, FadeSeconds);
        }
        if (fadeOut) group.TweenFade(0, FadeSeconds).SetDelay(Math.Max(0, seconds - FadeSeconds));
    }
}
