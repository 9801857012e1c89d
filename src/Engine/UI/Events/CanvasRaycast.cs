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
            var rt = canvas.rectTransform!;
            // The root's parent space; each level below maps the point into its own space on the way down.
            var above = rt.parent is { } p ? p.InverseTransformPoint(world) : world;
            if (Hit(rt, screen, world, above, true, ref first, all, ref depth) && all is null) break;
        }
        Canvases.Clear();
        return first;
    }

    private static bool Hit(Transform t, Vector2 sp, Vector3 wp, Vector3 parentLocal, bool blocks, ref RaycastResult first, List<RaycastResult>? all, ref int depth)
    {
        var go = t.gameObject;
        if (!go.activeSelf || t.IsDestroyed) return false;
        var local = ToLocal(t, parentLocal);
        var lp = new Vector2(local.X, local.Y);
        Graphic? graphic = null;
        foreach (var c in go.components)
        {
            switch (c)
            {
                case CanvasGroup cg when cg.enabled:
                    blocks = cg.ignoreParentGroups ? cg.blocksRaycasts : blocks && cg.blocksRaycasts;
                    break;
                case RectMask2D m when m.enabled:
                    if (t is RectTransform mr && !mr.rect.Contains(lp)) return false;
                    break;
                case Graphic g when g.enabled && graphic is null:
                    graphic = g;
                    break;
            }
        }
        var children = t.children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (Hit(children[i], sp, wp, local, blocks, ref first, all, ref depth) && all is null) return true;
        if (!blocks || graphic is null || !graphic.raycastTarget) return false;
        if (!graphic.Raycast(sp, lp) || !PassesFilters(t, sp)) return false;
        var result = new RaycastResult { gameObject = go, screenPosition = sp, worldPosition = wp, depth = depth++ };
        if (!first.isValid) first = result;
        all?.Add(result);
        return true;
    }

    /// <summary>A point of the parent's space in this transform's space, without inverting matrices.</summary>
    private static Vector3 ToLocal(Transform t, Vector3 p)
    {
        var d = p - t.localPosition;
        var r = t.localRotation;
        if (r != Quaternion.Identity) d = Vector3.Transform(d, Quaternion.Conjugate(r));
        var s = t.localScale;
        return new Vector3(s.X != 0 ? d.X / s.X : 0, s.Y != 0 ? d.Y / s.Y : 0, s.Z != 0 ? d.Z / s.Z : 0);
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
