using Salon.Engine;

namespace Vantro.Floor;

/// <summary>
/// A staff member that walks its route point by point while it works, playing its own animation at
/// each point (when it has one) before it goes on; each stop starts its work again.
/// </summary>
public abstract class PatrolEmployee : IEmpolyee
{
    public readonly Route Route = new();

    /// <summary>The animation played at each point, or null to walk straight on.</summary>
    protected abstract string? StopAnimation { get; }

    public override void StartWork()
    {
        base.StartWork();
        Avatar.autoSwitchIdleWalk = true;
        if (Route.NextPoint is { } point) character.SetDestination(PointOf(point), _atWayPoint ??= AtWayPoint);
    }

    // Made once: every point of the route asks for them again.
    private Action? _atWayPoint, _stopDone;

    private void AtWayPoint()
    {
        if (StopAnimation is not { } animation)
        {
            NextWayPoint();
            return;
        }
        Avatar.autoSwitchIdleWalk = false;
        Avatar.ForceFlipX(1);
        Avatar.PlayOnce(animation, _stopDone ??= StopDone);
    }

    private void StopDone()
    {
        Avatar.autoSwitchIdleWalk = true;
        NextWayPoint();
    }

    private void NextWayPoint()
    {
        Route.Advance();
        StartWork();
    }
}
