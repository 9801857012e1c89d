using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Salon.Engine;

/// <summary>
/// Runs routines: one step per frame after Update, end-of-frame waits after drawing. What the pass
/// reads every frame sits in one array of slots, so the common step (an active owner resuming after
/// one frame) reads one slot, the owner's flag and the routine: no handle, no clock, no call of our own.
/// A routine that ends leaves its slot free; the free ones are squeezed out once they are a quarter
/// of the array, so ending routines cost no moves in the frames between.
/// </summary>
internal sealed class RoutineScheduler
{
    private const int InitialCapacity = 64;
    /// <summary>Ready frame of a slot the pass never takes: free, or resumed after drawing.</summary>
    private const int Never = int.MaxValue;
    /// <summary>Ready frame of a wait that is asked every pass (conditions, other routines, loads, tasks).</summary>
    private const int Always = int.MinValue;

    private struct Slot
    {
        public IEnumerator top; // the innermost routine, the one that steps
        public MonoBehaviour owner;
        public Coroutine co;
        public double resumeAt;
        public int readyFrame; // the first frame the pass looks at it again
        public WaitKind kind;
    }

    private Slot[] _slots = new Slot[InitialCapacity];
    private int _count; // slots in use, free ones among them
    private int _free;
    // Tickets, not entries: an entry stopped while it waited may run another routine by the end of the frame.
    private readonly List<RoutineTicket> _endOfFrame = new();
    private readonly List<RoutineTicket> _endBatch = new();
    private readonly Stack<Coroutine> _spare = new(); // entries of RunCoroutine whose routines ended
    private readonly TimeState _time;

    public RoutineScheduler(World world) => _time = world.Time;

    public int Count => _count - _free;

