using System.Collections;
using System.Runtime.CompilerServices;

namespace Salon.Engine;

/// <summary>
/// Runs routines: one step per frame after Update, end-of-frame waits after drawing. The common step
/// (an active owner resuming after one frame) is a few loads and one MoveNext: the owner's hierarchy
/// flag is kept by the objects, the wait kind is decided when the routine yields, and finished
/// routines are dropped in the same pass.
/// </summary>
internal sealed class RoutineScheduler
{
    private const int InitialCapacity = 64;

    private Coroutine[] _running = new Coroutine[InitialCapacity];
    private int _count;
    private readonly List<Coroutine> _endOfFrame = new();
    private readonly List<Coroutine> _endBatch = new();
    private readonly TimeState _time;

    public RoutineScheduler(World world) => _time = world.Time;

    public int Count => _count;

    public Coroutine Start(MonoBehaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (!owner || co.ownerObject is null || !co.ownerObject.activeInHierarchy)
        {
            Log.Warning($"Routine not started: {owner?.name} is inactive");
            co.finished = true;
            return co;
        }
        owner.mayHaveRoutines = true;
        if (_count == _running.Length) Array.Resize(ref _running, _count * 2);
        _running[_count++] = co;
        Advance(co);
        return co;
    }

    public void Stop(Coroutine? co)
    {
        if (co is null || co.finished) return;
        co.finished = true;
    }

    public void StopAll(MonoBehaviour owner)
    {
        if (!owner.mayHaveRoutines) return;
        owner.mayHaveRoutines = false;
        for (int i = 0; i < _count; i++)
        {
            var co = _running[i];
            if (ReferenceEquals(co.owner, owner)) co.finished = true;
        }
    }

    /// <summary>The routines phase: resumes every routine whose wait is over, and drops the finished ones.</summary>
    public void Run()
    {
        int n = _count;
        if (n == 0) return;
        var time = _time;
        int frame = time.frameCount;
        int kept = 0;
        for (int i = 0; i < n; i++)
        {
            // Read the array each time: a routine started by a step may have grown it.
            var co = _running[i];
            if (!co.finished && IsReady(co, time, frame)) Advance(co);
            if (co.finished) continue;
            if (kept != i) _running[kept] = co; // a store only where something before it went
            kept++;
        }
        // Routines started during the pass sit after the ones walked; they move down with the rest.
        for (int i = n; i < _count; i++)
        {
            var co = _running[i];
            if (!co.finished) _running[kept++] = co;
        }
        Array.Clear(_running, kept, _count - kept);
        _count = kept;
    }

    /// <summary>After drawing: resumes the routines waiting for the end of the frame.</summary>
    public void RunEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        _endBatch.Clear();
        _endBatch.AddRange(_endOfFrame);
        _endOfFrame.Clear();
        foreach (var co in _endBatch)
            if (!co.finished) Advance(co);
    }

    /// <summary>Whether the wait is over. Timed waits always cost a frame; the others go on as soon as they are met.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsReady(Coroutine co, TimeState time, int frame)
    {
        switch (co.kind)
        {
            case WaitKind.NextFrame: return frame > co.yieldFrame;
            case WaitKind.Seconds: return frame > co.yieldFrame && time.timeAsDouble >= co.resumeAt;
            case WaitKind.SecondsRealtime: return frame > co.yieldFrame && time.realtimeSinceStartupAsDouble >= co.resumeAt;
            case WaitKind.EndOfFrame: return false; // resumed after drawing
            case WaitKind.Condition: return ConditionMet(co);
            case WaitKind.Routine: return ((Coroutine)co.wait!).finished;
            case WaitKind.Operation: return ((AsyncOperation)co.wait!).isDone;
            case WaitKind.Task: return ((Task)co.wait!).IsCompleted;
            default: return frame > co.yieldFrame;
        }
    }

    // Apart from IsReady, so the common check stays small enough to inline.
    private static bool ConditionMet(Coroutine co)
    {
        try
        {
            return !((CustomYieldInstruction)co.wait!).keepWaiting;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, co.owner);
            co.finished = true;
            return false;
        }
    }

    /// <summary>Steps the routine until it yields a wait that is not yet over.</summary>
    // Inlined, so the routine pass keeps its loop in registers across the common step.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Advance(Coroutine co)
    {
        var owner = co.owner;
        while (!co.finished)
        {
            if (!owner.liveAndActive)
            {
                co.finished = true;
                return;
            }
            var top = co.top;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, owner);
                co.finished = true;
                return;
            }
            if (co.finished) return; // stopped from inside its own step
            if (!moved)
            {
                if (co.Pop()) continue; // the parent goes on at once
                co.finished = true;
                ResumeAwaiter(co);
                return;
            }
            var yielded = top.Current;
            co.yieldFrame = _time.frameCount;
            if (yielded is null)
            {
                co.wait = null;
                co.kind = WaitKind.NextFrame;
                return;
            }
            if (yielded is IEnumerator nested)
            {
                co.Push(nested);
                continue;
            }
            if (!Wait(co, yielded)) continue;
            return;
        }
    }

    /// <summary>Records what the routine waits for; false when that wait is already over and the routine goes on now.</summary>
    private bool Wait(Coroutine co, object yielded)
    {
        co.wait = yielded;
        switch (yielded)
        {
            case WaitForSeconds s:
                co.kind = WaitKind.Seconds;
                co.resumeAt = _time.timeAsDouble + s.seconds;
                return true;
            case WaitForSecondsRealtime r:
                co.kind = WaitKind.SecondsRealtime;
                co.resumeAt = _time.realtimeSinceStartupAsDouble + r.seconds;
                return true;
            case WaitForEndOfFrame:
                co.kind = WaitKind.EndOfFrame;
                _endOfFrame.Add(co);
                return true;
            case CustomYieldInstruction c:
                co.kind = WaitKind.Condition;
                bool keep;
                try
                {
                    keep = c.keepWaiting;
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, co.owner);
                    co.finished = true;
                    return true;
                }
                return keep; // a condition already true does not cost a frame
            case Coroutine inner:
                co.kind = WaitKind.Routine;
                if (inner.finished) return false;
                inner.awaitedBy ??= co;
                return true;
            case AsyncOperation:
                co.kind = WaitKind.Operation;
                return true;
            case Task:
                co.kind = WaitKind.Task;
                return true;
            default:
                co.kind = WaitKind.NextFrame; // anything else waits one frame
                return true;
        }
    }

    private void ResumeAwaiter(Coroutine done)
    {
        var parent = done.awaitedBy;
        done.awaitedBy = null;
        if (parent is not null && !parent.finished && ReferenceEquals(parent.wait, done)) Advance(parent);
    }
}
