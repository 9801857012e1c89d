using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>
/// How well a text stands out from the plate it is drawn on, as the contrast ratio of relative
/// luminances (sRGB, the usual (L1 + 0.05) / (L2 + 0.05)).
///
/// The plate's colour is the average of its art's pixels under the text's lines (through the
/// nine-slice drawing), times the image's tint, laid over whatever plate lies beneath it, and over
/// white at the bottom (the windows' and the floor's light ground). A text is read by its fill,
/// unless it has an outline that is both dark against the plate (the same ratio) and thick: its
/// offset at least <see cref="StrokeShare"/> of the drawn size, about a letter's stem, so it draws
/// each letter's edge rather than a faint halo.
/// </summary>
public static class TextContrast
{
    /// <summary>The least ratio between a text and its plate.</summary>
    public const float Least = 4.5f;

    /// <summary>An outline this share of the drawn font size (or thicker) counts as the text's colour.</summary>
    public const float StrokeShare = 1f / 12;

    private const int SamplesAcross = 9, SamplesDown = 5;

    /// <summary>Why the text does not stand out from its plate, or null when it does (or stands on no plate).</summary>
    public static string? Faint(Text text)
    {
        if (string.IsNullOrWhiteSpace(text.layout.plainText)) return null;
        var (low, high) = TextFit.InkCorners(text);
        if (PlateColour(text.rectTransform!, low, high) is not { } plate) return null;
        if (Outline(text) is { } outline && Ratio(Over(outline, plate), plate) >= Least) return null;
        foreach (var run in text.layout.runs)
        {
            // A colour tag replaces the text's colour, keeping its alpha.
            var fill = run.color is { } rc ? new Color(rc.r, rc.g, rc.b, rc.a * text.color.a) : text.color;
            float ratio = Ratio(Over(fill, plate), plate);
            if (ratio < Least) return $"contrast {ratio:F1} to 1 of #{Hex(fill)} on #{Hex(plate)}";
        }
        return null;
    }

    /// <summary>The outline's colour when it is thick enough to count, else null.</summary>
    private static Color? Outline(Text text)
    {
        if (text.GetComponent<Outline>() is not { enabled: true } o) return null;
        float thickness = MathF.Min(MathF.Abs(o.effectDistance.X), MathF.Abs(o.effectDistance.Y));
        return thickness >= text.drawnFontSize * StrokeShare ? o.effectColor : null;
    }

    public static float Ratio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    public static float Luminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    private static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static Color Over(Color top, Color below) => new(
        top.r * top.a + below.r * (1 - top.a), top.g * top.a + below.g * (1 - top.a), top.b * top.a + below.b * (1 - top.a), 1);

    private static string Hex(Color c) => $"{(int)MathF.Round(c.r * 255):X2}{(int)MathF.Round(c.g * 255):X2}{(int)MathF.Round(c.b * 255):X2}";

    /// <summary>The average colour a player sees under the text's lines, or null when no plate lies there.</summary>
    private static Color? PlateColour(Transform above, Vector3 low, Vector3 high)
    {
        float r = 0, g = 0, b = 0;
        int n = 0;
        bool onPlate = false;
        for (int yi = 0; yi < SamplesDown; yi++)
            for (int xi = 0; xi < SamplesAcross; xi++)
            {
                var point = new Vector3(
                    low.X + (high.X - low.X) * (xi + 0.5f) / SamplesAcross,
                    low.Y + (high.Y - low.Y) * (yi + 0.5f) / SamplesDown, 0);
                var c = SeenAt(above, point, ref onPlate);
                r += c.r; g += c.g; b += c.b; n++;
            }
        return onPlate ? new Color(r / n, g / n, b / n, 1) : null;
    }

    /// <summary>The colour of the plates stacked under a point, over white.</summary>
    private static Color SeenAt(Transform above, Vector3 point, ref bool onPlate)
    {
        if (Skin.PlateUnder(above, point) is not { } plate) return Color.white;
        onPlate = true;
        var below = SeenAt(plate.transform, point, ref onPlate);
        var art = Pixel(plate, point);
        var tint = plate.color;
        return Over(new Color(art.r * tint.r, art.g * tint.g, art.b * tint.b, art.a * tint.a), below);
    }

    /// <summary>The art's pixel drawn at a world point of the image: its sprite mapped as the image draws it.</summary>
    private static Color Pixel(Image image, Vector3 point)
    {
        var s = image.sprite!;
        var rt = (RectTransform)image.transform;
        var r = rt.rect;
        var local = rt.InverseTransformPoint(point);
        float px, py; // in the sprite's pixels from its left and bottom
        if (image.type == Image.Type.Sliced && s.border != Vector4.Zero)
        {
            var b = s.border / image.pixelsPerUnit;
            float sx = b.X + b.Z > r.width && b.X + b.Z > 0 ? r.width / (b.X + b.Z) : 1f;
            float sy = b.Y + b.W > r.height && b.Y + b.W > 0 ? r.height / (b.Y + b.W) : 1f;
            px = Slice(local.X - r.xMin, r.width, b.X * sx, b.Z * sx, s.border.X, s.border.Z, s.rect.width);
            py = Slice(local.Y - r.yMin, r.height, b.Y * sy, b.W * sy, s.border.Y, s.border.W, s.rect.height);
        }
        else
        {
            px = (local.X - r.xMin) / r.width * s.rect.width;
            py = (local.Y - r.yMin) / r.height * s.rect.height;
        }
        var t = s.texture;
        int x = Math.Clamp((int)(s.rect.x + px), 0, t.width - 1);
        // The texture's rows run from the top.
        int y = Math.Clamp((int)(s.rect.y + s.rect.height - 1 - py), 0, t.height - 1);
        var p = t.pixels;
        int i = (y * t.width + x) * 4;
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }

    /// <summary>A distance along a sliced image mapped to the art: the two ends keep their pixels, the middle stretches.</summary>
    private static float Slice(float at, float length, float startDrawn, float endDrawn, float startArt, float endArt, float artLength)
    {
        if (at < startDrawn) return startDrawn <= 0 ? 0 : at / startDrawn * startArt;
        if (at > length - endDrawn) return artLength - (length - at) / MathF.Max(endDrawn, 1e-3f) * endArt;
        float middle = length - startDrawn - endDrawn;
        return startArt + (middle <= 0 ? 0 : (at - startDrawn) / middle * (artLength - startArt - endArt));
    }
}
