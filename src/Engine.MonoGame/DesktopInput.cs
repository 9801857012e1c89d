using Microsoft.Xna.Framework.Input;

namespace Salon.Engine.MonoGame;

/// <summary>
/// Turns the mouse and keyboard into the engine's input: the left button is one finger, the wheel a
/// pinch, Escape and Backspace the back key. Transitions are collected as they happen (from the window
/// library's event queue, or from a reading once a frame where that cannot be watched) and handed to
/// the frames in order, so a click shorter than a frame, or two in one frame, are all seen.
/// </summary>
internal sealed class DesktopInput
{
    private static readonly (Keys key, KeyCode code)[] KeyMap =
    {
        (Keys.Escape, KeyCode.Escape), (Keys.Back, KeyCode.Backspace), (Keys.Enter, KeyCode.Return),
        (Keys.F1, KeyCode.F1), (Keys.F2, KeyCode.F2), (Keys.F3, KeyCode.F3), (Keys.Tab, KeyCode.Tab),
        (Keys.Space, KeyCode.Space), (Keys.Delete, KeyCode.Delete), (Keys.Left, KeyCode.LeftArrow),
        (Keys.Right, KeyCode.RightArrow), (Keys.Up, KeyCode.UpArrow), (Keys.Down, KeyCode.DownArrow),
    };

    /// <summary>A wheel notch in MonoGame's units.</summary>
    private const float WheelNotch = 120f;

    /// <summary>A release this far (window pixels) from the press of the same frame waits a frame, so the press is seen where it happened.</summary>
    private const int SameSpot = 4;

    private readonly Queue<DeviceEvent> _pending = new();
    private readonly object _gate = new();
    private readonly System.Text.StringBuilder _typed = new();
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _polledHeld = new();
    private bool _polledButton;
    private int _lastWheel;
    private bool _wheelKnown;
    private int _pressX, _pressY;

    /// <summary>True while transitions come from the event queue; otherwise they are taken from the once-a-frame readings.</summary>
    public bool Listening { get; set; }

    public void OnTextInput(char c)
    {
        if (!char.IsControl(c)) _typed.Append(c);
    }

    /// <summary>Takes one transition as it happens; the window library may call this from its own thread.</summary>
    public void Record(DeviceEvent e)
    {
        lock (_gate) _pending.Enqueue(e);
    }

    /// <summary>Reads the devices into <paramref name="state"/>. <paramref name="focused"/> is false while the window is in the background.</summary>
    public void Poll(InputState state, PixelRect view, int windowWidth, int windowHeight, bool focused)
    {
        var mouse = Mouse.GetState();
        var keyboard = Keyboard.GetState();
        var held = _held;
        held.Clear();
        if (focused)
            foreach (var (key, code) in KeyMap)
                if (keyboard.IsKeyDown(key)) held.Add(code);
        Apply(state, new DeviceSample(mouse.X, mouse.Y, mouse.LeftButton == ButtonState.Pressed, mouse.ScrollWheelValue, held),
            view, windowWidth, windowHeight, focused);
    }

    /// <summary>One reading of the devices, in window pixels (origin top-left).</summary>
    internal readonly record struct DeviceSample(int x, int y, bool leftPressed, int wheel, IReadOnlySet<KeyCode> keysHeld);

    /// <summary>
    /// Hands the collected transitions to this frame, in order, as far as a frame can hold them: one
    /// press and its release, and one press of each key. What would overwrite an edge of this frame
    /// waits for the next one. A press starts only inside the window; a release always ends it, so a drag never sticks.
    /// </summary>
    internal void Apply(InputState state, DeviceSample sample, PixelRect view, int windowWidth, int windowHeight, bool focused)
    {
        if (!Listening) RecordChanges(sample, focused, windowWidth, windowHeight);
        bool drained = Drain(state, view, windowWidth, windowHeight);
        bool edge = state.buttonDown || state.buttonUp;
        if (drained && !edge)
        {
            // With the event queue the moves carry the pointer; the reading can lag behind them while a button is held.
            if (!Listening) state.mousePosition = Letterbox.ToScreen(sample.x, sample.y, view);
            // A release the queue never told of (the pointer let go far outside the window) still ends the touch.
            if (state.buttonHeld && !sample.leftPressed) state.Release(state.mousePosition);
        }
        if (!focused) state.keysHeld.Clear();

        if (_wheelKnown) state.scrollDelta += (sample.wheel - _lastWheel) / WheelNotch;
        _lastWheel = sample.wheel;
        _wheelKnown = true;

        if (_typed.Length > 0)
        {
            state.typed += _typed.ToString();
            _typed.Clear();
        }
    }

    /// <summary>Without the event queue, the changes between two readings stand in for the transitions.</summary>
    private void RecordChanges(DeviceSample sample, bool focused, int windowWidth, int windowHeight)
    {
        bool inWindow = sample.x >= 0 && sample.y >= 0 && sample.x < windowWidth && sample.y < windowHeight;
        bool pressed = sample.leftPressed && (focused && inWindow || _polledButton);
        if (pressed != _polledButton) Record(pressed ? DeviceEvent.Down(sample.x, sample.y) : DeviceEvent.Up(sample.x, sample.y));
        _polledButton = pressed;
        foreach (var (_, code) in KeyMap)
        {
            bool down = focused && sample.keysHeld.Contains(code);
            if (down && _polledHeld.Add(code)) Record(DeviceEvent.KeyDown(code));
            else if (!down && _polledHeld.Remove(code)) Record(DeviceEvent.KeyUp(code));
        }
    }

    /// <summary>Applies queued transitions until one must wait for the next frame; true when none are left.</summary>
    private bool Drain(InputState state, PixelRect view, int windowWidth, int windowHeight)
    {
        lock (_gate)
        {
            while (_pending.TryPeek(out var e))
            {
                if (!TryApply(state, e, view, windowWidth, windowHeight)) return false;
                _pending.Dequeue();
            }
            return true;
        }
    }

    /// <summary>Folds one transition into the frame, or answers false when it has to wait for the next frame.</summary>
    private bool TryApply(InputState state, in DeviceEvent e, PixelRect view, int windowWidth, int windowHeight)
    {
        var at = Letterbox.ToScreen(e.x, e.y, view);
        switch (e.kind)
        {
            case DeviceEventKind.PointerMove:
                if (state.buttonDown && !state.buttonUp && NearPress(e)) return true; // the jitter of a click
                if (state.buttonDown || state.buttonUp) return false; // the edge is seen where it happened
                state.Move(at);
                return true;
            case DeviceEventKind.PointerDown:
                if (state.buttonDown || state.buttonUp) return false;
                bool inWindow = e.x >= 0 && e.y >= 0 && e.x < windowWidth && e.y < windowHeight;
                if (!state.buttonHeld && inWindow)
                {
                    state.Press(at);
                    _pressX = e.x;
                    _pressY = e.y;
                }
                return true;
            case DeviceEventKind.PointerUp:
                if (!state.buttonHeld) return true;
                if (state.buttonDown && !NearPress(e)) return false;
                state.Release(at);
                return true;
            case DeviceEventKind.KeyDown:
                if (state.keysDown.Contains(e.key)) return false;
                if (state.keysHeld.Add(e.key)) state.keysDown.Add(e.key);
                return true;
            default:
                state.keysHeld.Remove(e.key);
                return true;
        }
    }

    private bool NearPress(in DeviceEvent e) => Math.Abs(e.x - _pressX) <= SameSpot && Math.Abs(e.y - _pressY) <= SameSpot;
}
