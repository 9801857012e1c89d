using Salon.Engine;
using Vantro.Progression;

namespace Vantro.Floor;

/// <summary>
/// The thief: shows itself at its point, then goes from coin to coin and makes a whole group vanish
/// unpaid, until ten taps or the guard drive it out, or its stay is over.
/// </summary>
public sealed class CharacterThief : BeatableVisitor, ITriggerEnter2D
{
    /// <summary>The customer group of this visitor, which stays locked as a guest kind.</summary>
    public const int Group = 1100;

    /// <summary>Seconds before it looks for a coin again, after finding none or reaching one.</summary>
    public const float LookAgainSeconds = 1.2f;

    public const float ChatRadius = 2f;
    public const int ChatGuests = 4;

    /// <summary>The trigger area that detects coins; open only while it stands at a coin.</summary>
    public Collider2D? collider2d;
    public bool isPicking;
    public string touqian = "touqian";
    public Transform? exposeTran;

    protected override Notify? OutEvent => Notify.GetOutThief;

    public void Init(float time, HpBar? bar, Transform? exposePosition)
    {
        exposeTran = exposePosition;
        Prepare(time, bar);
    }

    protected override void Arrive()
    {
        CloseArea();
        WalkTo(exposeTran, OnExposed);
        StartStay();
    }

    private void OnExposed()
    {
        if (SeenBefore)
        {
            StartNewJob();
        }
        else
        {
            needAClickToActive = true;
            firstAttended = true;
            Log.Info($"{name}: the thief's first visit; it acts after a tap");
        }
        IsExposed = true;
        ShowBar(true);
        RaiseExposure(Notify.Thief);
    }

    protected override void Activate() => StartNewJob();

    protected override void Chat() => DialogManager.Instance?.UniversialVicinalDialogTrigger(transform, ChatRadius, ChatGuests, BubbleCondition.NearThief);

    public void StartNewJob()
    {
        CloseArea();
        var coin = CoinThrower.Instance?.FindRandomCoin();
        if (coin is null)
        {
            Invoke(nameof(StartNewJob), LookAgainSeconds);
            return;
        }
        character.SetDestination(PointOf(coin.transform), () =>
        {
            OpenArea();
            Raise(Notify.Thief);
            Invoke(nameof(StartNewJob), LookAgainSeconds);
            IsExposed = true;
        });
    }

    private void OpenArea()
    {
        if (collider2d) collider2d!.enabled = true;
    }

    private void CloseArea()
    {
        if (collider2d) collider2d!.enabled = false;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        // The body that catches taps touches coins too: only the open coin area counts.
        if (isPicking || Leaving || !collider2d || !collider2d!.enabled || !collider2d.IsTouching(other)) return;
        if (!other.gameObject.CompareTag(DropCoin.Tag) || other.GetComponent<DropCoin>() is not { } coin || coin.isCollected) return;
        CloseArea();
        isPicking = true;
        IsExposed = true;
        character.Stand();
        var avatar = Avatar;
        if (avatar) avatar!.autoSwitchIdleWalk = false;
        int life = coin.Life;
        if (avatar is null || !avatar)
        {
            Steal(coin, life);
            return;
        }
        avatar.PlayOnce(touqian, () => Steal(coin, life));
    }

    /// <summary>The end of the stealing animation; a thief driven out meanwhile takes nothing, nor a coin gone and thrown anew.</summary>
    private void Steal(DropCoin coin, int life)
    {
        character.CarryOn();
        if (!Leaving && coin && coin.Life == life) CoinThrower.Instance?.RecycleCoin(coin, true);
        isPicking = false;
        if (Avatar is { } avatar && avatar) avatar.autoSwitchIdleWalk = true;
    }

    /// <summary>A tap on the thief: activates a first visit while its hint is up, and takes one hit point.</summary>
    public void OnThiefClicked()
    {
        Log.Info($"{name}: the thief is tapped ({currentHp} hit points left before the tap)");
        if (Leaving || currentHp <= 0 || !IsExposed) return;
        ActivateOnTap();
        if (firstAttended) ShowHand();
        else HideFingerTip();
        CurrentHp = Math.Clamp(currentHp - 1, 0, maxHp);
    }

    public override void Exit() => LeaveFloor();

    protected override void ScheduleNext(TouristsManager spawner)
        => spawner.Schedule_BadGuy(TouristsManager.BadGuyNext.delay, TouristsManager.BadGuyNext.odds);
}
