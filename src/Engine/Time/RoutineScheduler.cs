using System.Collections;

namespace Salon.Engine;

/// <summary>Runs routines: one step per frame after Update, end-of-frame waits after drawing.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _endOfFrame = new();
    private readonly List<Coroutine> _endBatch = new();
    private readonly World _world;

    public RoutineScheduler(World world) => _world = world;

    public int Count => _running.Count;

    public Coroutine Start(MonoBehaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (!owner || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Routine not started: {owner?.name} is inactive");
            co.finished = true;
            return co;
        }
        owner.mayHaveRoutines = true;
        _running.Add(co);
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
        foreach (var co in _running)
            if (ReferenceEquals(co.owner, owner)) co.finished = true;
    }

    /// <summary>The routines phase: resumes every routine whose wait is over.</summary>
    public void Run()
    {
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = _running[i];
            if (co.finished || co.wait is WaitForEndOfFrame) continue;
            if (IsReady(co)) Advance(co);
        }
        _running.RemoveAll(static c => c.finished);
    }

    /// <summary>After drawing: resumes the routines waiting for the end of the frame.</summary>
    public void RunEndOfFrame()
    {
        _endBatch.Clear();
        _endBatch.AddRange(_endOfFrame);
        _endOfFrame.Clear();
        foreach (var co in _endBatch)
            if (!co.finished) Advance(co);
        _running.RemoveAll(static c => c.finished);
    }

    private bool IsReady(Coroutine co)
    {
        switch (co.wait)
        {
            case null: return _world.Time.frameCount > co.yieldFrame;
            case WaitForSeconds: return _world.Time.frameCount > co.yieldFrame && _world.Time.time >= co.resumeAt;
            case WaitForSecondsRealtime: return _world.Time.frameCount > co.yieldFrame && _world.Time.realtimeSinceStartup >= co.resumeAt;
            case CustomYieldInstruction c:
                try { return !c.keepWaiting; }
                catch (Exception ex) { Log.Exception(ex, co.owner); co.finished = true; return false; }
            case Coroutine inner: return inner.finished;
            case AsyncOperation op: return op.isDone;
            case Task t: return t.IsCompleted;
            default: return _world.Time.frameCount > co.yieldFrame;
        }
    }

    /// <summary>Steps the routine until it yields a wait that is not yet over.</summary>
    private void Advance(Coroutine co)
    {
        while (!co.finished)
        {
            if (!co.owner || !co.owner.gameObject.activeInHierarchy) { co.finished = true; return; }
            var top = co.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Exception(ex, co.owner);
                co.finished = true;
                return;
            }
            if (co.finished) return; // stopped from inside its own step
            if (!moved)
            {
                co.stack.Pop();
                if (co.stack.Count == 0) { co.finished = true; ResumeAwaiter(co); return; }
                continue; // the parent goes on at once
            }
            var y = top.Current;
            if (y is IEnumerator nested) { co.stack.Push(nested); continue; }
            co.wait = y;
            co.yieldFrame = _world.Time.frameCount;
            switch (y)
            {
                case WaitForSeconds s: co.resumeAt = _world.Time.time + s.seconds; break;
                case WaitForSecondsRealtime r: co.resumeAt = _world.Time.realtimeSinceStartup + r.seconds; break;
                case WaitForEndOfFrame: _endOfFrame.Add(co); return;
                case CustomYieldInstruction c:
                    bool keep;
                    try { keep = c.keepWaiting; } catch (Exception ex) { Log.Exception(ex, co.owner); co.finished = true; return; }
                    if (!keep) continue; // a condition already true does not cost a frame
                    break;
                case Coroutine inner when inner.finished: continue;
                case Coroutine inner: inner.awaitedBy ??= co; break;
            }
            return;
        }
    }

    private void ResumeAwaiter(Coroutine done)
    {
        var parent = done.awaitedBy;
        done.awaitedBy = null;
        if (parent is not null && !parent.finished && ReferenceEquals(parent.wait, done)) Advance(parent);
    }
}
