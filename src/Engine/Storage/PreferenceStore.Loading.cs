namespace Salon.Engine;

/// <summary>Reading the save at start: the main file (else the previous copy), then a complete temporary file at least as new, which is put in its place; damage is set aside, never written over.</summary>
public sealed partial class PreferenceStore
{
    /// <summary>Far above any real save (a long-played salon writes well under a megabyte): a larger file is not a save.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private void Load()
    {
        var main = FilePath!;
        var finished = FinishedSave(main);
        LoadMain(main);
        _loadedAny = finished is not null || _data.Keys.Any();
        if (finished is null) return;
        // A stop between the flushed write and its rename: that save is complete and the newest.
        _data = finished;
        _previous = null;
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

    private void LoadMain(string main)
    {
        if (SaveFolder.IsMissing(main))
        {
            if (LoadBackup()) Log.Warning($"Save file missing; loaded the previous copy {BackupPath}.");
            return;
        }
        if (SaveFolder.IsNotAFile(main))
        {
            SetAsidePath = SaveFolder.SetAside(main);
            Log.Error($"Save file {main} is not a file; it was moved to {SetAsidePath ?? "nowhere (it stays)"}. Starting from the previous copy if there is one.");
        }
        else if (!SaveFolder.TryReadCapped(main, MaxFileBytes, out var bytes, out var why, out var tooLarge))
        {
            if (tooLarge)
            {
                SetAsidePath = SaveFolder.SetAside(main);
                Log.Error($"Save file {main} could not be read ({why}); it was moved to {SetAsidePath ?? "nowhere (it stays)"}. Starting from the previous copy if there is one.");
            }
            else Log.Error($"Save file {main} could not be read ({why}); it stays where it is until the next save moves it aside. Starting from the previous copy if there is one.");
        }
        else if (PreferenceData.TryParse(bytes, out var data, out var error))
        {
            _data = data;
            _fileOnDiskGood = true;
            return;
        }
        else
        {
            SetAsidePath = SaveFolder.SetAside(main);
            Log.Error($"Save file {main} could not be read ({error}); it was kept as {SetAsidePath ?? main}. Starting from the previous copy if there is one.");
        }
        if (LoadBackup())
        {
            Log.Warning($"Loaded the previous copy {BackupPath}.");
            return;
        }
        Log.Warning("No readable previous copy: starting fresh.");
    }

    /// <summary>
    /// The values of a temporary file a stopped save left behind when it is complete and newer than the
    /// main file (it is flushed first, so it is on disk before it is used); any other is removed or set aside.
    /// </summary>
    private PreferenceData? FinishedSave(string main)
    {
        var temp = TempPath!;
        if (SaveFolder.IsMissing(temp)) return null;
        if (SaveFolder.IsNotAFile(temp) || SaveFolder.IsLink(temp))
        {
            Log.Warning($"{temp} is not a file; it was moved to {SaveFolder.SetAside(temp) ?? "nowhere (it stays)"}");
            return null;
        }
        string? why = null;
        bool newer = SaveFolder.IsMissing(main) || File.GetLastWriteTimeUtc(temp) >= File.GetLastWriteTimeUtc(main);
        if (newer && TryReadData(temp, out var data, out why))
        {
            try
            {
                using (var stream = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) FlushFile(stream);
                Log.Warning($"Used {temp}, a complete save newer than {main} that an earlier run left when it stopped in the middle of saving");
                return data;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                why = $"it could not be put on disk: {ex.Message}";
            }
        }
        SaveFolder.TryDelete(temp);
        Log.Info($"Removed {temp}, an unfinished save of an earlier run ({(newer ? why : "older than the save file")}); the save file itself is used");
        return null;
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
