using System.Collections.Concurrent;

namespace Salon.Engine;

/// <summary>
/// Continuations of awaited work run here, once per frame, never inside the call that completed them:
/// what is posted during a frame runs at the pump of the next one. Complete awaited results from game
/// code with <see cref="CompletionSource{T}"/>: the runtime runs the awaiter of a plain TaskCompletionSource
/// completed on this thread inline, inside the completing call, and no context can stop that.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback cb, object? state)> _queue = new();
    private int _due;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;

    public int Pending => _queue.Count;

    /// <summary>Marks what was posted up to now as due at this frame's pump.</summary>
    public void BeginFrame() => _due = _queue.Count;

    /// <summary>Runs what was posted before the frame began; work posted since waits for the next frame.</summary>
    public void Pump()
    {
        int n = _due;
        _due = 0;
        for (int i = 0; i < n && _queue.TryDequeue(out var item); i++)
        {
            try { item.cb(item.state); } catch (Exception ex) { Log.Exception(ex, "continuation"); }
        }
    }
}
