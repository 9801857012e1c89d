using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Salon.Engine;

namespace Vantro.Platform;

/// <summary>
/// The desktop host's remote switches and remote texts, read once from a settings file in the data
/// folder: a JSON object of key → true/false (a switch) or text (a remote text). A missing file
/// or key means on; a damaged file is logged and left as it is, and the defaults hold.
/// </summary>
public sealed class HostSwitches
{
    public const string FileName = "host-settings.json";

    private readonly string _path;
    private Dictionary<string, bool>? _switches;
    private Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    public HostSwitches(string folder) => _path = Path.Combine(folder, FileName);

    public string FilePath => _path;

    public bool Get(string key)
    {
        Load();
        return _switches!.TryGetValue(key ?? "", out var on) ? on : true;
    }

    public string GetText(string key)
    {
        Load();
        return _texts.TryGetValue(key ?? "", out var text) ? text : "";
    }

    private void Load()
    {
        if (_switches is not null) return;
        _switches = new(StringComparer.Ordinal);
        if (!File.Exists(_path)) return;
        JObject root;
        try { root = JObject.Parse(File.ReadAllText(_path)); }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Host settings {_path} could not be read ({ex.Message}); every switch stays on. The file was left as it is.");
            return;
        }
        foreach (var (key, value) in root)
        {
            switch (value?.Type)
            {
                case JTokenType.Boolean: _switches[key] = value.Value<bool>(); break;
                case JTokenType.String: _texts[key] = value.Value<string>() ?? ""; break;
                default: Log.Warning($"Host settings {_path}: '{key}' is neither true/false nor a text, so it is ignored"); break;
            }
        }
    }
}
