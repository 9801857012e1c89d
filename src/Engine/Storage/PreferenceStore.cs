using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Salon.Engine;

/// <summary>
/// The game's key-value store. Writes go to memory; <see cref="Save"/> writes the file atomically and
/// keeps the previous good copy. A file that does not parse is set aside, never overwritten.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    /// <summary>A store that lives in memory only (tests).</summary>
    public PreferenceStore() { }

    /// <summary>A store backed by <paramref name="folder"/>/prefs.json; loads it now.</summary>
    public PreferenceStore(string folder)
    {
        Folder = folder;
        Load();
    }

    public string? Folder { get; }
    public string? FilePath => Folder is null ? null : Path.Combine(Folder, FileName);
    public string? BackupPath => FilePath is null ? null : FilePath + ".bak";

    // False while the file on disk is one that did not parse (and could not be moved away).
    private bool _fileOnDiskGood;

    /// <summary>Number of times the file was written (tests).</summary>
    public int SaveCount { get; private set; }

    /// <summary>Where a damaged file was moved at load, if one was.</summary>
    public string? SetAsidePath { get; private set; }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key) || _floats.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        _strings.Remove(key); _floats.Remove(key);
        _ints[key] = value;
    }

    public float GetFloat(string key, float defaultValue = 0) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetFloat(string key, float value)
    {
        _strings.Remove(key); _ints.Remove(key);
        _floats[key] = value;
    }

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        _ints.Remove(key); _floats.Remove(key);
        _strings[key] = value ?? "";
    }

    public void DeleteKey(string key)
    {
        _ints.Remove(key); _strings.Remove(key); _floats.Remove(key);
    }

    public void DeleteAll()
    {
        _ints.Clear(); _strings.Clear(); _floats.Clear();
    }

    public IEnumerable<string> Keys => _ints.Keys.Concat(_strings.Keys).Concat(_floats.Keys);

    /// <summary>Writes every value to disk: temporary file, flushed, then renamed over the old one.</summary>
    public bool Save()
    {
        try { return WriteFile(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the save file {FilePath}: {ex.Message}");
            return false;
        }
    }

    private bool WriteFile()
    {
        if (FilePath is null) { SaveCount++; return true; }
        Directory.CreateDirectory(Folder!);
        var json = Serialize();
        var tmp = FilePath + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var w = new StreamWriter(fs, new System.Text.UTF8Encoding(false)))
        {
            w.Write(json);
            w.Flush();
            fs.Flush(flushToDisk: true);
        }
        if (File.Exists(FilePath))
        {
            // Only a file known to be good becomes the previous copy; a damaged one is set aside first.
            if (!_fileOnDiskGood && !SetAside(FilePath))
            {
                File.Delete(tmp);
                Log.Error($"Not saving: the damaged save file {FilePath} could not be set aside and would be overwritten");
                return false;
            }
            if (File.Exists(FilePath)) File.Copy(FilePath, BackupPath!, overwrite: true);
        }
        File.Move(tmp, FilePath, overwrite: true);
        _fileOnDiskGood = true;
        SaveCount++;
        return true;
    }

    internal string Serialize()
    {
        var root = new JObject
        {
            ["version"] = 1,
            ["ints"] = JObject.FromObject(_ints),
            ["floats"] = JObject.FromObject(_floats),
            ["strings"] = JObject.FromObject(_strings),
        };
        return root.ToString(Formatting.Indented);
    }

    private void Load()
    {
        var path = FilePath!;
        if (File.Exists(path))
        {
            if (TryRead(path, out var error)) { _fileOnDiskGood = true; return; }
            SetAside(path);
            Log.Error($"Save file {path} could not be read ({error}); it was kept as {SetAsidePath ?? path}. Starting from the previous copy if there is one.");
            if (LoadBackup()) { Log.Warning($"Loaded the previous copy {BackupPath}."); return; }
            Log.Warning("No readable previous copy: starting fresh.");
            DeleteAll();
            return;
        }
        if (LoadBackup()) Log.Warning($"Save file missing; loaded the previous copy {BackupPath}.");
    }

    private bool LoadBackup()
    {
        var bak = BackupPath!;
        if (!File.Exists(bak)) return false;
        if (TryRead(bak, out var error)) return true;
        // The previous copy is damaged too: keep it for inspection rather than let a later save replace it.
        var asideOfMain = SetAsidePath;
        if (SetAside(bak)) Log.Error($"The previous copy {bak} could not be read either ({error}); it was kept as {SetAsidePath}.");
        SetAsidePath = asideOfMain ?? SetAsidePath;
        return false;
    }

    /// <summary>Moves a damaged file to a name of its own that no later save writes to.</summary>
    private bool SetAside(string path)
    {
        var stamp = $"{path}.damaged-{Clock.Now:yyyyMMdd-HHmmss}";
        var target = stamp;
        for (int i = 1; File.Exists(target); i++) target = $"{stamp}-{i}";
        try
        {
            File.Move(path, target);
            SetAsidePath = target;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not set the damaged file {path} aside: {ex.Message}");
            return false;
        }
    }

    private bool TryRead(string path, out string? error)
    {
        error = null;
        try
        {
            var root = JObject.Parse(File.ReadAllText(path));
            var ints = root["ints"] as JObject ?? throw new FormatException("no 'ints' section");
            var strings = root["strings"] as JObject ?? throw new FormatException("no 'strings' section");
            var floats = root["floats"] as JObject;
            DeleteAll();
            foreach (var p in ints.Properties()) _ints[p.Name] = p.Value.Value<int>();
            foreach (var p in strings.Properties()) _strings[p.Name] = p.Value.Value<string>() ?? "";
            if (floats is not null) foreach (var p in floats.Properties()) _floats[p.Name] = p.Value.Value<float>();
            return true;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidCastException or IOException or OverflowException or ArgumentException)
        {
            error = ex.Message;
            DeleteAll();
            return false;
        }
    }
}
