using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Salon.Engine;

/// <summary>
/// The two file-system calls .NET does not offer: flushing a folder's entries to disk, and telling a
/// plain file from a pipe or device without blocking on it. Both are no-ops off Unix-like systems.
/// </summary>
internal static class FileSystemNative
{
    private const int ReadOnly = 0;

    // O_NONBLOCK: an open of a pipe without a writer returns at once instead of waiting.
    private static int NonBlocking => OperatingSystem.IsMacOS() ? 0x4 : 0x800;

    private static bool Unix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    /// <summary>Puts a folder's entries (renames, new files) on disk; false when that could not be done.</summary>
    public static bool FlushFolder(string folder)
    {
        if (!Unix) return true;
        try
        {
            int fd = Open(folder, ReadOnly);
            if (fd < 0) return false;
            bool ok = FSync(fd) == 0;
            Close(fd);
            return ok;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    /// <summary>True when <paramref name="path"/> is a plain file (not a folder, pipe, socket or device).</summary>
    public static bool IsPlainFile(string path)
    {
        if (!File.Exists(path)) return false;
        if (!Unix) return true;
        try
        {
            int fd = Open(path, ReadOnly | NonBlocking);
            // A file that cannot be opened for reading is still a file; its reading reports why.
            if (fd < 0) return true;
            using var handle = new SafeFileHandle(fd, ownsHandle: true);
            using var stream = new FileStream(handle, FileAccess.Read);
            return stream.CanSeek;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}
