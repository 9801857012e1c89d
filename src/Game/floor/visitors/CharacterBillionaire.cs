using Salon.Engine;
using Vantro.Progression;

namespace Vantro.Floor;

/// <summary>
/// The billionaire: walks its route, and every tap scatters a coin worth a minute of tips, twenty in
/// all; when they are spent or its stay is over it goes back to its first point and leaves.
/// </summary>
public sealed class CharacterBillionaire : FloorVisitor, IMouseDownHandler
{
    /// <summary>The customer group of this visitor, which stays locked as a guest kind.</summary>
    public const int Group = 1300;

    public const float ChatRadius = 2.5f;
    public const int ChatGuests = 4;

    public readonly Route Route = new();
    public string saqian = "saqian";
    public int balance;
    public bool isExited;

    public void Init(Transform[] wps, float time, int sum)
    {
        Route.Points = wps;
        duration = time;
        balance = sum;
    }

    protected override void Arrive()
    {
        GoToNextWayPoint();
    }

    protected override void Chat() => DialogManager.Instance?.UniversialVicinalDialogTrigger(transform, ChatRadius, ChatGuests, BubbleCondition.NearRich);

    public void GoToNextWayPoint() => WalkTo(Route.NextPoint, OnWayPoint);

    private void OnWayPoint()
    {
        Route.Advance();
        bool seen = SeenBefore;
        if (seen)
        {
            GoToNextWayPoint();
        }
        else
        {
            needAClickToActive = true;
            Log.Info($"{name}: the billionaire's first visit; it acts after a tap");
        }
        if (IsExposed) return;
        // Its stay starts as it shows itself, on a first visit too: a hint held or left unanswered does not keep it here.
        Invoke(nameof(Exit), duration);
        IsExposed = true;
        RaiseExposure(Notify.Rich);
    }

    protected override void Activate()
    {
        GoToNextWayPoint();
        ShowHand();
    }

    /// <summary>A tap counts as the finger goes down on it; each one throws a coin while the budget lasts.</summary>
    public void OnMouseDown()
    {
        if (isExited || balance == 0 || !IsExposed) return;
        ActivateOnTap();
        PlayOnceUnlessPlaying(saqian);
        if (balance <= 0) return;
        CoinThrower.Instance?.ThrowCoin(XiaoFeiPanelController.GetTipEaringRate(), CoinThrower.BillionaireGroup, Position, false);
        balance -= 1;
        Raise(Notify.GetOutRich);
        if (balance > 0) return;
        HideFingerTip();
        Exit();
    }

    /// <summary>Back to its first point, then out; taps on the way still throw what is left.</summary>
    public void Exit()
    {
        CancelInvoke();
        WalkTo(Route.First, () =>
        {
            LeaveFloor();
            isExited = true;
        });
    }

    protected override void ScheduleNext(TouristsManager spawner)
        => spawner.Schedule_Plimsy(TouristsManager.PlimsyNext.delay, TouristsManager.PlimsyNext.odds);
}
