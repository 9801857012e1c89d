/*
 * Drives GuideManager directly and checks what the GuidePanel overlay shows afterwards: mask,
 * fingers, dialog box, tap hint, counter and the hole in the dim layer. DoGuide is the tutorial
 * path and opens a frame only while RunGuide is set; ShowDialog is the hint path, works without it
 * and raises RunWeakGuide. The fixture starts with the tutorial behind the player, so tests that
 * need it set RunGuide themselves. xUnit builds a new instance, and so a new fixture, for each
 * test, which keeps the flags of one test out of the next.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class GuidePanelTests : IDisposable
{
    private readonly HubFixture _f = new();
    private GuideManager Guide => _f.Guide;
    private GuidePanel Panel => _f.Guide.GuidePanel!;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The target becomes a sibling of the panel, not a child, so hiding the panel leaves the
    /// target itself active.
    /// </summary>
    private RectTransform Button(string name, Vector2 at)
    {
        var rt = UiBuild.Rect(name, Panel.transform.parent!, at, new Vector2(200, 120));
        UiBuild.Image(rt, Color.white);
        return rt;
    }

    [Fact]
    public void A_tutorial_frame_shows_only_while_the_tutorial_runs_and_always_takes_the_free_finger_away()
    {
        var finger = new GameObject("Finger", typeof(RectTransform)).transform;
        // The fixture passed null for the free finger, so the guide is set up again with one whose
        // active state can be read.
        Guide.InitGuide(Panel.transform, finger);
        Guide.ShowFinger(Button("Seat", Vector2.Zero));
        // RunGuide is still off, so no frame opens, yet the free finger must be put away all the
        // same.
        Guide.DoGuide(null, "hello", 1, true, null);
        Assert.False(Panel.gameObject.activeSelf);
        Assert.False(finger.gameObject.activeSelf);
        Assert.False(Guide.RunWeakGuide);

        Guide.RunGuide = true;
        Guide.DoGuide(null, "hello", 1, true, null);
        Assert.True(Panel.gameObject.activeSelf);
        Assert.Equal("Hello", Panel.dialogTxt!.GetComponent<Text>()!.text);
        Assert.False(Guide.RunWeakGuide);
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    public void The_finger_style_picks_the_finger_and_the_mask_shows_with_any_target(int style, bool finger, bool fingerDown)
    {
        var target = Button("Target", new Vector2(100, -300));
        // After the text come the dialog position (1 is the centre), the finger style, whether the
        // box shows, and the tap action.
        Guide.ShowDialog(target, "", 1, style, true, null);
        Assert.True(Panel.mark!.gameObject.activeSelf);
        Assert.Equal(finger, Panel.finger!.gameObject.activeSelf);
        Assert.Equal(fingerDown, Panel.finger2!.gameObject.activeSelf);
        Assert.Equal(target.sizeDelta, Panel.mark.rectTransform!.sizeDelta);
        Assert.Equal(target.position.X, Panel.mark.transform.position.X, 3);
        // The second finger sits half the target's height above the mask, which is 60 units for
        // this 120 high target.
        if (fingerDown)
            Assert.Equal(Panel.mark.transform.localPosition.Y + target.sizeDelta.Y / 2f, Panel.finger2.localPosition.Y, 2);
    }

    [Fact]
    public void Dialog_positions_follow_the_screen_height_in_canvas_units_and_keep_x()
    {
        var box = Panel.dialogGo!;
        box.localPosition = new Vector3(40, 10, 0);
        // Pixels divided by the canvas scale give canvas units: 1920 pixels at scale 1.5 would be
        // 1280 units, putting position 0 at Y 256.
        float height = Screen.height / Panel.GetComponentInParent<Canvas>()!.rootCanvas.scaleFactor;
        Guide.ShowDialog(null, "", 0, 0, true, null);
        Assert.Equal(new Vector3(40, height / 5f, 0), box.localPosition);
        Guide.ShowDialog(null, "", 2, 0, true, null);
        Assert.Equal(new Vector3(40, -height / 3f, 0), box.localPosition);
        // Position 1 centres the box on both axes, so X drops from 40 to 0, while positions 0 and
        // 2 keep it.
        Guide.ShowDialog(null, "", 1, 0, true, null);
        Assert.Equal(Vector3.Zero, box.localPosition);
        // Moved off zero first, so an unknown position that leaves the box alone can be told from
        // one that centres it.
        box.localPosition = new Vector3(5, 6, 0);
        Guide.ShowDialog(null, "", 7, 0, true, null);
        Assert.Equal(new Vector3(5, 6, 0), box.localPosition);
    }

    [Fact]
    public void Only_a_dialog_with_an_action_shows_the_tap_hint_and_answers_a_tap()
    {
        int taps = 0;
        Guide.ShowDialog(null, "", 1, 0, true, null);
        Assert.False(Panel.dialogClick!.gameObject.activeSelf);
        Panel.dialogBtn!.onClick.Invoke();
        Assert.Equal(0, taps);
        Guide.ShowDialog(null, "", 1, 0, true, () => taps++);
        Assert.True(Panel.dialogClick.gameObject.activeSelf);
        Panel.dialogBtn.onClick.Invoke();
        Assert.Equal(1, taps);
    }

    [Fact]
    public void A_frame_without_its_dialog_leaves_only_the_mask_and_finger()
    {
        Guide.ShowDialog(Button("Flyer", Vector2.Zero), "", 1, 0, false, null);
        Assert.False(Panel.dialogGo!.gameObject.activeSelf);
        Assert.True(Panel.mark!.gameObject.activeSelf);
        Assert.True(Panel.finger!.gameObject.activeSelf);
    }

    [Fact]
    public void The_dim_layer_lets_taps_through_only_inside_the_target()
    {
        var target = Button("Target", new Vector2(300, 300));
        var inside = RectTransformUtility.WorldToScreenPoint(null, target.position);
        var outside = RectTransformUtility.WorldToScreenPoint(null, target.position + new Vector3(-5, -5, 0));
        Guide.ShowDialog(null, "", 1, 0, true, null);
        // A valid location means the dim layer catches the tap; without a target it has no hole,
        // so even this point is blocked.
        Assert.True(Panel.markPanel!.IsRaycastLocationValid(inside, null));
        Guide.ShowDialog(target, "", 1, 0, true, null);
        Assert.False(Panel.markPanel.IsRaycastLocationValid(inside, null));
        Assert.True(Panel.markPanel.IsRaycastLocationValid(outside, null));
    }

    [Fact]
    public void Stopping_hides_the_counter_and_forgets_the_target_so_the_next_frame_finds_none()
    {
        Guide.RunGuide = true;
        Guide.DoGuide(Button("Bubble", Vector2.Zero), "", 2, true, null);
        Guide.SetClickNum(3);
        Assert.Equal("3", Panel.adClick!.text);
        Assert.True(Panel.adClick.gameObject.activeSelf);
        Guide.StopGuide();
        Assert.False(Panel.gameObject.activeSelf);
        Assert.False(Panel.adClick.gameObject.activeSelf);
        Assert.Null(Panel.markPanel!.target);
        // StopGuide takes down the frame but does not end the tutorial, so a later DoGuide can
        // still show.
        Assert.True(Guide.RunGuide);
    }

    [Fact]
    public void Hiding_a_hint_during_the_tutorial_clears_only_the_hint()
    {
        Guide.RunGuide = true;
        Guide.ShowDialog(null, "", 1, 0, true, null);
        Assert.True(Guide.RunWeakGuide);
        Guide.HideDialog();
        Assert.False(Guide.RunWeakGuide);
        Assert.False(Panel.gameObject.activeSelf);
        Assert.True(Guide.RunGuide);
    }

    [Fact]
    public void A_hint_whose_button_goes_away_ends_instead_of_counting_as_up_out_of_sight()
    {
        var button = Button("Publicity", new Vector2(0, -600));
        Guide.ShowDialog(button, "", 1, 0, false, null);
        _f.Game.Step();
        Assert.True(Guide.RunWeakGuide && Panel.gameObject.activeSelf);
        button.gameObject.SetActive(false);
        // The loss of the button is picked up while a frame runs, so the step must come between
        // hiding it and the checks.
        _f.Game.Step();
        Assert.False(Panel.gameObject.activeSelf);
        Assert.False(Guide.RunWeakGuide, "a hint with nothing on screen holds nothing");
    }

    [Fact]
    public void A_hint_shows_the_receptionist_unless_given_a_portrait()
    {
        var res = new GameObject("Res").AddComponent<Res>();
        var head = Resources.Load<Sprite>("Textures/UI/Head/qiantai")!;
        var other = Resources.Load<Sprite>("Textures/UI/Head/baoan")!;
        // Both portraits are in the list, so getting the receptionist by default is a real choice
        // between two.
        res.EmployeeHeads = new Sprite?[] { head, other };
        Guide.ShowDialog(null, "", 1, 0, true, null);
        Assert.Same(head, Panel.header!.sprite);
        Guide.ShowDialog(null, "", 1, 0, true, null, other);
        Assert.Same(other, Panel.header.sprite);
    }
}
