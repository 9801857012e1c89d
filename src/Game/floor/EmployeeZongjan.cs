namespace Vantro;

/// <summary>The salon director: patrols while at work, which shortens every haircut; rests sitting down.</summary>
public sealed class EmployeeZongjan : PatrolEmployee
{
    public string shuashuai = "shuashuai";

    protected override string? StopAnimation => shuashuai;

    protected override void Awake()
    {
        base.Awake();
        RestPosition = RestPointOf(EmployeeManager.Instance?.zongjianRestTran);
    }

    public override void StartRest()
    {
        base.StartRest();
        Avatar.autoSwitchIdleWalk = true;
        WalkToRest(() =>
        {
            Avatar.ForceFlipX(1);
            Avatar.SitDown();
        });
    }
}
