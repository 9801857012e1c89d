namespace Salon.Engine;

/// <summary>
/// The world's sorting layers, back to front. The list is fixed: the game's art is arranged for it.
/// An id is stable for a name; the layer's value is its place in the list.
/// </summary>
public static class SortingLayer
{
    public const string DefaultName = "Default";

    private static readonly string[] Names = { "Background", "Floor", DefaultName, "Character", "Effect", "Foreground" };
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    /// <summary>Layer names from the back to the front.</summary>
    public static IReadOnlyList<string> layers => Names;

    /// <summary>The id of the "Default" layer.</summary>
    public static int DefaultID { get; } = Array.IndexOf(Names, DefaultName);

    /// <summary>The id of a layer name; an unknown name is logged once and answers the default layer.</summary>
    public static int NameToID(string? name)
    {
        int i = Array.IndexOf(Names, name);
        if (i >= 0) return i;
        lock (Warned)
            if (Warned.Add(name ?? "")) Log.Warning($"Unknown sorting layer '{name}': drawing it on \"{DefaultName}\"");
        return DefaultID;
    }

    public static string IDToName(int id) => IsValid(id) ? Names[id] : DefaultName;

    public static bool IsValid(int id) => id >= 0 && id < Names.Length;

    /// <summary>The id itself when it names a layer, else the default layer's.</summary>
    public static int ValidOrDefault(int id) => IsValid(id) ? id : DefaultID;

    /// <summary>Back-to-front rank of a layer: higher draws in front.</summary>
    public static int GetLayerValueFromID(int id) => ValidOrDefault(id);

    public static int GetLayerValueFromName(string name) => GetLayerValueFromID(NameToID(name));
}
