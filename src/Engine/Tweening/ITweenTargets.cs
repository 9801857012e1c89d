namespace Salon.Engine;

// What the tween extensions (TweenFade, TweenColor, TweenFillAmount, TweenOrthoSize, TweenAnchorPos) drive.
// UI widgets, sprite renderers, cameras and puppets implement the ones that fit them, and the
// extensions work on every implementer. A type should implement only one of IColorTweenTarget
// and IAlphaTweenTarget, or TweenFade on it is ambiguous.
// When the implementer is an EngineObject, its tweens stop silently once it is destroyed.

/// <summary>Something with a tint colour (image, text, sprite renderer): TweenColor, and TweenFade on its alpha.</summary>
public interface IColorTweenTarget
{
    Color color { get; set; }
}

/// <summary>Something with a plain opacity (canvas group, puppet): TweenFade.</summary>
public interface IAlphaTweenTarget
{
    float alpha { get; set; }
}

/// <summary>A filled image: TweenFillAmount.</summary>
public interface IFillTweenTarget
{
    float fillAmount { get; set; }
}

/// <summary>An orthographic camera or virtual camera: TweenOrthoSize.</summary>
public interface IOrthoSizeTweenTarget
{
    float orthographicSize { get; set; }
}

/// <summary>A UI rectangle's anchored position: TweenAnchorPos, TweenAnchorPosX, TweenAnchorPosY.</summary>
public interface IAnchoredPositionTweenTarget
{
    Vector2 anchoredPosition { get; set; }
}
