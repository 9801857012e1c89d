using System.Runtime.InteropServices;

namespace Salon.Engine.MonoGame;

/// <summary>
/// The driver's glFlush, found through the window library. A software rasteriser starts on what is
/// queued when flushed, so the rest of the frame is prepared while the first part is drawn.
/// </summary>
internal static class GlFlush
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void Call();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetProcAddress([MarshalAs(UnmanagedType.LPStr)] string name);

    private static Call? _call;
    private static bool _looked;

    /// <summary>Flushes; does nothing where the function cannot be found.</summary>
    public static void Now()
    {
        if (!_looked) Look();
        _call?.Invoke();
    }

    private static void Look()
    {
        _looked = true;
        if (!SdlEventWatch.TryLoadLibrary(out var library) || !NativeLibrary.TryGetExport(library, "SDL_GL_GetProcAddress", out var get)) return;
        var address = Marshal.GetDelegateForFunctionPointer<GetProcAddress>(get)("glFlush");
        if (address != IntPtr.Zero) _call = Marshal.GetDelegateForFunctionPointer<Call>(address);
    }
}
