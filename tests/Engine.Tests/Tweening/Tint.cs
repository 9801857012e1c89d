namespace Salon.Engine.Tests.Tweening;

/// <summary>A component with a tint colour, as images and sprite renderers have.</summary>
internal sealed class Tint : Component, IColorTweenTarget
{
    public Color color { get; set; } = new(0.2f, 0.4f, 0.6f, 1f);
}
