using Salon.Engine;

namespace Vantro.Progression;

/// <summary>
/// A badge on a button or list row: its kind, the group it belongs to and its four marks
/// (main dot, small dot, upgrade arrow, grey no-upgrade mark).
/// </summary>
public sealed class RedDotNode : MonoBehaviour
{
    public Sprite[] RedDotImg = Array.Empty<Sprite>();

    public RedDotSystem.RedDot RedDotType;

    /// <summary>The hair style, decoration, staff or customer group of the row that owns the badge.</summary>
    public int Group;

    /// <summary>True for a badge on a HUD button or tab, false on a list row.</summary>
    public bool IsMainIcon;

    public bool isShow;

    public GameObject? mainIcon, subIcon, update, noUpdate;

    // A rule may run before the node's first frame (a list fills its rows while hidden); the start must not undo it.
    private bool _decided;

    protected override void Awake()
    {
        if (!_decided) Bind();
    }

    protected override void Start()
    {
        transform.localScale = Vector3.One;
        if (_decided) return;
        Set(mainIcon, false);
        Set(subIcon, false);
        Set(update, false);
        Set(noUpdate, false);
    }

    protected override void OnDestroy() => RedDotSystem.Instance?.RemoveRedDot(this);

    /// <summary>Finds the four marks; a window that owns the node may run it before the node wakes.</summary>
    public void Bind()
    {
        mainIcon = transform.Find("IconMain")?.gameObject;
        subIcon = transform.Find("IconSub")?.gameObject;
        update = transform.Find("Update")?.gameObject;
        noUpdate = transform.Find("NoUpdate")?.gameObject;
        isShow = false;
    }

    // A row filled under a closed window is marked before the node has woken and found its marks.
    private void BindOnce()
    {
        if (mainIcon is null && subIcon is null && update is null && noUpdate is null) Bind();
    }

    /// <summary>Gives the badge the group of its row and enters it in the badge registry.</summary>
    public void Register(int group)
    {
        Group = group;
        RedDotSystem.Instance?.AddRedDot(this);
    }

    /// <summary>The upgrade arrow, or the dot (main or small by where the node sits).</summary>
    public void ShowRedDot(bool _update, bool _showNumber = false)
    {
        BindOnce();
        _decided = true;
        Set(update, _update);
        Set(noUpdate, false);
        Set(mainIcon, !_update && IsMainIcon);
        Set(subIcon, !_update && !IsMainIcon);
        isShow = true;
    }

    /// <summary>No dot; an owned row item shows the grey mark instead of the arrow.</summary>
    public void HideRedDot(bool _update)
    {
        BindOnce();
        _decided = true;
        Set(mainIcon, false);
        Set(subIcon, false);
        Set(update, false);
        Set(noUpdate, _update && !IsMainIcon);
        isShow = false;
    }

    private static void Set(GameObject? mark, bool on)
    {
        if (mark && mark!.activeSelf != on) mark.SetActive(on);
    }
}
