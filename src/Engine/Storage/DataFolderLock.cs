namespace Salon.Engine;

/// <summary>
/// One game per data folder: an exclusive lock on "salon.lock" held for the whole run. The system
/// drops the lock when the process ends, however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "salon.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    public string FilePath => _stream.Name;

    /// <summary>
    /// Takes the folder, or throws <see cref="DataFolderInUseException"/> when another game holds it;
    /// a folder that cannot be written throws <see cref="UnauthorizedAccessException"/> or <see cref="IOException"/>.
    /// </summary>
    public static DataFolderLock Take(string folder)
    {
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
        return new DataFolderLock(stream);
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

    public void Dispose() => _stream.Dispose();
}
