/*
 * Measures path-finding on one fixed floor, both as single requests and as whole frames with a
 * crowd. Setup builds the grid, hands it to the world's PathService, draws the start and goal
 * pairs, prints request timings, and only then creates the walkers and runs them for 120 frames.
 * The two single-request benchmarks step through the pairs with a shared counter. The frame
 * benchmarks drive the walkers, whose requests go out through PathRequester and come back through
 * a callback.
 */
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Salon.Engine;

namespace Salon.Bench;

/// <summary>
/// Path-finding on a 200×200 floor of rooms with doors and furniture: one request across the
/// floor, and a frame of 100 characters that ask for a new path whenever they arrive and walk.
/// Each character is a demo puppet whose walk clip plays. GlobalSetup also prints the per-request
/// median and 99th percentile over 2,000 requests.
/// </summary>
[MemoryDiagnoser]
public class PathBench
{
    private const int Side = 200;
    private const float Cell = 0.25f;
    private const int Walkers = 100;

    private WalkableGrid _grid = null!;
    private PathService _service = null!;
    private (Vector3 a, Vector3 b)[] _pairs = null!;
    private int _next;
    private World _world = null!;
    private BenchWalker[] _walkers = null!;

    /// <summary>
    /// The grid is centred on the origin: 200 cells of 0.25 make 50 units, so it spans -25 to 25 on
    /// both axes. The same seed gives the same furniture.
    /// </summary>
    public static WalkableGrid MakeFloor(int seed = 7)
    {
        var g = new WalkableGrid(Side, Side, Cell, new Vector2(-Side * Cell / 2, -Side * Cell / 2));
        var rng = new Random(seed);
        // A 4×4 block of rooms: walls every 50 cells with two doors of 6 cells in each wall.
        for (int k = 1; k < 4; k++)
        {
            int w = k * 50;
            for (int i = 0; i < Side; i++) { g.SetWalkable(w, i, false); g.SetWalkable(i, w, false); }
            for (int room = 0; room < 4; room++)
                for (int d = 0; d < 6; d++)
                {
                    // For w = 50 and room 1 the pair of calls opens cells (50, 60..65) and
                    // (80..85, 50). Door cells never fall on a multiple of 50 along their wall, so
                    // a crossing wall drawn for a later k cannot close them.
                    g.SetWalkable(w, room * 50 + 10 + d, true);
                    g.SetWalkable(room * 50 + 30 + d, w, true);
                }
        }
        // Furniture: 120 blocks of 2..8 cells, kept off the doors.
        for (int n = 0; n < 120; n++)
        {
            // Next leaves out its upper bound, so a block starts at 189 at most and is at most 8
            // cells long; the highest cell touched is 196, inside the grid.
            int bx = rng.Next(2, Side - 10), by = rng.Next(2, Side - 10), bw = rng.Next(2, 9), bh = rng.Next(2, 9);
            for (int y = by; y < by + bh; y++)
                for (int x = bx; x < bx + bw; x++)
                    if (x % 50 > 2 && x % 50 < 48 && y % 50 > 2 && y % 50 < 48) g.SetWalkable(x, y, false);
        }
        return g;
    }

