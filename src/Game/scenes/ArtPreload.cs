using Salon.Engine;

namespace Vantro;

/// <summary>
/// Rasterises many pictures at once on all cores before a scene asks for them one by one: vector art
/// is rasterised once and cached, and the first start-up would otherwise spend most of its time there.
/// </summary>
public static class ArtPreload
{
    public static void Sprites(IEnumerable<string> paths)
    {
        var distinct = paths.Where(p => !string.IsNullOrEmpty(p)).Distinct(StringComparer.Ordinal).ToArray();
        if (distinct.Length == 0) return;
        Parallel.ForEach(distinct, p => Resources.Load<Sprite>(p));
    }
}
