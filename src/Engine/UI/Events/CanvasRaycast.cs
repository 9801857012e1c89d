namespace Salon.Engine;

/// <summary>
/// Hit tests of the canvases, front to back in draw order: canvases by sorting order, within a
/// canvas later siblings and children before their parents. Honours raycast targets, canvas
/// groups that do not block, masks (points outside hit nothing inside) and raycast filters.
/// </summary>
internal static class CanvasRaycast
{
    private static readonly List<Canvas> Canvases = new();

    public static RaycastResult Raycast(UISystem ui, Vector2 screen, List<RaycastResult>? all = null)
    {
        ui.FrontToBack(Canvases);
        var first = default(RaycastResult);
        int depth = 0;
        foreach (var canvas in Canvases)
        {
            var world = canvas.view.ScreenToWorld(screen);
            if (Hit(canvas.rectTransform!, screen, world, true, ref first, all, ref depth) && all is null) break;
        }
        Canvases.Clear();
        return first;
    }

    private static bool Hit(Transform t, Vector2 sp, Vector3 wp, bool blocks, ref RaycastResult first, List<RaycastResult>? all, ref int depth)
    {
        var go = t.gameObject;
        if (!go.activeSelf || t.IsDestroyed) return false;
        Graphic? graphic = null;
        foreach (var c in go.components)
        {
            switch (c)
            {
                case CanvasGroup cg when cg.enabled:
                    blocks = cg.ignoreParentGroups ? cg.blocksRaycasts : blocks && cg.blocksRaycasts;
                    break;
                case RectMask2D m when m.enabled:
                    if (t is RectTransform mr && !mr.ContainsWorldPoint(wp)) return false;
                    break;
                case Graphic g when g.enabled && graphic is null:
                    graphic = g;
                    break;
            }
        }
        var children = t.children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (Hit(children[i], sp, wp, blocks, ref first, all, ref depth) && all is null) return true;
        if (!blocks || graphic is null || !graphic.raycastTarget) return false;
        if (!graphic.Raycast(sp, wp) || !PassesFilters(t, sp)) return false;
        var result = new RaycastResult { gameObject = go, screenPosition = sp, worldPosition = wp, depth = depth++ };
        if (!first.isValid) first = result;
        all?.Add(result);
        return true;
    }

    private static bool PassesFilters(Transform t, Vector2 sp)
    {
        for (Transform? p = t; p is not null; p = p.parent)
        {
            foreach (var c in p.gameObject.components)
            {
                if (c is not ICanvasRaycastFilter f) continue;
                if (c is Behaviour b && !b.enabled) continue;
                bool ok;
                try { ok = f.IsRaycastLocationValid(sp, EventCamera); }
                catch (Exception ex) { Log.Exception(ex, c); ok = true; }
                if (!ok) return false;
            }
            if (p.gameObject.GetComponent<Canvas>() is { } cv && cv.isRootCanvas) break;
        }
        return true;
    }

    /// <summary>The camera the canvases are seen through.</summary>
    internal static Camera? EventCamera => Camera.main;
}
