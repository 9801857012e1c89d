namespace Vantro.Panels;

/// <summary>"ReservationTaskPanel": the appointment a seated guest offers; accepting lets the haircut go on.</summary>
public sealed class ReservationTaskPanel : ReservationWindow
{
}
