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

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 offset { get; set; }

    /// <summary>Triggers report overlaps to <see cref="ITriggerEnter2D"/> and <see cref="ITriggerExit2D"/> handlers.</summary>
    public bool isTrigger { get; set; }

    internal bool Participates => !IsDestroyed && isActiveAndEnabled;

    /// <summary>The world box around the shape.</summary>
    public abstract Bounds bounds { get; }

    public abstract bool OverlapPoint(Vector2 worldPoint);

    /// <summary>Closest world point of the shape to <paramref name="p"/> (p itself when inside).</summary>
    public abstract Vector2 ClosestPoint(Vector2 p);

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
