using Salon.Engine;

namespace Vantro.Floor;

/// <summary>The bubble over an idle or finished machine: the ingredient it needs, or the product that waits to be collected.</summary>
public sealed class ManuFactoryBuildBubble : WorldMarker
{
    public const float GrowDelay = 0.3f, GrowSeconds = 0.3f;

    public Image? image;
    public Sprite? ingredientSp;

    /// <summary>Shows the ingredient, growing in from nothing after a short pause.</summary>
    public void Pop()
    {
        gameObject.SetActive(true);
        SetProduct(ingredientSp);
        transform.localScale = Vector3.Zero;
        transform.TweenScale(1f, GrowSeconds).SetDelay(GrowDelay);
    }

    public void SetProduct(Sprite? sprite)
    {
        if (image is null || !image) return;
        image.sprite = sprite;
        // Held at the bubble's picture size: the product art is drawn larger than the ingredients.
        image.preserveAspect = true;
    }
}
