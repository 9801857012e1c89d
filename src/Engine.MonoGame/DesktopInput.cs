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

    public void OnTextInput(char c)
    {
        if (!char.IsControl(c)) _typed.Append(c);
    }

    /// <summary>Reads the devices into <paramref name="state"/>. <paramref name="focused"/> is false while the window is in the background.</summary>
    public void Poll(InputState state, PixelRect view, int windowWidth, int windowHeight, bool focused)
    {
        var mouse = Mouse.GetState();
        var pos = Letterbox.ToScreen(mouse.X, mouse.Y, view);
        bool inWindow = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < windowWidth && mouse.Y < windowHeight;
        bool pressed = mouse.LeftButton == ButtonState.Pressed;
        state.mousePosition = pos;
        if (pressed && !state.buttonHeld && focused && inWindow) state.Press(pos);
        else if (!pressed && state.buttonHeld) state.Release(pos);

        if (_wheelKnown) state.scrollDelta += (mouse.ScrollWheelValue - _lastWheel) / WheelNotch;
        _lastWheel = mouse.ScrollWheelValue;
        _wheelKnown = true;

        var keys = Keyboard.GetState();
        foreach (var (key, code) in KeyMap)
        {
            bool down = focused && keys.IsKeyDown(key);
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
