namespace Salon.Engine;

/// <summary>
/// An awaitable result completed from game code. Completing it only posts the completion to the main
/// thread, so whatever awaits it (alone or in a join with <see cref="System.Threading.Tasks.Task.WhenAll(System.Threading.Tasks.Task[])"/>)
/// goes on at a later frame's pump, never inside the call that completed it.
/// </summary>
public sealed class CompletionSource<T>
{
    private readonly TaskCompletionSource<T> _tcs = new();
    private readonly MainThreadContext _context;
    private bool _requested;

    public CompletionSource() : this(World.Current.MainThread) { }

    public CompletionSource(MainThreadContext context) => _context = context;

    public Task<T> Task => _tcs.Task;

    /// <summary>True once a result, a cancellation or a fault has been given (it may not have landed yet).</summary>
    public bool IsSet => _requested;

    public void SetResult(T result)
    {
        if (!TrySetResult(result)) throw new InvalidOperationException("The result was already set");
    }

    public bool TrySetResult(T result) => Request(static (tcs, r) => tcs.TrySetResult(r!), result);

    public bool TrySetCanceled() => Request(static (tcs, _) => tcs.TrySetCanceled(), default(T));

    public bool TrySetException(Exception error) => Request(static (tcs, e) => tcs.TrySetException(e!), error);

    private bool Request<TArg>(Action<TaskCompletionSource<T>, TArg?> complete, TArg? arg)
    {
        if (_requested) return false;
        _requested = true;
        _context.Post(_ => complete(_tcs, arg), null);
        return true;
    }
}
