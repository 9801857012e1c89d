namespace Salon.Engine;

/// <summary>
/// Makes every renderer under this object sort as one: the group takes its place in the world by
/// its own layer, order and position, and the renderers inside it are ordered among themselves.
/// A whole character (body, hair, held items) then never interleaves with another one.
/// </summary>
public sealed class SortingGroup : SortedBehaviour
{
    /// <summary>Order of creation, counted with the renderers': groups with equal keys draw one after the other in it.</summary>
    [NonSerialized] internal readonly long sequence;

    public SortingGroup()
    {
        sequence = World.Current.Service<WorldDrawLayer>().NextSequence();
        World.Current.Service<SortingGroups>().Created();
    }

    // Renderers keep the group they were found in; one switched on or off sends them looking again.
    internal override void EngineEnabled() => World.Current.hierarchyVersion++;
    internal override void EngineDisabled() => World.Current.hierarchyVersion++;
}
