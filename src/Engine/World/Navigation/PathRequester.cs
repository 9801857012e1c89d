namespace Salon.Engine;

/// <summary>
/// A character's one line to the path-finding: <see cref="StartPath"/> asks for a path, the answer
/// comes on a later frame through the callback (inside a guard). A newer request replaces the
/// older one, whose callback is then never called.
///
/// What callers do with an error answer: the walking agent keeps the path it had (or stands), as
/// it does with any failed request. Where an arrival matters (a guest walking to a chair that waits
/// for it), the caller walks <see cref="WalkPath.vectorPath"/> of the error answer instead: it is never
/// empty and ends at the reachable point nearest the goal (or is the straight move when the scene
/// has no grid), so the arrival still happens and nothing waits forever.
/// </summary>
public sealed class PathRequester : MonoBehaviour
{
    // The answer delivered last and the one the next search writes: a search whose answer is dropped
    // (a newer request came) leaves the path being walked as it was. Both come from the world's kept
    // answers when first needed and go back there when the requester is destroyed.
    private WalkPath? _delivered, _next;

    /// <summary>
    /// The latest answer delivered (see <see cref="WalkPath"/> for how long it stays as it is); null
    /// once the requester is destroyed, when its answers serve other requesters.
    /// </summary>
    public WalkPath? lastPath => _delivered;

    /// <summary>Where the search for the waiting request writes its answer (taken on the main thread when asked).</summary>
    internal WalkPath NextAnswer => _next!;

    /// <summary>Raised for every answer, after the request's own callback.</summary>
    public event Action<WalkPath>? pathCallback;

    public void StartPath(Vector3 start, Vector3 end, Action<WalkPath>? callback = null)
    {
        if (IsDestroyed) return;
        var service = World.Current.Service<PathService>();
        _next ??= service.TakeAnswer();
        service.Enqueue(this, start, end, callback);
    }

    /// <summary>True when no request is waiting for its answer.</summary>
    public bool IsDone() => !World.Current.Service<PathService>().IsPending(this);

    /// <summary>Drops the waiting request, if any; its callback is never called.</summary>
    public void CancelCurrentPathRequest() => World.Current.Service<PathService>().Cancel(this);

    /// <summary>Hands <see cref="NextAnswer"/>, now searched, to the callbacks.</summary>
    internal void Deliver(Action<WalkPath>? callback)
    {
        var path = _next!;
        (_delivered, _next) = (path, _delivered);
        if (callback is not null) Guard.Run(callback, path, this);
        var all = pathCallback;
        if (all is not null) Guard.Run(all, path, this);
    }

    /// <summary>
    /// As a requester that never asked: the waiting request is dropped (its callback never called) and
    /// the answers go back to the world's kept ones, so <see cref="lastPath"/> is null.
    /// </summary>
    public void Clear()
    {
        var service = World.Current.Service<PathService>();
        service.Cancel(this);
        service.GiveBack(_delivered);
        service.GiveBack(_next);
        _delivered = _next = null;
    }

    protected override void OnDestroy() => Clear();
}
