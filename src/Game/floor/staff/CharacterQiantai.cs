using Salon.Engine;

namespace Vantro.Floor;

/// <summary>The receptionist: strolls between her points and now and then puts on lipstick.</summary>
public sealed class CharacterQiantai : MonoBehaviour
{
    /// <summary>A draw from 0 to 8 of this or less (five in nine) puts on lipstick at a point.</summary>
    public const int LipstickDraws = 9, LipstickAtMost = 4;

    public const float MinPause = 8f, MaxPause = 14f;

    public AbstractCharacter character = null!;
    public readonly Route Route = new();
    public string kouhong = "tukouhong";

    protected override void Awake() => character ??= GetComponent<AbstractCharacter>()!;

    protected override void Start() => Wander();

    public void Wander()
    {
        if (Route.NextPoint is not { } point) return;
        var to = point.position;
        character.SetDestination(new Vector2(to.X, to.Y), _onPoint ??= OnPoint);
    }

    // Made once: she asks for them at every point.
    private Action? _onPoint, _lipstickDone;
    private SpineCharacter? _lipstickOn;

    private void OnPoint()
    {
        Route.Advance();
        if (Rng.Range(0, LipstickDraws) <= LipstickAtMost && character.avatar is { } avatar && avatar)
        {
            avatar.autoSwitchIdleWalk = false;
            _lipstickOn = avatar;
            avatar.PlayOnce(kouhong, _lipstickDone ??= LipstickDone);
        }
        Invoke(nameof(Wander), Rng.Range(MinPause, MaxPause));
    }

    private void LipstickDone() => _lipstickOn!.autoSwitchIdleWalk = true;
}
