using System.Collections;

namespace Salon.Engine;

/// <summary>Handle of a running routine.</summary>
public sealed class Coroutine
{
    internal readonly MonoBehaviour owner;
    internal readonly GameObject? ownerObject;
    internal IEnumerator top; // the innermost routine, the one that steps
    private IEnumerator[]? _outer; // the routines it is nested in, innermost last; only routines that nest have it
    private int _depth;
    internal object? wait;
    internal WaitKind kind;
    internal int yieldFrame;
    internal double resumeAt;
    internal bool finished;
    internal Coroutine? awaitedBy; // the routine that yielded this one; it goes on as soon as this one ends

    internal Coroutine(MonoBehaviour owner, IEnumerator root)
    {
        this.owner = owner;
        ownerObject = owner?.attachedObject;
        top = root;
    }

    public bool IsFinished => finished;

    internal void Push(IEnumerator nested)
    {
        _outer ??= new IEnumerator[4];
        if (_depth == _outer.Length) Array.Resize(ref _outer, _depth * 2);
        _outer[_depth++] = top;
        top = nested;
    }

    /// <summary>Goes back to the routine the finished top was nested in; false when the root itself ended.</summary>
    internal bool Pop()
    {
        if (_depth == 0) return false;
        top = _outer![--_depth];
        _outer[_depth] = null!;
        return true;
    }
}
