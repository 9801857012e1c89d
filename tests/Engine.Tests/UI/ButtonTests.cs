/*
 * Checks when a Button raises onClick and how its tint follows its state. Most tests start from
 * TwoButtons, which puts two buttons on a fresh UiFixture and records their clicks by name in one
 * list, so comparing that list shows which button fired, how often and in what order. Input goes
 * in as canvas positions through ui.Tap, or as separate press and release steps where the state
 * between them matters.
 */
namespace Salon.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// A covers x from -300 to -100 and B from 100 to 300, which leaves x = 0 over neither. The tap
    /// positions in the tests depend on these numbers.
    /// </summary>
    private static (UiFixture ui, Button a, Button b, List<string> clicks) TwoButtons()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var a = ui.Add<Image>("A", new Vector2(-200, 0), new Vector2(200, 100)).gameObject.AddComponent<Button>();
        var b = ui.Add<Image>("B", new Vector2(200, 0), new Vector2(200, 100)).gameObject.AddComponent<Button>();
        a.onClick.AddListener(() => clicks.Add("A"));
        b.onClick.AddListener(() => clicks.Add("B"));
        return (ui, a, b, clicks);
    }

    [Fact]
    public void Press_and_release_on_the_same_button_clicks_it_once()
    {
        var (ui, _, _, clicks) = TwoButtons();
        ui.Tap(new Vector2(-200, 0));
        Assert.Equal(new[] { "A" }, clicks);
    }

    [Theory]
    [InlineData(-200, 200)]   // released over the other button
    [InlineData(-200, 0)]     // released over nothing
    public void Release_elsewhere_clicks_nothing(float downX, float upX)
    {
        var (ui, _, _, clicks) = TwoButtons();
        ui.Tap(new Vector2(downX, 0), new Vector2(upX, 0));
        Assert.Empty(clicks);
    }

    [Fact]
    public void Not_interactable_or_under_a_non_interactable_group_does_not_click()
    {
        var (ui, a, b, clicks) = TwoButtons();
        a.interactable = false;
        ui.Tap(new Vector2(-200, 0));
        var group = ui.Rect("Group", Vector2.Zero, new Vector2(10, 10));
        group.gameObject.AddComponent<CanvasGroup>().interactable = false;
        // Passing true keeps B where it was on screen, so the tap at x = 200 still lands on it.
        // B's own interactable flag is untouched, which leaves the group as the reason for the
        // missing click.
        b.transform.SetParent(group, true);
        ui.Tap(new Vector2(200, 0));
        Assert.Empty(clicks);
    }

    [Fact]
    public void Pressed_tint_darkens_the_target_graphic_until_release()
    {
        var (ui, a, _, _) = TwoButtons();
        var img = (Image)a.targetGraphic!;
        // Press and release are split, with a frame after each, because the tint has to be read
        // while the pointer is still down.
        ui.Pointer.Press(UiFixture.Screen(new Vector2(-200, 0)));
        ui.Frame();
        Assert.Equal(a.colors.pressedColor, img.tint);
        ui.Pointer.Release(UiFixture.Screen(new Vector2(-200, 0)));
        ui.Frame();
        Assert.NotEqual(a.colors.pressedColor, img.tint);
    }

    [Fact]
    public void A_group_switched_off_shows_its_buttons_disabled_and_back()
    {
        var (ui, a, _, _) = TwoButtons();
        var group = a.gameObject.AddComponent<CanvasGroup>();
        var img = (Image)a.targetGraphic!;
        // No frame runs between the switch and the check, so the tint has to change as soon as the
        // group does.
        group.interactable = false;
        Assert.Equal(a.colors.disabledColor, img.tint);
        group.interactable = true;
        Assert.Equal(a.colors.normalColor, img.tint);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_next_one_still_runs()
    {
        var (ui, a, _, clicks) = TwoButtons();
        // TwoButtons has already added the listener that records "A", so the throwing one is the
        // second of three and "after" proves that the calls went on past it.
        a.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        a.onClick.AddListener(() => clicks.Add("after"));
        var errors = new List<string>();
        Log.Written += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        ui.Tap(new Vector2(-200, 0));
        Assert.Equal(new[] { "A", "after" }, clicks);
        Assert.Contains(errors, e => e.Contains("boom"));
    }

    [Fact]
    public void A_copied_button_starts_with_no_listeners_and_the_original_keeps_its_own()
    {
        var (ui, a, _, clicks) = TwoButtons();
        var copy = EngineObject.Instantiate(a.gameObject, ui.Root).GetComponent<Button>()!;
        Assert.NotSame(a.onClick, copy.onClick);
        Assert.Equal(0, copy.onClick.listenerCount);
        // At y = 500 the copy is clear of A and B and can be tapped alone. That tap must add
        // nothing, so the single "A" comes from the second tap.
        copy.rectTransform!.anchoredPosition = new Vector2(0, 500);
        ui.Tap(new Vector2(0, 500));
        ui.Tap(new Vector2(-200, 0));
        Assert.Equal(new[] { "A" }, clicks);
    }
}
