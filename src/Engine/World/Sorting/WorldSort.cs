namespace Salon.Engine;

/// <summary>
/// The world's drawing order with sorting groups, and the same order for colliders (the frontmost
/// collider under a tap is the one whose renderer draws last). A positive answer means
/// <c>a</c> is drawn after, so in front of, <c>b</c>.
/// </summary>
public static class WorldSort
{
    /// <summary>Layer, then order, then the nearer z in front, then the lower y in front.</summary>
    public static int CompareKeys(in RenderSortKey a, in RenderSortKey b)
    {
        int c = a.layer.CompareTo(b.layer);
        if (c != 0) return c;
        c = a.order.CompareTo(b.order);
        if (c != 0) return c;
        c = b.z.CompareTo(a.z);
        if (c != 0) return c;
        return b.y.CompareTo(a.y);
    }

    public static int Compare(Renderer a, Renderer b)
    {
        var groups = World.Current.Service<SortingGroups>();
        var ga = groups.GroupOf(a);
        var gb = groups.GroupOf(b);
        int c = CompareKeys(ga?.sortKey ?? a.sortKey, gb?.sortKey ?? b.sortKey);
        if (c != 0) return c;
        // Equal keys: a group draws as one, in its creation order among the others, so two groups
        // standing on one spot never interleave their parts.
        c = (ga?.sequence ?? a.sequence).CompareTo(gb?.sequence ?? b.sequence);
        if (c != 0) return c;
        if (ga is not null)
        {
            c = CompareKeys(a.sortKey, b.sortKey);
            if (c != 0) return c;
        }
        return a.sequence.CompareTo(b.sequence);
    }

    public static int Compare(Collider2D a, Collider2D b)
    {
        var ra = RendererOf(a);
        var rb = RendererOf(b);
        int c;
        if (ra is not null && rb is not null) c = ra == rb ? 0 : Compare(ra, rb);
        else c = CompareKeys(KeyOf(a, ra), KeyOf(b, rb));
        return c != 0 ? c : a.id.CompareTo(b.id);
    }

    private static RenderSortKey KeyOf(Collider2D c, Renderer? r)
    {
        if (r is not null)
        {
            var g = World.Current.Service<SortingGroups>().GroupOf(r);
            return g?.sortKey ?? r.sortKey;
        }
        return RenderSortKey.At(SortingLayer.DefaultID, 0, c.transform.position);
    }

    /// <summary>What draws the collider's object: a renderer on it, else the first one below it.</summary>
    private static Renderer? RendererOf(Collider2D c)
        => c.gameObject.GetComponent<Renderer>() ?? c.gameObject.GetComponentInChildren<Renderer>();
}
