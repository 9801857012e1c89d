namespace Salon.Engine;

/// <summary>The world's sorting groups: installs the group-aware drawing order once the first group exists.</summary>
public sealed class SortingGroups : IWorldService
{
    private World? _world;

    public bool Any { get; private set; }

    public void Attach(World world) => _world = world;

    internal void Created()
    {
        if (Any) return;
        Any = true;
        (_world ?? World.Current).Service<WorldDrawLayer>().Compare = WorldSort.Compare;
    }

    /// <summary>
    /// The nearest active group above (or on) the renderer. Kept on the renderer until a parent changes
    /// anywhere or a group is switched on or off; a kept group that has since gone is looked for again.
    /// </summary>
    internal SortingGroup? GroupOf(Renderer r)
    {
        if (!Any) return null;
        int version = (_world ?? World.Current).hierarchyVersion;
        var g = r.group;
        if (r.groupVersion == version && (g is null || g.isActiveAndEnabled)) return g;
        g = null;
        for (var t = r.transform; t is not null; t = t.parent)
        {
            var sg = t.gameObject.GetComponent<SortingGroup>();
            if (sg is not null && sg.isActiveAndEnabled) { g = sg; break; }
        }
        r.group = g;
        r.groupVersion = version;
        return g;
    }
}
