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
        bool danced = state?.Switch(0, dance, false) == true;
        bool idling = state?.Queue(0, idle, true, danced ? _switchOn ??= SwitchOn : null) == true;
        if (!danced || !idling) Avatar.autoSwitchIdleWalk = true;
    }

    private Action? _switchOn, _maybeDance;

    /// <summary>At the end of a wander: a dance, four times in ten; made once, as every cut can end in one.</summary>
    public Action MaybeDance => _maybeDance ??= () =>
    {
        if (Rng.Range(0, HaircutServer.DanceDraws) <= HaircutServer.DancesAtMost) Dance();
    };

    private void SwitchOn() => Avatar.autoSwitchIdleWalk = true;

    public void Dance()
    {
        Avatar.autoSwitchIdleWalk = false;
        Avatar.PlayOnce(dance, _switchOn ??= SwitchOn);
    }
}
