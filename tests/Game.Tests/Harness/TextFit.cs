using System.Text.RegularExpressions;
using Salon.Engine;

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
        if (text.drawnFontSize < Math.Min(text.fontSize, Text.ReadableMinSize)) return $"shrunk below size {Text.ReadableMinSize}";
        if (layout.brokenWord) return "a word broken between its letters";
        if (Visible(string.Concat(layout.runs.Select(r => r.text))) != Visible(layout.plainText)) return "characters dropped";
        return null;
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
