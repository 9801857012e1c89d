using System.Runtime.InteropServices;

namespace Salon.Engine.MonoGame;

/// <summary>
/// Tunes the C heap that the rasteriser, the GL driver and the sound library share. A first start draws
/// hundreds of pictures on every core; the C library then raises its own threshold for big blocks and
/// keeps each freed one for reuse, so the whole burst stays resident for the rest of the run. Big blocks
/// held at a fixed threshold go back to the system as soon as they are freed. Smaller blocks freed in
/// the middle of the heap stay resident until the heap is trimmed, which the window does now and then.
/// </summary>
internal static class NativeHeap
{
    // mallopt's parameter number for the big-block threshold, and the C library's own default for it.
    private const int MmapThresholdParameter = -3;
    private const int BigBlockBytes = 128 * 1024;
    // mallopt's parameter number for how much free memory may sit at the top of the heap before it goes back.
    // A frame's drawing frees about a megabyte there (the driver's work for the frame); at
    // the C library's 128 KB it went back every frame and was faulted in again the next one.
    private const int TrimThresholdParameter = -1;
    private const int KeptTopBytes = 4 * 1024 * 1024;

    private static bool _done;
    private static bool _trimMissing;
    /// <summary>Seconds between two trims: often enough that what a closed window or a zoom freed goes back, rarely enough to cost nothing.</summary>
    private const double TrimPeriod = 20;
    private static double _lastTrim = double.NegativeInfinity;

    public static void Configure()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        try
        {
            if (mallopt(MmapThresholdParameter, BigBlockBytes) == 0) Log.Warning("The C heap kept its own big-block threshold; memory freed after loading may stay resident");
            mallopt(TrimThresholdParameter, KeptTopBytes);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not the GNU C library: its heap behaves its own way and there is nothing to tune.
        }
    }

    /// <summary>Gives the whole pages of freed C heap back to the system, at most once per <see cref="TrimPeriod"/> of <paramref name="seconds"/>.</summary>
    public static void TrimNowAndThen(double seconds)
    {
        if (_trimMissing || seconds - _lastTrim < TrimPeriod || !OperatingSystem.IsLinux()) return;
        _lastTrim = seconds;
        try
        {
            malloc_trim((nuint)KeptTopBytes); // the top stays as Configure keeps it; whole free pages below it go
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _trimMissing = true;
        }
    }

    /// <summary>Bytes the C heap hands out now, and bytes it holds freed for reuse; null where the C library cannot say.</summary>
    public static (long inUse, long freeKept)? Usage()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var m = mallinfo2();
            return ((long)(m.uordblks + m.hblkhd), (long)m.fordblks);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int mallopt(int parameter, int value);

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int malloc_trim(nuint pad);

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern MallInfo2 mallinfo2();
}
