using Salon.Engine;

namespace Vantro;

/// <summary>The interface skin: sprites of Textures/UI/Skin, whole or cut in nine.</summary>
public static class Skin
{
    public static Sprite? Sprite(string file) => Resources.Load<Sprite>("Textures/UI/Skin/" + file);

    /// <summary>A skin image cut in nine: the art's 40-pixel corners keep their size.</summary>
    public static Image Sliced(RectTransform rt, string file)
    {
        var img = rt.gameObject.AddComponent<Image>();
        if (SlicedSprite(file) is { } s)
        {
            img.sprite = s;
            img.type = Image.Type.Sliced;
        }
        return img;
    }

    /// <summary>A skin sprite with the art's <see cref="SliceBorder"/> corners marked for nine-slicing; null when the file is missing.</summary>
    public static Sprite? SlicedSprite(string file)
    {
        if (Sprite(file) is not { } s) return null;
        float b = SliceBorder * s.pixelsPerUnit / Resources.ArtPixelsPerUnit;
        return Salon.Engine.Sprite.Create(s.texture, s.rect, s.pivot, s.pixelsPerUnit, new Vector4(b, b, b, b));
    }

    /// <summary>The 40-unit corners every skin plate is cut with, in art units.</summary>
    public const float SliceBorder = 40;

    /// <summary>
    /// The face of a plate art: its rounded rectangle (the top one of a button, above its shadow) in
    /// the art's units, y down as the art draws it, and its outline's width.
    /// </summary>
    private readonly record struct Face(float Width, float Height, float X, float Y, float W, float H, float Radius, float Stroke);

    /// <summary>Every coloured button's face (before <see cref="Faces"/>, which reads it).</summary>
    private static readonly Face Button = new(300, 120, 4, 4, 292, 100, 40, 5);

    private static readonly Dictionary<string, Face> Faces = new(StringComparer.Ordinal)
    {
        ["bar_bg"] = new(400, 48, 4, 4, 392, 40, 20, 4),
        ["button_blue"] = Button, ["button_green"] = Button, ["button_grey"] = Button, ["button_orange"] = Button,
        ["button_pink"] = Button, ["button_yellow"] = Button,
        ["card"] = new(160, 160, 3, 3, 154, 148, 30, 4),
        ["dialog"] = new(960, 300, 6, 6, 948, 276, 48, 5),
        ["input"] = new(400, 90, 4, 4, 392, 82, 20, 4),
        ["item_frame"] = new(200, 200, 6, 6, 188, 182, 32, 5),
        ["item_frame_locked"] = new(200, 200, 6, 6, 188, 188, 32, 5),
        ["label"] = new(600, 110, 4, 4, 592, 102, 22, 4),
        ["level"] = new(80, 48, 4, 4, 72, 40, 20, 4),
        ["list_bg"] = new(200, 200, 0, 0, 200, 200, 30, 0),
        ["panel"] = new(160, 160, 3, 3, 154, 154, 30, 4),
        ["speech"] = new(320, 170, 8, 10, 304, 128, 22, 5),
        ["tab_off"] = new(240, 100, 8, 14, 224, 82, 24, 5),
        ["tab_on"] = new(240, 100, 4, 4, 232, 92, 26, 5),
        ["toast"] = new(600, 110, 4, 4, 592, 102, 50, 4),
        ["window"] = new(240, 240, 4, 4, 232, 222, 40, 5),
    };

    /// <summary>
    /// How far in from each edge of the art (left, bottom, right, top, in art units) a rectangle
    /// keeps all four corners on the face, inside its outline; null for art that is no plate.
    /// </summary>
    public static Vector4? FaceInsets(string art)
    {
        if (!Faces.TryGetValue(art, out var f)) return null;
        float inner = MathF.Max(0, f.Radius - f.Stroke / 2);
        // A corner of the inner rectangle sits on the rounding at 45 degrees.
        float round = f.Stroke / 2 + inner * (1 - MathF.Sqrt(0.5f));
        return new Vector4(f.X + round, f.Height - f.Y - f.H + round, f.Width - f.X - f.W + round, f.Y + round);
    }

