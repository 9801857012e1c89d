using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Salon.Engine;

/// <summary>
/// The file-system calls .NET does not offer: flushing a file or a folder's entries to disk with the
/// disk's answer, telling a plain file from a pipe or device without opening it, a file's identity, and
/// a second name (hard link) for a file. Off Unix-like systems they answer as a plain file system would
/// (flushed, plain, no link).
/// </summary>
internal static class FileSystemNative
{
    private const int ReadOnly = 0;
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int FileTypeBits = 0xF000;
    private const int RegularFile = 0x8000;
    private const int SymbolicLink = 0xA000;
    // AT_SYMLINK_NOFOLLOW: the entry itself, not what a link points at.
    private const int NoFollow = 0x100;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    // STATX_TYPE | STATX_MTIME | STATX_INO | STATX_SIZE; the device is always filled in.
    private const uint StatxIdentity = 0x1 | 0x40 | 0x100 | 0x200;
    private const int StatxInodeOffset = 32, StatxSizeOffset = 40, StatxModifiedOffset = 112, StatxDeviceOffset = 136;
    // STATX_INO alone; AT_EMPTY_PATH: the open file itself.
    private const uint StatxInode = 0x100;
    private const int EmptyPath = 0x1000;

    // errno values that mean "this file system has nothing to flush", as .NET itself treats them.
    private const int EInval = 22, EReadOnlyFs = 30, ENotSupported = 95;
    // errno values that mean "nothing is there".
    private const int ENoEntry = 2, ENotAFolder = 20;

    // O_NONBLOCK: an open of a pipe without a writer returns at once instead of waiting.
    private static int NonBlocking => OperatingSystem.IsMacOS() ? 0x4 : 0x800;

