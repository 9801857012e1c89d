/*
 * Supplies the four world corners of a box, worked out from the object's current matrix at each
 * read of Shape, while a change of size marks the base class's kept shape as stale.
 */
namespace Salon.Engine;

/// <summary>A box: <see cref="Collider2D.offset"/> and <see cref="size"/> in local units, turned and scaled with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override WorldShape2D Shape
    {
        get
        {
            var m = transform.localToWorldMatrix;
            var h = size * 0.5f;
            var s = new WorldShape2D { isCircle = false };
            // Corners run round the box from the local lower left, so neighbours share an edge:
            // size (2, 1) without offset starts at (-1, -0.5), then (1, -0.5).
            s.p0 = Vector3.Transform(new Vector3(offset.X - h.X, offset.Y - h.Y, 0), m).XY();
            s.p1 = Vector3.Transform(new Vector3(offset.X + h.X, offset.Y - h.Y, 0), m).XY();
            s.p2 = Vector3.Transform(new Vector3(offset.X + h.X, offset.Y + h.Y, 0), m).XY();
            s.p3 = Vector3.Transform(new Vector3(offset.X - h.X, offset.Y + h.Y, 0), m).XY();
            return s;
        }
    }
}
