namespace Salon.Engine;

/// <summary>Progress of an asynchronous scene load.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation() { }

    /// <summary>0..0.9 while building; held at 0.9 until activation is allowed; 1 when done.</summary>
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        var handler = completed;
        if (handler is not null) Guard.Run(handler, this, this);
    }
}
