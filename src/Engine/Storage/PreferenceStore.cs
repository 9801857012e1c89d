namespace Salon.Engine;

/// <summary>
/// The game's key-value store. Writes go to memory; <see cref="Save"/> writes the file atomically and
/// keeps the previous good copy, <see cref="SaveInBackground"/> does the same off the caller's thread
/// with at most one write in flight. A file that does not parse is set aside, never overwritten.
/// </summary>
/// <remarks>
/// A save: the new text, numbered one past the save before it, goes to prefs.json.tmp and is flushed (a
/// failed flush fails the save, and the old files stay); the good main file is copied to prefs.json.bak
/// (a file of its own, flushed, renamed into place), the temporary file is renamed over prefs.json, and
/// the folder is flushed. prefs.json exists at every moment, the two names are never one file, and a
/// kill between the steps leaves the old save, its copy, or a complete, newer temporary file that the
/// next start takes by its number. A main file another program put in place since the store last read
/// or wrote it is kept under an "outside" name before it is replaced.
/// </remarks>
public sealed partial class PreferenceStore
{
    public const string FileName = "prefs.json";

    private PreferenceData _data = new();
    private readonly SaveFolder? _folder;
    private readonly object _fileGate = new();
    private readonly object _queueGate = new();
    private SaveText? _pending;
    // Snapshot buffers not in use: a save every few seconds reuses them instead of making new ones.
    private readonly Stack<SaveText> _spareTexts = new();
    private readonly WriteWork _writeWork;
    private long _snapshots;
    // The newest snapshot on disk: a slower write of older values never lands after it.
    private long _written;
    private bool _writing;
    private PreferenceData? _previous;

    // False while the file on disk is one that could not be read (and is still there).
    private bool _fileOnDiskGood;
    // While set, a save replaces the main file but leaves the previous copy alone.
    private bool _holdPrevious;
    private bool _releaseAfterNextWrite;

    // The number of the newest save read at load: the saves of this run count on from it.
    private long _savedAtLoad;
    // The main file as the store last read or wrote it (null: none was there).
    private FileIdentity? _onDisk;

    /// <summary>A store that lives in memory only (tests).</summary>
    public PreferenceStore() => _writeWork = new WriteWork(this);

    /// <summary>A store backed by <paramref name="folder"/>/prefs.json; loads it now.</summary>
    public PreferenceStore(string folder)
    {
        _writeWork = new WriteWork(this);
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        _folder = new SaveFolder(folder);
        Load();
        if (_data.NewerVersionNote(FilePath) is { } newer) Log.Warning(newer);
    }

    public string? Folder { get; }
    public string? FilePath { get; }
    public string? BackupPath { get; }
    private string? TempPath { get; }

    /// <summary>Number of times the file was written (tests).</summary>
    public int SaveCount { get; private set; }

    /// <summary>Where a damaged file was moved at load, if one was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>True when a value changed since the last save began.</summary>
    public bool HasUnsavedChanges
    {
        get => _unsaved;
        private set => _unsaved = value;
    }

    // Set again by the writer thread when a save fails.
    private volatile bool _unsaved;

    public bool HasKey(string key)
    {
        WriteLate(key);
        return _data.HasKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        WriteLate(key);
        return _data.Ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        WriteLate(key);
        if (_data.Ints.TryGetValue(key, out var old) && old == value) return;
        _data.Remove(key);
        _data.Ints[key] = value;
        HasUnsavedChanges = true;
    }

