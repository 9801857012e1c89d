using Salon.Engine;

namespace Vantro.Floor;

/// <summary>The salon director: patrols while at work, which shortens every haircut; rests sitting down.</summary>
public sealed class EmployeeZongjan : PatrolEmployee
{
    public string shuashuai = "shuashuai";

    protected override string? StopAnimation => shuashuai;

    protected override Transform? RestMarker => EmployeeManager.Instance?.zongjianRestTran;

    public override void StartRest()
    {
        base.StartRest();
        Avatar.autoSwitchIdleWalk = true;
        WalkToRestAndSit(1);
    }
}
