namespace Salon.Engine;

/// <summary>
/// A* over a <see cref="WalkableGrid"/> with eight neighbours and no corner cutting. One instance
/// per thread: it keeps its scratch arrays between searches and clears them by generation stamps.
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
    {
        cells.Clear();
        int w = _grid.width;
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
        int gen = _generation;
        int start = startY * w + startX, goal = goalY * w + goalX;
        _open.Clear();
        _g[start] = 0;
        _parent[start] = -1;
        _seen[start] = gen;
        _open.Push(start, Heuristic(startX, startY, goalX, goalY));

        while (_open.Count > 0)
        {
            int node = _open.Pop();
            if (_closed[node] == gen) continue; // a stale copy of a node improved later
            _closed[node] = gen;
            if (node == goal)
            {
                for (int n = goal; n >= 0; n = _parent[n]) cells.Add((n % w, n / w));
                cells.Reverse();
                return true;
            }
            int x = node % w, y = node / w;
            float gNode = _g[node];
            for (int k = 0; k < 8; k++)
            {
                int dx = Dx[k], dy = Dy[k];
                if (!_grid.CanStep(x, y, dx, dy)) continue;
                int nx = x + dx, ny = y + dy;
                int next = ny * w + nx;
                if (_closed[next] == gen) continue;
                float cost = gNode + (k < 4 ? 1f : Diagonal);
                if (_seen[next] == gen && cost >= _g[next]) continue;
                _seen[next] = gen;
                _g[next] = cost;
                _parent[next] = node;
                _open.Push(next, cost + Heuristic(nx, ny, goalX, goalY));
            }
        }
        return false;
    }

    private static float Heuristic(int x, int y, int gx, int gy)
    {
        int dx = Math.Abs(x - gx), dy = Math.Abs(y - gy);
        int min = Math.Min(dx, dy), max = Math.Max(dx, dy);
        return (max - min + min * Diagonal) * TieBreak;
    }

    /// <summary>Binary heap of (node, priority); duplicates allowed, stale entries skipped by the caller.</summary>
    private sealed class MinHeap
    {
        private int[] _nodes = new int[256];
        private float[] _keys = new float[256];
        public int Count { get; private set; }

        public void Clear() => Count = 0;

        public void Push(int node, float key)
        {
            if (Count == _nodes.Length)
            {
                Array.Resize(ref _nodes, Count * 2);
                Array.Resize(ref _keys, Count * 2);
            }
            int i = Count++;
            while (i > 0)
            {
                int p = (i - 1) >> 1;
                if (_keys[p] <= key) break;
                _nodes[i] = _nodes[p];
                _keys[i] = _keys[p];
                i = p;
            }
            _nodes[i] = node;
            _keys[i] = key;
        }

        public int Pop()
        {
            int top = _nodes[0];
            int last = --Count;
            if (last == 0) return top;
            int node = _nodes[last];
            float key = _keys[last];
            int i = 0;
            while (true)
            {
                int c = 2 * i + 1;
                if (c >= last) break;
                if (c + 1 < last && _keys[c + 1] < _keys[c]) c++;
                if (_keys[c] >= key) break;
                _nodes[i] = _nodes[c];
                _keys[i] = _keys[c];
                i = c;
            }
            _nodes[i] = node;
            _keys[i] = key;
            return top;
        }
    }
}