    public float GetFloat(string key, float defaultValue = 0)
    {
        WriteLate(key);
        return _data.Floats.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetFloat(string key, float value)
    {
        WriteLate(key);
        if (_data.Floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        _data.Remove(key);
        _data.Floats[key] = value;
        HasUnsavedChanges = true;
    }

    public string GetString(string key, string defaultValue = "")
    {
        WriteLate(key);
        return _data.Strings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetString(string key, string value)
    {
        WriteLate(key);
        value ??= "";
        if (_data.Strings.TryGetValue(key, out var old) && old == value) return;
        _data.Remove(key);
        _data.Strings[key] = value;
        HasUnsavedChanges = true;
    }

    public void DeleteKey(string key)
    {
        WriteLate(key);
        if (!_data.HasKey(key)) return;
        _data.Remove(key);
        HasUnsavedChanges = true;
    }

    /// <summary>Erases every value; the file on disk is kept first as "prefs.json.reset-time", so even a wanted wipe can be undone by hand.</summary>
    public void DeleteAll()
    {
        KeepBeforeReset();
        WriteAllLate();
        _data.Clear();
        // The previous copy is the state before the erase: no value may come back from it.
        _previous = new PreferenceData();
        HasUnsavedChanges = true;
    }

    // True once values were read from a file at load.
    private bool _loadedAny;

    private void KeepBeforeReset()
    {
        var main = FilePath;
        if (main is null) return;
        lock (_fileGate)
        {
            // A store that started fresh in this run holds nothing from an earlier one.
            if (!_loadedAny || !FileSystemNative.IsPlainFile(main)) return;
            if (SaveFolder.Keep(main, "reset", stayInPlace: true) is { } kept)
                Log.Warning($"Every saved value is erased; the save file as it was is kept as {kept}");
        }
    }

    public IEnumerable<string> Keys
    {
        get
        {
            WriteAllLate();
            return _data.Keys;
        }
    }

    // ---- the previous copy, for values that are damaged in the main file ----

    /// <summary>The key's text in the previous copy (numbers in the invariant form), or null when it has none.</summary>
    public string? GetPreviousText(string key)
    {
        if (BackupPath is null) return null;
        _previous ??= ReadPrevious();
        return _previous.TextOf(key);
    }

    /// <summary>
    /// A value of the main file is damaged and was taken from the previous copy: until
    /// <see cref="ReleasePreviousCopy"/> and one more good save, saves leave the previous copy as it is.
    /// </summary>
    public void HoldPreviousCopy()
    {
        lock (_fileGate)
        {
            _holdPrevious = true;
            _releaseAfterNextWrite = false;
        }
    }

    /// <summary>The damaged values are written anew: the next save is the last that leaves the previous copy alone.</summary>
    public void ReleasePreviousCopy()
    {
        lock (_fileGate)
        {
            if (_holdPrevious) _releaseAfterNextWrite = true;
        }
    }

    // ---- saving ----

    /// <summary>
    /// Writes every value to disk now, after any write in flight; false (logged) when it failed. While
    /// saves are held it only asks for the write at the end of the hold, and answers true.
    /// </summary>
    public bool Save()
    {
        if (HoldSave()) return true;
        if (_savesInBackground > 0 && FilePath is not null)
        {
            SaveInBackground();
            return true;
        }
        var snapshot = Snapshot();
        lock (_queueGate)
        {
            // Older values than these: they need not be written.
            if (_pending is not null) _spareTexts.Push(_pending);
            _pending = null;
        }
        bool saved;
        lock (_fileGate) saved = WriteLogged(snapshot);
        Release(snapshot);
        return saved;
    }

    /// <summary>
    /// Starts writing every value on a worker thread and returns at once. Calls made while a write is in
    /// flight are merged: only the newest values are written after it.
    /// </summary>
    public void SaveInBackground()
    {
        if (HoldSave()) return;
        if (FilePath is null)
        {
            Save();
            return;
        }
        var snapshot = Snapshot();
        lock (_queueGate)
        {
            if (_pending is not null) _spareTexts.Push(_pending);
            _pending = snapshot;
            if (_writing) return;
            _writing = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_writeWork, preferLocal: false);
    }

    private int _holds;
    private bool _saveHeld;
    private int _savesInBackground;

    /// <summary>
    /// Until the returned scope ends, <see cref="Save"/> only starts the write, as <see cref="SaveInBackground"/>
    /// does: for a start-up that must not wait on the disk, where a flushed write can take a tenth of a
    /// second and more. Scopes nest; one thread only.
    /// </summary>
    public IDisposable SavesInBackground()
    {
        _savesInBackground++;
        return new Scope(() => _savesInBackground--);
    }

    // Ends once, however often it is disposed.
    private sealed class Scope(Action end) : IDisposable
    {
        private Action? _end = end;

        public void Dispose()
        {
            var end = _end;
            _end = null;
            end?.Invoke();
        }
    }

    /// <summary>
    /// Holds every save back until the returned scope ends, then writes once if one was asked for: a
    /// change made by several setters, any of which may save on its own, reaches the disk whole.
    /// Scopes nest; only the outermost one writes. Main thread only.
    /// </summary>
    public IDisposable HoldSaves()
    {
        _holds++;
        return new Scope(ReleaseHold);
    }

    private bool HoldSave()
    {
        if (_holds == 0) return false;
        _saveHeld = true;
        return true;
    }

    private void ReleaseHold()
    {
        if (--_holds > 0 || !_saveHeld) return;
        _saveHeld = false;
        Save();
    }

    /// <summary>Waits until no background write is in flight (quit, tests).</summary>
    public void WaitForWrites()
    {
        while (true)
        {
            lock (_queueGate)
            {
                if (!_writing) return;
            }
            Thread.Sleep(1);
        }
    }

    /// <summary>The values as the file's bytes, written on the calling (main) thread into a spare buffer.</summary>
    private SaveText Snapshot()
    {
        HoldLate();
        HasUnsavedChanges = false;
        SaveText? text;
        lock (_queueGate) _spareTexts.TryPop(out text);
        text ??= new SaveText();
        var sequence = Interlocked.Increment(ref _snapshots);
        _data.Saved = _savedAtLoad + sequence;
        _data.WriteTo(text, _late);
        text.Sequence = sequence;
        return text;
    }

    private void Release(SaveText text)
    {
        lock (_queueGate) _spareTexts.Push(text);
    }

    private void WritePending()
    {
        while (true)
        {
            SaveText snapshot;
            lock (_queueGate)
            {
                if (_pending is null)
                {
                    _writing = false;
                    return;
                }
                snapshot = _pending;
                _pending = null;
            }
            lock (_fileGate) WriteLogged(snapshot);
            Release(snapshot);
        }
    }

    // Queued for every background write; one object, so queueing it makes no garbage.
    private sealed class WriteWork(PreferenceStore store) : IThreadPoolWorkItem
    {
        public void Execute() => store.WritePending();
    }

    private bool WriteLogged(SaveText snapshot)
    {
        if (snapshot.Sequence <= _written) return true;
        try
        {
            if (WriteFile(snapshot.Bytes) is { } refused)
            {
                SaveFailed(refused);
                return false;
            }
            _written = snapshot.Sequence;
            SaveWorked();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The folder may have gone during the write; its check then says what became of it.
            SaveFailed(FolderCheck?.Invoke() ?? $"Could not write the save file {FilePath}: {ex.Message}. {(File.Exists(FilePath) ? "The previous file is kept" : "No earlier save file is there")}; the next save tries again.");
            return false;
        }
    }

    // ---- failed saves ----

    /// <summary>How often a save that keeps failing is reported (tests shorten it).</summary>
    internal TimeSpan FailureReportInterval { get; set; } = TimeSpan.FromMinutes(1);

    private int _failuresInARow;
    private int _failuresUnreported;
    private DateTime _failingSince;
    private long _lastFailureReport;

    /// <summary>True when the newest save could not be written: the values since <see cref="LastGoodSave"/> are only in memory.</summary>
    public bool LastSaveFailed { get; private set; }

    /// <summary>When a save last reached the disk in this run, or null when none has.</summary>
    public DateTime? LastGoodSave { get; private set; }

    private void SaveFailed(string message)
    {
        LastSaveFailed = true;
        // Nothing newer may come, so the values must be written again later.
        HasUnsavedChanges = true;
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_failuresInARow++ == 0) _failingSince = Clock.Now;
        else if (System.Diagnostics.Stopwatch.GetElapsedTime(_lastFailureReport, now) < FailureReportInterval)
        {
            _failuresUnreported++;
            return;
        }
        _lastFailureReport = now;
        _failuresUnreported = 0;
        Log.Error(_failuresInARow == 1 ? message : $"{message} (failed {_failuresInARow} times in a row since {_failingSince:HH:mm:ss})");
    }

    private void SaveWorked()
    {
        if (_failuresInARow > 1) Log.Info($"Saving works again after {_failuresInARow} failed saves since {_failingSince:HH:mm:ss}");
        _failuresInARow = _failuresUnreported = 0;
        LastSaveFailed = false;
        LastGoodSave = Clock.Now;
    }

    /// <summary>Puts a new file's bytes on disk (tests put a failing disk in).</summary>
    internal Action<FileStream> FlushFile { get; set; } = SaveFolder.FlushToDisk;

    /// <summary>Puts the folder's renames on disk; answers why it could not, or null (tests put a failing disk in).</summary>
    internal Func<string?>? FlushFolder { get; set; }

    /// <summary>Told after each file-system step of a save with its name (tests look at the folder a kill there would leave).</summary>
    internal Action<string>? AfterStep
    {
        get => _folder?.Step;
        set
        {
            if (_folder is not null) _folder.Step = value;
        }
    }

    /// <summary>
    /// Asked before each write in place of making a folder that went: the game's lock makes it again and
    /// takes it again. Answers why nothing may be written there, or null.
    /// </summary>
    public Func<string?>? FolderCheck { get; set; }

    /// <summary>Writes and installs the file; null when done, else why it was not.</summary>
    private string? WriteFile(ReadOnlySpan<byte> bytes)
    {
        if (_folder is null)
        {
            SaveCount++;
            return null;
        }
        if (FolderCheck is { } check)
        {
            if (check() is { } refused) return refused;
        }
        // Made again when it went away; asked only then, as making it answers with a new object.
        else if (!Directory.Exists(Folder)) Directory.CreateDirectory(Folder!);
        _folder.WriteFlushed(TempPath!, bytes, FlushFile);
        return Install();
    }

    /// <summary>
    /// The complete, flushed temporary file becomes the main file. A main file stays in place at every
    /// moment: the good one gets its second name as the previous copy before the new one is renamed over it.
    /// </summary>
    private string? Install()
    {
        var main = FilePath!;
        var temp = TempPath!;
        string? refused;
        try
        {
            refused = SaveFolder.IsMissing(main) ? null : MakeWayForMain(main);
        }
        catch
        {
            SaveFolder.TryDelete(temp);
            throw;
        }
        if (refused is not null)
        {
            SaveFolder.TryDelete(temp);
            return refused;
        }
        _folder!.MoveOver(temp, main);
        _onDisk = FileSystemNative.Identity(main);
        _folder.Step?.Invoke("new file renamed over the save file");
        _fileOnDiskGood = true;
        if (_releaseAfterNextWrite) _holdPrevious = _releaseAfterNextWrite = false;
        if ((FlushFolder is { } flush ? flush() : _folder.Flush()) is { } why)
            return $"The save file {main} was written but the folder could not be put on disk ({why}); the next save tries again.";
        _folder.Step?.Invoke("folder flushed");
        SaveCount++;
        return null;
    }

    /// <summary>
    /// The main file becomes the previous copy when it is known good and still the one the store read or
    /// wrote; one another program put there is kept under an "outside" name, a damaged one under its own.
    /// </summary>
    private string? MakeWayForMain(string main)
    {
        bool notAFile = SaveFolder.IsNotAFile(main);
        if (!notAFile && FileSystemNative.Identity(main) is { } now && now != _onDisk)
        {
            // Not the store's: it may be a restore or a synced save, so it is neither lost nor taken as the previous copy.
            if (SaveFolder.TryKeep(main, SaveFolder.OutsideLabel, stayInPlace: true, out var failure) is { } kept)
            {
                Log.Warning($"The save file {main} was changed by another program since the game last read or wrote it; it is kept as {kept}, and this save takes its place");
                return null;
            }
            return $"Not saving: the save file {main} that another program changed could not be kept ({failure}) and would be overwritten";
        }
        if (_fileOnDiskGood && !notAFile && !_holdPrevious)
        {
            if (_folder!.CopyOver(main, BackupPath!, FlushFile)) return null;
            // Made unreadable since it was read: no copy can be taken, so it is kept as it is.
            Log.Warning($"The save file {main} may no longer be read, so no previous copy can be made of it");
            _fileOnDiskGood = false;
        }
        if (!_fileOnDiskGood || notAFile)
        {
            // Only a file known to be good becomes the previous copy; a damaged one is kept under its own name.
            if (SaveFolder.TryKeep(main, SaveFolder.DamagedLabel, stayInPlace: true, out var failure) is { } aside)
            {
                Log.Warning($"The save file {main} that could not be read was kept as {aside} before this save");
                return null;
            }
            return $"Not saving: the damaged save file {main} could not be set aside ({failure}) and would be overwritten";
        }
        return null;
    }

    internal string Serialize()
    {
        WriteAllLate();
        return PreferenceData.Encoding.GetString(_data.Serialize());
    }
}
