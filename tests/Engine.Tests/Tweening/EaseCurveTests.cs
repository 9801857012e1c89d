/*
 * Checks the easing curves by themselves and through running tweens. AllEases feeds each value of
 * the enum to the end point tests, while chosen samples and a mirror rule fix the shape in
 * between.
 */
namespace Salon.Engine.Tests.Tweening;

public class EaseCurveTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_ends_exactly_at_one(Ease ease)
    {
        Assert.Equal(0f, EaseCurve.Evaluate(ease, 0));
        Assert.Equal(1f, EaseCurve.Evaluate(ease, 1));
        // Input outside 0 to 1 is held at the nearer end, even for curves that overshoot within
        // the range.
        Assert.Equal(0f, EaseCurve.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseCurve.Evaluate(ease, 1.5f));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void A_tween_with_any_curve_ends_exactly_on_its_end_value(Ease ease)
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        t.localPosition = new Vector3(0.1f, 0, 0);
        t.TweenLocalMoveX(0.7f, 0.3f).SetEase(ease);
        // NaN equals no end value, so the last check fails if the setter is never called.
        float seen = float.NaN;
        Tweens.To(() => 1.3f, v => seen = v, 2.9f, 0.3f).SetEase(ease);
        // Twenty frames of 1/60 s pass the 0.3 s duration; the extra step shows that the value
        // then stays. The comparison has no tolerance, so the last write must not carry a rounding
        // error.
        w.Step(1f / 60, 20);
        w.Step(0.1f);
        Assert.Equal(0.7f, t.localPosition.X);
        Assert.Equal(2.9f, seen);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    public void Curves_have_their_shape(Ease ease, float t, float expected)
    {
        // Compared to five decimals. The Back rows leave the 0 to 1 range on purpose.
        Assert.Equal(expected, EaseCurve.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    public void Out_curves_mirror_their_in_curves(Ease inEase, Ease outEase)
    {
        // Samples run from 0.05 to 0.95. For the quadratic pair at 0.05 both sides are 1 - 0.95 *
        // 0.95 = 0.0975.
        for (float t = 0.05f; t < 1; t += 0.1f)
            Assert.Equal(1 - EaseCurve.Evaluate(inEase, 1 - t), EaseCurve.Evaluate(outEase, t), 5);
    }
}
