namespace Salon.Engine;

/// <summary>What a routine waits for, decided once when it yields so the per-frame check is one switch on a number.</summary>
internal enum WaitKind : byte
{
    NextFrame,
    Seconds,
    SecondsRealtime,
    EndOfFrame,
    Condition,
    Routine,
    Operation,
    Task,
    Ended, // a free slot: the routine finished, was stopped or failed
}
