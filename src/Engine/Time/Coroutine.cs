using System.Collections;

namespace Salon.Engine;

/// <summary>Handle of a running routine. What the routine pass reads every frame lives in the scheduler's slot; the handle keeps the rest.</summary>
public sealed class Coroutine
{
    internal MonoBehaviour owner;
    private IEnumerator[]? _outer; // the routines the stepping one is nested in, innermost last; only routines that nest have it
    private int _depth;
    internal object? wait; // what it yielded, for the waits that are asked each frame
    internal bool finished;
    internal int slot = -1; // its place in the scheduler while it runs
    internal Coroutine? awaitedBy; // the routine that yielded this one; it goes on as soon as this one ends
    internal readonly bool reused; // an entry of RunCoroutine: the scheduler takes it back when its routine ends
    internal int generation; // moves on each time a reused entry is taken back, so older tickets go stale

    internal Coroutine(MonoBehaviour owner, bool reused = false)
    {
        this.owner = owner;
        this.reused = reused;
    }

    public bool IsFinished => finished;

    /// <summary>Keeps <paramref name="top"/> to go back to once the nested routine ends.</summary>
    internal void Push(IEnumerator top)
    {
        _outer ??= new IEnumerator[4];
        if (_depth == _outer.Length) Array.Resize(ref _outer, _depth * 2);
        _outer[_depth++] = top;
    }

    /// <summary>The routine the finished one was nested in; null when the root itself ended.</summary>
    internal IEnumerator? Pop()
    {
        if (_depth == 0) return null;
        var top = _outer![--_depth];
        _outer[_depth] = null!;
        return top;
    }

    /// <summary>Lets go of the routines it was nested in (it was stopped inside one).</summary>
    internal void DropNesting()
    {
        while (_depth > 0) _outer![--_depth] = null!;
    }
}
