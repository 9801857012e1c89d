using Newtonsoft.Json.Linq;
using Salon.Engine;

namespace Salon.Game.Tests.Art;

/// <summary>Reads the shipped content folder: tables, layout and puppets as JSON, pictures and clips through Resources.</summary>
internal static class ShippedArt
{
    public static string Root => GameHarness.ShippedContent;

    public static JArray Table(string name)
    {
        var file = Path.Combine(Root, "Datas", name + ".json");
        Assert.True(File.Exists(file), $"table {name} is not shipped ({file})");
        return JArray.Parse(File.ReadAllText(file));
    }

    public static JObject Json(string resourcePath)
    {
        var file = Path.Combine(Root, resourcePath + ".json");
        Assert.True(File.Exists(file), $"{resourcePath}.json is not shipped");
        return JObject.Parse(File.ReadAllText(file));
    }

    public static JObject Layout => Json("Layout/Main/Layout");

    /// <summary>Loads each path as the game does and lists those that do not resolve to a sprite.</summary>
    public static List<string> Unresolved(IEnumerable<string> spritePaths)
    {
        Resources.Root = Root;
        Resources.ClearCache();
        var missing = new List<string>();
        var log = Complaints(() =>
        {
            foreach (var p in spritePaths.Distinct(StringComparer.Ordinal).OrderBy(p => p, StringComparer.Ordinal))
                if (Resources.Load<Sprite>(p) is null) missing.Add(p);
        });
        missing.AddRange(log.Select(l => "log: " + l));
        return missing;
    }

    /// <summary>The warnings and errors logged while an action runs.</summary>
    public static List<string> Complaints(Action action)
    {
        var log = new List<string>();
        void Capture(LogLevel level, string message) { if (level >= LogLevel.Warning) log.Add(message); }
        Log.Written += Capture;
        try { action(); }
        finally { Log.Written -= Capture; }
        return log;
    }

    public static int Int(JToken row, string field) => row[field]!.Value<int>();
    public static string Str(JToken row, string field) => row[field]!.Value<string>() ?? "";

    /// <summary>The top level of each decoration group (its last row).</summary>
    public static Dictionary<int, int> AdornTopLevels()
        => Table("Adorn").GroupBy(r => Int(r, "Group")).ToDictionary(g => g.Key, g => g.Max(r => Int(r, "Level")));

    public static Vector2 Point(JToken t) => new(t[0]!.Value<float>(), t[1]!.Value<float>());
}
