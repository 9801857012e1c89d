namespace Salon.Engine;

/// <summary>
/// The file moves of a save folder the store owns: flushed writes, renames that replace whatever is in
/// the way, second names for files that must stay where they are, and damaged files kept under names
/// of their own that no later save writes to.
/// </summary>
internal sealed class SaveFolder
{
    public const string DamagedLabel = "damaged";

    /// <summary>The label of a save file another program put in place while the game ran.</summary>
    public const string OutsideLabel = "outside";

    /// <summary>How many set-aside files of each kind (reset, damaged, outside, link) of one file are kept: older ones are removed.</summary>
    public const int KeptOfEachKind = 5;

    // "yyyyMMdd-HHmmss", the time in a kept file's name.
    private const int StampLength = 15;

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

    /// <summary>
    /// Told after each file-system step of a save, with the step's name, while the folder is as that step
    /// left it (tests look at the folder a kill at that moment would leave).
    /// </summary>
    public Action<string>? Step { get; set; }

    /// <summary>Writes the bytes to a new file and puts them on disk before answering; on any failure the file is gone.</summary>
    public void WriteFlushed(string path, ReadOnlySpan<byte> bytes, Action<FileStream> flush)
    {
        try
        {
            // No buffer of its own: the bytes go to the file in one write.
            using (var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                Step?.Invoke("new file created");
                stream.Write(bytes);
                Step?.Invoke("new file written");
                flush(stream);
                Step?.Invoke("new file flushed");
            }
            Step?.Invoke("new file closed");
        }
        catch
        {
            TryDelete(path);
            throw;
        }
    }

    /// <summary>Puts the file's bytes on disk, or throws with the disk's answer.</summary>
    public static void FlushToDisk(FileStream stream)
    {
        stream.Flush();
        if (OperatingSystem.IsWindows()) stream.Flush(flushToDisk: true);
        else if (FileSystemNative.FlushFile(stream.SafeFileHandle) is { } why) throw new IOException($"{stream.Name} could not be put on disk: {why}");
    }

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
    /// stays where it is. The copy is a file of its own, flushed before the rename: damage to one name
    /// never reaches the other, at any moment. False, with nothing changed, when the source may not be read.
    /// </summary>
    public bool CopyOver(string source, string target, Action<FileStream> flush)
    {
        if (_staging.target != target) _staging = (target, target + ".tmp");
        var staging = _staging.name;
        FileStream reading;
        try
        {
            reading = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        using var from = reading;
        try
        {
            if (File.Exists(staging) || IsLink(staging)) File.Delete(staging);
            // A new file of the store's own, not a copy of the source's permissions: a read-only save still gets its copy.
            using (var copy = new FileStream(staging, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                Step?.Invoke("previous copy created");
                from.CopyTo(copy);
                Step?.Invoke("previous copy written");
                flush(copy);
                Step?.Invoke("previous copy flushed");
            }
        }
        catch
        {
            if (File.Exists(staging)) TryDelete(staging);
            throw;
        }
        MoveOver(staging, target);
        Step?.Invoke("previous copy renamed");
        return true;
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
            if (!(stayInPlace && !IsLink(path) && FileSystemNative.IsPlainFile(path) && TryCopy(path, target)))
            {
                if (IsLink(path)) FileSystemNative.RenameEntry(path, target);
                else if (Directory.Exists(path)) Directory.Move(path, target);
                else File.Move(path, target);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            failure = ex.Message;
            return null;
        }
        RemoveOlderKept(path, label, target);
        return target;
    }

    /// <summary>
    /// Keeps the newest <see cref="KeptOfEachKind"/> files set aside from <paramref name="path"/> under
    /// <paramref name="label"/>, the one just made among them, and removes the older ones (logged), so that
    /// a tutorial restarted again and again does not fill the folder. Folders set aside are left alone.
    /// </summary>
    private static void RemoveOlderKept(string path, string label, string made)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        var prefix = System.IO.Path.GetFileName(path) + "." + label + "-";
        var older = new List<(string stamp, int number, string path)>();
        try
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder, prefix + "*"))
            {
                if (System.IO.Path.GetFileName(entry) == System.IO.Path.GetFileName(made) || (Directory.Exists(entry) && !IsLink(entry))) continue;
                if (KeptStamp(System.IO.Path.GetFileName(entry).AsSpan(prefix.Length), out var number) is { } stamp) older.Add((stamp, number, entry));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not look for older kept copies of {path}: {ex.Message}");
            return;
        }
        if (older.Count < KeptOfEachKind) return;
        // Newest first by the time in the name: a kept file that was a second name has its original's file time.
        older.Sort((a, b) => a.stamp != b.stamp ? string.CompareOrdinal(b.stamp, a.stamp) : b.number.CompareTo(a.number));
        for (int i = KeptOfEachKind - 1; i < older.Count; i++)
        {
            var old = older[i].path;
            try
            {
                File.Delete(old);
                Log.Info($"Removed {old}, an older {label} copy of {path}: the newest {KeptOfEachKind} are kept");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not remove the older kept copy {old}: {ex.Message}");
            }
        }
    }

    /// <summary>The time of a kept file's name ("20260101-090000", "20260101-090000-2"), with its number in that second; null when the name is no kept file's.</summary>
    private static string? KeptStamp(ReadOnlySpan<char> rest, out int number)
    {
        number = 0;
        if (rest.Length < StampLength || rest[8] != '-') return null;
        for (int i = 0; i < StampLength; i++)
            if (i != 8 && !char.IsAsciiDigit(rest[i])) return null;
        var tail = rest[StampLength..];
        if (tail.Length > 0 && (tail[0] != '-' || !int.TryParse(tail[1..], System.Globalization.NumberStyles.None, null, out number))) return null;
        return rest[..StampLength].ToString();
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
