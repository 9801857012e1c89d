/*
 * Runs the tween shortcuts on real UI, sprite and camera components in one world, then checks
 * their end values together with the parts the shortcuts must leave alone.
 */
namespace Salon.Engine.Tests.Tweening;

/// <summary>The engine's own widgets, renderers and cameras answer the tween shortcuts.</summary>
public class EngineTargetTests
{
    [Fact]
    public void Widgets_renderers_and_cameras_reach_their_tweened_values()
    {
        using var w = new TweenWorld();
        var ui = new GameObject("ui", typeof(RectTransform));
        var rect = (RectTransform)ui.transform;
        rect.anchoredPosition = new Vector2(10, 20);
        var image = ui.AddComponent<Image>();
        image.color = new Color(1, 0.5f, 0.25f, 1);
        var group = ui.AddComponent<CanvasGroup>();
        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        var camera = new GameObject("camera").AddComponent<Camera>();

        image.TweenFade(0.2f, 0.5f);
        image.TweenFillAmount(0.75f, 0.5f);
        group.TweenFade(0, 0.5f);
        rect.TweenAnchorPosX(-300, 0.5f);
        sprite.TweenFade(0, 0.5f);
        camera.TweenOrthoSize(12, 0.5f);
        // Two frames of 0.25 s add up to the 0.5 s duration exactly, so the ends can be compared
        // without a tolerance.
        w.Step(0.25f, 2);

        // Only alpha may change: red, green and blue must still be the values set before the fade.
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.2f), image.color);
        Assert.Equal(0.75f, image.fillAmount);
        Assert.Equal(0, group.alpha);
        // The X shortcut keeps the Y of 20.
        Assert.Equal(new Vector2(-300, 20), rect.anchoredPosition);
        Assert.Equal(0, sprite.color.a);
        Assert.Equal(12, camera.orthographicSize);
        Assert.Empty(w.Problems);
    }
}
