namespace Salon.Engine;

/// <summary>
/// Shortest paths over a <see cref="WalkableGrid"/> with eight neighbours and no corner cutting:
/// jump-point search (the default: it skips the runs of open floor that plain A* expands cell by
/// cell) and plain A* (kept as the reference the tests compare against). One instance per thread:
/// it keeps its scratch arrays between searches and clears them by generation stamps.
/// </summary>
internal sealed class GridSearch
{
    private const float Diagonal = 1.41421356f;
    // Slightly over-weighting the estimate breaks ties toward the goal: far fewer expansions on
    // open floor, and the smoothing that follows hides the rare longer detour.
    private const float TieBreak = 1.001f;

    private readonly WalkableGrid _grid;
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _seen;   // generation at which the node was first reached
    private readonly int[] _closed; // generation at which the node was expanded
    private int _generation;
    private readonly MinHeap _open = new();
    private int[] _runs = Array.Empty<int>();

    private static readonly int[] Dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] Dy = { 0, 0, 1, -1, 1, -1, 1, -1 };

    public GridSearch(WalkableGrid grid)
    {
        _grid = grid;
        int n = grid.CellCount;
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
    }

    public WalkableGrid Grid => _grid;

    /// <summary>Cells from start to goal (both included), or false when the goal is not reached.</summary>
    public bool Find(int startX, int startY, int goalX, int goalY, List<(int x, int y)> cells)
        => FindJumpPoints(startX, startY, goalX, goalY, cells);

    private int NextGeneration()
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
        return _generation;
    }

    /// <summary>Plain A*, one cell at a time.</summary>
    public bool FindAStar(int startX, int startY, int goalX, int goalY, List<(int x, int y)> cells)
        => Search(startX, startY, goalX, goalY, cells, jumpPoints: false);

    /// <summary>Best-first search from start; each expanded node is grown one cell at a time, or by jump points.</summary>
    private bool Search(int startX, int startY, int goalX, int goalY, List<(int x, int y)> cells, bool jumpPoints)
    {
        int w = _grid.width;
        int gen = Begin(startX, startY, goalX, goalY, cells);
        int goal = goalY * w + goalX;
        while (NextOpen(gen, out int node))
        {
            if (node == goal)
            {
                Unroll(goal, cells);
                return true;
            }
            if (jumpPoints) ExpandJumpPoints(node, goalX, goalY, gen);
            else ExpandNeighbours(node, goalX, goalY, gen);
        }
        return false;
    }

    private void ExpandNeighbours(int node, int goalX, int goalY, int gen)
    {
        int w = _grid.width;
        int x = node % w, y = node / w;
        for (int k = 0; k < 8; k++)
        {
            if (!_grid.CanStep(x, y, Dx[k], Dy[k])) continue;
            Relax(node, x + Dx[k], y + Dy[k], _g[node] + (k < 4 ? 1f : Diagonal), goalX, goalY, gen);
        }
    }

    /// <summary>Clears the scratch state for a new search from start; answers its generation.</summary>
    private int Begin(int startX, int startY, int goalX, int goalY, List<(int x, int y)> cells)
    {
        cells.Clear();
        int gen = NextGeneration();
        int start = startY * _grid.width + startX;
        _open.Clear();
        _g[start] = 0;
        _parent[start] = -1;
        _seen[start] = gen;
        _open.Push(start, Heuristic(startX, startY, goalX, goalY));
        return gen;
    }

    /// <summary>The best open node not expanded yet, marked expanded; stale heap copies are skipped.</summary>
    private bool NextOpen(int gen, out int node)
    {
        while (_open.Count > 0)
        {
            node = _open.Pop();
            if (_closed[node] == gen) continue;
            _closed[node] = gen;
            return true;
        }
        node = -1;
        return false;
    }

    /// <summary>Reaching (x, y) from node at this cost: keep it when it is the best way so far.</summary>
    private void Relax(int node, int x, int y, float cost, int goalX, int goalY, int gen)
    {
        int next = y * _grid.width + x;
        if (_closed[next] == gen) return;
        if (_seen[next] == gen && cost >= _g[next]) return;
        _seen[next] = gen;
        _g[next] = cost;
        _parent[next] = node;
        _open.Push(next, cost + Heuristic(x, y, goalX, goalY));
    }

    /// <summary>
    /// Jump-point search. From a node, each allowed direction is followed until something forces
    /// a decision: the goal, or an open cell beside the run whose cell behind is blocked (it can
    /// only be reached well by turning here). A diagonal run stops where one of its straight
    /// sub-runs finds such a point. Without corner cutting a diagonal move has no forced
    /// neighbours, so only straight runs test for them.
    /// </summary>
    public bool FindJumpPoints(int startX, int startY, int goalX, int goalY, List<(int x, int y)> cells)
    {
        _runs = _grid.StraightRuns;
        return Search(startX, startY, goalX, goalY, cells, jumpPoints: true);
    }

    private void ExpandJumpPoints(int node, int goalX, int goalY, int gen)
    {
        int w = _grid.width;
        int x = node % w, y = node / w;
        int parent = _parent[node];
        if (parent < 0)
        {
            for (int k = 0; k < 8; k++) TryDirection(node, x, y, Dx[k], Dy[k], goalX, goalY, gen);
            return;
        }
        int dx = Math.Sign(x - parent % w), dy = Math.Sign(y - parent / w);
        if (dx != 0 && dy != 0)
        {
            TryDirection(node, x, y, dx, 0, goalX, goalY, gen);
            TryDirection(node, x, y, 0, dy, goalX, goalY, gen);
            TryDirection(node, x, y, dx, dy, goalX, goalY, gen);
        }
        else
        {
            TryDirection(node, x, y, dx, dy, goalX, goalY, gen);
            // Sides that are forced here: the open side cell and the diagonal toward it.
            int sx = dy, sy = dx; // perpendicular
            for (int side = -1; side <= 1; side += 2)
            {
                int px = x + sx * side, py = y + sy * side;
                if (_grid.IsWalkable(px, py) && !_grid.IsWalkable(px - dx, py - dy))
                {
                    TryDirection(node, x, y, sx * side, sy * side, goalX, goalY, gen);
                    TryDirection(node, x, y, dx + sx * side, dy + sy * side, goalX, goalY, gen);
                }
            }
        }
    }

    private void TryDirection(int node, int x, int y, int dx, int dy, int goalX, int goalY, int gen)
    {
        if (!_grid.CanStep(x, y, dx, dy)) return;
        int jump = Jump(x + dx, y + dy, dx, dy, goalX, goalY);
        if (jump < 0) return;
        int w = _grid.width;
        int jx = jump % w, jy = jump / w;
        Relax(node, jx, jy, _g[node] + Octile(Math.Abs(jx - x), Math.Abs(jy - y)), goalX, goalY, gen);
    }

    /// <summary>The first jump point from (x, y) going (dx, dy) — (x, y) is already known to be reachable — or -1.</summary>
    private int Jump(int x, int y, int dx, int dy, int goalX, int goalY)
    {
        var g = _grid;
        int w = g.width;
        if (dx == 0 || dy == 0)
        {
            int d = StraightRun(x - dx, y - dy, dx, dy, goalX, goalY);
            return d < 0 ? -1 : (y - dy + dy * d) * w + x - dx + dx * d;
        }
        while (true)
        {
            if (x == goalX && y == goalY) return y * w + x;
            if (StraightRun(x, y, dx, 0, goalX, goalY) >= 0 || StraightRun(x, y, 0, dy, goalX, goalY) >= 0) return y * w + x;
            if (!g.CanStep(x, y, dx, dy)) return -1;
            x += dx;
            y += dy;
        }
    }

    /// <summary>
    /// Steps from (x, y) (exclusive) along a straight direction to the first jump point — a forced
    /// cell, or the goal when it lies on the run — or -1 when a wall comes first.
    /// </summary>
    private int StraightRun(int x, int y, int dx, int dy, int goalX, int goalY)
    {
        var g = _grid;
        int dir = dx > 0 ? 0 : dx < 0 ? 1 : dy > 0 ? 2 : 3;
        int v = _runs[dir * g.CellCount + y * g.width + x];
        int steps = v >> 1;
        bool forced = (v & 1) != 0;
        int toGoal = -1;
        if (dx != 0 && goalY == y && Math.Sign(goalX - x) == dx) toGoal = Math.Abs(goalX - x);
        else if (dy != 0 && goalX == x && Math.Sign(goalY - y) == dy) toGoal = Math.Abs(goalY - y);
        if (toGoal > 0 && toGoal <= steps) return toGoal;
        return forced ? steps : -1;
    }

    /// <summary>The cells of the path: jump points joined by their straight or diagonal runs.</summary>
    private void Unroll(int goal, List<(int x, int y)> cells)
    {
        int w = _grid.width;
        for (int n = goal; n >= 0; n = _parent[n])
        {
            int x = n % w, y = n / w;
            cells.Add((x, y));
            int p = _parent[n];
            if (p < 0) break;
            int px = p % w, py = p / w;
            int dx = Math.Sign(px - x), dy = Math.Sign(py - y);
            for (int cx = x + dx, cy = y + dy; cx != px || cy != py; cx += dx, cy += dy) cells.Add((cx, cy));
        }
        cells.Reverse();
    }

    private static float Octile(int dx, int dy)
    {
        int min = Math.Min(dx, dy), max = Math.Max(dx, dy);
        return max - min + min * Diagonal;
    }

    private static float Heuristic(int x, int y, int gx, int gy)
    {
        int dx = Math.Abs(x - gx), dy = Math.Abs(y - gy);
        int min = Math.Min(dx, dy), max = Math.Max(dx, dy);
        return (max - min + min * Diagonal) * TieBreak;
    }
}
