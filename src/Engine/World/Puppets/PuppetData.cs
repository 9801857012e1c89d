/*
 * Loads a puppet's JSON into index-based arrays and hands the same instance to each caller asking
 * for that path. Load goes through a static cache to Parse, which reads bones, parts, skins and
 * animations in that order, because each step looks up names read before it. Small faults are
 * gathered in a problems list and logged as warnings, while unusable input logs an error and gives
 * null. Pictures are not loaded with the data but on first use, through SpriteAt.
 */
using Newtonsoft.Json.Linq;

namespace Salon.Engine;

/// <summary>
/// One puppet file (content/Puppets/README.md): bones, parts, skins and animations, shared by every
/// puppet drawn from it. Loading logs each problem and keeps what it can.
/// </summary>
public sealed class PuppetData
{
    /// <summary>
    /// The root is part of the key, so the same path under another content root is a separate
    /// entry.
    /// </summary>
    private static readonly Dictionary<(string root, string path), PuppetData?> Cache = new();
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missingSkins = new(StringComparer.Ordinal);

    public string name { get; private set; } = "";
    public PuppetBone[] bones { get; private set; } = Array.Empty<PuppetBone>();
    public PuppetPart[] parts { get; private set; } = Array.Empty<PuppetPart>();
    /// <summary>Per skin name, the parts it changes (part index → picture path, null = hidden).</summary>
    public Dictionary<string, Dictionary<int, string?>> skins { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, PuppetAnimation> animations { get; } = new(StringComparer.Ordinal);

    /// <summary>Loads "Puppets/Name" once per path; null (logged) when missing or unreadable.</summary>
    public static PuppetData? Load(string resourcePath)
    {
        // The lock is held through the load and parse, so two threads asking for one path can't
        // both build it and end up with different instances.
        lock (Cache)
        {
            var key = (Resources.Root, resourcePath);
            if (Cache.TryGetValue(key, out var cached)) return cached;
            var text = Resources.Load<TextAsset>(resourcePath);
            PuppetData? data = null;
            if (text is null) Log.Error($"Puppet '{resourcePath}' is missing");
            else data = Parse(text.text, resourcePath);
            // A null result is stored too, so a missing or broken puppet is not read or logged
            // again until ClearCache.
            Cache[key] = data;
            return data;
        }
    }

    /// <summary>A puppet of one bone and nothing to draw: what a puppet shows when its file can't be had.</summary>
    public static PuppetData Empty(string name)
        => new() { name = name, bones = new[] { new PuppetBone { name = "root" } }, isEmpty = true };

    public bool isEmpty { get; private set; }

    /// <summary>
    /// Puppets already holding data keep it; only the next Load of a path reads the content again.
    /// </summary>
    public static void ClearCache()
    {
        lock (Cache) Cache.Clear();
    }

    public static PuppetData? Parse(string json, string source)
    {
        JObject root;
        try { root = JObject.Parse(json); }
        catch (Exception ex)
        {
            Log.Error($"Puppet '{source}' does not parse: {ex.Message}");
            return null;
        }
        try
        {
            var data = new PuppetData { name = source };
            var problems = new List<string>();
            data.ReadBones(root["bones"] as JArray, problems);
            // Each part must sit on a bone, so a puppet without bones could show nothing.
            if (data.bones.Length == 0)
            {
                Log.Error($"Puppet '{source}' has no bones");
                return null;
            }
            data.ReadParts(root["parts"] as JArray, problems);
            data.ReadSkins(root["skins"] as JObject, problems);
            if (root["animations"] is JObject anims)
                foreach (var (animName, token) in anims)
                    if (token is JObject a) data.animations[animName] = PuppetAnimation.Read(animName, a, data, problems);
                    else problems.Add($"animation '{animName}' is not an object");
            foreach (var p in problems) Log.Warning($"Puppet '{source}': {p}");
            return data;
        }
        catch (Exception ex) when (ex is FormatException or ArgumentException or InvalidCastException or OverflowException or NullReferenceException)
        {
            // Reached when a value has the wrong type, such as text where a number belongs; the
            // whole puppet is then given up, not just that entry.
            Log.Error($"Puppet '{source}' is damaged: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Names match exactly, case included, and -1 means unknown. The index is what parts, timelines
    /// and the skeleton's arrays use.
    /// </summary>
    public int FindBone(string boneName) => Array.FindIndex(bones, b => b.name == boneName);
    public int FindPart(string partName)
    {
        for (int i = 0; i < parts.Length; i++)
            if (parts[i].name == partName) return i;
        return -1;
    }

    public PuppetAnimation? FindAnimation(string animationName)
        => animations.TryGetValue(animationName, out var a) ? a : null;

    /// <summary>The picture at a path, loaded once; a missing one is logged once and draws nothing.</summary>
    public Sprite? SpriteAt(string? path)
    {
        if (path is null) return null;
        lock (_sprites)
        {
            // A stored null counts as found, which keeps a missing picture from being looked up
            // again.
            if (_sprites.TryGetValue(path, out var s)) return s;
            s = Resources.Load<Sprite>(path);
            if (s is null) Log.Warning($"Puppet '{name}': picture '{path}' is missing");
            _sprites[path] = s;
            return s;
        }
    }

    /// <summary>Gives a path its picture without loading it (pictures made in code, tests).</summary>
    public void UseSprite(string path, Sprite? sprite)
    {
        // Replaces whatever the path had; a null here makes it draw nothing, without a warning.
        lock (_sprites) _sprites[path] = sprite;
    }

    /// <summary>
    /// "default" is accepted even when the file defines no such skin; the skeleton then uses the
    /// parts' own pictures.
    /// </summary>
    internal bool HasSkin(string skin) => skin == "default" || skins.ContainsKey(skin);

    internal void WarnSkin(string skin)
    {
        // Add returns false for a name already seen, so each unknown skin is logged once per
        // puppet data, not once per puppet.
        lock (_missingSkins)
            if (_missingSkins.Add(skin)) Log.Warning($"Puppet '{name}' has no skin '{skin}'");
    }

    private void ReadBones(JArray? arr, List<string> problems)
    {
        var list = new List<PuppetBone>();
        foreach (var t in arr ?? new JArray())
        {
            if (t is not JObject o || o.Value<string>("name") is not { Length: > 0 } n) { problems.Add("a bone without a name is skipped"); continue; }
            if (list.Any(b => b.name == n)) { problems.Add($"bone '{n}' appears twice; the second is skipped"); continue; }
            var bone = new PuppetBone
            {
                name = n,
                x = o.Value<float?>("x") ?? 0, y = o.Value<float?>("y") ?? 0,
                rotation = o.Value<float?>("rotation") ?? 0,
                scaleX = o.Value<float?>("scaleX") ?? 1, scaleY = o.Value<float?>("scaleY") ?? 1,
            };
            if (o.Value<string>("parent") is { } parent)
            {
                // Only bones already in the list are searched, so a parent's index is lower than
                // its child's and no cycle can form. UpdateWorldTransform relies on this to place
                // all bones in one pass. For a bone naming itself or a later bone, the index stays
                // -1.
                bone.parent = list.FindIndex(b => b.name == parent);
                if (bone.parent < 0) problems.Add($"bone '{n}': parent '{parent}' is not an earlier bone; it hangs on the puppet");
            }
            list.Add(bone);
        }
        bones = list.ToArray();
    }

    private void ReadParts(JArray? arr, List<string> problems)
    {
        var list = new List<PuppetPart>();
        foreach (var t in arr ?? new JArray())
        {
            if (t is not JObject o || o.Value<string>("name") is not { Length: > 0 } n) { problems.Add("a part without a name is skipped"); continue; }
            if (list.Any(p => p.name == n)) { problems.Add($"part '{n}' appears twice; the second is skipped"); continue; }
            int bone = FindBone(o.Value<string>("bone") ?? "");
            // A skipped part takes no index: if the second of three is dropped, the third becomes
            // index 1. Skins and timelines must therefore look names up in the finished array.
            if (bone < 0) { problems.Add($"part '{n}' is on a missing bone '{o.Value<string>("bone")}'; skipped"); continue; }
            var part = new PuppetPart
            {
                name = n, bone = bone, sprite = o.Value<string>("sprite"),
                x = o.Value<float?>("x") ?? 0, y = o.Value<float?>("y") ?? 0,
                rotation = o.Value<float?>("rotation") ?? 0,
                scaleX = o.Value<float?>("scaleX") ?? 1, scaleY = o.Value<float?>("scaleY") ?? 1,
            };
            // A pivot that is not exactly two values is ignored and the centre stays.
            if (o["pivot"] is JArray pv && pv.Count == 2) part.pivot = new Vector2(pv[0].Value<float>(), pv[1].Value<float>());
            if (o.Value<string>("color") is { } c)
            {
                if (Color.TryParseHtml(c, out var col)) part.color = col;
                else problems.Add($"part '{n}': colour '{c}' is not #RRGGBB or #RRGGBBAA");
            }
            list.Add(part);
        }
        parts = list.ToArray();
    }

    /// <summary>
    /// Needs the parts array complete, since entries are stored by part index.
    /// </summary>
    private void ReadSkins(JObject? obj, List<string> problems)
    {
        if (obj is null) return;
        foreach (var (skin, token) in obj)
        {
            var map = new Dictionary<int, string?>();
            if (token is JObject entries)
                foreach (var (part, value) in entries)
                {
                    int i = FindPart(part);
                    if (i < 0) { problems.Add($"skin '{skin}' names a missing part '{part}'"); continue; }
                    // A JSON null is kept as an entry that hides the part, unlike a part the skin
                    // leaves out, which keeps its own picture.
                    map[i] = value?.Type == JTokenType.Null ? null : value?.Value<string>();
                }
            else problems.Add($"skin '{skin}' is not an object");
            // A skin that is not an object is still registered, with an empty map, so choosing it
            // succeeds and changes no part.
            skins[skin] = map;
        }
    }
}
