using Salon.Engine;

namespace Vantro.Floor;

/// <summary>The nail-art station; its worker stands as the scene placed it.</summary>
public sealed class NailArtServer : BeautyServer
{
    public const float NailSeconds = 4f;

    public Puppet? worker;

    public override float ServiceSeconds => NailSeconds;

    protected override Puppet? Worker => worker;

    protected override void GuestStarts(Service seat, Tourist guest) => guest.PlayNailArt();

    protected override void GuestFinishes(Service seat, Tourist guest) => guest.AutoIdlWalk();
}
