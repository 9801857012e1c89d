using System.Collections;

namespace Salon.Engine;

/// <summary>Handle of a running routine.</summary>
public sealed class Coroutine
{
    internal readonly MonoBehaviour owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal object? wait;
    internal int yieldFrame;
    internal float resumeAt;
    internal bool finished;
    internal Coroutine? awaitedBy; // the routine that yielded this one; it goes on as soon as this one ends

    internal Coroutine(MonoBehaviour owner, IEnumerator root)
    {
        this.owner = owner;
        stack.Push(root);
    }

    public bool IsFinished => finished;
}