    private static bool Unix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    private static bool _noStatx;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int Link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string added);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern unsafe int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* buffer);

    /// <summary>
    /// Puts a folder's entries (renames, new files) on disk. Answers null when done (or when the folder
    /// cannot be opened to try), else why the disk refused.
    /// </summary>
    public static string? FlushFolder(string folder)
    {
        if (!Unix) return null;
        try
        {
            int fd = Open(folder, ReadOnly);
            if (fd < 0) return null;
            int result = FSync(fd);
            int errno = Marshal.GetLastPInvokeError();
            Close(fd);
            if (result == 0 || errno is EInval or EReadOnlyFs or ENotSupported) return null;
            return Marshal.GetPInvokeErrorMessage(errno);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Puts an open file's bytes on disk. Answers null when done, else why the disk refused: the runtime's
    /// own flush lets a failed fsync pass unseen, and a save must not be taken as written when it was not.
    /// </summary>
    public static string? FlushFile(SafeFileHandle file)
    {
        if (!Unix) return null;
        try
        {
            int result = FSync((int)file.DangerousGetHandle());
            int errno = Marshal.GetLastPInvokeError();
            if (result == 0 || errno is EInval or EReadOnlyFs or ENotSupported) return null;
            return Marshal.GetPInvokeErrorMessage(errno);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// What tells one file from another that took its name, and an edit in place: device and inode, size and
    /// modification time of the entry itself (a link is not followed); null when nothing is there. Where the
    /// system has no inodes only size and time are compared.
    /// </summary>
    public static unsafe FileIdentity? Identity(string path)
    {
        if (OperatingSystem.IsLinux() && !_noStatx)
        {
            byte* buffer = stackalloc byte[StatxSize];
            try
            {
                if (Statx(AtCurrentFolder, path, NoFollow, StatxIdentity, buffer) == 0)
                    return new FileIdentity(
                        Device(buffer),
                        *(ulong*)(buffer + StatxInodeOffset),
                        *(long*)(buffer + StatxSizeOffset),
                        *(long*)(buffer + StatxModifiedOffset) * 1_000_000_000 + *(uint*)(buffer + StatxModifiedOffset + 8));
                return Marshal.GetLastPInvokeError() is ENoEntry or ENotAFolder ? null : Fallback();
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                _noStatx = true;
            }
        }
        return Fallback();

        FileIdentity? Fallback()
        {
            try
            {
                var info = new FileInfo(path);
                if (!info.Exists) return Directory.Exists(path) ? new FileIdentity(0, 0, -1, Directory.GetLastWriteTimeUtc(path).Ticks) : null;
                return new FileIdentity(0, 0, info.Length, info.LastWriteTimeUtc.Ticks);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
    }

    /// <summary>Which file an open file is, by device and inode alone; null where the system cannot say.</summary>
    public static (ulong Device, ulong Inode)? FileNumber(SafeFileHandle file)
    {
        bool added = false;
        try
        {
            file.DangerousAddRef(ref added);
            return FileNumber((int)file.DangerousGetHandle(), "", EmptyPath);
        }
        finally
        {
            if (added) file.DangerousRelease();
        }
    }

    /// <summary>Which file the path names now (links followed), by device and inode alone; also null when nothing is there.</summary>
    public static (ulong Device, ulong Inode)? FileNumber(string path) => FileNumber(AtCurrentFolder, path, 0);

    private static unsafe (ulong Device, ulong Inode)? FileNumber(int folder, string path, int flags)
    {
        if (!OperatingSystem.IsLinux() || _noStatx) return null;
        byte* buffer = stackalloc byte[StatxSize];
        try
        {
            if (Statx(folder, path, flags, StatxInode, buffer) != 0) return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _noStatx = true;
            return null;
        }
        return (Device(buffer), *(ulong*)(buffer + StatxInodeOffset));
    }

    private static unsafe ulong Device(byte* statx) => ((ulong)*(uint*)(statx + StatxDeviceOffset) << 32) | *(uint*)(statx + StatxDeviceOffset + 4);

    /// <summary>
    /// True when <paramref name="path"/> is a plain file (not a folder, pipe, socket or device), also
    /// through a link: a link to a device is not a plain file.
    /// </summary>
    public static bool IsPlainFile(string path)
    {
        if (!File.Exists(path)) return false;
        if (!Unix) return true;
        if (FileType(path) is { } type) return type == RegularFile;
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

    /// <summary>
    /// True when the entry at the path is itself a link (to anything, or to nothing); null where the system
    /// cannot say. Asked several times a save, and unlike .NET's answer it makes no garbage.
    /// </summary>
    public static bool? IsLink(string path)
    {
        if (FileType(path, NoFollow, out int errno) is { } type) return type == SymbolicLink;
        return errno is ENoEntry or ENotAFolder ? false : null;
    }

    /// <summary>The type bits of the file a path names, links followed; null where the system cannot say.</summary>
    private static int? FileType(string path) => FileType(path, 0, out _);

    private static unsafe int? FileType(string path, int flags, out int errno)
    {
        errno = 0;
        if (!OperatingSystem.IsLinux() || _noStatx) return null;
        byte* buffer = stackalloc byte[StatxSize];
        try
        {
            if (Statx(AtCurrentFolder, path, flags, StatxType, buffer) != 0)
            {
                errno = Marshal.GetLastPInvokeError();
                return null;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _noStatx = true;
            return null;
        }
        return *(ushort*)(buffer + StatxModeOffset) & FileTypeBits;
    }

    [DllImport("libc", EntryPoint = "rename", SetLastError = true)]
    private static extern int RenameCall([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);

    /// <summary>
    /// Renames the entry itself, whatever it is: a link moves as a link, also one to a folder or to
    /// nothing, which .NET's moves refuse. Throws <see cref="IOException"/> when the system refuses.
    /// </summary>
    public static void RenameEntry(string from, string to)
    {
        if (!Unix)
        {
            File.Move(from, to);
            return;
        }
        if (RenameCall(from, to) != 0)
            throw new IOException($"Could not rename {from} to {to}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
    }

    /// <summary>Gives the file a second name in the same folder; false where links cannot be made (the caller copies).</summary>
    public static bool TryHardLink(string existing, string added)
    {
        if (!Unix) return false;
        try
        {
            return Link(existing, added) == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
