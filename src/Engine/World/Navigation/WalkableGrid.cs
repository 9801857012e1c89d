namespace Salon.Engine;

/// <summary>
/// The floor as square cells, walkable or blocked, with the islands of connected floor labelled so
/// that an unreachable goal is known without a search. Read-only while searches run.
/// </summary>
public sealed class WalkableGrid
{
    public const int MaxSide = 4096;

    private readonly bool[] _walkable;
    private int[] _island = Array.Empty<int>();
    private bool _islandsStale = true;
    private int[] _runs = Array.Empty<int>();
    private bool _runsStale = true;
    private readonly object _derivedGate = new();

    public WalkableGrid(int width, int height, float cellSize, Vector2 origin, bool walkable = true)
    {
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"Grid size {width}×{height} is outside 1..{MaxSide}");
        if (!(cellSize > 0) || float.IsInfinity(cellSize)) throw new ArgumentOutOfRangeException(nameof(cellSize), "Cell size must be above 0");
        this.width = width;
        this.height = height;
        this.cellSize = cellSize;
        this.origin = origin;
        _walkable = new bool[width * height];
        if (walkable) Array.Fill(_walkable, true);
    }

    public int width { get; }
    public int height { get; }
    public float cellSize { get; }
    /// <summary>World point of the lower-left corner of cell (0, 0).</summary>
    public Vector2 origin { get; }
    public int CellCount => _walkable.Length;

    public bool InBounds(int x, int y) => (uint)x < (uint)width && (uint)y < (uint)height;

    public bool IsWalkable(int x, int y) => InBounds(x, y) && _walkable[y * width + x];

    internal bool IsWalkableIndex(int index) => _walkable[index];

    public void SetWalkable(int x, int y, bool value)
    {
        if (!InBounds(x, y)) return;
        _walkable[y * width + x] = value;
        _islandsStale = true;
        _runsStale = true;
    }

    public Vector2 CellCenter(int x, int y) => origin + new Vector2((x + 0.5f) * cellSize, (y + 0.5f) * cellSize);

    /// <summary>The cell holding a world point; it may lie outside the grid.</summary>
    public (int x, int y) CellOf(Vector2 p)
        => ((int)MathF.Floor((p.X - origin.X) / cellSize), (int)MathF.Floor((p.Y - origin.Y) / cellSize));

    /// <summary>Island label of a walkable cell (0 for blocked cells). Same label = reachable.</summary>
    public int IslandOf(int x, int y)
    {
        if (!InBounds(x, y)) return 0;
        if (_islandsStale) LabelIslands();
        return _island[y * width + x];
    }

    /// <summary>Builds the derived tables now, so searches on other threads only read.</summary>
    public void Prepare()
    {
        if (_islandsStale) LabelIslands();
        if (_runsStale) BuildRuns();
    }

    /// <summary>
    /// For each cell and straight direction (0 +x, 1 −x, 2 +y, 3 −y): steps to the first forced
    /// cell along it, times 2, plus 1 (odd); or, when a wall comes first, the open steps before it,
    /// times 2 (even). Straight runs of the jump-point search read it instead of walking cells.
    /// </summary>
    internal int[] StraightRuns
    {
        get
        {
            if (_runsStale) BuildRuns();
            return _runs;
        }
    }

    internal static readonly int[] RunDx = { 1, -1, 0, 0 };
    internal static readonly int[] RunDy = { 0, 0, 1, -1 };

    /// <summary>An open cell beside the run whose cell behind is blocked: reached well only by turning here.</summary>
    internal bool Forced(int x, int y, int dx, int dy)
    {
        int sx = dy, sy = dx;
        return (IsWalkable(x + sx, y + sy) && !IsWalkable(x + sx - dx, y + sy - dy))
            || (IsWalkable(x - sx, y - sy) && !IsWalkable(x - sx - dx, y - sy - dy));
    }

    private void BuildRuns()
    {
        lock (_derivedGate)
        {
            if (!_runsStale) return;
            int n = _walkable.Length;
            var runs = new int[4 * n];
            for (int d = 0; d < 4; d++)
            {
                int dx = RunDx[d], dy = RunDy[d];
                int lines = dx != 0 ? height : width, length = dx != 0 ? width : height;
                for (int line = 0; line < lines; line++)
                {
                    int carry = 0; // the value of the cell one step ahead
                    for (int k = length - 1; k >= 0; k--)
                    {
                        // walk against the direction so the cell ahead is done first
                        int along = dx + dy > 0 ? k : length - 1 - k;
                        int x = dx != 0 ? along : line, y = dx != 0 ? line : along;
                        int nx = x + dx, ny = y + dy;
                        int value;
                        if (!IsWalkable(nx, ny)) value = 0;
                        else if (Forced(nx, ny, dx, dy)) value = 3;
                        else value = carry + 2;
                        runs[d * n + y * width + x] = value;
                        carry = value;
                    }
                }
            }
            _runs = runs;
            _runsStale = false;
        }
    }

    /// <summary>
    /// The walkable cell whose centre is nearest to <paramref name="p"/>, optionally only on one
    /// island; false when there is none.
    /// </summary>
    public bool TryNearestWalkable(Vector2 p, out (int x, int y) cell, int island = 0)
    {
        var (cx, cy) = CellOf(p);
        cell = (-1, -1);
        if (island != 0 && _islandsStale) LabelIslands();
        if (Accept(cx, cy, island)) { cell = (cx, cy); return true; }
        // Rings of growing radius around the (possibly off-grid) cell; stop once a ring can't beat the best.
        int clampX = Math.Clamp(cx, 0, width - 1), clampY = Math.Clamp(cy, 0, height - 1);
        int startRing = Math.Max(Math.Abs(cx - clampX), Math.Abs(cy - clampY));
        float best = float.MaxValue;
        int maxRing = Math.Max(width, height) + startRing;
        for (int r = Math.Max(startRing, 1); r <= maxRing; r++)
        {
            float ringNear = (r - 1) * cellSize;
            if (ringNear * ringNear > best) break;
            for (int dy = -r; dy <= r; dy++)
            {
                int y = cy + dy;
                if ((uint)y >= (uint)height) continue;
                bool edgeRow = dy == -r || dy == r;
                for (int dx = -r; dx <= r; dx += edgeRow ? 1 : 2 * r)
                {
                    int x = cx + dx;
                    if (!Accept(x, y, island)) continue;
                    float d = Vector2.DistanceSquared(CellCenter(x, y), p);
                    if (d < best) { best = d; cell = (x, y); }
                }
            }
        }
        return cell.x >= 0;
    }

    private bool Accept(int x, int y, int island)
        => IsWalkable(x, y) && (island == 0 || _island[y * width + x] == island);

    private void LabelIslands()
    {
        lock (_derivedGate) LabelIslandsLocked();
    }

    private void LabelIslandsLocked()
    {
        if (!_islandsStale) return;
        if (_island.Length != _walkable.Length) _island = new int[_walkable.Length];
        else Array.Clear(_island);
        var stack = new Stack<int>();
        int label = 0;
        for (int start = 0; start < _walkable.Length; start++)
        {
            if (!_walkable[start] || _island[start] != 0) continue;
            label++;
            _island[start] = label;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int i = stack.Pop();
                int x = i % width, y = i / width;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        if (dx == 0 && dy == 0) continue;
                        if (!CanStep(x, y, dx, dy)) continue;
                        int n = (y + dy) * width + x + dx;
                        if (_island[n] != 0) continue;
                        _island[n] = label;
                        stack.Push(n);
                    }
            }
        }
        _islandsStale = false;
    }

    /// <summary>One step to a neighbour; a diagonal step needs both cells beside it open (no corner cutting).</summary>
    public bool CanStep(int x, int y, int dx, int dy)
    {
        if (!IsWalkable(x + dx, y + dy)) return false;
        if (dx != 0 && dy != 0) return IsWalkable(x + dx, y) && IsWalkable(x, y + dy);
        return true;
    }

    /// <summary>
    /// True when the straight segment a→b crosses only walkable cells; where it passes exactly
    /// through a cell corner, both cells beside the corner must be open.
    /// </summary>
    public bool LineOfSight(Vector2 a, Vector2 b)
    {
        float ax = (a.X - origin.X) / cellSize, ay = (a.Y - origin.Y) / cellSize;
        float bx = (b.X - origin.X) / cellSize, by = (b.Y - origin.Y) / cellSize;
        int x = (int)MathF.Floor(ax), y = (int)MathF.Floor(ay);
        int ex = (int)MathF.Floor(bx), ey = (int)MathF.Floor(by);
        if (!IsWalkable(x, y)) return false;
        float dx = bx - ax, dy = by - ay;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0, sy = dy > 0 ? 1 : dy < 0 ? -1 : 0;
        float tDeltaX = sx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaY = sy != 0 ? MathF.Abs(1f / dy) : float.PositiveInfinity;
        float tMaxX = sx > 0 ? (x + 1 - ax) * tDeltaX : sx < 0 ? (ax - x) * tDeltaX : float.PositiveInfinity;
        float tMaxY = sy > 0 ? (y + 1 - ay) * tDeltaY : sy < 0 ? (ay - y) * tDeltaY : float.PositiveInfinity;
        int guard = Math.Abs(ex - x) + Math.Abs(ey - y) + 2;
        while ((x != ex || y != ey) && guard-- > 0)
        {
            float diff = tMaxX - tMaxY;
            if (MathF.Abs(diff) < 1e-6f)
            {
                // Through a corner: both side cells and the diagonal cell must be open.
                if (!IsWalkable(x + sx, y) || !IsWalkable(x, y + sy)) return false;
                x += sx; y += sy;
                tMaxX += tDeltaX; tMaxY += tDeltaY;
            }
            else if (diff < 0) { x += sx; tMaxX += tDeltaX; }
            else { y += sy; tMaxY += tDeltaY; }
            if (!IsWalkable(x, y)) return false;
        }
        return true;
    }
}
