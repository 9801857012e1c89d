using Salon.Engine;

namespace Vantro.Floor;

/// <summary>
/// The display shelf's seat: a tap on a bought seat is sent to the seat's own object, and the shelf
/// that answers it lives on the station above, so the seat hands the tap on.
/// </summary>
public sealed class ShelfSeat : MonoBehaviour
{
    public ZhanJiaServer? shelf;

    public void OnTargetClick()
    {
        if (shelf is not null && shelf) shelf.OnTargetClick();
    }
}
