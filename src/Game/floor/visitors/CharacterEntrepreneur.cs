using Salon.Engine;
using Vantro.Platform;
using Vantro.Progression;

namespace Vantro.Floor;

/// <summary>
/// The investor: waits at its post with a hand over it; a tap opens its offer of a hundred minutes of
/// tips for a video, and it leaves a second after the offer is closed.
/// </summary>
public sealed class CharacterEntrepreneur : FloorVisitor, IMouseUpHandler
{
    /// <summary>The customer group of this visitor, which stays locked as a guest kind.</summary>
    public const int Group = 1500;

    public const string OfferWindow = "BarvoADPanel";
    public const string OfferInfo = "投资,投资";
    public const float LeaveSeconds = 1f;

    public Transform? posTran;

    /// <summary>The stay it is given is not used: it waits at its post until its offer closes.</summary>
    public void Init(float time, Transform? pos) => posTran = pos;

    protected override void Arrive()
    {
        WalkTo(posTran, OnPost);
    }

    private void OnPost()
    {
        Raise(Notify.Invest);
        ShowFingerTip(FingerStyle.Bang, OnFingerClick);
        IsExposed = true;
        TolvikPlatform.gameUiShow(TolvikPlatform.TOLVIK_PAGE_invest);
    }

    /// <summary>The release of a press that began on the investor.</summary>
    public void OnMouseUp()
    {
        if (Tools.IsPointerOverUI() || Leaving || !IsExposed) return;
        Offer();
    }

    public void OnFingerClick()
    {
        if (Leaving || !IsExposed) return;
        Offer();
    }

    private void Offer()
    {
        HideFingerTip();
        var offer = new BarvoADContext
        {
            barvo = this,
            info = OfferInfo,
            reward = TouristsManager.BarvoRewardMinutes * XiaoFeiPanelController.GetTipEaringRate(),
        };
        try
        {
            FloorLinks.OpenWindow("", OfferWindow, offer);
        }
        catch (KeyNotFoundException ex)
        {
            // No window will close to send it away, so it goes now rather than stand there for good.
            Log.Warning($"Investor: {ex.Message}; it leaves without an offer");
            Leave();
        }
    }

    /// <summary>Called when its offer window closes: it leaves a second later.</summary>
    public void Leave()
    {
        character.IsLeaving = true;
        CancelInvoke();
        Invoke(nameof(Exit), LeaveSeconds);
    }

    public void Exit() => LeaveFloor();

    protected override void ScheduleNext(TouristsManager spawner)
        => spawner.Schedule_Barvo(TouristsManager.BarvoNext.delay, TouristsManager.BarvoNext.odds);
}
