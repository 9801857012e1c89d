namespace Salon.Engine;

/// <summary>Overlap queries over the active, enabled colliders of the world (triggers included).</summary>
public static class Physics2D
{
    private static Physics2DWorld W => World.Current.Service<Physics2DWorld>();

    /// <summary>Every collider that overlaps the circle, in creation order.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius)
    {
        var list = new List<Collider2D>();
        OverlapCircle(point, radius, list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with the colliders overlapping the circle; answers how many.</summary>
    public static int OverlapCircle(Vector2 point, float radius, List<Collider2D> results)
    {
        results.Clear();
        var probe = new WorldShape2D { isCircle = true, p0 = point, radius = MathF.Max(0, radius) };
        foreach (var c in W.Live())
            if (Shapes2D.Overlap(probe, c.Shape)) results.Add(c);
        return results.Count;
    }

    /// <summary>The first collider (in creation order) that overlaps the circle, or null.</summary>
    public static Collider2D? OverlapCircleFirst(Vector2 point, float radius)
    {
        var probe = new WorldShape2D { isCircle = true, p0 = point, radius = MathF.Max(0, radius) };
        foreach (var c in W.Live())
            if (Shapes2D.Overlap(probe, c.Shape)) return c;
        return null;
    }

    public static Collider2D[] OverlapPointAll(Vector2 point)
        => W.Live().Where(c => c.OverlapPoint(point)).ToArray();

    /// <summary>The frontmost collider under a world point (drawing order of its renderer), or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point)
    {
        Collider2D? best = null;
        foreach (var c in W.Live())
            if (c.OverlapPoint(point) && (best is null || WorldSort.Compare(c, best) > 0)) best = c;
        return best;
    }
}
