using Salon.Engine;

namespace Vantro.Debug;

/// <summary>Turns two points about the object and the object about its own vertical axis, by a fixed angle every frame.</summary>
public sealed class CubeRun : MonoBehaviour
{
    /// <summary>Degrees a frame: the rates follow the frames, not the clock.</summary>
    public const float StepDegrees = 1f;

    public static readonly Vector3 PointAxis = new(1, 1, 0);
    public static readonly Vector3 Point2Axis = new(1, -1, 0);

    public Transform? Point;
    public Transform? Point2;

    protected override void Update()
    {
        var centre = transform.position;
        if (Point)
            Point!.RotateAround(centre, PointAxis, StepDegrees);
        if (Point2)
            Point2!.RotateAround(centre, Point2Axis, StepDegrees);
        transform.Rotate(Vector3.UnitY, StepDegrees);
    }
}
