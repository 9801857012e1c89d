namespace Salon.Engine;

/// <summary>Runs layout groups and size fitters: children before parents, so sizes settle upwards.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the whole subtree now (positions and sizes are readable afterwards).</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root) => Rebuild(root);

    public static void MarkLayoutForRebuild(RectTransform rt) => RebuildOne(rt);

    internal static void Rebuild(Transform t)
    {
        if (!t.gameObject.activeSelf || t.IsDestroyed) return;
        var children = t.children;
        for (int i = 0; i < children.Count; i++) Rebuild(children[i]);
        if (t is RectTransform rt) RebuildOne(rt);
    }

    /// <summary>The group and fitter on one object, without descending.</summary>
    internal static void RebuildOne(RectTransform rt)
    {
        LayoutGroup? group = null;
        ContentSizeFitter? fitter = null;
        foreach (var c in rt.gameObject.components)
        {
            if (c is LayoutGroup g && g.enabled) group = g;
            else if (c is ContentSizeFitter f && f.enabled) fitter = f;
        }
        if (group is null && fitter is null) return;
        if (!rt.gameObject.activeInHierarchy) return;
        group?.CollectChildren();
        fitter?.Fit();
        group?.SetLayout();
    }
}
