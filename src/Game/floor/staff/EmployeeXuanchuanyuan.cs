/*
 * StartWork chains its steps through callbacks: the walk's arrival grants the guests and starts
 * the animation, whose end hands the member to EmployeeManager to rest, while StartRest walks it
 * to the rest position.
 */
using Salon.Engine;

namespace Vantro.Floor;

/// <summary>The promoter: performs once at its spot, which brings bonus guests, then rests for its rest time.</summary>
public sealed class EmployeeXuanchuanyuan : IEmpolyee
{
    public Transform? workPositionTran;
    public string xuanchuan = "xuanchuan";

    protected override Transform? RestMarker => EmployeeManager.Instance?.xuanchuanyuanRestTran;

    public override void StartWork()
    {
        base.StartWork();
        Avatar.autoSwitchIdleWalk = true;
        // With no workPositionTran set, RestPointOf gives the member's own position, so it
        // performs where it stands.
        character.SetDestination(RestPointOf(workPositionTran), () =>
        {
            Avatar.autoSwitchIdleWalk = false;
            Avatar.ForceFlipX(-1);
            // Granted on arrival, before the animation plays; a missing row counts as 0 and the
            // cast drops any fraction.
            TouristsManager.Instance?.AddBonusGuest((int)(Row()?.SkillVal1 ?? 0));
            Avatar.PlayOnce(xuanchuan, () =>
            {
                Avatar.autoSwitchIdleWalk = true;
                EmployeeManager.Instance?.EmployeeRest(this);
            });
        });
    }

    public override void StartRest()
    {
        base.StartRest();
        Avatar.autoSwitchIdleWalk = true;
        WalkToRest();
    }
}
