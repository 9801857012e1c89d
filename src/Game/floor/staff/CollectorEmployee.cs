using Salon.Engine;

namespace Vantro.Floor;

/// <summary>
/// A staff member that walks to the nearest thing of its kind on the floor (a coin, a piece of litter),
/// opens its trigger area there, and when the area touches one that is still there plays its
/// animation and takes it. It looks again a second after finding nothing, and shortly after arriving.
/// At rest it closes the area and sits down at its rest point.
/// </summary>
public abstract class CollectorEmployee<TTarget> : IEmpolyee, ITriggerEnter2D where TTarget : Component
{
    public const float LookAgainSeconds = 1f, AtTargetSeconds = 1.5f;

    public Collider2D? collider2d;

    /// <summary>Taking one is under way.</summary>
    protected bool busy;

    /// <summary>The tag of the things this member takes.</summary>
    protected abstract string TargetTag { get; }

    protected abstract string TakeAnimation { get; }

    public abstract TTarget? GetNearbyTarget();

    protected abstract bool IsTaken(TTarget target);

    /// <summary>Runs when the animation ends, after the member is ready for the next: the thing is taken.</summary>
    protected abstract void Take(TTarget target);

    /// <summary>Which life of a thing that is kept and shown again the target is in (0 for things that are not kept).</summary>
    protected virtual int LifeOf(TTarget target) => 0;

    /// <summary>The side (1 or -1) the member faces sitting at rest.</summary>
    protected abstract int RestFacing { get; }

    protected override void Awake()
    {
        base.Awake();
        CloseArea();
    }

    public void StartNewJob()
    {
        CloseArea();
        var target = GetNearbyTarget();
        if (target is null)
        {
            Invoke(nameof(StartNewJob), LookAgainSeconds);
            return;
        }
        character.SetDestination(PointOf(target.transform), _atTarget ??= AtTarget);
    }

    // Made once: every job asks for them again. One take is under way at a time (the member is busy),
    // and an animation cut short never calls back, so the kept target is the one being taken.
    private Action? _atTarget, _taken;
    private TTarget? _taking;
    private int _takingLife;

    private void AtTarget()
    {
        OpenArea();
        Invoke(nameof(StartNewJob), AtTargetSeconds);
    }

    private void Taken()
    {
        var (target, life) = (_taking!, _takingLife);
        resetActiveState();
        // One gone meanwhile and shown again for a new life is another thing.
        if (LifeOf(target) == life) Take(target);
    }

    /// <summary>Done with one: ready for the next, walking on with idle and walk switching on.</summary>
    public void resetActiveState()
    {
        busy = false;
        Avatar.autoSwitchIdleWalk = true;
        character.CarryOn();
    }

    protected void OpenArea()
    {
        if (collider2d) collider2d!.enabled = true;
    }

    protected void CloseArea()
    {
        if (collider2d) collider2d!.enabled = false;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (busy || !other.gameObject.CompareTag(TargetTag)) return;
        var target = other.GetComponent<TTarget>();
        if (target is null || IsTaken(target)) return;
        CloseArea();
        busy = true;
        character.Stand();
        Avatar.autoSwitchIdleWalk = false;
        (_taking, _takingLife) = (target, LifeOf(target));
        Avatar.PlayOnce(TakeAnimation, _taken ??= Taken);
    }

    public override void StartRest()
    {
        base.StartRest();
        CloseArea();
        resetActiveState();
        WalkToRestAndSit(RestFacing);
    }
}
