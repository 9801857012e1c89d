/*
 * Fills in BeautyServer's hooks for a four-second massage: the guest is given the seat's worker
 * position at the start and its guest position at the finish.
 */
using Salon.Engine;

namespace Vantro.Floor;

/// <summary>The foot-massage station: the guest sits back while the masseur works.</summary>
public sealed class zuliaoServer : BeautyServer
{
    public const float MassageSeconds = 4f;

    public Puppet? worker;

    public override float ServiceSeconds => MassageSeconds;

    protected override Puppet? Worker => worker;

    public override void SetLevel(Service service, int level)
    {
        base.SetLevel(service, level);
        // Follows the base call, so the worker is refreshed after the level change.
        ShowWorkerWithFirstSeat();
    }

    protected override void GuestStarts(Service seat, Tourist guest) => guest.PlayZuliao(At(seat.workerPosition));

    protected override void GuestFinishes(Service seat, Tourist guest) => guest.FinishZuliao(At(seat.guestPsotion));
}
