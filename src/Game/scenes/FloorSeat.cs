using Salon.Engine;

namespace Vantro.Scenes;

/// <summary>
/// One bought-by-group object of the floor (a seat, machine, decoration, the well, the mailbox or
/// the tips desk) as the builder left it: its pictures and marker points, ready for its behaviour.
/// </summary>
public sealed class FloorSeat : FloorPart<SalonLayout.Seat>
{
    public FloorSeat(GameObject gameObject, SalonLayout.Seat data) : base(gameObject, data) { }

    /// <summary>The decoration group as the tables spell it ("100", "2700").</summary>
    public string serviceId => data.Group.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>One renderer per picture name; each shows "Textures/Scene/{name}/{level}".</summary>
    public SpriteRenderer[] spriteRenderers { get; init; } = Array.Empty<SpriteRenderer>();
    public string[] spriteNames => data.SpriteNames;

    /// <summary>The animated picture of seats drawn by a puppet (machines, the well, the shelf).</summary>
    public Puppet? puppet { get; init; }

    public Transform? workerPosition { get; init; }
    public Transform? guestPsotion { get; init; }
    public Transform? dummyPosition { get; init; }
    public Transform? dummyPosition2 { get; init; }

    /// <summary>The tap area, on seats that are tapped on their own (the well, the mailbox).</summary>
    public BoxCollider2D? collider { get; init; }
}
