using System.Text.RegularExpressions;
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>Whether a text's laid-out lines show all of it inside its box, and if not, how it fails.</summary>
public static partial class TextFit
{
    /// <summary>Rounding of the layout; less than a pixel at any window size.</summary>
    private const float Slack = 0.5f;

    [GeneratedRegex(@"\d[\d.,]*[万亿]")]
    private static partial Regex AmountWithUnit();

    /// <summary>Why the text does not fit its box; null when every character shows inside it.</summary>
    public static string? Misfit(Text text)
    {
        var layout = text.layout;
        var box = text.rectTransform!.rect;
        if (layout.overwideAmount) return "an amount wider than the box";
        if (layout.cut) return AmountWithUnit().IsMatch(layout.plainText) ? "an amount cut" : "cut with an ellipsis";
        if (layout.size.X > box.width + Slack) return "wider than the box";
        if (layout.size.Y > box.height + Slack) return "taller than the box";
        float drawn = text.drawnFontSize * ScaleOnCanvas(text);
        if (drawn < text.readableSize - Slack) return $"drawn at {drawn:F0}, below its readable size {text.readableSize}";
        if (drawn < Math.Min(text.designSize, Text.ReadableMinSize) - Slack) return $"drawn at {drawn:F0}, below the readable size {Text.ReadableMinSize}";
        if (layout.brokenWord) return "a word broken between its letters";
        if (Visible(string.Concat(layout.runs.Select(r => r.text))) != Visible(layout.plainText)) return "characters dropped";
        return OffPlate(text) ?? TextContrast.Faint(text);
    }

    /// <summary>How much larger or smaller the text is drawn than its canvas's units (a scaled parent).</summary>
    private static float ScaleOnCanvas(Text text)
    {
        float own = MathF.Abs(text.transform.lossyScale.Y);
        float canvas = text.canvas is { } c ? MathF.Abs(c.transform.lossyScale.Y) : 1;
        return canvas > 0 ? own / canvas : 1;
    }

    /// <summary>
    /// Why the laid-out text shows outside the plate behind it (the face of its art, not the image's
    /// rectangle), or, in the heads-up display, outside the window; null when it stays on both.
    /// </summary>
    public static string? OffPlate(Text text)
    {
        if (string.IsNullOrWhiteSpace(text.layout.plainText)) return null;
        var ink = InkCorners(text);
        if (Skin.PlateUnder(text) is { } plate)
        {
            var face = Skin.VisibleArea(plate);
            var rt = (RectTransform)plate.transform;
            var low = rt.InverseTransformPoint(ink.low);
            var high = rt.InverseTransformPoint(ink.high);
            if (low.X < face.xMin - Slack || high.X > face.xMax + Slack) return $"runs past the sides of its plate '{plate.gameObject.name}'";
            if (low.Y < face.yMin - Slack || high.Y > face.yMax + Slack) return $"runs past the top or bottom of its plate '{plate.gameObject.name}'";
        }
        if (PathOf(text.transform).Contains("/" + nameof(MenuPanel) + "/", StringComparison.Ordinal))
        {
            var a = RectTransformUtility.WorldToScreenPoint(null, ink.low);
            var b = RectTransformUtility.WorldToScreenPoint(null, ink.high);
            if (a.X < -Slack || a.Y < -Slack || b.X > Screen.width + Slack || b.Y > Screen.height + Slack) return "cut by the window's edge";
        }
        return null;
    }

    /// <summary>
    /// The laid-out lines as the text places them in its box, in world space: the full width of the
    /// widest line, and the lines' height less the leading above the first and below the last.
    /// </summary>
    public static (Vector3 low, Vector3 high) InkCorners(Text text)
    {
        var layout = text.layout;
        var box = text.rectTransform!.rect;
        int col = (int)text.alignment % 3, row = (int)text.alignment / 3;
        float w = layout.size.X, h = layout.size.Y;
        float leading = MathF.Max(0, layout.lineHeight - text.drawnFontSize);
        float x0 = col switch { 0 => box.xMin, 1 => box.center.X - w / 2, _ => box.xMax - w };
        float top = row switch { 0 => box.yMax, 1 => box.center.Y + h / 2, _ => box.yMin + h };
        var low = new Vector3(x0, top - h + leading / 2, 0);
        var high = new Vector3(x0 + w, top - leading / 2, 0);
        return (text.transform.TransformPoint(low), text.transform.TransformPoint(high));
    }

    private static string Visible(string text) => string.Concat(text.Where(c => !char.IsWhiteSpace(c)));

    /// <summary>The object's path from its canvas root, to name an offender.</summary>
    public static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var at = t; at is not null; at = at.parent) names.Add(at.gameObject.name);
        names.Reverse();
        return string.Join("/", names);
    }
}
