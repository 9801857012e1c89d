namespace Salon.Engine;

/// <summary>
/// Makes every renderer under this object sort as one: the group takes its place in the world by
/// its own layer, order and position, and the renderers inside it are ordered among themselves.
/// A whole character (body, hair, held items) then never interleaves with another one.
/// </summary>
public sealed class SortingGroup : Behaviour
{
    private int _sortingLayerID = SortingLayer.DefaultID;

    public SortingGroup()
    {
        World.Current.Service<SortingGroups>().Created();
    }

    public int sortingLayerID
    {
        get => _sortingLayerID;
        set => _sortingLayerID = SortingLayer.ValidOrDefault(value);
    }

    public string sortingLayerName
    {
        get => SortingLayer.IDToName(_sortingLayerID);
        set => _sortingLayerID = SortingLayer.NameToID(value);
    }

    public int sortingOrder { get; set; }

    public RenderSortKey sortKey => RenderSortKey.At(_sortingLayerID, sortingOrder, transform.position);
}
