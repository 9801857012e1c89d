using Salon.Engine;

namespace Vantro.Scenes;

/// <summary>A station of the floor as built: its object (named after its `Server` component), queue head and seats.</summary>
public sealed class FloorStation : FloorPart<SalonLayout.Station>
{
    public FloorStation(GameObject gameObject, SalonLayout.Station data) : base(gameObject, data) { }

    /// <summary>The queue's object, at its `HeadPosition`; direction, space and capacity are in <see cref="data"/>.</summary>
    public Transform? queue { get; init; }
    public FloorSeat[] seats { get; init; } = Array.Empty<FloorSeat>();
    public Transform? bubble { get; init; }

    /// <summary>The beauty worker standing at the seat, idle until the station animates it.</summary>
    public Puppet? worker { get; init; }

    /// <summary>The spa's water: hides what stands inside it from the guest's waist down.</summary>
    public SpriteMask? mask { get; init; }
    public Transform[] guestAreas { get; init; } = Array.Empty<Transform>();
    public Transform[] productPositions { get; init; } = Array.Empty<Transform>();
    public Transform? zhanjiaEmptyTips { get; init; }
    public Transform[] hairstylistWanderAreas { get; init; } = Array.Empty<Transform>();
}
