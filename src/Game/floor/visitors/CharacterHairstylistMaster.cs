using Salon.Engine;
using Vantro.Progression;

namespace Vantro.Floor;

/// <summary>
/// The master hairdresser: waits at its post until tapped ten times, then dances, brings six bonus
/// guests and the balloon promoters, and leaves ten seconds later.
/// </summary>
public sealed class CharacterHairstylistMaster : FloorVisitor, IMouseDownHandler
{
    /// <summary>The customer group of this visitor, which stays locked as a guest kind.</summary>
    public const int Group = 1400;

    public const int DefaultHp = 10, BonusGuests = 6;

    /// <summary>Seconds it dances, and the balloon promoters show, before it leaves.</summary>
    public const float PromotionSeconds = 10f;

    public int maxHp = DefaultHp;
    private int currentHp = DefaultHp;
    public string tiaowu = "tiaowu";
    public Transform? posTran;

    public int CurrentHp => currentHp;

    /// <summary>The stay it is given is not used: it stays at its post until tapped out.</summary>
    public void Init(float time, HpBar? bar, Transform? pos)
    {
        hpBar = bar;
        posTran = pos;
        ShowBar(false);
    }

    protected override void Arrive()
    {
        WalkTo(posTran, OnPost);
    }

    private void OnPost()
    {
        if (!SeenBefore) firstAttended = true;
        if (!IsExposed)
        {
            IsExposed = true;
            ShowBar(true);
        }
        Raise(Notify.Promoter);
    }

    /// <summary>A tap counts as the finger goes down on it.</summary>
    public void OnMouseDown()
    {
        if (currentHp <= 0 || !IsExposed) return;
        if (firstAttended && GuideManager.Instance is { } guide && guide.HintWaitsOn(transform))
        {
            firstAttended = false;
            guide.HideDialog();
            ShowHand();
        }
        currentHp = Math.Clamp(currentHp - 1, 0, maxHp);
        hpBar?.SetFill((float)currentHp / maxHp);
        if (currentHp > 0) return;
        StartPromotion();
    }

    private void StartPromotion()
    {
        DestroyBar();
        if (Avatar is { } avatar && avatar)
        {
            avatar.autoSwitchIdleWalk = false;
            avatar.PlayLoopAnimIfNotPlaying(tiaowu);
        }
        HideFingerTip();
        CancelInvoke();
        Invoke(nameof(Exit), PromotionSeconds);
        Log.Info($"{name}: the master hairstylist's promotion starts; {BonusGuests} extra guests come");
        TouristsManager.Instance?.AddBonusGuest(BonusGuests);
        XuanchuanQiQiuRen.Instance?.Show(PromotionSeconds);
        Raise(Notify.FinishPromo);
    }

    public void Exit() => LeaveFloor();

    protected override void ScheduleNext(TouristsManager spawner)
        => spawner.Schedule_JianDaoShou(TouristsManager.JianDaoShouNext.delay, TouristsManager.JianDaoShouNext.odds);
}
