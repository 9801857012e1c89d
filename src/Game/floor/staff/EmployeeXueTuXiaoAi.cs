using Salon.Engine;

namespace Vantro.Floor;

/// <summary>The apprentice XiaoAi: patrols and confirms the guests' chosen hair styles, at every work start.</summary>
public sealed class EmployeeXueTuXiaoAi : PatrolEmployee
{
    public string shuabao = "shuabao";

    protected override string? StopAnimation => shuabao;

    protected override Transform? RestMarker => EmployeeManager.Instance?.xuetuRestTran;

    public override void StartWork()
    {
        ChoosehairBubble.OnAutoConfirmStart();
        base.StartWork();
    }

    public override void StartRest()
    {
        base.StartRest();
        Avatar.autoSwitchIdleWalk = true;
        WalkToRest();
    }
}
