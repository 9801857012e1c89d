namespace Salon.Engine;

public enum KeyCode { None, Escape, Backspace, Return, F1, F2, F3, Tab, Space, Delete, LeftArrow, RightArrow, UpArrow, DownArrow }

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

    /// <summary>The back key of a phone: Escape or Backspace.</summary>
    public static bool backPressed => GetKeyDown(KeyCode.Escape) || GetKeyDown(KeyCode.Backspace);

    public static bool touchSupported => false;
}

/// <summary>The window's size in pixels.</summary>
public static class Screen
{
    public static int width { get; set; } = 540;
    public static int height { get; set; } = 960;

    /// <summary>The part of the window not covered by system bars: the whole window on the desktop.</summary>
    public static Rect safeArea => new(0, 0, width, height);

    public static float dpi => 96f;
}

/// <summary>Process-level facts and the quit request.</summary>
public static class Application
{
    public static bool isPlaying { get; internal set; } = true;
    public static bool isMobilePlatform => false;
    public static string persistentDataPath { get; set; } = DefaultDataPath();
    public static string contentPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");
    public static int targetFrameRate { get; set; } = 60;

    /// <summary>True after <see cref="Quit"/>; the backend closes at the end of the frame.</summary>
    public static bool quitRequested { get; private set; }

    public static event Action? quitting;

    public static void Quit()
    {
        if (quitRequested) return;
        quitRequested = true;
    }

    /// <summary>Called by the backend as the process ends.</summary>
    public static void NotifyQuitting()
    {
        var h = quitting;
        if (h is not null) Guard.Run(h, "quitting");
    }

    internal static void ResetForTests() => quitRequested = false;

    public static void ResetQuit() => quitRequested = false;

    private static string DefaultDataPath()
    {
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "salon");
    }
}
