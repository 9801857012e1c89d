namespace Salon.Engine.MonoGame;

/// <summary>One transition of the mouse's left button or a key, in the order the window library saw it; positions in window pixels, origin top-left.</summary>
internal readonly record struct DeviceEvent(DeviceEventKind kind, int x = 0, int y = 0, KeyCode key = KeyCode.None)
{
    public static DeviceEvent Move(int x, int y) => new(DeviceEventKind.PointerMove, x, y);
    public static DeviceEvent Down(int x, int y) => new(DeviceEventKind.PointerDown, x, y);
    public static DeviceEvent Up(int x, int y) => new(DeviceEventKind.PointerUp, x, y);
    public static DeviceEvent KeyDown(KeyCode key) => new(DeviceEventKind.KeyDown, key: key);
    public static DeviceEvent KeyUp(KeyCode key) => new(DeviceEventKind.KeyUp, key: key);
}
