namespace Salon.Engine;

/// <summary>What the backend saw this frame. Positions are in window pixels, origin bottom-left.</summary>
public sealed class InputState
{
    public Vector2 mousePosition;
    public bool buttonHeld;
    public bool buttonDown;
    public bool buttonUp;
    public float scrollDelta;
    public readonly HashSet<KeyCode> keysDown = new();
    public readonly HashSet<KeyCode> keysHeld = new();
    public string typed = "";

    /// <summary>Prepares for the next frame: edges cleared, held state kept.</summary>
    public void NextFrame()
    {
        buttonDown = buttonUp = false;
        scrollDelta = 0;
        keysDown.Clear();
        typed = "";
    }

    // --- helpers used by tests and the backend ---
    public void Press(Vector2 at) { mousePosition = at; buttonDown = true; buttonHeld = true; }
    public void Move(Vector2 to) => mousePosition = to;
    public void Release(Vector2 at) { mousePosition = at; buttonUp = true; buttonHeld = false; }
    public void Key(KeyCode k) { keysDown.Add(k); }
}
