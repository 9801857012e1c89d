using Salon.Engine;

namespace Vantro;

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
        go.GetComponent<BulletBubbleItem>()?.SetInfo(_info);
        go.transform.localScale = Vector3.One;
        float x = Rng.Range(startV3.X - SpreadX, startV3.X + SpreadX);
        float y = Rng.Range(0f, startV3.Y - TopMargin);
        go.transform.localPosition = new Vector3(x, y, 0);
        int tenths = Rng.Range(MinTenths, MaxTenthsExclusive);
        go.transform.TweenLocalMoveX(EndX, tenths * 0.1f).OnComplete(() => Destroy(go, DestroyDelay));
    }
}
