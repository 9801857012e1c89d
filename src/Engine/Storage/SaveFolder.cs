namespace Salon.Engine;

/// <summary>
/// The file moves of a save folder the store owns: flushed writes, renames that replace whatever is in
/// the way, second names for files that must stay where they are, and damaged files kept under names
/// of their own that no later save writes to.
/// </summary>
internal sealed class SaveFolder
{
    public const string DamagedLabel = "damaged";

    public SaveFolder(string path) => Path = path;

    public string Path { get; }

    // The staging name of the last copy's target: every save copies to the same one.
    private (string target, string name) _staging = ("", "");

    public static bool IsMissing(string path) => !File.Exists(path) && !Directory.Exists(path) && !IsLink(path);

    public static bool IsLink(string path)
    {
        if (FileSystemNative.IsLink(path) is { } link) return link;
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>True when something that is not a plain file (a folder, a pipe, a device, a link to one) sits at the path.</summary>
    public static bool IsNotAFile(string path) => Directory.Exists(path) || (File.Exists(path) && !FileSystemNative.IsPlainFile(path));

    /// <summary>Writes the bytes to a new file and puts them on disk before answering; on any failure the file is gone.</summary>
    public static void WriteFlushed(string path, ReadOnlySpan<byte> bytes, Action<FileStream> flush)
    {
        try
        {
            // No buffer of its own: the bytes go to the file in one write.
            using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
            stream.Write(bytes);
            flush(stream);
        }
        catch
        {
            TryDelete(path);
            throw;
        }
    }

    public static void FlushToDisk(FileStream stream) => stream.Flush(flushToDisk: true);

    /// <summary>
    /// Reads a file of at most <paramref name="maxBytes"/>; false with the reason when it cannot be read,
    /// and <paramref name="tooLarge"/> set when it is larger (a device or a runaway file, never a save).
    /// </summary>
    public static bool TryReadCapped(string path, long maxBytes, out byte[] bytes, out string? why, out bool tooLarge)
    {
        bytes = Array.Empty<byte>();
        tooLarge = false;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            if (stream.CanSeek && stream.Length > maxBytes) tooLarge = true;
            else
            {
                // Read to the end but never past the cap: a file may be longer than it says.
                var read = new MemoryStream();
                var chunk = new byte[81920];
                int n;
                while (!tooLarge && (n = stream.Read(chunk)) > 0)
                {
                    read.Write(chunk, 0, n);
                    tooLarge = read.Length > maxBytes;
                }
                if (!tooLarge) bytes = read.ToArray();
            }
            why = tooLarge ? $"it is larger than {maxBytes / (1024 * 1024)} MB, far more than any save" : null;
            return !tooLarge;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            why = ex.Message;
            return false;
        }
    }

    /// <summary>Renames <paramref name="source"/> over <paramref name="target"/>; what stands in the way is moved aside first.</summary>
    public void MoveOver(string source, string target)
    {
        if (IsNotAFile(target) || IsLink(target)) MoveOutOfTheWay(target, "is not a file");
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

    /// <summary>
    /// Makes <paramref name="target"/> a copy of <paramref name="source"/> in one rename, while the source
    /// stays where it is: a second name for the same file where the system has them, else a flushed copy.
    /// </summary>
    public void CopyOver(string source, string target, Action<FileStream> flush)
    {
        if (_staging.target != target) _staging = (target, target + ".tmp");
        var staging = _staging.name;
        if (File.Exists(staging) || IsLink(staging)) File.Delete(staging);
        if (IsLink(source) || !FileSystemNative.TryHardLink(source, staging))
        {
            File.Copy(source, staging, overwrite: true);
            using var copy = new FileStream(staging, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            flush(copy);
        }
        MoveOver(staging, target);
    }

    /// <summary>Puts the folder's renames on disk, so a power cut keeps what a rename made; answers why it could not, or null.</summary>
    public string? Flush() => FileSystemNative.FlushFolder(Path);

    /// <summary>
    /// Keeps a damaged file or folder under a free "damaged" name; answers that name, or null (logged)
    /// when it stays. With <paramref name="stayInPlace"/> a plain file keeps its own name too, until a save replaces it.
    /// </summary>
    public static string? SetAside(string path, bool stayInPlace = false) => Keep(path, DamagedLabel, stayInPlace);

    /// <summary>Keeps the file under a free name "path.label-time" (a link or a move); the name, or null (logged).</summary>
    public static string? Keep(string path, string label, bool stayInPlace)
    {
        var kept = TryKeep(path, label, stayInPlace, out var failure);
        if (kept is null) Log.Error($"Could not set the file {path} aside: {failure}");
        return kept;
    }

    /// <summary><see cref="Keep"/> for callers that report a failure themselves (saves that may fail again and again).</summary>
    public static string? TryKeep(string path, string label, bool stayInPlace, out string? failure)
    {
        failure = null;
        var stamp = $"{path}.{label}-{Clock.Now:yyyyMMdd-HHmmss}";
        var target = stamp;
        for (int i = 1; !IsMissing(target); i++) target = $"{stamp}-{i}";
        try
        {
            if (stayInPlace && !IsLink(path) && FileSystemNative.IsPlainFile(path) && TryCopy(path, target)) return target;
            if (IsLink(path)) FileSystemNative.RenameEntry(path, target);
            else if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            failure = ex.Message;
            return null;
        }
    }

    /// <summary>A second name for the file, else a copy; false when neither could be made (the caller moves it).</summary>
    private static bool TryCopy(string path, string target)
    {
        if (FileSystemNative.TryHardLink(path, target)) return true;
        try
        {
            File.Copy(path, target);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (File.Exists(target)) TryDelete(target);
            return false;
        }
    }

    /// <summary>
    /// A file the game writes through its own name only: a link found there (which would write to its
    /// target, perhaps outside the folder) is set aside, so a plain file takes its place.
    /// </summary>
    /// <returns>False when a link is there and stays (logged): the caller must not open the path.</returns>
    public static bool RefuseLink(string path)
    {
        if (!IsLink(path)) return true;
        var target = new FileInfo(path).LinkTarget;
        if (Keep(path, "link", stayInPlace: false) is not { } aside)
        {
            Log.Error($"{path} is a link to {target} and could not be moved away; the game does not write through it");
            return false;
        }
        Log.Warning($"{path} was a link to {target}; the game does not write through links, so the link was moved to {aside} and a file of its own is used");
        return true;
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
        var aside = TryKeep(path, DamagedLabel, stayInPlace: false, out var failure) ?? throw new IOException($"{path} {why} and could not be moved aside ({failure})");
        Log.Warning($"{path} {why}; it was moved to {aside} and the save is written in its place");
    }
}
