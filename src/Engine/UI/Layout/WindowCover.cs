namespace Salon.Engine;

/// <summary>
/// Stretches its rectangle over the whole window, past its canvas where the window reaches beyond
/// the view (<see cref="Screen.window"/>), and lets its graphic draw and take taps there: a dim
/// layer that covers the window, not just the canvas, while the rest of the canvas keeps its place.
/// </summary>
public sealed class WindowCover : UIBehaviour
{
    // Below this (in canvas units) the rectangle already fits: no new size, no rebuilt mesh.
    private const float Settled = 0.01f;

    protected override void OnEnable()
    {
        World.Current.Service<UISystem>().AddCover(this);
        Fit();
    }

    protected override void OnDisable() => World.Current.Service<UISystem>().RemoveCover(this);

    /// <summary>Sets the offsets so that the rectangle spans the window and its canvas, whichever reaches further.</summary>
    internal void Fit()
    {
        if (rectTransform is not { } rt || rt.parent is not RectTransform parent) return;
        var canvas = parent.gameObject.GetComponentInParent<Canvas>()?.rootCanvas;
        if (canvas?.rectTransform is not { } root) return;
        var view = canvas.view;
        float scale = canvas.scaleFactor;
        var window = Screen.window;
        // The canvas's origin lies at the view's centre, one unit being scaleFactor pixels.
        var half = new Vector2(view.screenWidth, view.screenHeight) * 0.5f;
        var own = root.rect;
        var min = Vector2.Min((window.min - half) / scale, own.min);
        var max = Vector2.Max((window.max - half) / scale, own.max);
        var a = parent.InverseTransformPoint(root.TransformPoint(new Vector3(min, 0)));
        var b = parent.InverseTransformPoint(root.TransformPoint(new Vector3(max, 0)));
        var pr = parent.rect;
        var offsetMin = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)) - (pr.min + rt.anchorMin * pr.size);
        var offsetMax = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)) - (pr.min + rt.anchorMax * pr.size);
        if (Vector2.DistanceSquared(rt.offsetMin, offsetMin) > Settled * Settled) rt.offsetMin = offsetMin;
        if (Vector2.DistanceSquared(rt.offsetMax, offsetMax) > Settled * Settled) rt.offsetMax = offsetMax;
    }
}
