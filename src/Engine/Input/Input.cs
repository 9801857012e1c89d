namespace Salon.Engine;

/// <summary>The mouse stands in for one finger; the wheel for a pinch; Escape and Backspace for the back key.</summary>
public static class Input
{
    public static InputState State { get; set; } = new();

    public static Vector2 mousePosition => State.mousePosition;
    public static bool GetMouseButtonDown(int button) => button == 0 && State.buttonDown;
    public static bool GetMouseButton(int button) => button == 0 && State.buttonHeld;
    public static bool GetMouseButtonUp(int button) => button == 0 && State.buttonUp;
    public static float mouseScrollDelta => State.scrollDelta;
    public static bool GetKeyDown(KeyCode key) => State.keysDown.Contains(key);
    public static bool GetKey(KeyCode key) => State.keysHeld.Contains(key) || State.keysDown.Contains(key);
    public static string inputString => State.typed;

    /// <summary>The back key of a phone: Escape, or Backspace while no text field is being typed into (there it takes out a letter).</summary>
    public static bool backPressed => GetKeyDown(KeyCode.Escape) || (GetKeyDown(KeyCode.Backspace) && !InputField.typing);

    public static bool touchSupported => false;
}