    /// <summary>
    /// The part of the plate image a player sees its face in, in the image's local space: the art's
    /// face mapped through the nine-slice drawing (the corners shrink together in a small plate); the
    /// whole rectangle for art that is no plate.
    /// </summary>
    public static Rect VisibleArea(Image plate)
    {
        var r = ((RectTransform)plate.transform).rect;
        if (plate.sprite is not { } s || FaceInsets(s.name) is not { } inset) return r;
        Vector4 scale;
        if (plate.type == Image.Type.Sliced && s.border != Vector4.Zero)
        {
            var b = s.border / plate.pixelsPerUnit;
            float sx = b.X + b.Z > r.width && b.X + b.Z > 0 ? r.width / (b.X + b.Z) : 1f;
            float sy = b.Y + b.W > r.height && b.Y + b.W > 0 ? r.height / (b.Y + b.W) : 1f;
            scale = new Vector4(sx, sy, sx, sy);
        }
        else
        {
            var natural = s.size * Resources.ArtPixelsPerUnit;
            scale = new Vector4(r.width / natural.X, r.height / natural.Y, r.width / natural.X, r.height / natural.Y);
        }
        var d = inset * scale;
        return Rect.MinMax(r.xMin + d.X, r.yMin + d.Y, r.xMax - d.Z, r.yMax - d.W);
    }

    /// <summary>
    /// The plate a player sees behind the text: the nearest shown plate image under the middle of the
    /// text's box, among what is drawn before it (earlier siblings, then the parent, and so up).
    /// </summary>
    public static Image? PlateUnder(Text text)
    {
        var box = text.rectTransform!;
        return PlateUnder(box, box.TransformPoint(new Vector3(box.rect.center, 0)));
    }

    /// <summary>The nearest shown plate image under a point (in world space) drawn before <paramref name="above"/>.</summary>
    public static Image? PlateUnder(Transform above, Vector3 point)
    {
        for (Transform? at = above; at?.parent is { } parent; at = parent)
        {
            for (int i = at.GetSiblingIndex() - 1; i >= 0; i--)
                if (PlateAt(parent.GetChild(i), point, true) is { } sibling) return sibling;
            if (PlateAt(parent, point, false) is { } under) return under;
        }
        return null;
    }

    private static Image? PlateAt(Transform t, Vector3 middle, bool mustBeShown)
    {
        if (mustBeShown && !t.gameObject.activeSelf) return null;
        if (t is not RectTransform rt || t.gameObject.GetComponent<Image>() is not { enabled: true, sprite: { } sprite } image) return null;
        if (image.type == Image.Type.Filled || FaceInsets(sprite.name) is null) return null;
        var local = rt.InverseTransformPoint(middle);
        return rt.rect.Contains(new Vector2(local.X, local.Y)) ? image : null;
    }

    /// <summary>
    /// Keeps every text under the root inside the visible face of its plate: a box reaching past the
    /// face is trimmed to it, so fitting the text to its box fits it to what a player sees.
    /// </summary>
    public static T KeepTextsOnFaces<T>(T root) where T : Component
    {
        foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true)) KeepOnFace(text);
        return root;
    }

    public static GameObject KeepTextsOnFaces(GameObject root)
    {
        KeepTextsOnFaces(root.transform);
        return root;
    }

    private static void KeepOnFace(Text text)
    {
        if (PlateUnder(text) is not { } plate) return;
        var box = text.rectTransform!;
        var plateRt = (RectTransform)plate.transform;
        var face = VisibleArea(plate);
        var low = box.InverseTransformPoint(plateRt.TransformPoint(new Vector3(face.xMin, face.yMin, 0)));
        var high = box.InverseTransformPoint(plateRt.TransformPoint(new Vector3(face.xMax, face.yMax, 0)));
        var r = box.rect;
        float x0 = MathF.Max(r.xMin, low.X), y0 = MathF.Max(r.yMin, low.Y);
        float x1 = MathF.Min(r.xMax, high.X), y1 = MathF.Min(r.yMax, high.Y);
        if (x1 <= x0 || y1 <= y0) return; // beside the face rather than on it: not this plate's text
        var scale = new Vector2(box.localScale.X, box.localScale.Y);
        box.offsetMin += new Vector2(x0 - r.xMin, y0 - r.yMin) * scale;
        box.offsetMax += new Vector2(x1 - r.xMax, y1 - r.yMax) * scale;
    }

    /// <summary>Registers a code-built template whose texts keep on their plates' faces.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> factory)
        => Resources.RegisterTemplate(path, () => KeepTextsOnFaces(factory()));

    /// <summary>Sets a text box stretched over its plate to the plate's visible area.</summary>
    public static void OntoFace(RectTransform text, Image plate)
    {
        var r = ((RectTransform)plate.transform).rect;
        var face = VisibleArea(plate);
        text.anchorMin = Vector2.Zero;
        text.anchorMax = Vector2.One;
        text.offsetMin = new Vector2(face.xMin - r.xMin, face.yMin - r.yMin);
        text.offsetMax = new Vector2(face.xMax - r.xMax, face.yMax - r.yMax);
    }
}
