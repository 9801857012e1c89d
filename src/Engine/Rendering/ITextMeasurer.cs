namespace Salon.Engine;

/// <summary>Measures text the way the backend will draw it. Headless runs use an estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of <paramref name="text"/> in units where the glyph height is <paramref name="size"/>.</summary>
    float Measure(string text, float size);
    /// <summary>Distance between two lines' tops for glyph height <paramref name="size"/>.</summary>
    float LineHeight(float size);
}
