using Salon.Engine;
using Salon.Engine.MonoGame;

namespace Salon.Game.Tests;

/// <summary>The game's own fonts from content/Fonts, measuring texts exactly as the window draws them.</summary>
public static class ShippedFonts
{
    private static readonly Lazy<FontLibrary> Fonts = new(() => new FontLibrary(Path.Combine(GameHarness.ShippedContent, "Fonts")));

    public static ITextMeasurer Measurer => Fonts.Value;

    /// <summary>Lays the world's texts out with the real fonts from now on.</summary>
    public static void MeasureWith(World world) => world.TextMeasurer = Fonts.Value;
}
