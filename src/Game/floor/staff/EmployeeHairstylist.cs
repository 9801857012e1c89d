using Salon.Engine;

namespace Vantro.Floor;

/// <summary>The hairstylist of one barber chair: walks to the chair, cuts, stops, dances.</summary>
public sealed class EmployeeHairstylist : MonoBehaviour
{
    public const string idle = SpineCharacter.stand, walk = SpineCharacter.move;
    public const string startWork = SpineCharacter.lifa, working = SpineCharacter.lifazhong, dance = "tiaowu";
    public const string CutSound = "Cut";

    public AbstractCharacter character = null!;

    protected override void Awake() => character ??= GetComponent<AbstractCharacter>()!;

    private SpineCharacter Avatar => character.avatar;

    public void PlayCutHair()
    {
        SoundManager.Instance?.PlaySound(CutSound);
        Avatar.autoSwitchIdleWalk = false;
        Avatar.ForceFlipX(1);
        Avatar.PlaySequence(startWork, working);
    }

    /// <summary>
    /// A little dance, then idle. Idle and walk switching stays off until the first idle loop ends:
    /// with it on, the idle loop would replace the dance on the very next frame.
    /// </summary>
    public void StopWork()
    {
        Avatar.autoSwitchIdleWalk = false;
        var state = Avatar.skAnim?.AnimationState;
        var danced = state?.SetAnimation(0, dance, false);
        var idling = state?.AddAnimation(0, idle, true);
        if (danced is null || idling is null)
        {
            Avatar.autoSwitchIdleWalk = true;
            return;
        }
        idling.Complete += _ => Avatar.autoSwitchIdleWalk = true;
    }

    public void Dance()
    {
        Avatar.autoSwitchIdleWalk = false;
        Avatar.PlayOnce(dance, () => Avatar.autoSwitchIdleWalk = true);
    }
}
