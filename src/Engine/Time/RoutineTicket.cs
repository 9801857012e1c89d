namespace Salon.Engine;

/// <summary>
/// Handle of a routine started with <see cref="MonoBehaviour.RunCoroutine"/>. The routine's entry is
/// reused once it ends, so a ticket names one run of it: a ticket of an earlier run reads as finished
/// and stops nothing. The default ticket names no routine.
/// </summary>
public readonly struct RoutineTicket
{
    internal readonly Coroutine? entry;
    internal readonly int generation;

    internal RoutineTicket(Coroutine entry)
    {
        this.entry = entry;
        generation = entry.generation;
    }

    /// <summary>The routine ended, was stopped, or never started (also for the default ticket).</summary>
    public bool IsFinished => entry is null || entry.generation != generation || entry.finished;
}
