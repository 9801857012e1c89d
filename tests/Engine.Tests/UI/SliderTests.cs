/*
 * Checks a slider's value rules, its fill and its pointer handling on a bar whose length maps to
 * values 0 to 10. Bar builds the slider and logs each change event, so tests can compare both the
 * value and the notifications it caused.
 */
namespace Salon.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>A 400 wide slider from 0 to 10 at the canvas centre, its fill stretched over the whole bar.</summary>
    private static (UiFixture ui, Slider slider, RectTransform fill, List<float> changes) Bar(Slider.Direction dir = Slider.Direction.LeftToRight)
    {
        var ui = new UiFixture();
        var slider = ui.Add<Image>("Slider", Vector2.Zero, new Vector2(400, 40)).gameObject.AddComponent<Slider>();
        var area = ui.Rect("Fill Area", Vector2.Zero, Vector2.Zero, slider.transform);
        area.anchorMin = Vector2.Zero; area.anchorMax = Vector2.One; area.sizeDelta = Vector2.Zero;
        var fill = ui.Rect("Fill", Vector2.Zero, Vector2.Zero, area);
        // With no size of its own the fill takes its extent from its anchors, so its width shows
        // the slider's value: 2.5 of 10 gives 100 of 400.
        fill.sizeDelta = Vector2.Zero;
        slider.fillRect = fill;
        slider.direction = dir;
        slider.maxValue = 10;
        var changes = new List<float>();
        // Attached after direction and range are set, so the log holds only what a test does.
        slider.onValueChanged.AddListener(changes.Add);
        return (ui, slider, fill, changes);
    }

    [Theory]
    [InlineData(false, 3.3f, 3.3f)]
    [InlineData(true, 3.6f, 4f)]
    [InlineData(false, -2f, 0f)]
    [InlineData(false, 12f, 10f)]
    public void Value_is_clamped_and_rounded_for_whole_numbers(bool whole, float set, float read)
    {
        var (_, slider, _, changes) = Bar();
        slider.wholeNumbers = whole;
        slider.value = set;
        Assert.Equal(read, slider.value, 4);
        Assert.Equal(read == 0 ? Array.Empty<float>() : new[] { read }, changes); // it starts at 0: no change, no event
    }

    [Fact]
    public void The_fill_follows_the_value_and_a_press_on_the_bar_sets_it()
    {
        var (ui, slider, fill, changes) = Bar();
        slider.value = 2.5f;
        Assert.Equal(new Vector2(100, 40), fill.rect.size);
        // The bar spans -200 to 200, so x 100 is 300 / 400 along, a value of 7.5.
        ui.Tap(new Vector2(100, 0)); // three quarters along
        Assert.Equal(7.5f, slider.value, 3);
        Assert.Equal(300, fill.rect.width, 2);
        // Changes the value without an event, so the log still ends at 7.5.
        slider.SetValueWithoutNotify(1);
        Assert.Equal(new[] { 2.5f, 7.5f }, changes);
    }

    [Fact]
    public void Dragging_right_to_left_counts_from_the_right_end_and_needs_no_threshold()
    {
        var (ui, slider, _, _) = Bar(Slider.Direction.RightToLeft);
        // Counted from the right end at 200: 20 / 400 * 10 = 0.5, then 25 / 400 * 10 = 0.625. A
        // point beyond the left end is held at the maximum of 10.
        ui.Pointer.Press(UiFixture.Screen(new Vector2(180, 0))); ui.Frame();
        Assert.Equal(0.5f, slider.value, 3);
        ui.MoveTo(new Vector2(175, 0)); // five pixels is below the drag threshold of other widgets
        Assert.Equal(0.625f, slider.value, 3);
        ui.MoveTo(new Vector2(-400, 0));
        Assert.Equal(10, slider.value);
    }
}
