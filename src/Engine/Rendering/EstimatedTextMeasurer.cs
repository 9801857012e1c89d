namespace Salon.Engine;

/// <summary>Text measure without fonts: average advance of 0.55 em for Latin, 1 em for wide scripts.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public float Measure(string text, float size)
    {
        float w = 0;
        foreach (var ch in text) w += ch >= 0x2E80 ? 1f : ch == ' ' ? 0.3f : 0.55f;
        return w * size;
    }

    public float LineHeight(float size) => size * 1.2f;
}
