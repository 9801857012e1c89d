namespace Salon.Engine;

/// <summary>
/// A 2D shape on an object, in the plane z = its position's z. It catches taps (see
/// <see cref="ColliderTaps"/>), answers overlap queries (<see cref="Physics2D"/>) and, as a trigger,
/// reports the colliders that begin and stop touching it. Only active, enabled colliders count.
/// </summary>
public abstract class Collider2D : Behaviour
{
    protected Collider2D()
    {
        World.Current.Service<Physics2DWorld>().Register(this);
    }

    /// <summary>Order of creation: ties and contact keys use it.</summary>
    [NonSerialized] internal int id;

    private Vector2 _offset;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 offset
    {
        get => _offset;
        set { _offset = value; ShapeChanged(); }
    }

    // The contact search keeps each collider's world shape, its box and its broad-phase cells
    // between frames and works them out again only when the object moved or the shape changed.
    // A copy made by Instantiate starts with none of it.
    [NonSerialized] internal WorldShape2D cachedShape;
    [NonSerialized] internal Rect cachedBox;
    [NonSerialized] internal int cachedVersion;
    [NonSerialized] internal bool cacheStale = true;
    [NonSerialized] internal bool binned, wide;
    [NonSerialized] internal int cellX0, cellY0, cellX1, cellY1;
    [NonSerialized] internal int queryStamp;

    /// <summary>Size, radius or offset changed: the kept world shape is out of date.</summary>
    protected void ShapeChanged() => cacheStale = true;

    /// <summary>Triggers report overlaps to <see cref="ITriggerEnter2D"/> and <see cref="ITriggerExit2D"/> handlers.</summary>
    public bool isTrigger { get; set; }

    internal bool Participates => liveAndActive && enabled;

    /// <summary>The world box around the shape.</summary>
    public Bounds bounds => Shape.Bounds(transform.position.Z);

    public bool OverlapPoint(Vector2 worldPoint) => Shapes2D.Contains(Shape, worldPoint);

    /// <summary>Closest world point of the shape to <paramref name="p"/> (p itself when inside).</summary>
    public Vector2 ClosestPoint(Vector2 p) => Shapes2D.Closest(Shape, p);

    /// <summary>The shape as a convex world polygon (box) or a world circle.</summary>
    internal abstract WorldShape2D Shape { get; }

    public bool IsTouching(Collider2D other) => other is not null && Participates && other.Participates && Shapes2D.Overlap(Shape, other.Shape);

    // Dropping the contacts at once means a trigger closed and opened again in one frame still
    // hears its enter again.
    internal override void EngineDisabled() => World.Current.Service<Physics2DWorld>().Drop(this);

    internal override void OnComponentDestroyed()
    {
        base.OnComponentDestroyed();
        World.Current.Service<Physics2DWorld>().Unregister(this);
    }
}
