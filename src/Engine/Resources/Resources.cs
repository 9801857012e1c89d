namespace Salon.Engine;

/// <summary>
/// Assets by path without extension ("Datas/Hair", "Textures/Scene/chair/2", "Prefabs/UI/HairItem").
/// Text and art come from the content folder; templates are factories registered by code.
/// A missing path answers null (a missing picture is logged).
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, object?> Cache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<GameObject>> Factories = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, GameObject> Templates = new(StringComparer.Ordinal);
    // Missing pictures already told: loads on several threads may look for one at once.
    private static readonly HashSet<string> MissingTold = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    private static string? _root;

    /// <summary>The content folder (holds Datas/, Textures/, Audio/, ...); the application's content path unless set.</summary>
    public static string Root
    {
        get => _root ?? Application.contentPath;
        set => _root = value;
    }

    /// <summary>Rasterisation scale of vector art: pixels per SVG unit.</summary>
    public static float SvgScale { get; set; } = 2f;

    /// <summary>Pixels of art per world unit at SVG scale 1.</summary>
    public const float ArtPixelsPerUnit = 100f;

    /// <summary>Registers a code-built template. Load&lt;GameObject&gt; builds it once, inactive, and Instantiate copies it.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> factory)
    {
        lock (Gate)
        {
            Factories[path] = factory;
            Templates.Remove(path);
        }
    }

    public static bool HasTemplate(string path) => Factories.ContainsKey(path);

    /// <summary>Forgets cached assets and built templates (a new world is starting).</summary>
    public static void ClearCache(bool templatesToo = true)
    {
        lock (Gate)
        {
            Cache.Clear();
            MissingTold.Clear();
            if (templatesToo) Templates.Clear();
        }
    }

    public static T? Load<T>(string path) where T : class
    {
        if (string.IsNullOrEmpty(path)) return null;
        path = path.Replace('\\', '/').TrimStart('/');
        if (typeof(T) == typeof(GameObject)) return LoadTemplate(path) as T;
        string key = typeof(T).Name + ":" + path;
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var cached)) return cached as T;
        }
        object? asset = null;
        try { asset = LoadFromDisk<T>(path); }
        catch (Exception ex) { Log.Error($"Resource '{path}' ({typeof(T).Name}) exists but could not be read, so it loads as nothing: {ex.GetType().Name}: {ex.Message}"); }
        lock (Gate) Cache[key] = asset;
        return asset as T;
    }

    public static List<T> LoadAll<T>(string folder) where T : class
    {
        var dir = Path.Combine(Root, folder);
        var list = new List<T>();
        if (!Directory.Exists(dir)) return list;
        var names = Directory.GetFiles(dir).Select(f => Path.GetFileNameWithoutExtension(f)).Distinct().OrderBy(n => n, StringComparer.Ordinal);
        foreach (var n in names)
        {
            var a = Load<T>(folder.TrimEnd('/') + "/" + n);
            if (a is not null) list.Add(a);
        }
        return list;
    }

    private static GameObject? LoadTemplate(string path)
    {
        Func<GameObject>? factory;
        lock (Gate)
        {
            // A template built for an earlier world is built again for this one.
            if (Templates.TryGetValue(path, out var t) && t && ReferenceEquals(t.scene, World.Current.Scenes.TemplateScene)) return t;
            if (!Factories.TryGetValue(path, out factory)) return null;
        }
        GameObject? built;
        try { built = TemplateHolder.Build(factory, path); }
        catch (Exception ex)
        {
            Log.Exception(ex, $"template '{path}'");
            return null;
        }
        if (built is null) { Log.Error($"Template '{path}' built nothing"); return null; }
        lock (Gate) Templates[path] = built;
        return built;
    }

    private static string? FindFile(string path, params string[] extensions)
    {
        foreach (var ext in extensions)
        {
            var f = Path.Combine(Root, path + ext);
            if (File.Exists(f)) return f;
        }
        return null;
    }

    /// <summary>A missing picture loads as nothing, as one that cannot be read does; it is said once, with where it was looked for.</summary>
    private static void TellMissing(string path)
    {
        lock (Gate)
            if (!MissingTold.Add(path)) return;
        Log.Warning($"Picture '{path}' is missing: there is no {Path.Combine(Root, path)}.svg or .png; it is drawn as a picture that cannot be read");
    }

    private static object? LoadFromDisk<T>(string path) where T : class
    {
        if (typeof(T) == typeof(TextAsset))
        {
            var f = FindFile(path, ".json", ".txt", ".csv", ".xml", "");
            return f is null ? null : new TextAsset(Path.GetFileName(path), File.ReadAllText(f));
        }
        if (typeof(T) == typeof(Texture2D)) return Load<Sprite>(path)?.texture; // one rasterisation serves both
        if (typeof(T) == typeof(Sprite))
        {
            var f = FindFile(path, ".svg", ".png");
            if (f is not null) return ImageLoader.LoadSprite(f, Path.GetFileName(path), SvgScale, ArtPixelsPerUnit);
            TellMissing(path);
            return null;
        }
        if (typeof(T) == typeof(AudioClip))
        {
            var f = FindFile(path, ".wav");
            return f is null ? null : AudioClip.FromWav(Path.GetFileName(path), File.ReadAllBytes(f));
        }
        if (typeof(T) == typeof(object))
            return LoadFromDisk<TextAsset>(path);
        return null;
    }
}
