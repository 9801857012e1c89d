/*
 * Checks that instantiating a panel gives a copy whose inner references point at the copy's own
 * parts. Panel builds the hierarchy; the test then changes only the copy and reads both sides, so
 * anything still shared between the two would show up as a change in the source panel.
 */
namespace Salon.Engine.Tests.UI;

public class CloneTests
{
    /// <summary>A panel with a padded list of two toggles in a group, and a slider with its fill.</summary>
    private static (UiFixture ui, RectTransform panel) Panel()
    {
        var ui = new UiFixture();
        var panel = ui.Rect("Panel", Vector2.Zero, new Vector2(400, 400));
        var list = ui.Rect("List", new Vector2(0, 100), new Vector2(400, 200), panel);
        var v = list.gameObject.AddComponent<VerticalLayoutGroup>();
        v.padding = new RectOffset(0, 0, 10, 0);
        var group = list.gameObject.AddComponent<ToggleGroup>();
        for (int i = 0; i < 2; i++)
        {
            var t = ui.Add<Image>("T" + i, Vector2.Zero, new Vector2(400, 50), list).gameObject.AddComponent<Toggle>();
            t.group = group;
            // T0 starts on and T1 off, which is the state the source toggles must still have at
            // the end.
            t.isOn = i == 0;
        }
        var slider = ui.Add<Image>("Slider", new Vector2(0, -100), new Vector2(400, 40), panel).gameObject.AddComponent<Slider>();
        var fill = ui.Rect("Fill", Vector2.Zero, Vector2.Zero, slider.transform);
        slider.fillRect = fill;
        slider.value = 0.5f;
        return (ui, panel);
    }

    [Fact]
    public void A_copied_panel_has_its_own_padding_group_and_references()
    {
        var (ui, panel) = Panel();
        var copy = (RectTransform)EngineObject.Instantiate(panel.gameObject, ui.Root).transform;
        var (a, b) = (panel.Find("List")!.gameObject.GetComponent<VerticalLayoutGroup>()!, copy.Find("List")!.gameObject.GetComponent<VerticalLayoutGroup>()!);
        b.padding.top = 40;
        Assert.Equal(10, a.padding.top);

        var copyToggles = copy.Find("List")!.gameObject.GetComponentsInChildren<Toggle>();
        var origToggles = panel.Find("List")!.gameObject.GetComponentsInChildren<Toggle>();
        Assert.Same(copy.Find("List")!.gameObject.GetComponent<ToggleGroup>(), copyToggles[0].group);
        // Turning on the copy's second toggle also turns off its first through their group, while
        // the source pair must not react.
        copyToggles[1].isOn = true;
        Assert.Equal(new[] { false, true }, copyToggles.Select(t => t.isOn));
        Assert.Equal(new[] { true, false }, origToggles.Select(t => t.isOn));

        var copySlider = copy.Find("Slider")!.gameObject.GetComponent<Slider>()!;
        Assert.Same(copy.Find("Slider/Fill"), copySlider.fillRect);
        // The copy's slider goes to full, while the source stays at 0.5 of a 400 wide slider, so
        // its fill must still measure 0.5 * 400 = 200.
        copySlider.value = 1;
        Assert.Equal(200, panel.Find("Slider/Fill")!.GetComponent<RectTransform>()!.rect.width, 2);
    }
}
