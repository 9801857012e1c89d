namespace Salon.Engine;

/// <summary>
/// Reading the save at start: the main file, then a complete temporary file that holds a newer save (by the
/// number each save carries), which is put in its place; the previous copy when neither reads. Damage is
/// set aside, never written over.
/// </summary>
public sealed partial class PreferenceStore
{
    /// <summary>Far above any real save (a long-played salon writes well under a megabyte): a larger file is not a save.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private void Load()
    {
        var main = FilePath!;
        bool mainMissing = SaveFolder.IsMissing(main);
        bool mainRead = !mainMissing && LoadMain(main);
        var finished = FinishedSave(main, mainRead ? _data : null, out bool finishedOnDisk);
        if (finished is null && !mainRead)
        {
            if (LoadBackup()) Log.Warning(mainMissing ? $"Save file missing; loaded the previous copy {BackupPath}." : $"Loaded the previous copy {BackupPath}.");
            else if (!mainMissing) Log.Warning("No readable previous copy: starting fresh.");
        }
        _loadedAny = finished is not null || _data.Keys.Any();
        _savedAtLoad = Math.Max(_data.Saved, finished?.Saved ?? 0);
        _onDisk = FileSystemNative.Identity(main);
        if (finished is null) return;
        // A stop between the flushed write and its rename: that save is complete and the newest.
        _data = finished;
        _previous = null;
        if (!finishedOnDisk)
        {
            HasUnsavedChanges = true;
            return;
        }
        try
        {
            if (Install() is { } refused) Log.Error(refused);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not put the finished save {TempPath} in place of {main}: {ex.Message}. Its values are used; the next save writes them.");
            HasUnsavedChanges = true;
        }
    }

    /// <summary>Reads the main file; false (logged, damage set aside) when it holds no save.</summary>
    private bool LoadMain(string main)
    {
        if (SaveFolder.IsNotAFile(main))
        {
            SetAsidePath = SaveFolder.SetAside(main);
            Log.Error($"Save file {main} is not a file; it was moved to {SetAsidePath ?? "nowhere (it stays)"}. Starting from the newest other copy if there is one.");
        }
        else if (!SaveFolder.TryReadCapped(main, MaxFileBytes, out var bytes, out var why, out var tooLarge))
        {
            if (tooLarge)
            {
                SetAsidePath = SaveFolder.SetAside(main);
                Log.Error($"Save file {main} could not be read ({why}); it was moved to {SetAsidePath ?? "nowhere (it stays)"}. Starting from the newest other copy if there is one.");
            }
            else Log.Error($"Save file {main} could not be read ({why}); it stays where it is until the next save moves it aside. Starting from the newest other copy if there is one.");
        }
        else if (PreferenceData.TryParse(bytes, out var data, out var error))
        {
            _data = data;
            _fileOnDiskGood = true;
            return true;
        }
        else
        {
            SetAsidePath = SaveFolder.SetAside(main);
            Log.Error($"Save file {main} could not be read ({error}); it was kept as {SetAsidePath ?? main}. Starting from the newest other copy if there is one.");
        }
        return false;
    }

    /// <summary>
    /// The values of a temporary file a stopped save left behind when it is complete and holds a newer save
    /// than the main file, or the main file does not read (a complete one is then never removed). It is
    /// flushed before it is used: <paramref name="onDisk"/> is false when that failed, and it stays where it
    /// is. Any other is removed or set aside.
    /// </summary>
    private PreferenceData? FinishedSave(string main, PreferenceData? mainData, out bool onDisk)
    {
        onDisk = false;
        var temp = TempPath!;
        if (SaveFolder.IsMissing(temp)) return null;
        if (SaveFolder.IsNotAFile(temp) || SaveFolder.IsLink(temp))
        {
            Log.Warning($"{temp} is not a file; it was moved to {SaveFolder.SetAside(temp) ?? "nowhere (it stays)"}");
            return null;
        }
        if (!TryReadData(temp, out var data, out var why))
        {
            SaveFolder.TryDelete(temp);
            Log.Info($"Removed {temp}, an unfinished save of an earlier run ({why}); the save file itself is used");
            return null;
        }
        // Files written before saves were numbered compare by their times, as they always did.
        bool newer = mainData is null || data.Saved > mainData.Saved
            || (data.Saved == mainData.Saved && File.GetLastWriteTimeUtc(temp) >= File.GetLastWriteTimeUtc(main));
        if (!newer)
        {
            SaveFolder.TryDelete(temp);
            Log.Info($"Removed {temp}, a complete save of an earlier run older than the save file (save {data.Saved}, the save file holds save {mainData!.Saved}); the save file itself is used");
            return null;
        }
        try
        {
            using (var stream = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) FlushFile(stream);
            onDisk = true;
            Log.Warning($"Used {temp}, a complete save newer than {main} that an earlier run left when it stopped in the middle of saving");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Used {temp}, a complete save newer than {main} that an earlier run left, but it could not be put on disk ({ex.Message}); it stays, and the next save writes its values");
        }
        return data;
    }

    private bool LoadBackup()
    {
        var data = ReadBackup(setAsideDamage: true);
        if (data is null) return false;
        _data = data;
        _previous = data;
        return true;
    }

    /// <summary>The previous copy's values for single damaged values; an unreadable copy offers none.</summary>
    private PreferenceData ReadPrevious()
    {
        lock (_fileGate) return ReadBackup(setAsideDamage: false) ?? new PreferenceData();
    }

    private PreferenceData? ReadBackup(bool setAsideDamage)
    {
        var backup = BackupPath!;
        if (SaveFolder.IsMissing(backup)) return null;
        if (TryReadData(backup, out var data, out var error)) return data;
        if (!setAsideDamage) return null;
        // The previous copy is damaged too: keep it for inspection rather than let a later save replace it.
        var aside = SaveFolder.SetAside(backup);
        Log.Error($"The previous copy {backup} could not be read either ({error}); it is treated as absent and was kept as {aside ?? backup}.");
        SetAsidePath ??= aside;
        return null;
    }

    private static bool TryReadData(string path, out PreferenceData data, out string? error)
    {
        data = new PreferenceData();
        if (SaveFolder.IsNotAFile(path))
        {
            error = "it is not a file";
            return false;
        }
        return SaveFolder.TryReadCapped(path, MaxFileBytes, out var bytes, out error, out _) && PreferenceData.TryParse(bytes, out data, out error);
    }
}
