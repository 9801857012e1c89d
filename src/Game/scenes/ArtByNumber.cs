/*
 * Filters a folder's files down to those with plain number names, has ArtPreload load the matches
 * in parallel, then fetches each one into an array. A missing folder or one without such names
 * gives an empty array.
 */
using System.Globalization;
using Salon.Engine;

namespace Vantro.Scenes;

/// <summary>Sprites of a folder whose file names are numbers, placed at the index of their number.</summary>
public static class ArtByNumber
{
    public static Sprite[] Load(string folder)
    {
        var dir = Path.Combine(Resources.Root, folder);
        if (!Directory.Exists(dir)) return Array.Empty<Sprite>();
        var numbered = new List<(int n, string name)>();
        foreach (var file in Directory.GetFiles(dir))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) numbered.Add((n, name));
        }
        if (numbered.Count == 0) return Array.Empty<Sprite>();
        ArtPreload.Sprites(numbered.Select(x => folder + "/" + x.name));
        // Files 1, 2 and 5 give a length of 6; indexes 0, 3 and 4 stay null, as does any picture
        // that fails to load.
        var result = new Sprite[numbered.Max(x => x.n) + 1];
        foreach (var (n, name) in numbered)
            if (Resources.Load<Sprite>(folder + "/" + name) is { } s) result[n] = s;
        return result;
    }
}
