namespace Vantro.Panels;

/// <summary>"ReservationGetPanel": a finished appointment's reward, opened by the main canvas once no window is shown.</summary>
public sealed class ReservationGetPanel : ReservationWindow
{
}
