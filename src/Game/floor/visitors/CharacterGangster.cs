using Salon.Engine;
using Vantro.Progression;

namespace Vantro.Floor;

/// <summary>
/// The gangster: patrols its route and drives the guests near it out of the queues of every station
/// but the barber's, until ten taps or the guard drive it out, or its stay is over.
/// </summary>
public sealed class CharacterGangster : BeatableVisitor, IMouseDownHandler
{
    /// <summary>The customer group of this visitor, which stays locked as a guest kind.</summary>
    public const int Group = 1200;

    public const float ScareRadius = 4f;
    public const int ScareGuests = 10;

    public readonly Route Route = new();
    public string beida = "beida";

    private readonly List<Tourist> _near = new();

    // Only the player's taps count as driving the gangster out; the guard's win goes uncounted.
    protected override Notify? OutEvent => null;

    public void Init(Transform[] wps, HpBar? bar, float time)
    {
        Route.Points = wps;
        Prepare(time, bar);
    }

    protected override void Arrive()
    {
        GoToNextWayPoint();
        StartStay();
    }

    /// <summary>Guests standing in a queue other than the barber's leave it and the salon at double speed.</summary>
    protected override void Chat()
    {
        var spawner = TouristsManager.Instance;
        if (spawner is null) return;
        var barber = GameContext.ctx?.barberServer?.queue;
        foreach (var t in spawner.FindVicinalTourist(Position, ScareRadius, ScareGuests, _near))
        {
            var queue = t.currentQueue;
            if (!queue || ReferenceEquals(queue, barber)) continue;
            queue!.RemoveItem(t);
            spawner.GuestAccelerateLeave(t);
            DialogManager.Instance?.ExactDialogTrigger(t.transform, BubbleCondition.NearGangster);
        }
        // Scratch: holding the guests would keep the ones who leave.
        _near.Clear();
    }

    public void GoToNextWayPoint() => WalkTo(Route.NextPoint, OnWayPoint);

    private void OnWayPoint()
    {
        Route.Advance();
        if (SeenBefore)
        {
            GoToNextWayPoint();
        }
        else
        {
            needAClickToActive = true;
            firstAttended = true;
            Log.Info($"{name}: the bully's first visit; it acts after a tap");
        }
        if (IsExposed) return;
        IsExposed = true;
        ShowBar(true);
        RaiseExposure(Notify.Bully);
    }

    protected override void Activate() => GoToNextWayPoint();

    /// <summary>A tap counts as the finger goes down on it.</summary>
    public void OnMouseDown()
    {
        if (Leaving || currentHp <= 0 || !IsExposed) return;
        ActivateOnTap();
        if (firstAttended) ShowHand();
        else HideFingerTip();
        PlayOnceUnlessPlaying(beida);
        // The hit point is taken before the write, so the last tap leaves through here, at its own speed.
        currentHp -= 1;
        CurrentHp = Math.Clamp(currentHp, 0, maxHp);
        if (currentHp > 0) return;
        Raise(Notify.GetOutBully);
        Exit();
    }

    public override void Exit() => LeaveFloor();

    protected override void ScheduleNext(TouristsManager spawner)
        => spawner.Schedule_BadGuy(TouristsManager.BadGuyNext.delay, TouristsManager.BadGuyNext.odds);
}