    public Coroutine Start(MonoBehaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner);
        if (!MayStart(owner)) co.finished = true;
        else Begin(owner, routine, co);
        return co;
    }

    /// <summary>As <see cref="Start"/>, on an entry taken back from a routine that ended: no handle is made.</summary>
    public RoutineTicket Run(MonoBehaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!MayStart(owner)) return default;
        if (_spare.TryPop(out var co))
        {
            co.owner = owner;
            co.finished = false;
        }
        else co = new Coroutine(owner, reused: true);
        var ticket = new RoutineTicket(co);
        Begin(owner, routine, co);
        return ticket;
    }

    private static bool MayStart(MonoBehaviour owner)
    {
        if (owner && owner.attachedObject is { } go && go.activeInHierarchy) return true;
        Log.Warning($"Routine not started: {owner?.name} is inactive");
        return false;
    }

    private void Begin(MonoBehaviour owner, IEnumerator routine, Coroutine co)
    {
        owner.mayHaveRoutines = true;
        if (_count == _slots.Length) Array.Resize(ref _slots, _count * 2);
        int i = _count++;
        _changes++;
        _slots[i] = new Slot { top = routine, owner = owner, co = co, readyFrame = Always, kind = WaitKind.NextFrame };
        co.slot = i;
        Advance(i, _time.frameCount);
    }

    public void Stop(Coroutine? co)
    {
        if (co is null || co.finished) return;
        co.finished = true;
        if (co.slot >= 0) Free(co.slot);
    }

    /// <summary>Stops the routine the ticket names; a stale ticket's entry runs another routine, which goes on.</summary>
    public void Stop(RoutineTicket ticket)
    {
        if (!ticket.IsFinished) Stop(ticket.entry);
    }

    public void StopAll(MonoBehaviour owner)
    {
        if (!owner.mayHaveRoutines) return;
        owner.mayHaveRoutines = false;
        var slots = _slots;
        for (int i = 0; i < _count; i++)
            if (ReferenceEquals(slots[i].owner, owner))
                Free(i);
    }

    /// <summary>The routines phase: resumes every routine whose wait is over.</summary>
    public void Run()
    {
        int n = _count; // routines started during the pass wait for the next one
        if (n == 0) return;
        int frame = _time.frameCount;
        int from = 0;
        while (from < n)
        {
            // One guard around the whole pass instead of one per step; a step that throws ends its
            // routine alone and the pass goes on after it.
            try
            {
                Pass(from, n, frame);
                break;
            }
            catch (Exception ex)
            {
                Fail(_stepping, ex);
                from = _stepping + 1;
            }
        }
        Squeeze();
    }

    private int _stepping; // the slot the pass is stepping, for its guard
    private int _changes; // counts starts and frees: a step that leaves it alone left every slot where it was

    // Apart from the guard, and never inlined into it, so the loop keeps its counters in registers.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Pass(int from, int n, int frame)
    {
        ref var first = ref MemoryMarshal.GetArrayDataReference(_slots);
        for (int i = from; i < n; i++)
        {
            ref var s = ref Unsafe.Add(ref first, i);
            if (frame < s.readyFrame) continue;
            _stepping = i;
            if (s.kind == WaitKind.NextFrame && s.owner.liveAndActive)
            {
                // The common step: a routine that started or stopped nothing and yields null again
                // only moves its ready frame on.
                int changes = _changes;
                var top = s.top;
                bool moved = top.MoveNext();
                object? yielded = null;
                if (changes == _changes && moved)
                {
                    yielded = top.Current;
                    if (yielded is null)
                    {
                        Unsafe.Add(ref first, i).readyFrame = frame + 1;
                        continue;
                    }
                }
                StepOn(i, top, moved, yielded, frame);
            }
            else if (s.kind == WaitKind.NextFrame || IsReady(ref s, i)) Steps(i, frame);
            // Anything but the common step may have run game code that started routines and grew the array.
            first = ref MemoryMarshal.GetArrayDataReference(_slots);
        }
    }

    /// <summary>After drawing: resumes the routines waiting for the end of the frame.</summary>
    public void RunEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        _endBatch.Clear();
        _endBatch.AddRange(_endOfFrame);
        _endOfFrame.Clear();
        int frame = _time.frameCount;
        foreach (var t in _endBatch)
            if (!t.IsFinished) Advance(t.entry!.slot, frame);
    }

    /// <summary>Whether a wait other than the next frame is over; timed waits always cost a frame, the others go on as soon as they are met.</summary>
    private bool IsReady(ref Slot s, int i)
    {
        switch (s.kind)
        {
            case WaitKind.Seconds: return _time.timeAsDouble >= s.resumeAt;
            case WaitKind.SecondsRealtime: return _time.realtimeSinceStartupAsDouble >= s.resumeAt;
            case WaitKind.Condition: return ConditionMet(i);
            case WaitKind.Routine: return ((Coroutine)s.co.wait!).finished;
            case WaitKind.Operation: return ((AsyncOperation)s.co.wait!).isDone;
            case WaitKind.Task: return ((Task)s.co.wait!).IsCompleted;
            default: return false; // end of frame: resumed after drawing; free slots
        }
    }

    private bool ConditionMet(int i)
    {
        var co = _slots[i].co;
        try
        {
            return !((CustomYieldInstruction)co.wait!).keepWaiting;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, co.owner);
            Free(i); // by its slot: the check may have stopped it, and its entry may run another routine now
            return false;
        }
    }

    /// <summary>A step outside the pass, guarded on its own.</summary>
    private void Advance(int i, int frame)
    {
        try
        {
            Steps(i, frame);
        }
        catch (Exception ex)
        {
            Fail(i, ex);
        }
    }

    /// <summary>Steps the routine in slot <paramref name="i"/> until it yields a wait that is not yet over. Unguarded: the caller catches.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Steps(int i, int frame)
    {
        while (true)
        {
            ref var s = ref _slots[i];
            var top = s.top;
            if (!s.owner.liveAndActive)
            {
                Free(i);
                return;
            }
            if (Stepped(i, top, top.MoveNext(), frame)) return;
        }
    }

    /// <summary>Goes on after the pass's own step of the routine in slot <paramref name="i"/>; <paramref name="yielded"/> is set only when that step changed no slot.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)] // kept out of the pass's loop
    private void StepOn(int i, IEnumerator top, bool moved, object? yielded, int frame)
    {
        bool waits = yielded is not null ? Wait(i, yielded, frame) : Stepped(i, top, moved, frame);
        if (!waits) Steps(i, frame);
    }

    /// <summary>What a step of <paramref name="top"/> left: true when the routine waits (or ended), false when it goes on at once.</summary>
    private bool Stepped(int i, IEnumerator top, bool moved, int frame)
    {
        // The step may have started routines (and grown the array) or stopped this one.
        ref var s = ref _slots[i];
        if (s.kind == WaitKind.Ended) return true;
        if (!moved) return Ended(i);
        var yielded = top.Current;
        if (yielded is null)
        {
            s.kind = WaitKind.NextFrame;
            s.readyFrame = frame + 1;
            return true;
        }
        return Wait(i, yielded, frame);
    }

    /// <summary>The top routine ran out: back to the one it was nested in, or the end. True when the whole routine ended.</summary>
    private bool Ended(int i)
    {
        ref var s = ref _slots[i];
        if (s.co.Pop() is { } parent)
        {
            s.top = parent;
            return false;
        }
        var co = s.co;
        Free(i);
        ResumeAwaiter(co);
        return true;
    }

    /// <summary>Records what the routine waits for; false when that wait is already over and the routine goes on now.</summary>
    private bool Wait(int i, object yielded, int frame)
    {
        ref var s = ref _slots[i];
        var co = s.co;
        co.wait = yielded;
        s.readyFrame = frame + 1;
        switch (yielded)
        {
            case IEnumerator nested:
                co.wait = null;
                co.Push(s.top);
                s.top = nested;
                return false;
            case WaitForSeconds w:
                s.kind = WaitKind.Seconds;
                s.resumeAt = _time.timeAsDouble + w.seconds;
                return true;
            case WaitForSecondsRealtime r:
                s.kind = WaitKind.SecondsRealtime;
                s.resumeAt = _time.realtimeSinceStartupAsDouble + r.seconds;
                return true;
            case WaitForEndOfFrame:
                s.kind = WaitKind.EndOfFrame;
                s.readyFrame = Never;
                _endOfFrame.Add(new RoutineTicket(co));
                return true;
            case CustomYieldInstruction c:
                s.kind = WaitKind.Condition;
                s.readyFrame = Always;
                bool keep;
                try
                {
                    keep = c.keepWaiting;
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, co.owner);
                    Free(i);
                    return true;
                }
                // A condition already true does not cost a frame; one that stopped its own routine ends it.
                return keep || _slots[i].kind == WaitKind.Ended;
            case Coroutine inner:
                s.kind = WaitKind.Routine;
                s.readyFrame = Always;
                if (inner.finished) return false;
                inner.awaitedBy ??= co;
                return true;
            case AsyncOperation:
                s.kind = WaitKind.Operation;
                s.readyFrame = Always;
                return true;
            case Task:
                s.kind = WaitKind.Task;
                s.readyFrame = Always;
                return true;
            default:
                s.kind = WaitKind.NextFrame; // anything else waits one frame
                return true;
        }
    }

    private void ResumeAwaiter(Coroutine done)
    {
        var parent = done.awaitedBy;
        done.awaitedBy = null;
        if (parent is not null && !parent.finished && ReferenceEquals(parent.wait, done) && _slots[parent.slot].kind == WaitKind.Routine)
            Advance(parent.slot, _time.frameCount);
    }

    private void Fail(int i, Exception ex)
    {
        ref var s = ref _slots[i];
        Log.Exception(ex, s.owner);
        if (s.kind == WaitKind.Ended) return; // it had stopped itself before it threw
        Free(i);
    }

    /// <summary>Ends the routine in the slot and lets the slot go: the pass skips it until the free ones are squeezed out.</summary>
    private void Free(int i)
    {
        ref var s = ref _slots[i];
        if (s.kind == WaitKind.Ended) return;
        var co = s.co;
        co.finished = true;
        co.slot = -1;
        co.wait = null;
        s = new Slot { kind = WaitKind.Ended, readyFrame = Never };
        _free++;
        _changes++;
        if (co.reused) TakeBack(co);
    }

    /// <summary>A reused entry whose routine ended waits for the next start; its tickets go stale now.</summary>
    private void TakeBack(Coroutine co)
    {
        co.generation++;
        co.DropNesting();
        co.awaitedBy = null;
        _spare.Push(co);
    }

    /// <summary>Moves the running routines down over the free slots, in their order, once enough are free.</summary>
    private void Squeeze()
    {
        while (_count > 0 && _slots[_count - 1].kind == WaitKind.Ended)
        {
            _count--;
            _free--;
        }
        if (_free == 0 || _free * 4 < _count) return;
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_slots[i].kind == WaitKind.Ended) continue;
            if (kept != i)
            {
                _slots[kept] = _slots[i];
                _slots[kept].co.slot = kept;
            }
            kept++;
        }
        Array.Clear(_slots, kept, _count - kept);
        _count = kept;
        _free = 0;
    }
}
