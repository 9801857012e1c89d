/*
 * Tests the window manager on a small canvas with windows A, B and C instead of the game's own
 * scene. Tests open and close windows through the manager, let the harness clock run, and then
 * read the event log, the announcements, the back stack and the sibling order. The first argument
 * of ShowWindow names the calling window: a shown caller is hidden and put on the stack, while an
 * empty name leaves other windows open. Sibling order matters throughout because later children of
 * the canvas are drawn over earlier ones.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class WindowManagerTests : IDisposable
{
    private readonly TableFixture _tables = new();
    private readonly GameHarness _game;
    private readonly WindowFixture _ui;
    private readonly ScriptedHost _host = new();
    private readonly HostScope _scope;

    public WindowManagerTests()
    {
        _scope = new HostScope(_host);
        _game = new GameHarness(_tables.Write());
        _game.LoadState();
        _ui = new WindowFixture(new UIManagers(), "A", "B", "C");
        // Drops the Init entries of A, B and C, so each test starts with an empty log.
        _ui.Events.Clear();
    }

    public void Dispose()
    {
        _scope.Dispose();
        _game.Dispose();
        _tables.Dispose();
    }

    private UIManagers Ui => _ui.Manager;

    /// <summary>
    /// Long enough for a pop-in or pop-out to finish, so that the Showed or Hided event has been
    /// logged and the scale is back at one.
    /// </summary>
    private void Settle() => _game.StepSeconds(0.3f);

    [Fact]
    public void Registration_hides_the_window_and_the_shield_and_runs_Init()
    {
        var d = _ui.Add("D");
        Assert.False(d.gameObject.activeSelf);
        Assert.False(_ui.Shield.gameObject.activeSelf);
        Assert.Equal((false, false), (d.IsShow, d.CloseSign));
        Assert.Equal(new[] { "Init:D" }, _ui.Events);
        Assert.Same(_ui.Shield, Ui.ShieldImage);
        Assert.Equal(new[] { "A", "B", "C", "D" }, Ui.UIList.Keys);
    }

    [Fact]
    public void Registration_refuses_a_missing_shield_a_missing_close_button_and_a_taken_name()
    {
        var noShield = _ui.Add("E", register: false);
        Assert.Equal("ShieldImage is NUll", Assert.Throws<InvalidOperationException>(() => noShield.OnStart(null)).Message);
        var noClose = _ui.Add("F", register: false);
        noClose.SkipClose = true;
        Assert.Equal("HideButton is NUll", Assert.Throws<InvalidOperationException>(() => noClose.OnStart(_ui.Shield)).Message);
        // A is already registered by the fixture, so adding a second window of that name must
        // throw.
        Assert.Throws<ArgumentException>(() => _ui.Add("A"));
        Assert.Throws<KeyNotFoundException>(() => Ui.ShowWindow("", "Nobody", null));
    }

    [Fact]
    public void Opening_runs_the_moments_in_order_and_puts_the_shield_right_behind_the_window()
    {
        var a = Ui.ShowWindow("", "A", "pa");
        Assert.Same(_ui["A"], a);
        Assert.Equal(new[] { "UpdateUI:A:pa", "Showing:A" }, _ui.Events);
        // The opened window becomes the last child and the shield the one just before it, so the
        // shield covers everything except that window.
        Assert.Equal(a!.transform.GetSiblingIndex() - 1, _ui.Shield.transform.GetSiblingIndex());
        Assert.Equal(_ui.Canvas.childCount - 1, a.transform.GetSiblingIndex());
        Settle();
        Assert.Equal("Showed:A", _ui.Events[^1]);
        Assert.Equal(Windows.ShieldAlpha, _ui.Shield.color.a, 3);
        Assert.Equal(Vector3.One, a.transform.localScale);
        Assert.Equal(new[] { (true, "A") }, _ui.Told);
    }

    [Fact]
    public void A_opens_B_and_B_closing_brings_A_back_with_its_old_payload()
    {
        Ui.ShowWindow("", "A", "pa");
        Settle();
        // Naming A as the caller hides it and pushes it on the back stack, from where closing B
        // takes it back.
        Ui.ShowWindow("A", "B", "pb");
        Assert.False(_ui["A"].IsShow);
        Assert.True(_ui["B"].IsShow);
        Assert.Equal(1, Ui.StackCount());
        Settle();
        Assert.False(_ui["A"].gameObject.activeSelf);

        _ui.Events.Clear();
        _ui["B"].HideClick();
        Settle();
        Assert.True(_ui["A"].IsShow);
        Assert.True(_ui["A"].gameObject.activeSelf);
        Assert.False(_ui["B"].gameObject.activeSelf);
        Assert.Equal(0, Ui.StackCount());
        // Only the first three events have a fixed order here; Hided:B comes once the pop-out
        // ends, so it is checked on its own.
        Assert.Equal(new[] { "Hiding:B", "UpdateUI:A:pa", "Showing:A" }, _ui.Events.Take(3));
        Assert.Contains("Hided:B", _ui.Events);
        // A closed with nothing else open, B opened, B closed with nothing else open, A came back.
        Assert.Equal(new[] { (true, "A"), (false, "A"), (true, "B"), (false, "B"), (true, "A") }, _ui.Told);
    }

    [Fact]
    public void Switching_from_A_to_B_keeps_the_shield_behind_B_and_the_comment_layer_behind_both()
    {
        // Created after the windows, so it begins as the last child, drawn over them all. Opening
        // a window has to move it behind, and closing the last one has to bring it to the front
        // again.
        var comments = UiBuild.Rect("BulletBubble", _ui.Canvas, Vector2.Zero, Vector2.Zero);
        Windows.BulletBubble = comments;
        Ui.ShowWindow("", "A", null);
        Settle();
        Ui.ShowWindow("A", "B", null);
        Settle();
        var b = _ui["B"].transform;
        Assert.True(_ui.Shield.gameObject.activeSelf);
        Assert.Equal(b.GetSiblingIndex() - 1, _ui.Shield.transform.GetSiblingIndex());
        Assert.True(comments.GetSiblingIndex() < b.GetSiblingIndex(), "the comments are drawn over the open window");

        _ui["B"].HideClick();
        Settle();
        _ui["A"].HideClick();
        Settle();
        Assert.False(_ui.Shield.gameObject.activeSelf);
        Assert.Equal(_ui.Canvas.childCount - 1, comments.GetSiblingIndex());
        // The field is static and would otherwise still point at this test's canvas when the next
        // test runs.
        Windows.BulletBubble = null;
    }

    [Fact]
    public void A_window_closed_while_it_pops_in_never_reports_itself_shown_and_one_reopened_while_it_pops_out_stays_open()
    {
        var a = _ui["A"];
        Ui.ShowWindow("", "A", null);
        // A single step keeps the pop-in unfinished, so the close below interrupts it. The same is
        // done further down with the pop-out.
        _game.Step();
        a.HideWindow("A");
        Settle();
        Assert.DoesNotContain("Showed:A", _ui.Events);
        Assert.Equal("Hided:A", _ui.Events[^1]);
        Assert.False(a.gameObject.activeSelf);

        Ui.ShowWindow("", "A", null);
        Settle();
        a.HideWindow("A");
        _game.Step();
        _ui.Events.Clear();
        Ui.ShowWindow("", "A", null);
        Settle();
        // Nothing follows the last colon of UpdateUI because the payload is null. A Hided:A in
        // this list would mean that the interrupted pop-out had still run to its end.
        Assert.Equal(new[] { "UpdateUI:A:", "Showing:A", "Showed:A" }, _ui.Events);
        Assert.True(a.IsShow);
        Assert.True(a.gameObject.activeSelf, "the old pop-out does not switch the reopened window off");
        Assert.Equal(Vector3.One, a.transform.localScale);
    }

    [Fact]
    public void Reopening_itself_shows_the_new_payload_again_without_touching_the_stack()
    {
        Ui.ShowWindow("", "A", "first");
        Settle();
        var again = Ui.ShowWindow("A", "A", "second");
        Assert.Same(_ui["A"], again);
        Assert.Contains("UpdateUI:A:second", _ui.Events);
        // No time has passed since the second call, so the scale still stands at the start of a
        // new pop-in.
        Assert.Equal(Utils.PopScale, _ui["A"].transform.localScale.X, 3);
        Assert.Equal(0, Ui.StackCount());
        // With an empty caller, a window that is already shown is not reopened: the answer is null
        // and the payload stays "second".
        Assert.Null(Ui.ShowWindow("", "A", "third"));
        Assert.Equal("second", _ui["A"].Object);
    }

    [Fact]
    public void Opening_a_shown_window_from_another_answers_null()
    {
        Ui.ShowWindow("", "A", null);
        Ui.ShowWindow("", "B", null);
        Assert.Null(Ui.ShowWindow("A", "B", null));
        Assert.True(_ui["B"].IsShow);
    }

    [Fact]
    public void HideAllWindow_closes_only_the_first_open_window_in_registration_order()
    {
        // Both stay open because neither call names a caller. In registration order A is closed
        // and passed over, B is the first open one and closes, and C remains.
        Ui.ShowWindow("", "C", null);
        Ui.ShowWindow("", "B", null);
        Ui.HideAllWindow();
        Settle();
        Assert.False(_ui["B"].IsShow);
        Assert.True(_ui["C"].IsShow);
        Assert.Same(_ui["C"], Ui.GetShowedWindow());
    }

    /// <summary>
    /// CloseSign keeps the back key away from a window. With A, C, B opened in that order and B
    /// marked, B is skipped and C closes; with A alone and marked, nothing can close and the exit
    /// dialog is asked for, just as with no window open.
    /// </summary>
    public static TheoryData<string[], string[], string?, bool> BackKeyCases => new()
    {
        // open windows, those with CloseSign, expected closed window, exit dialog asked
        { new[] { "B", "A" }, Array.Empty<string>(), "A", false },
        { new[] { "A", "B" }, Array.Empty<string>(), "B", false },
        { new[] { "A", "B" }, new[] { "A" }, "B", false },
        { new[] { "A", "C", "B" }, new[] { "B" }, "C", false },
        { new[] { "A" }, new[] { "A" }, null, true },
        { Array.Empty<string>(), Array.Empty<string>(), null, true },
    };

    [Theory]
    [MemberData(nameof(BackKeyCases))]
    public void The_back_key_closes_the_last_opened_window_it_may_close_or_asks_for_the_exit_dialog(
        string[] open, string[] closeSign, string? closed, bool exit)
    {
        foreach (var n in open) Ui.ShowWindow("", n, null);
        foreach (var n in closeSign) _ui[n].CloseSign = true;
        Settle();
        _game.Pointer.Key(KeyCode.Escape);
        Ui.Update();
        // Checks the windows that must stay as well as the one that closes; when closed is null,
        // all opened windows must still be shown.
        foreach (var n in open) Assert.Equal(n != closed, _ui[n].IsShow);
        Assert.Equal(exit, _host.Calls.Contains("ExitDialog"));
    }

    [Fact]
    public void While_the_tutorial_runs_the_back_key_closes_nothing()
    {
        var guide = GuideManager.Instance ?? new GuideManager();
        guide.RunGuide = true;
        Ui.ShowWindow("", "A", null);
        Settle();
        _game.Pointer.Key(KeyCode.Escape);
        Ui.Update();
        Assert.True(_ui["A"].IsShow);
        Assert.DoesNotContain("ExitDialog", _host.Calls);
    }

    [Fact]
    public void Off_the_device_the_back_key_does_nothing()
    {
        TolvikPlatform.Host = new NoHost();
        Ui.ShowWindow("", "A", null);
        _game.Pointer.Key(KeyCode.Backspace);
        Ui.Update();
        Assert.True(_ui["A"].IsShow);
    }

    [Fact]
    public void Windows_switched_off_from_outside_take_the_shield_and_the_stack_with_them()
    {
        Ui.ShowWindow("", "A", null);
        Settle();
        Ui.ShowWindow("A", "B", null);
        Settle();
        // Switches the object off without any closing call, so B is still marked as shown and A
        // still waits on the stack until Update notices. A must not come back, and one
        // announcement with an empty name stands for the whole clean-up.
        _ui["B"].gameObject.SetActive(false);
        _ui.Told.Clear();
        Ui.Update();
        Assert.False(_ui.Shield.gameObject.activeSelf);
        Assert.Equal(0, _ui.Shield.transform.GetSiblingIndex());
        Assert.All(new[] { "A", "B", "C" }, n => Assert.False(_ui[n].IsShow));
        Assert.Equal(0, Ui.StackCount());
        Assert.Equal(new[] { (false, "") }, _ui.Told);
    }

    [Fact]
    public void A_tap_on_the_shield_reaches_every_window_and_nothing_else()
    {
        Ui.ShowWindow("", "A", null);
        _ui.Events.Clear();
        // Only A is open, yet the closed B and C get the click too, in registration order.
        _ui.Shield.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(new[] { "ShieldClick:A", "ShieldClick:B", "ShieldClick:C" }, _ui.Events);
    }

    [Fact]
    public void A_scene_built_again_registers_its_windows_anew()
    {
        // Once the old window is destroyed its name can be registered again, whereas a living
        // window's name is refused. DestroyImmediate is needed because the new one is added on the
        // next line.
        EngineObject.DestroyImmediate(_ui["A"].gameObject);
        var again = _ui.Add("A");
        Assert.Same(again, Ui.GetWindow("A"));
    }
}
