namespace Salon.Engine;

/// <summary>
/// Makes every renderer under this object sort as one: the group takes its place in the world by
/// its own layer, order and position, and the renderers inside it are ordered among themselves.
/// A whole character (body, hair, held items) then never interleaves with another one.
/// </summary>
public sealed class SortingGroup : SortedBehaviour
{
    public SortingGroup()
    {
        World.Current.Service<SortingGroups>().Created();
    }
}
