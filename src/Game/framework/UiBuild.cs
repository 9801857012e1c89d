using Salon.Engine;

namespace Vantro;

/// <summary>Small helpers that build interface objects by code.</summary>
public static class UiBuild
{
    /// <summary>The canvases' reference resolution, in which every layout number of the interface is given.</summary>
    public const float ReferenceWidth = 1080, ReferenceHeight = 1920;

    /// <summary>A root canvas at the reference resolution <see cref="ReferenceWidth"/>×<see cref="ReferenceHeight"/>.</summary>
    public static RectTransform Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        go.GetComponent<Canvas>()!.sortingOrder = sortingOrder;
        return (RectTransform)go.transform;
    }

    /// <summary>A rectangle under a parent, centred at <paramref name="position"/> from its anchor (the parent's centre).</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        var rt = Rect(name, parent, Vector2.Zero, Vector2.Zero);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
        return rt;
    }

    public static Image Image(RectTransform rt, Color color, Sprite? sprite = null)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        img.sprite = sprite;
        return img;
    }

    public static Text Text(RectTransform rt, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = alignment;
        t.raycastTarget = false;
        return t;
    }
}
