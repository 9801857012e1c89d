namespace Vantro.Floor;

/// <summary>The spa: the guest bathes in the pool, hidden below the water line, with no worker.</summary>
public sealed class SPAServer : BeautyServer
{
    public const float SpaSeconds = 10f;

    public override float ServiceSeconds => SpaSeconds;

    protected override void GuestStarts(Service seat, Tourist guest) => guest.PlaySPA(At(seat.workerPosition));

    protected override void GuestFinishes(Service seat, Tourist guest)
    {
        guest.FinishSPA(At(seat.guestPsotion));
        guest.character.SetDestination(At(seat.guestPsotion), null);
    }
}
