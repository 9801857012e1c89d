namespace Salon.Engine;

/// <summary>Where a renderer stands in the world's drawing order; see <see cref="WorldDrawLayer.DefaultCompare"/>.</summary>
public readonly record struct RenderSortKey(int layer, int order, float z, float y)
{
    /// <summary>The key of something on a sorting layer (by id), with an order, at a world position.</summary>
    public static RenderSortKey At(int sortingLayerID, int sortingOrder, Vector3 position)
        => new(SortingLayer.GetLayerValueFromID(sortingLayerID), sortingOrder, position.Z, position.Y);
}
