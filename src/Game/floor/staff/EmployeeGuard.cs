using Salon.Engine;

namespace Vantro.Floor;

/// <summary>
/// The guard: chases the thief (before the gangster) and strikes it when close enough and its strike
/// interval has passed; with no one to chase it goes back to its post and looks again.
/// </summary>
public sealed class EmployeeGuard : IEmpolyee
{
    public const int NoTarget = 0, ThiefTarget = 1, GangsterTarget = 2;
    public const float StrikeReach = 1f, StandReach = 0.7f, ChaseReach = 1.1f;

    /// <summary>While the target is out of reach the chase path is renewed on every this-many-th frame.</summary>
    public const int RepathFrames = 61;
    public const float LookEvery = 10f, LookAgain = 2f, FirstAttackInterval = 4f;

    public CharacterThief? thief;
    public CharacterGangster? gangster;
    public int targetType;
    public float AttackInterval = FirstAttackInterval;
    public float Damage;
    public float attackTime;
    public string da = "da";
    public int frameCount;

    protected override Transform? RestMarker => EmployeeManager.Instance?.guardRestTran;

    protected override void Start() => InvokeRepeating(nameof(TrackBadGuy), LookEvery, LookEvery);

    public override void StartWork()
    {
        base.StartWork();
        TrackBadGuy();
        var row = Row();
        AttackInterval = row?.SkillVal3 ?? FirstAttackInterval;
        Damage = row?.SkillVal1 ?? 0;
        character.SetWalkSpeedMultiple(1 + (row?.SkillVal2 ?? 0) / 100f);
    }

    public void TrackBadGuy()
    {
        character.CarryOn();
        var spawner = TouristsManager.Instance;
        thief = spawner?.FindThief();
        gangster = spawner?.FindGangster();
        if (thief is not null)
        {
            targetType = ThiefTarget;
            character.SetDestination(PointOf(thief.transform), _track ??= TrackBadGuy);
            return;
        }
        if (gangster is not null)
        {
            targetType = GangsterTarget;
            character.SetDestination(PointOf(gangster.transform), _track ??= TrackBadGuy);
            return;
        }
        targetType = NoTarget;
        WalkToRest(_faceLeft ??= FaceLeft);
        // One look-again at a time: the ten-second look and every empty look would otherwise each
        // start a chain of their own, and the path requests would pile up without end.
        CancelInvoke(nameof(LookAgainForBadGuy));
        Invoke(nameof(LookAgainForBadGuy), LookAgain);
    }

    public void LookAgainForBadGuy() => TrackBadGuy();

    // Made once: the chase renews its path every second and the look comes every few seconds.
    private Action? _track, _faceLeft;

    private void FaceLeft() => Avatar.ForceFlipX(-1);

    private BeatableVisitor? Target => targetType switch
    {
        ThiefTarget => thief,
        GangsterTarget => gangster,
        _ => null,
    };

    protected override void Update()
    {
        var target = Target;
        if (target is null || !target || !target.character || target.character.IsLeaving) return;
        float d = Vector2.Distance(PointOf(transform), PointOf(target.transform));
        if (d < StrikeReach && Time.time - attackTime > AttackInterval)
        {
            Attack();
            frameCount = 0;
        }
        if (d < StandReach) character.Stand();
        frameCount += 1;
        if (d >= ChaseReach && frameCount >= RepathFrames)
        {
            frameCount = 0;
            character.CarryOn();
            character.SetDestination(PointOf(target.transform), _track ??= TrackBadGuy);
        }
    }

    public void Attack()
    {
        if (Target is not { } target) return;
        Log.Info("guard attack");
        attackTime = Time.time;
        target.CurrentHp -= Damage;
        SoundManager.Instance?.PlaySound("Attack");
        Avatar.idle = da;
        Avatar.walk = da;
        Avatar.PlayOnce(da, () =>
        {
            Avatar.idle = SpineCharacter.stand;
            Avatar.walk = SpineCharacter.move;
        });
    }

    public override void StartRest()
    {
        base.StartRest();
        CancelInvoke();
        // A target chosen before the rest is still chased and struck: the guard does not let a thief go.
        WalkToRest(_faceLeft ??= FaceLeft);
    }
}
