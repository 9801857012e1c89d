using System.Diagnostics;

namespace Salon.Engine;

/// <summary>
/// The world's path-finding: holds the walkable grid, collects requests and answers them at the
/// start of a later frame (input phase), never inside the request. Searches of one frame run in
/// parallel when there are many; answers are delivered on the main thread in request order.
/// </summary>
public sealed class PathService : IWorldService
{
    private readonly List<Request> _pending = new();
    private readonly List<Request> _batch = new();
    private World? _world;
    private WalkableGrid? _grid;
    private PathPlanner? _mainPlanner;
    private ThreadLocal<PathPlanner>? _planners;

    /// <summary>
    /// Answers given per frame at most, oldest first; the rest wait a frame. A crowd asking at once
    /// then costs a few frames of waiting instead of one long frame.
    /// </summary>
    public int MaxAnswersPerFrame { get; set; } = 32;

    /// <summary>Batches at least this large are searched on several threads.</summary>
    public int ParallelThreshold { get; set; } = 8;

    /// <summary>Time of the last search in milliseconds, for benchmarks and the developer panel.</summary>
    public double LastSearchMilliseconds { get; private set; }

    public int PendingCount => _pending.Count;

    public static PathService Instance => World.Current.Service<PathService>();

    public void Attach(World world)
    {
        _world = world;
        world.AddPhase(FramePhase.Input, Answer);
    }

    public WalkableGrid? grid
    {
        get => _grid;
        set
        {
            _grid = value;
            _planners?.Dispose();
            _planners = value is null ? null : new ThreadLocal<PathPlanner>(() => new PathPlanner(value));
            _mainPlanner = value is null ? null : new PathPlanner(value);
        }
    }

    /// <summary>Loads the grid of a layout ("Layout/Main/Walkable"); false (logged) when it can't.</summary>
    public bool LoadGrid(string resourcePath)
    {
        var g = WalkableGridFile.Load(resourcePath);
        if (g is null) return false;
        grid = g;
        return true;
    }

    /// <summary>Plans at once, for tools and tests. Game code asks through a <see cref="PathRequester"/>.</summary>
    public WalkPath PlanNow(Vector3 start, Vector3 end)
    {
        var sw = Stopwatch.StartNew();
        var p = _mainPlanner is null ? NoGridPath(start, end) : _mainPlanner.Plan(start, end);
        LastSearchMilliseconds = sw.Elapsed.TotalMilliseconds;
        return p;
    }

    internal void Enqueue(PathRequester requester, Vector3 start, Vector3 end, Action<WalkPath>? callback)
    {
        // One request per requester: the newer replaces the older, whose answer never comes.
        Cancel(requester);
        _pending.Add(new Request(requester, start, end, callback, _world?.Time.frameCount ?? 0));
    }

    internal void Cancel(PathRequester requester)
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_pending[i].requester, requester)) _pending.RemoveAt(i);
    }

    internal bool IsPending(PathRequester requester)
    {
        foreach (var r in _pending)
            if (ReferenceEquals(r.requester, requester)) return true;
        return false;
    }

    private void Answer()
    {
        if (_pending.Count == 0) return;
        int frame = _world?.Time.frameCount ?? 0;
        _batch.Clear();
        int cap = MaxAnswersPerFrame > 0 ? MaxAnswersPerFrame : int.MaxValue;
        for (int i = 0; i < _pending.Count && _batch.Count < cap; i++)
            if (_pending[i].frame < frame) _batch.Add(_pending[i]);
        if (_batch.Count == 0) return;
        foreach (var r in _batch) _pending.Remove(r);

        _grid?.Prepare();
        var results = new WalkPath[_batch.Count];
        if (_planners is not null && _batch.Count >= ParallelThreshold)
        {
            var planners = _planners;
            Parallel.For(0, _batch.Count, i => results[i] = planners.Value!.Plan(_batch[i].start, _batch[i].end));
        }
        else
            for (int i = 0; i < _batch.Count; i++) results[i] = PlanNow(_batch[i].start, _batch[i].end);

        for (int i = 0; i < _batch.Count; i++)
        {
            var r = _batch[i];
            // A requester whose object is gone, or that asked again since, drops the answer.
            if (!r.requester || IsPending(r.requester)) continue;
            r.requester.Deliver(results[i], r.callback);
        }
        _batch.Clear();
    }

    private static WalkPath NoGridPath(Vector3 start, Vector3 end)
        => new WalkPath(new List<Vector3> { new(end.X, end.Y, start.Z) }, PathError.NoGrid, start, end);

    private readonly record struct Request(PathRequester requester, Vector3 start, Vector3 end, Action<WalkPath>? callback, int frame);
}
