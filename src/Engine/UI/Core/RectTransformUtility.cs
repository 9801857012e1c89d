namespace Salon.Engine;

/// <summary>
/// Conversions between window points and UI rectangles. The camera argument is accepted for
/// familiarity; a rectangle's canvas knows the view it is drawn through.
/// </summary>
public static class RectTransformUtility
{
    private static CanvasView ViewOf(Transform rect)
    {
        for (Transform? t = rect; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } c && c.enabled && c.isRootCanvas) return c.view;
        return Canvas.CurrentView();
    }

    /// <summary>The window point in the rectangle's local space (pivot at the origin).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        var w = ViewOf(rect).ScreenToWorld(screenPoint);
        var l = rect.InverseTransformPoint(w);
        localPoint = new Vector2(l.X, l.Y);
        return true;
    }

    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        var w = ViewOf(rect).ScreenToWorld(screenPoint);
        worldPoint = new Vector3(w.X, w.Y, rect.position.Z);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null)
    {
        ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var l);
        return rect.rect.Contains(l);
    }

    /// <summary>The window point of a world position, through the canvases' view.</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint) => Canvas.CurrentView().WorldToScreen(worldPoint);
}
