namespace Salon.Engine.Tests.Tweening;

/// <summary>A component with plain opacity, fill and camera size, as canvas groups, filled images and cameras have.</summary>
internal sealed class Panel : Component, IAlphaTweenTarget, IFillTweenTarget, IOrthoSizeTweenTarget, IAnchoredPositionTweenTarget
{
    public float alpha { get; set; } = 1f;
    private float _fill;
    public float fillAmount { get => _fill; set => _fill = MathEx.Clamp01(value); }
    public float orthographicSize { get; set; } = 5f;
    public Vector2 anchoredPosition { get; set; }
}
