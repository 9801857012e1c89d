namespace Salon.Engine;

/// <summary>A circle of <see cref="radius"/> around the offset, scaled by the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override WorldShape2D Shape
    {
        get
        {
            var s = transform.lossyScale;
            return new WorldShape2D
            {
                isCircle = true,
                p0 = transform.TransformPoint(new Vector3(offset, 0)).XY(),
                radius = radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)),
            };
        }
    }
}
