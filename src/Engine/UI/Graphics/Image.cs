/*
 * Builds the mesh of a sprite, or of a flat colour when there is no sprite, in the object's
 * rectangle. Setters only mark the mesh dirty; Graphic calls OnPopulateMesh when the mesh is next
 * read, and that hands sliced and filled shapes to ImageMesh and draws the rest as one quad. The
 * override sprite wins over the plain one for texture, size and mesh alike.
 */
namespace Salon.Engine;

/// <summary>A sprite (or a flat colour) in a rectangle: simple, nine-sliced or filled.</summary>
public class Image : Graphic, IFillTweenTarget, ILayoutElement
{
    public enum Type { Simple, Sliced, Tiled, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }
    public enum Origin90 { BottomLeft, TopLeft, TopRight, BottomRight }
    public enum Origin180 { Bottom, Left, Top, Right }
    public enum Origin360 { Bottom, Right, Top, Left }

    private Sprite? _sprite;
    private Sprite? _overrideSprite;
    private Type _type;
    private FillMethod _fillMethod = FillMethod.Radial360;
    /// <summary>
    /// Read against the origin enum that fits the fill method: 1 is Right for Horizontal, Top for
    /// Vertical and TopLeft for Radial90.
    /// </summary>
    private int _fillOrigin;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    private bool _fillCenter = true;

    public Sprite? sprite { get => _sprite; set { if (ReferenceEquals(_sprite, value)) return; _sprite = value; SetVerticesDirty(); } }
    /// <summary>
    /// The getter falls back to the plain sprite, so it does not tell whether an override is set;
    /// assigning null returns to the plain sprite.
    /// </summary>
    public Sprite? overrideSprite { get => _overrideSprite ?? _sprite; set { _overrideSprite = value; SetVerticesDirty(); } }
    public Type type { get => _type; set { _type = value; SetVerticesDirty(); } }
    public FillMethod fillMethod { get => _fillMethod; set { _fillMethod = value; SetVerticesDirty(); } }
    public int fillOrigin { get => _fillOrigin; set { _fillOrigin = value; SetVerticesDirty(); } }
    /// <summary>How much of a filled image shows, 0..1 (values outside are clamped).</summary>
    public float fillAmount { get => _fillAmount; set { var v = MathEx.Clamp01(value); if (v == _fillAmount) return; _fillAmount = v; SetVerticesDirty(); } }
    public bool fillClockwise { get => _fillClockwise; set { _fillClockwise = value; SetVerticesDirty(); } }
    public bool preserveAspect { get => _preserveAspect; set { _preserveAspect = value; SetVerticesDirty(); } }
    public bool fillCenter { get => _fillCenter; set { _fillCenter = value; SetVerticesDirty(); } }

    public override Texture2D? mainTexture => overrideSprite?.texture;

    /// <summary>Canvas units per sprite pixel: a sprite of 100 pixels per unit shows at its pixel size.</summary>
    public float pixelsPerUnit => overrideSprite is { } s ? s.pixelsPerUnit / 100f : 1f;

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        var s = overrideSprite;
        var rt = rectTransform;
        if (s is null || rt is null) return;
        // A sprite 200 pixels wide at 200 pixels per unit has a scale of 2 and becomes 100 canvas
        // units wide.
        var size = new Vector2(s.rect.width, s.rect.height) / pixelsPerUnit;
        // With both anchors on one point sizeDelta is the size itself; stretched anchors would add
        // a share of the parent.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = size;
        SetVerticesDirty();
    }

    /// <summary>
    /// The same size that SetNativeSize applies; without a sprite the image asks for no room.
    /// </summary>
    public float preferredWidth => overrideSprite is { } s ? s.rect.width / pixelsPerUnit : 0;
    public float preferredHeight => overrideSprite is { } s ? s.rect.height / pixelsPerUnit : 0;
    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var rt = rectTransform;
        if (rt is null) return;
        var r = rt.rect;
        var s = overrideSprite;
        // The "or" belongs to the type pattern, so all three conditions must hold for both types;
        // sliced images keep the full rectangle.
        if (_preserveAspect && s is not null && _type is Type.Simple or Type.Filled) r = FitAspect(r, s.rect.width / s.rect.height);
        var (u0, v0, u1, v1) = s?.uv ?? (0f, 0f, 1f, 1f);
        var col = vertexColor;
        switch (_type)
        {
            // A sliced image without a sprite or without borders has nothing to slice and takes
            // the plain quad below.
            case Type.Sliced when s is not null && s.border != Vector4.Zero:
                ImageMesh.Sliced(vh, r, s, pixelsPerUnit, col, _fillCenter);
                break;
            case Type.Filled:
                ImageMesh.Filled(vh, r, new Vector2(u0, v0), new Vector2(u1, v1), col, _fillMethod, _fillOrigin, _fillAmount, _fillClockwise);
                break;
            default:
                vh.AddQuad(r.min, r.max, new Vector2(u0, v0), new Vector2(u1, v1), col);
                break;
        }
    }

    /// <summary>
    /// Shrinks the longer side around the centre: a 200 by 100 rectangle with aspect 1 becomes 100
    /// by 100, moved in by 50 on the left.
    /// </summary>
    private static Rect FitAspect(Rect r, float aspect)
    {
        // Both values are divisors below, so a flat rectangle or an aspect of zero comes back
        // unchanged.
        if (aspect <= 0 || r.height <= 0) return r;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.center.X - w / 2, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.center.Y - h / 2, r.width, h);
    }
}
