/*
 * Drives one stylist's avatar: cutting and dancing turn autoSwitchIdleWalk off so their animation
 * holds, and StopWork or the end of the dance turns it on again.
 */
using Salon.Engine;

namespace Vantro;

/// <summary>The hairstylist of one barber chair: walks to the chair, cuts, stops, dances.</summary>
public sealed class EmployeeHairstylist : MonoBehaviour
{
    public AbstractCharacter character = null!;

    protected override void Awake() => character ??= GetComponent<AbstractCharacter>()!;

    private SpineCharacter Avatar => character.avatar;

    public void PlayCutHair()
    {
        Avatar.autoSwitchIdleWalk = false;
        Avatar.ForceFlipX(-1);
        Avatar.PlaySequence(SpineCharacter.lifa);
    }

    public void StopWork()
    {
        Avatar.autoSwitchIdleWalk = true;
        Avatar.PlayLoopAnimIfNotPlaying(Avatar.idle);
    }

    public void Dance()
    {
        Avatar.autoSwitchIdleWalk = false;
        var entry = Avatar.skAnim?.AnimationState?.SetAnimation(0, "tiaowu", false);
        // Without a track entry no Complete event will come, so the flag is restored here or it
        // would stay off.
        if (entry is null) { Avatar.autoSwitchIdleWalk = true; return; }
        // The dance is not looped, so Complete marks its end.
        entry.Complete += _ => Avatar.autoSwitchIdleWalk = true;
    }
}
