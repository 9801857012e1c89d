/*
 * Tests how raw mouse, wheel, key and text readings become the input state the game reads. Each
 * test feeds made-up device samples to DesktopInput.Apply, which writes into an InputState, and
 * calls NextFrame to end a frame and clear its one-frame values. Several samples applied without
 * NextFrame between them count as the same frame. DesktopInput itself remembers the earlier
 * reading, so one instance must serve a whole sequence.
 */
using Salon.Engine;
using Salon.Engine.MonoGame;

namespace Salon.Desktop.Tests;

public class DesktopInputTests
{
    private static readonly HashSet<KeyCode> NoKeys = new();
    // A 1000×960 window: the 540×960 view starts 230 pixels in.
    private static readonly PixelRect View = Letterbox.Fit(1000, 960);

    /// <summary>
    /// Positions are window pixels with Y growing downwards, and the wheel is a running total
    /// rather than a change.
    /// </summary>
    private static DesktopInput.DeviceSample Mouse(int x, int y, bool down, int wheel = 0, HashSet<KeyCode>? keys = null)
        => new(x, y, down, wheel, keys ?? NoKeys);

    private static void Apply(DesktopInput input, InputState state, DesktopInput.DeviceSample s, bool focused = true)
        => input.Apply(state, s, View, 1000, 960, focused);

    [Fact]
    public void Press_drag_and_release_are_one_touch_in_view_pixels()
    {
        var input = new DesktopInput();
        var state = new InputState();

        // The window point (300, 900) becomes (300 - 230, 960 - 900) = (70, 60): the left bar is
        // taken off and Y is turned to grow upwards.
        Apply(input, state, Mouse(300, 900, true));
        Assert.True(state.buttonDown && state.buttonHeld);
        Assert.Equal(new Vector2(70, 60), state.mousePosition);
        state.NextFrame();

        Apply(input, state, Mouse(400, 800, true));
        Assert.False(state.buttonDown);
        Assert.True(state.buttonHeld);
        Assert.Equal(new Vector2(170, 160), state.mousePosition);
        state.NextFrame();

        Apply(input, state, Mouse(410, 790, false));
        Assert.True(state.buttonUp);
        Assert.False(state.buttonHeld);
        Assert.Equal(new Vector2(180, 170), state.mousePosition);
    }

    [Fact]
    public void A_tap_between_two_frames_keeps_both_edges_for_the_next_frame()
    {
        var input = new DesktopInput();
        var state = new InputState();
        Apply(input, state, Mouse(500, 500, true));
        // No NextFrame comes between press and release, so both edges must survive in one frame
        // although the button is no longer held.
        Apply(input, state, Mouse(500, 500, false));
        Assert.True(state.buttonDown);
        Assert.True(state.buttonUp);
        Assert.False(state.buttonHeld);
    }

    [Theory]
    [InlineData(-5, 100, true)]    // outside the window
    [InlineData(1000, 100, true)]  // just past its right edge
    [InlineData(500, 500, false)]  // inside, but the window is in the background
    public void A_press_outside_the_window_or_without_focus_is_no_touch(int x, int y, bool focused)
    {
        // Pixels run from 0 to 999 across the window, so x = 1000 is already the first one
        // outside.
        var input = new DesktopInput();
        var state = new InputState();
        Apply(input, state, Mouse(x, y, true), focused);
        Assert.False(state.buttonDown || state.buttonHeld);
    }

    [Fact]
    public void A_release_outside_the_window_still_ends_the_touch()
    {
        var input = new DesktopInput();
        var state = new InputState();
        Apply(input, state, Mouse(500, 500, true));
        state.NextFrame();
        // Only a press is judged by where it lands. If a release outside were ignored too, the
        // button would stay held after a drag off the window.
        Apply(input, state, Mouse(1500, -20, false));
        Assert.True(state.buttonUp);
        Assert.False(state.buttonHeld);
    }

    [Fact]
    public void The_wheel_counts_notches_from_the_first_reading_on()
    {
        var input = new DesktopInput();
        var state = new InputState();
        Apply(input, state, Mouse(0, 0, false, wheel: 600));
        Assert.Equal(0f, state.scrollDelta); // the wheel's starting value is no scroll
        Apply(input, state, Mouse(0, 0, false, wheel: 840));
        // One notch is 120 units: 840 - 600 = 240 gives 2, and later 720 - 840 = -120 gives -1.
        Assert.Equal(2f, state.scrollDelta);
        state.NextFrame();
        Apply(input, state, Mouse(0, 0, false, wheel: 720));
        Assert.Equal(-1f, state.scrollDelta);
    }

    [Fact]
    public void Keys_go_down_once_stay_held_and_back_comes_from_escape_or_backspace()
    {
        var input = new DesktopInput();
        var state = new InputState();
        // Input reads from a static state, so the test's own is swapped in and the previous one
        // put back afterwards.
        var previous = Input.State;
        Input.State = state;
        try
        {
            Apply(input, state, Mouse(0, 0, false, keys: new() { KeyCode.Backspace }));
            Assert.True(Input.backPressed);
            state.NextFrame();
            Apply(input, state, Mouse(0, 0, false, keys: new() { KeyCode.Backspace }));
            // The key is still down in this sample, but back reports only the frame in which it
            // went down.
            Assert.False(Input.backPressed);
            Assert.True(Input.GetKey(KeyCode.Backspace));
            state.NextFrame();
            // An empty key set releases Backspace, so the next back press can only come from
            // Escape.
            Apply(input, state, Mouse(0, 0, false));
            Apply(input, state, Mouse(0, 0, false, keys: new() { KeyCode.Escape }));
            Assert.True(Input.backPressed);
            Assert.False(Input.GetKey(KeyCode.Backspace));
        }
        finally { Input.State = previous; }
    }

    [Fact]
    public void Typed_characters_arrive_once_and_control_characters_are_left_out()
    {
        var input = new DesktopInput();
        var state = new InputState();
        // Characters arrive one by one between samples and wait until the next Apply hands them
        // over. Backspace and carriage return are dropped, while letters outside ASCII pass
        // unchanged.
        foreach (var c in "ağ\b\r沙") input.OnTextInput(c);
        Apply(input, state, Mouse(0, 0, false));
        Assert.Equal("ağ沙", state.typed);
        state.NextFrame();
        Apply(input, state, Mouse(0, 0, false));
        // The second Apply has nothing new to hand over, so text already delivered must not be
        // typed again.
        Assert.Equal("", state.typed);
    }
}
