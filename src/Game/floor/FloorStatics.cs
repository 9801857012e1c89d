namespace Vantro.Floor;

/// <summary>Forgets the floor's statics, so a new run (or a test) starts from nothing.</summary>
public static class FloorStatics
{
    public static void ResetAll()
    {
        GameContext.ctx = null;
        ChoosehairBubble.ResetStatics();
        EmployeeManager.ResetStatics();
        ZoomInZoomOut.ResetStatics();
    }
}
