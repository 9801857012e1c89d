using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Salon.Engine.MonoGame;

/// <summary>
/// Hears the window library's mouse-button and key events as they are queued, so a press and release
/// between two frames, or two clicks, all reach the game. The library is the one the window already loaded.
/// </summary>
internal sealed class SdlEventWatch : IDisposable
{
    // Event types and the layout of SDL_Event (SDL 2): a 56-byte union led by its type.
    private const uint KeyDownType = 0x300, KeyUpType = 0x301;
    private const uint MouseMotionType = 0x400, MouseButtonDownType = 0x401, MouseButtonUpType = 0x402;
    private const int EventSize = 56;
    private const int KeyRepeatAt = 13, ScancodeAt = 16;
    private const int ButtonAt = 16, ButtonXAt = 20, ButtonYAt = 24;
    private const int MotionXAt = 20, MotionYAt = 24;
    private const byte LeftButton = 1;

    /// <summary>USB-HID scancodes, which do not move with the keyboard layout.</summary>
    private static readonly (int scancode, KeyCode code)[] Scancodes =
    {
        (41, KeyCode.Escape), (42, KeyCode.Backspace), (40, KeyCode.Return), (58, KeyCode.F1), (59, KeyCode.F2),
        (60, KeyCode.F3), (43, KeyCode.Tab), (44, KeyCode.Space), (76, KeyCode.Delete), (80, KeyCode.LeftArrow),
        (79, KeyCode.RightArrow), (82, KeyCode.UpArrow), (81, KeyCode.DownArrow),
    };

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchChange(IntPtr filter, IntPtr userdata);

    private readonly Action<DeviceEvent> _sink;
    private readonly EventFilter _filter; // held here so the collector never frees what the library calls
    private readonly IntPtr _filterPointer;
    private readonly WatchChange _remove;
    private readonly byte[] _buffer = new byte[EventSize];
    private bool _removed;

    private SdlEventWatch(Action<DeviceEvent> sink, WatchChange add, WatchChange remove)
    {
        _sink = sink;
        _filter = OnEvent;
        _filterPointer = Marshal.GetFunctionPointerForDelegate(_filter);
        _remove = remove;
        add(_filterPointer, IntPtr.Zero);
    }

    /// <summary>Starts hearing events, or answers null (and says so) when the library cannot be reached; the caller then reads the devices once a frame.</summary>
    public static SdlEventWatch? TryInstall(Action<DeviceEvent> sink)
    {
        if (!TryLoadLibrary(out var library)
            || !NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var add)
            || !NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out var remove))
        {
            Log.Warning("Input: the window library's event queue cannot be watched; the mouse and keys are read once a frame, so a click shorter than a frame may be lost");
            return null;
        }
        return new SdlEventWatch(sink,
            Marshal.GetDelegateForFunctionPointer<WatchChange>(add),
            Marshal.GetDelegateForFunctionPointer<WatchChange>(remove));
    }

    /// <summary>The window library, as the window loaded it.</summary>
    internal static bool TryLoadLibrary(out IntPtr library)
    {
        string name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        // The copy beside the window library's assembly first: loading it again hands back the loaded one.
        return NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out library)
               || NativeLibrary.TryLoad(name, out library);
    }

    private int OnEvent(IntPtr userdata, IntPtr sdlEvent)
    {
        Marshal.Copy(sdlEvent, _buffer, 0, EventSize);
        if (Decode(_buffer) is { } e) _sink(e);
        return 1;
    }

    /// <summary>The game's reading of one SDL_Event, or null for events it does not use.</summary>
    internal static DeviceEvent? Decode(ReadOnlySpan<byte> sdlEvent)
    {
        uint type = BinaryPrimitives.ReadUInt32LittleEndian(sdlEvent);
        switch (type)
        {
            case MouseMotionType:
                return DeviceEvent.Move(Int(sdlEvent, MotionXAt), Int(sdlEvent, MotionYAt));
            case MouseButtonDownType or MouseButtonUpType:
                if (sdlEvent[ButtonAt] != LeftButton) return null;
                int x = Int(sdlEvent, ButtonXAt), y = Int(sdlEvent, ButtonYAt);
                return type == MouseButtonDownType ? DeviceEvent.Down(x, y) : DeviceEvent.Up(x, y);
            case KeyDownType or KeyUpType:
                if (type == KeyDownType && sdlEvent[KeyRepeatAt] != 0) return null; // held keys repeat; the game wants the first press
                var code = KeyOf(Int(sdlEvent, ScancodeAt));
                if (code == KeyCode.None) return null;
                return type == KeyDownType ? DeviceEvent.KeyDown(code) : DeviceEvent.KeyUp(code);
            default:
                return null;
        }
    }

    private static int Int(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadInt32LittleEndian(data[offset..]);

    private static KeyCode KeyOf(int scancode)
    {
        foreach (var (known, code) in Scancodes)
            if (known == scancode) return code;
        return KeyCode.None;
    }

    public void Dispose()
    {
        if (_removed) return;
        _removed = true;
        _remove(_filterPointer, IntPtr.Zero);
    }
}
