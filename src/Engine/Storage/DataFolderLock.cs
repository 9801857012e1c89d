namespace Salon.Engine;

/// <summary>
/// One game per data folder: an exclusive lock on "salon.lock" held for the whole run. The system
/// drops the lock when the process ends, however it ends, so a crash never leaves the folder locked.
/// A folder deleted, moved or replaced while the game runs takes its lock with it: <see cref="Keep"/>
/// takes the folder again before a save writes there.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "salon.lock";

    private readonly object _gate = new();
    private FileStream _stream;
    private (ulong Device, ulong Inode)? _identity;
    private string? _lost;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        _stream = stream;
        _identity = FileSystemNative.FileNumber(stream.SafeFileHandle);
    }

    public string Folder { get; }

    public string FilePath => _stream.Name;

    /// <summary>True once another game took the folder after it went from under this one: this game never saves there again.</summary>
    public bool TakenByAnother => _lost is not null;

    /// <summary>
    /// Takes the folder, or throws <see cref="DataFolderInUseException"/> when another game holds it and
    /// <see cref="DataFolderIsAFileException"/> when the path names a file; a folder that cannot be written
    /// throws <see cref="UnauthorizedAccessException"/> or <see cref="IOException"/>.
    /// </summary>
    public static DataFolderLock Take(string folder) => new(folder, Open(folder));

    /// <summary>
    /// Before a save: null when the folder at the path is still the one this lock holds, or when it went
    /// and was made and locked again (<paramref name="takenAgain"/>); else why nothing can be saved there.
    /// </summary>
    public string? Keep(out bool takenAgain)
    {
        takenAgain = false;
        lock (_gate)
        {
            if (_lost is not null) return _lost;
            if (StillHere()) return null;
            try
            {
                var stream = Open(Folder);
                _stream.Dispose();
                _stream = stream;
                _identity = FileSystemNative.FileNumber(stream.SafeFileHandle);
                takenAgain = true;
                return null;
            }
            catch (DataFolderInUseException)
            {
                // Saving on would write over the other game's save, and its saves over ours.
                _lost = $"Not saved: the data folder {Folder} went while the game ran, and another copy of the game has taken it since; this copy saves nothing more there";
                return _lost;
            }
            catch (DataFolderIsAFileException ex)
            {
                return $"Not saved: the data folder {Folder} went while the game ran, and {ex.Message}; nothing can be saved there. The progress stays in memory, and the next save tries again (a folder put back in its place is taken again)";
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return $"Not saved: the data folder {Folder} went while the game ran and cannot be made again ({ex.Message}); the progress stays in memory, and the next save tries again";
            }
        }
    }

    /// <summary>Whether the lock file at the path is the file this lock holds; where that cannot be told, whether there is one.</summary>
    private bool StillHere()
    {
        var path = Path.Combine(Folder, FileName);
        if (_identity is { } held && FileSystemNative.FileNumber(path) is { } now) return held == now;
        return _identity is null && File.Exists(path);
    }

    private static FileStream Open(string folder)
    {
        if (FileOnTheWay(folder) is { } file) throw new DataFolderIsAFileException(folder, file);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        // Taking the lock empties the file: through a link that would empty another file.
        if (!SaveFolder.RefuseLink(path)) throw new IOException($"{path} is a link the game cannot move away, and taking the lock would empty its target");
        if (Directory.Exists(path))
            throw new LockIsAFolderException(path);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            throw new DataFolderInUseException(folder, ex);
        }
        try
        {
            ProveWritable(folder);
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.UTF8.GetBytes(Environment.ProcessId + "\n"));
            stream.Flush();
        }
        catch
        {
            stream.Dispose();
            throw;
        }
        return stream;
    }

    /// <summary>The file that stands where the folder or one of the folders above it should be, or null.</summary>
    private static string? FileOnTheWay(string folder)
    {
        for (var path = Path.TrimEndingDirectorySeparator(folder); !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (Directory.Exists(path)) return null;
            if (File.Exists(path)) return path;
        }
        return null;
    }

    // The lock of another process: EWOULDBLOCK on Linux and macOS, a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException ex)
        => ex.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    /// <summary>An existing lock file can be opened in a folder that no longer takes new files; saves need new files.</summary>
    private static void ProveWritable(string folder)
    {
        var probe = Path.Combine(folder, $"{FileName}.{Environment.ProcessId}.probe");
        using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
    }

    public void Dispose()
    {
        lock (_gate) _stream.Dispose();
    }
}
