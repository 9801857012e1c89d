namespace Salon.Engine;

/// <summary>
/// Places its active children. It lays out at once when a child is added, removed, reordered
/// or destroyed, and again every frame before drawing (so shown and hidden children are seen).
/// </summary>
public abstract class LayoutGroup : UIBehaviour
{
    public RectOffset padding = new();
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public TextAnchor childAlignment { get => _childAlignment; set { _childAlignment = value; SetDirty(); } }

    [NonSerialized] protected readonly List<RectTransform> rectChildren = new();
    [NonSerialized] private Action? _onChildren;
    [NonSerialized] private RectTransform? _subscribed;

    protected override void OnEnable()
    {
        var rt = rectTransform;
        if (rt is null) return;
        _onChildren ??= SetDirty;
        rt.childrenChanged += _onChildren;
        _subscribed = rt;
        SetDirty();
    }

    protected override void OnDisable()
    {
        if (_subscribed is not null && _onChildren is not null) _subscribed.childrenChanged -= _onChildren;
        _subscribed = null;
    }

    /// <summary>Lays out now: this group's children and, when there is one, the size fitter of its object.</summary>
    public void SetDirty()
    {
        if (!isActiveAndEnabled) return;
        LayoutRebuilder.RebuildOne(rectTransform!);
    }

    internal void CollectChildren()
    {
        rectChildren.Clear();
        var rt = rectTransform;
        if (rt is null) return;
        foreach (var c in rt.children)
            if (LayoutUtility.TakesPart(c)) rectChildren.Add((RectTransform)c);
    }

    /// <summary>Preferred size along an axis (0 horizontal, 1 vertical) of the content with padding.</summary>
    internal float GetPreferred(int axis)
    {
        CollectChildren();
        return CalculatePreferred(axis);
    }

    protected abstract float CalculatePreferred(int axis);

    /// <summary>Places the collected children.</summary>
    internal abstract void SetLayout();

    /// <summary>Size of a child as the layout sees it: preferred when the group controls it, else its own.</summary>
    protected static float ChildSize(RectTransform c, int axis, bool controlled)
        => controlled ? LayoutUtility.GetPreferredSize(c, axis) : (axis == 0 ? c.rect.width : c.rect.height);

    /// <summary>Anchors a child to the upper-left corner and places it at <paramref name="pos"/> from that corner.</summary>
    protected static void SetChildAlongAxis(RectTransform c, int axis, float pos, float size)
    {
        var tl = new Vector2(0, 1);
        if (c.anchorMin != tl || c.anchorMax != tl)
        {
            var keep = c.rect.size;
            c.anchorMin = tl;
            c.anchorMax = tl;
            c.sizeDelta = keep;
        }
        var sd = c.sizeDelta;
        var ap = c.anchoredPosition;
        if (axis == 0) { sd.X = size; ap.X = pos + size * c.pivot.X; }
        else { sd.Y = size; ap.Y = -pos - size * (1 - c.pivot.Y); }
        c.sizeDelta = sd;
        c.anchoredPosition = ap;
    }

    /// <summary>Offset of content of a size inside the space along an axis by the alignment.</summary>
    protected float AlignmentOffset(int axis, float space, float content)
    {
        int a = (int)_childAlignment;
        float f = axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
        return (space - content) * f;
    }
}
