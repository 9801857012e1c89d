namespace Salon.Engine;

/// <summary>
/// A behaviour with a place in the world's drawing order: a sorting layer, an order within it,
/// and the key built from those and its position. Renderers and sorting groups share it.
/// </summary>
public abstract class SortedBehaviour : Behaviour
{
    private int _sortingLayerID = SortingLayer.DefaultID;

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

    /// <summary>The key the world layer sorts by. Subclasses may refine it (for example a group sorting as one).</summary>
    public virtual RenderSortKey sortKey => RenderSortKey.At(_sortingLayerID, sortingOrder, transform.position);
}
