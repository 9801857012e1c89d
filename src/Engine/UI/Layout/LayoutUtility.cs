namespace Salon.Engine;

/// <summary>The sizes the layout reads from an element: layout element first, then a nested group, then the graphic.</summary>
public static class LayoutUtility
{
    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        var go = rt.gameObject;
        float best = -1;
        foreach (var c in go.components)
        {
            switch (c)
            {
                case LayoutElement le when le.enabled:
                    float p = axis == 0 ? le.preferredWidth : le.preferredHeight;
                    if (p >= 0) return p;
                    break;
                case LayoutGroup g when g.enabled:
                    best = MathF.Max(best, g.GetPreferred(axis));
                    break;
                case ILayoutElement e when c is Behaviour { enabled: true }:
                    best = MathF.Max(best, axis == 0 ? e.preferredWidth : e.preferredHeight);
                    break;
            }
        }
        return best >= 0 ? best : 0;
    }

    public static float GetPreferredWidth(RectTransform rt) => GetPreferredSize(rt, 0);
    public static float GetPreferredHeight(RectTransform rt) => GetPreferredSize(rt, 1);

    /// <summary>A layout element's minimum size, else none.</summary>
    public static float GetMinSize(RectTransform rt, int axis)
        => ElementSize(rt, axis, static (le, axis) => axis == 0 ? le.minWidth : le.minHeight);

    /// <summary>A layout element's flexible size, else none.</summary>
    public static float GetFlexibleSize(RectTransform rt, int axis)
        => ElementSize(rt, axis, static (le, axis) => axis == 0 ? le.flexibleWidth : le.flexibleHeight);

    /// <summary>The first size an enabled layout element sets (a negative one sets none), else 0.</summary>
    private static float ElementSize(RectTransform rt, int axis, Func<LayoutElement, int, float> size)
    {
        foreach (var c in rt.gameObject.components)
            if (c is LayoutElement { enabled: true } le)
            {
                float s = size(le, axis);
                if (s >= 0) return s;
            }
        return 0;
    }

    /// <summary>Whether a child takes part in its parent's layout: active, not being destroyed, not ignored.</summary>
    internal static bool TakesPart(Transform t)
    {
        if (t.IsDestroying || t.IsDestroyed || !t.gameObject.activeSelf || t is not RectTransform) return false;
        foreach (var c in t.gameObject.components)
            if (c is LayoutElement { enabled: true, ignoreLayout: true }) return false;
        return true;
    }
}