    /// <summary>
    /// Draws cells until one is walkable, so the grid must have such a cell and be at least Side
    /// cells each way.
    /// </summary>
    public static Vector3 RandomFloorPoint(WalkableGrid g, Random rng)
    {
        while (true)
        {
            int x = rng.Next(Side), y = rng.Next(Side);
            if (g.IsWalkable(x, y)) return new Vector3(g.CellCenter(x, y), 0);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorld.Boot();
        _grid = MakeFloor();
        _service = _world.Service<PathService>();
        _service.grid = _grid;
        var rng = new Random(11);
        _pairs = new (Vector3, Vector3)[2000];
        for (int i = 0; i < _pairs.Length; i++) _pairs[i] = (RandomFloorPoint(_grid, rng), RandomFloorPoint(_grid, rng));
        // Timed before any walker exists, so the figures hold single requests only.
        PrintPercentiles();

        var puppet = DemoPuppet();
        _walkers = new BenchWalker[Walkers];
        for (int i = 0; i < Walkers; i++)
        {
            var go = new GameObject("walker " + i);
            go.transform.position = RandomFloorPoint(_grid, rng);
            var p = go.AddComponent<Puppet>();
            p.Use(puppet);
            p.Play("zoulu", true);
            var req = go.AddComponent<PathRequester>();
            // A seed of its own keeps a walker's goals independent of the order in which the
            // others arrive.
            _walkers[i] = new BenchWalker(go.transform, req, _grid, new Random(100 + i));
        }
        for (int i = 0; i < 120; i++) Frame(); // everyone walking
    }

    private static PuppetData DemoPuppet()
    {
        var file = System.IO.Path.Combine(BenchWorld.ContentRoot(), "Puppets", "Demo", "Walker.json");
        return PuppetData.Parse(File.ReadAllText(file), "Puppets/Demo/Walker") ?? throw new InvalidOperationException("demo puppet");
    }

    private void PrintPercentiles()
    {
        var times = new double[_pairs.Length];
        for (int i = 0; i < 200; i++) _service.PlanNow(_pairs[i].a, _pairs[i].b); // warm up
        var sw = new Stopwatch();
        for (int i = 0; i < _pairs.Length; i++)
        {
            sw.Restart();
            _service.PlanNow(_pairs[i].a, _pairs[i].b);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        // The percentiles are read by position: of 2,000 sorted times, the median is element 1,000
        // and p99 is element 1,980.
        Array.Sort(times);
        Console.WriteLine($"// path request over {_pairs.Length}: median {times[times.Length / 2]:0.000} ms, p99 {times[(int)(times.Length * 0.99)]:0.000} ms, max {times[^1]:0.000} ms");
    }

    [Benchmark]
    public int Request()
    {
        var (a, b) = _pairs[_next++ % _pairs.Length];
        return _service.PlanNow(a, b).vectorPath.Count;
    }

    // The search alone (no snapping, no smoothing), to see where a request spends its time.
    private GridSearch? _search;
    private readonly List<(int x, int y)> _cells = new();
    [Benchmark]
    public int SearchWithoutSmoothing()
    {
        _search ??= new GridSearch(_grid);
        var (a, b) = _pairs[_next++ % _pairs.Length];
        var s = _grid.CellOf(a.XY()); var e = _grid.CellOf(b.XY());
        // Ends on different islands have no path between them, so the search is skipped and the
        // pair counts as 0 cells.
        if (_grid.IslandOf(s.x, s.y) != _grid.IslandOf(e.x, e.y)) return 0;
        _search.Find(s.x, s.y, e.x, e.y, _cells);
        return _cells.Count;
    }

    /// <summary>One frame of 100 walking characters (answers, walking, re-requests on arrival).</summary>
    [Benchmark]
    public void Frame()
    {
        foreach (var w in _walkers) w.Step(1f / 60f);
        _world.Step(1f / 60f);
    }

    private readonly Random _redirects = new(3);

    /// <summary>The worst frame: all 100 characters asked in the previous frame; this frame answers as many as it may.</summary>
    [Benchmark]
    public void FrameAnsweringAll()
    {
        // The walkers are not stepped here, so they stay in place and only the new requests and
        // the world's step are measured.
        foreach (var w in _walkers) w.Redirect(RandomFloorPoint(_grid, _redirects));
        _world.Step(1f / 60f);
    }

    private sealed class BenchWalker
    {
        private readonly Transform _t;
        private readonly PathRequester _req;
        private readonly WalkableGrid _grid;
        private readonly Random _rng;
        private List<Vector3>? _path;
        private int _i;
        private bool _asked;

        /// <summary>
        /// Kept in a field so that a repeated request creates no new delegate, which the memory
        /// figures would include.
        /// </summary>
        private readonly Action<WalkPath> _onAnswer;

        public BenchWalker(Transform t, PathRequester req, WalkableGrid grid, Random rng)
        {
            _t = t; _req = req; _grid = grid; _rng = rng;
            _onAnswer = p => { _path = p.vectorPath; _i = 0; _asked = false; };
        }

        public void Redirect(Vector3 to)
        {
            _asked = true;
            _req.StartPath(_t.position, to, _onAnswer);
        }

        public void Step(float dt)
        {
            if (_path is null || _i >= _path.Count)
            {
                // One request at a time: until the answer clears the flag, a walker without a path
                // waits. An empty path counts as finished and leads to a new request on the next
                // step.
                if (_asked) return;
                _asked = true;
                _req.StartPath(_t.position, RandomFloorPoint(_grid, _rng), _onAnswer);
                return;
            }
            var target = _path[_i];
            var pos = _t.position;
            var d = new Vector2(target.X - pos.X, target.Y - pos.Y);
            float len = d.Length();
            // Reaching a point uses up the whole step. Returning here also keeps len above zero
            // for the division below.
            if (len < 0.1f) { _i++; return; }
            // At 4 units a second a 1/60 s step covers about 0.067. From 0.25 away the distance
            // goes 0.183, 0.117, 0.05, and the next call moves on to the following point.
            var move = d / len * MathF.Min(len, 4f * dt);
            _t.position = new Vector3(pos.X + move.X, pos.Y + move.Y, pos.Z);
        }
    }
}
