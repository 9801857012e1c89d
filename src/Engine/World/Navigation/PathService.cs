using System.Diagnostics;

namespace Salon.Engine;

/// <summary>
/// The world's path-finding: holds the walkable grid, collects requests and answers them at the
/// start of a later frame (input phase), never inside the request. Searches of one frame run in
/// parallel when there are many; answers are delivered on the main thread in request order. Each
/// answer is written into its requester's own reused buffer, so answering makes no garbage.
/// </summary>
public sealed class PathService : IWorldService
{
    private readonly List<Request> _pending = new();
    private readonly List<Request> _batch = new();
    // Answers of destroyed requesters, for the next ones: whoever still walks one sees it as delivered
    // through the next frame, as it is kept only at the start of the next answering.
    private readonly Stack<WalkPath> _keptAnswers = new();
    private readonly List<WalkPath> _givenAnswers = new();

    /// <summary>Answers kept at most: two for each of the requesters a busy floor loses between two frames.</summary>
    internal const int KeptAnswers = 32;
    private World? _world;
    private WalkableGrid? _grid;
    private PathPlanner? _mainPlanner;
    private Helper[] _helpers = Array.Empty<Helper>();
    // The searches of the batch being answered are taken in turn by the main thread and the helpers.
    private int _nextSearch;
    private int _batchSize;
    private Exception? _helperFailure;

    /// <summary>Threads besides the main one that share a large batch.</summary>
    private static int HelperCount => Math.Clamp(Environment.ProcessorCount - 1, 0, 7);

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
            _mainPlanner = value is null ? null : new PathPlanner(value);
            _helpers = value is null ? Array.Empty<Helper>() : new Helper[HelperCount];
            for (int i = 0; i < _helpers.Length; i++) _helpers[i] = new Helper(this, value!);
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
        var answer = new WalkPath();
        PlanInto(start, end, answer);
        return answer;
    }

    private void PlanInto(Vector3 start, Vector3 end, WalkPath answer)
    {
        long began = Stopwatch.GetTimestamp();
        if (_mainPlanner is null) NoGridPath(start, end, answer);
        else _mainPlanner.Plan(start, end, answer);
        LastSearchMilliseconds = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
    }

    internal void Enqueue(PathRequester requester, Vector3 start, Vector3 end, Action<WalkPath>? callback)
    {
        // One request per requester: the newer replaces the older, whose answer never comes.
        Cancel(requester);
        _pending.Add(new Request(requester, start, end, callback, _world?.Time.frameCount ?? 0));
    }

    /// <summary>An answer for a requester's next searches: a kept one (every search writes its answer anew), else a new one.</summary>
    internal WalkPath TakeAnswer() => _keptAnswers.TryPop(out var kept) ? kept : new WalkPath();

    internal void GiveBack(WalkPath? answer)
    {
        if (answer is not null) _givenAnswers.Add(answer);
    }

    internal int KeptAnswerCount => _keptAnswers.Count;

    private void KeepGiven()
    {
        foreach (var answer in _givenAnswers)
        {
            if (_keptAnswers.Count >= KeptAnswers) break;
            _keptAnswers.Push(answer);
        }
        _givenAnswers.Clear();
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
        if (_givenAnswers.Count > 0) KeepGiven();
        if (_pending.Count == 0) return;
        int frame = _world?.Time.frameCount ?? 0;
        _batch.Clear();
        int cap = MaxAnswersPerFrame > 0 ? MaxAnswersPerFrame : int.MaxValue;
        for (int i = 0; i < _pending.Count && _batch.Count < cap; i++)
            if (_pending[i].frame < frame) _batch.Add(_pending[i]);
        if (_batch.Count == 0) return;
        foreach (var r in _batch) _pending.Remove(r);

        _grid?.Prepare();
        if (_helpers.Length > 0 && _batch.Count >= ParallelThreshold) SearchShared();
        else
            foreach (var r in _batch) PlanInto(r.start, r.end, r.requester.NextAnswer);

        for (int i = 0; i < _batch.Count; i++)
        {
            var r = _batch[i];
            // A requester whose object is gone, or that asked again since, drops the answer.
            if (!r.requester || IsPending(r.requester)) continue;
            r.requester.Deliver(r.callback);
        }
        _batch.Clear();
    }

    /// <summary>
    /// The batch searched by the main thread and whichever helpers the thread pool starts in time: each
    /// takes the next search until none is left. A helper that has not started when the main thread runs
    /// out is called off, so a busy pool never holds the frame.
    /// </summary>
    private void SearchShared()
    {
        _helperFailure = null;
        Volatile.Write(ref _batchSize, _batch.Count);
        Volatile.Write(ref _nextSearch, -1);
        foreach (var h in _helpers)
            if (Interlocked.CompareExchange(ref h.state, Helper.Queued, Helper.Idle) == Helper.Idle)
                ThreadPool.UnsafeQueueUserWorkItem(h, preferLocal: false);
        SearchShare(_mainPlanner!);
        foreach (var h in _helpers)
        {
            if (Interlocked.CompareExchange(ref h.state, Helper.Idle, Helper.Queued) == Helper.Queued) continue;
            var spin = new SpinWait();
            while (Volatile.Read(ref h.state) == Helper.Running) spin.SpinOnce();
        }
        Volatile.Write(ref _batchSize, 0);
        if (_helperFailure is { } failure) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
    }

    private void SearchShare(PathPlanner planner)
    {
        int size = Volatile.Read(ref _batchSize);
        for (int i = Interlocked.Increment(ref _nextSearch); i < size; i = Interlocked.Increment(ref _nextSearch))
        {
            var r = _batch[i];
            planner.Plan(r.start, r.end, r.requester.NextAnswer);
        }
    }

    /// <summary>A thread-pool job with its own planner (made when it first runs). Idle, queued (may still be called off) or running.</summary>
    private sealed class Helper(PathService service, WalkableGrid grid) : IThreadPoolWorkItem
    {
        public const int Idle = 0, Queued = 1, Running = 2;
        public int state;
        private PathPlanner? _planner;

        public void Execute()
        {
            // Called off (or a stale queue entry from a batch that ended without it): nothing to do.
            if (Interlocked.CompareExchange(ref state, Running, Queued) != Queued) return;
            try
            {
                service.SearchShare(_planner ??= new PathPlanner(grid));
            }
            catch (Exception ex)
            {
                service._helperFailure = ex;
            }
            finally
            {
                Volatile.Write(ref state, Idle);
            }
        }
    }

    private static void NoGridPath(Vector3 start, Vector3 end, WalkPath answer)
    {
        answer.Begin(start, end).Add(new Vector3(end.X, end.Y, start.Z));
        answer.SetError(PathError.NoGrid);
    }

    private readonly record struct Request(PathRequester requester, Vector3 start, Vector3 end, Action<WalkPath>? callback, int frame);
}
