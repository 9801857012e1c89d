namespace Salon.Engine;

/// <summary>
/// A dim cover with a rectangular hole over one element (the tutorial highlight): drawn around
/// the hole, it catches taps everywhere except inside the hole, where they reach what lies below.
/// </summary>
public sealed class DimmingLayer : Graphic, ICanvasRaycastFilter
{
    /// <summary>The element the hole is cut over; none dims and blocks everything.</summary>
    public RectTransform? hole;

    [NonSerialized] private readonly Vector3[] _corners = new Vector3[4];

    public DimmingLayer() => color = new Color(0, 0, 0, 0.6f);

    internal override bool AlwaysRebuild => true; // the hole follows its element

    /// <summary>The hole in this layer's local space, clipped to the layer; null without a live hole.</summary>
    public Rect? HoleRect()
    {
        if (hole is null || !hole || !hole.gameObject.activeInHierarchy || rectTransform is not { } rt) return null;
        hole.GetWorldCorners(_corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var w in _corners)
        {
            var l = rt.InverseTransformPoint(w);
            x0 = MathF.Min(x0, l.X); y0 = MathF.Min(y0, l.Y); x1 = MathF.Max(x1, l.X); y1 = MathF.Max(y1, l.Y);
        }
        return Rect.Intersect(rt.rect, Rect.MinMax(x0, y0, x1, y1));
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        if (rectTransform is not { } rt) return;
        var r = rt.rect;
        var c = vertexColor;
        var uv0 = Vector2.Zero; var uv1 = Vector2.One;
        if (HoleRect() is not { } h || h.width <= 0 || h.height <= 0)
        {
            vh.AddQuad(r.min, r.max, uv0, uv1, c);
            return;
        }
        // Below, above, and the two sides of the hole.
        Band(vh, new Vector2(r.xMin, r.yMin), new Vector2(r.xMax, h.yMin), c);
        Band(vh, new Vector2(r.xMin, h.yMax), new Vector2(r.xMax, r.yMax), c);
        Band(vh, new Vector2(r.xMin, h.yMin), new Vector2(h.xMin, h.yMax), c);
        Band(vh, new Vector2(h.xMax, h.yMin), new Vector2(r.xMax, h.yMax), c);
    }

    private static void Band(VertexHelper vh, Vector2 min, Vector2 max, Color c)
    {
        if (max.X > min.X && max.Y > min.Y) vh.AddQuad(min, max, Vector2.Zero, Vector2.One, c);
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (hole is null || !hole || !hole.gameObject.activeInHierarchy) return true;
        return !RectTransformUtility.RectangleContainsScreenPoint(hole, screenPoint, eventCamera);
    }
}
