/*
 * Plugs litter into the collecting loop of CollectorEmployee, with GarbageManager finding the
 * nearest piece and recycling it once the sweep animation ends.
 */
using Salon.Engine;

namespace Vantro.Floor;

/// <summary>The cleaner: walks to the nearest litter and sweeps it up; sweeping pays nothing.</summary>
public sealed class EmployeeCleaner : CollectorEmployee<Garbage>
{
    public string dasao = "saodi";

    public bool isCleaning => busy;

    protected override string TargetTag => Garbage.Tag;

    protected override string TakeAnimation => dasao;

    protected override Transform? RestMarker => EmployeeManager.Instance?.cleanerRestTran;

    protected override int RestFacing => -1;

    public override void StartWork()
    {
        base.StartWork();
        // Must be on before the walk starts, since a take switches it off; the busy flag is
        // cleared by Taken or StartRest, not here.
        Avatar.autoSwitchIdleWalk = true;
        StartNewJob();
    }

    /// <summary>
    /// Null, also when there is no manager, makes StartNewJob look again after a second.
    /// </summary>
    public override Garbage? GetNearbyTarget() => GarbageManager.Instance?.FindNearbyGarbage(transform);

    public void StartPicking() => OpenArea();

    public void StopPicking() => CloseArea();

    protected override bool IsTaken(Garbage litter) => litter.isCollected;

    protected override void Take(Garbage litter) => GarbageManager.Instance?.RecycleGarbage(litter);
}
