using Salon.Engine;

namespace Vantro.Floor;

/// <summary>The facial station: the guest lies on the bed under a blanket while the beautician works.</summary>
public sealed class MeiRongServer : BeautyServer
{
    public const float FacialSeconds = 10f;
    public const float BlanketDelay = 0.8f;
    /// <summary>The blanket is the seat's second picture.</summary>
    public const int BlanketRenderer = 1;

    public Puppet? worker;

    /// <summary>The seat whose blanket the delayed call lays: the serving seat, not always the first.</summary>
    private Service? _blanketSeat;

    public override float ServiceSeconds => FacialSeconds;

    protected override Puppet? Worker => worker;

    protected override void Start()
    {
        InitServices();
        if (services.Length > 0) SetBlanket(services[0], false);
    }

    public override void SetLevel(Service service, int level)
    {
        base.SetLevel(service, level);
        if (services.Length == 0 || !services[0]) return;
        var first = services[0];
        SetBlanket(first, first.ServiceState == ServiceState.Work);
        ShowWorkerWithFirstSeat();
    }

    protected override void GuestStarts(Service seat, Tourist guest)
    {
        guest.PlayMeiRong(At(seat.workerPosition));
        _blanketSeat = seat;
        Invoke(nameof(invokeShowBlanket), BlanketDelay);
    }

    protected override void GuestFinishes(Service seat, Tourist guest)
    {
        guest.FinishMeiRong(At(seat.guestPsotion));
        SetBlanket(seat, false);
    }

    public void invokeShowBlanket()
    {
        var seat = _blanketSeat ?? (services.Length > 0 ? services[0] : null);
        // The facial may have ended before the delay ran out: a free bed shows no blanket.
        if (seat is not null && seat && seat.ServiceState == ServiceState.Work) SetBlanket(seat, true);
    }

    public static void SetBlanket(Service seat, bool shown)
    {
        if (seat.spriteRenderers.Length > BlanketRenderer && seat.spriteRenderers[BlanketRenderer])
            seat.spriteRenderers[BlanketRenderer].enabled = shown;
    }
}
