using Salon.Engine;

namespace Vantro.Floor;

/// <summary>Makes a plain seat tappable on its own collider, as a puppet seat is (the display shelf).</summary>
public sealed class SeatTapTarget : MonoBehaviour, IMouseUpAsButtonHandler
{
    public Service? seat;

    public void OnMouseUpAsButton()
    {
        if (seat is not null && seat) SeatTap.Tap(gameObject, seat.serviceId);
    }
}
