using System.Collections.Concurrent;

namespace Salon.Engine;

/// <summary>
/// Continuations of awaited work run here, once per frame, never inside the call that completed them.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback cb, object? state)> _queue = new();
    private readonly List<(SendOrPostCallback cb, object? state)> _batch = new();

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;

    public int Pending => _queue.Count;

    /// <summary>Runs what was posted before this call; work posted while pumping waits for the next frame.</summary>
    public void Pump()
    {
        _batch.Clear();
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var item); i++) _batch.Add(item);
        foreach (var (cb, state) in _batch)
        {
            try { cb(state); } catch (Exception ex) { Log.Exception(ex, "continuation"); }
        }
        _batch.Clear();
    }
}
