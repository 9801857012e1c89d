using Salon.Engine;

namespace Vantro.Scenes;

/// <summary>
/// Rasterises many pictures at once on all cores before a scene asks for them one by one: vector art
/// is rasterised once and cached, and the first start-up would otherwise spend most of its time there.
/// </summary>
public static class ArtPreload
{
    private static Task? _background;

    public static void Sprites(IEnumerable<string> paths)
    {
        var distinct = paths.Where(p => !string.IsNullOrEmpty(p)).Distinct(StringComparer.Ordinal).ToArray();
        if (distinct.Length == 0) return;
        Parallel.ForEach(distinct, p => Resources.Load<Sprite>(p));
    }

    /// <summary>Loads pictures on other cores while the main thread goes on (the tables load meanwhile at start-up).</summary>
    public static void StartInBackground(Func<IEnumerable<string>> paths)
    {
        Wait();
        _background = Task.Run(() => Sprites(paths()));
    }

    /// <summary>Waits for the background load, so nothing is still filling the caches when they are read or reset.</summary>
    public static void Wait()
    {
        var task = _background;
        _background = null;
        if (task is null) return;
        // The one blocking join: the caches must be still before they are read or reset, and the
        // pictures are on other cores, so the wait is short.
#pragma warning disable RS0030
        try { task.Wait(); }
#pragma warning restore RS0030
        catch (AggregateException ex) { Log.Exception(ex.InnerException ?? ex, "loading pictures in the background"); }
    }
}
