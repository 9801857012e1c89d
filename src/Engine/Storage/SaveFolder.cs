namespace Salon.Engine;

/// <summary>
/// The file moves of a save folder the store owns: flushed writes, renames that replace whatever is in
/// the way, and damaged files moved to names of their own that no later save writes to.
/// </summary>
internal sealed class SaveFolder
{
    public SaveFolder(string path) => Path = path;

    public string Path { get; }

    public static bool IsMissing(string path) => !File.Exists(path) && !Directory.Exists(path);

    /// <summary>True when something that is not a plain file (a folder, a pipe, a device) sits at the path.</summary>
    public static bool IsNotAFile(string path) => Directory.Exists(path) || (File.Exists(path) && !FileSystemNative.IsPlainFile(path));

    /// <summary>Writes the bytes to a new file and puts them on disk before answering.</summary>
    public static void WriteFlushed(string path, byte[] bytes)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(path);
            throw;
        }
    }

    /// <summary>Renames <paramref name="source"/> over <paramref name="target"/>; what stands in the way is moved aside first.</summary>
    public void MoveOver(string source, string target)
    {
        if (IsNotAFile(target)) MoveOutOfTheWay(target, "is not a file");
        try
        {
            File.Move(source, target, overwrite: true);
        }
        catch (UnauthorizedAccessException)
        {
            // A read-only file on systems that refuse to rename over one: the store owns its folder.
            MoveOutOfTheWay(target, "could not be replaced");
            File.Move(source, target, overwrite: true);
        }
    }

    /// <summary>Puts the folder's renames on disk, so a power cut keeps what a rename made.</summary>
    public void Flush()
    {
        if (!FileSystemNative.FlushFolder(Path)) Log.Warning($"The save folder {Path} could not be flushed; the last save may be lost on a power cut");
    }

    /// <summary>Moves a damaged file or folder to a free "damaged" name; answers that name, or null (logged) when it stays.</summary>
    public static string? SetAside(string path)
    {
        var stamp = $"{path}.damaged-{Clock.Now:yyyyMMdd-HHmmss}";
        var target = stamp;
        for (int i = 1; !IsMissing(target); i++) target = $"{stamp}-{i}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not set the damaged file {path} aside: {ex.Message}");
            return null;
        }
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove {path}: {ex.Message}");
        }
    }

    private static void MoveOutOfTheWay(string path, string why)
    {
        var aside = SetAside(path) ?? throw new IOException($"{path} {why} and could not be moved aside");
        Log.Warning($"{path} {why}; it was moved to {aside} and the save is written in its place");
    }
}
