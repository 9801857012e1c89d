namespace Vantro.Floor;

/// <summary>The state of a seat: not bought, free, given to a guest on the way, serving.</summary>
public enum ServiceState
{
    Locked = 0,
    Idle = 1,
    Wait = 2,
    Work = 3,
}
