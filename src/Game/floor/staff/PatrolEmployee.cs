using Salon.Engine;

namespace Vantro.Floor;

/// <summary>
/// A staff member that walks its route point by point while it works, playing its own animation at
/// each point (when it has one) before it goes on; each stop starts its work again.
/// </summary>
public abstract class PatrolEmployee : IEmpolyee
{
    public Transform[] WayPoints = Array.Empty<Transform>();
    public int currentWayPoint;

    /// <summary>The animation played at each point, or null to walk straight on.</summary>
    protected abstract string? StopAnimation { get; }

    public override void StartWork()
    {
        base.StartWork();
        Avatar.autoSwitchIdleWalk = true;
        if (WayPoints.Length == 0) return;
        currentWayPoint %= WayPoints.Length;
        character.SetDestination(PointOf(WayPoints[currentWayPoint]), AtWayPoint);
    }

    private void AtWayPoint()
    {
        if (StopAnimation is not { } animation)
        {
            NextWayPoint();
            return;
        }
        Avatar.autoSwitchIdleWalk = false;
        Avatar.ForceFlipX(1);
        Avatar.PlayOnce(animation, () =>
        {
            Avatar.autoSwitchIdleWalk = true;
            NextWayPoint();
        });
    }

    private void NextWayPoint()
    {
        currentWayPoint = (currentWayPoint + 1) % WayPoints.Length;
        StartWork();
    }
}
