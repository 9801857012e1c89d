using Salon.Engine;

namespace Vantro.Scenes;

/// <summary>A part of the floor as the builder left it: its object and the layout entry it was built from.</summary>
public abstract class FloorPart<TData>
{
    protected FloorPart(GameObject gameObject, TData data)
    {
        this.gameObject = gameObject;
        this.data = data;
    }

    public GameObject gameObject { get; }
    public Transform transform => gameObject.transform;
    public TData data { get; }
}
