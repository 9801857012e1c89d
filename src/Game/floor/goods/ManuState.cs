namespace Vantro.Floor;

/// <summary>A production machine's state.</summary>
public enum ManuState
{
    Waiting = 0,
    Working = 1,
    Completed = 2,
}
