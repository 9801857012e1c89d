using Microsoft.Xna.Framework.Input;

namespace Salon.Engine.MonoGame;

/// <summary>
/// Turns the mouse and keyboard into the engine's input: the left button is one finger, the wheel a
/// pinch, Escape and Backspace the back key. Edges gathered over several updates wait for the next frame.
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

    private int _lastWheel;
    private bool _wheelKnown;
    private readonly System.Text.StringBuilder _typed = new();
    private readonly HashSet<KeyCode> _held = new();

    public void OnTextInput(char c)
    {
        if (!char.IsControl(c)) _typed.Append(c);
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
    /// Folds one reading into the frame's input. A press starts only inside the window while it has the
    /// focus; a release always ends it, wherever the pointer is, so a drag never sticks.
    /// </summary>
    internal void Apply(InputState state, DeviceSample sample, PixelRect view, int windowWidth, int windowHeight, bool focused)
    {
        var pos = Letterbox.ToScreen(sample.x, sample.y, view);
        bool inWindow = sample.x >= 0 && sample.y >= 0 && sample.x < windowWidth && sample.y < windowHeight;
        state.mousePosition = pos;
        if (sample.leftPressed && !state.buttonHeld && focused && inWindow) state.Press(pos);
        else if (!sample.leftPressed && state.buttonHeld) state.Release(pos);

        if (_wheelKnown) state.scrollDelta += (sample.wheel - _lastWheel) / WheelNotch;
        _lastWheel = sample.wheel;
        _wheelKnown = true;

        foreach (var (_, code) in KeyMap)
        {
            bool down = focused && sample.keysHeld.Contains(code);
            if (down && state.keysHeld.Add(code)) state.keysDown.Add(code);
            else if (!down) state.keysHeld.Remove(code);
        }
        if (_typed.Length > 0)
        {
            state.typed += _typed.ToString();
            _typed.Clear();
        }
    }
}
