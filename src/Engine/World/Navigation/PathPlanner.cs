namespace Salon.Engine;

/// <summary>
/// Turns a request into waypoints: ends moved onto the nearest walkable cell, A* over the cells,
/// then the cell path pulled straight wherever the floor between two points is open.
/// </summary>
internal sealed class PathPlanner
{
    private readonly GridSearch _search;
    private readonly List<(int x, int y)> _cells = new();
    private readonly List<Vector2> _points = new();
    private readonly List<int> _corners = new();

    public PathPlanner(WalkableGrid grid) => _search = new GridSearch(grid);

    public WalkableGrid Grid => _search.Grid;

    /// <summary>Writes the answer from <paramref name="start"/> to <paramref name="end"/> into <paramref name="answer"/>.</summary>
    public void Plan(Vector3 start, Vector3 end, WalkPath answer)
    {
        var grid = _search.Grid;
        float z = start.Z;
        var s2 = start.XY();
        var e2 = end.XY();
        var waypoints = answer.Begin(start, end);
        if (!grid.TryNearestWalkable(s2, out var sc))
        {
            waypoints.Add(new Vector3(e2, z));
            answer.SetError(PathError.NoGrid);
            return;
        }
        bool startMoved = !IsOn(grid, s2, sc);
        var sPoint = startMoved ? grid.CellCenter(sc.x, sc.y) : s2;

        grid.TryNearestWalkable(e2, out var ec);
        var error = PathError.None;
        int island = grid.IslandOf(sc.x, sc.y);
        if (grid.IslandOf(ec.x, ec.y) != island)
        {
            // The goal is on another island: walk as near to it as this island allows.
            error = PathError.Unreachable;
            grid.TryNearestWalkable(e2, out ec, island);
        }
        var ePoint = error == PathError.None && IsOn(grid, e2, ec) ? e2 : grid.CellCenter(ec.x, ec.y);

        answer.SetError(error);
        if (sc == ec)
        {
            waypoints.Add(new Vector3(ePoint, z));
            return;
        }
        if (!_search.Find(sc.x, sc.y, ec.x, ec.y, _cells))
        {
            // Same island but no search result can't happen on a consistent grid; fall back to the straight move.
            waypoints.Add(new Vector3(ePoint, z));
            answer.SetError(PathError.Unreachable);
            return;
        }
        if (startMoved) waypoints.Add(new Vector3(sPoint, z));
        Smooth(grid, sPoint, ePoint, waypoints, z);
    }

    private static bool IsOn(WalkableGrid grid, Vector2 p, (int x, int y) cell) => grid.CellOf(p) == cell;

    /// <summary>
    /// String pulling: from each anchor, the farthest point of the cell path in straight sight
    /// becomes the next waypoint. Only the path's turns are tried first; between the last turn in
    /// sight and the first one out of sight the cells are tried one by one.
    /// </summary>
    private void Smooth(WalkableGrid grid, Vector2 sPoint, Vector2 ePoint, List<Vector3> waypoints, float z)
    {
        _points.Clear();
        _points.Add(sPoint);
        for (int i = 1; i < _cells.Count - 1; i++) _points.Add(grid.CellCenter(_cells[i].x, _cells[i].y));
        _points.Add(ePoint);

        _corners.Clear();
        for (int i = 1; i < _cells.Count - 1; i++)
        {
            int ax = _cells[i].x - _cells[i - 1].x, ay = _cells[i].y - _cells[i - 1].y;
            int bx = _cells[i + 1].x - _cells[i].x, by = _cells[i + 1].y - _cells[i].y;
            if (ax != bx || ay != by) _corners.Add(i);
        }
        _corners.Add(_points.Count - 1);

        int last = _points.Count - 1;
        int anchor = 0, c = 0;
        while (anchor < last)
        {
            int good = anchor + 1; // the next cell is always a valid step
            int failed = -1;
            while (c < _corners.Count && _corners[c] <= anchor) c++;
            for (int k = c; k < _corners.Count; k++)
            {
                int idx = _corners[k];
                if (grid.LineOfSight(_points[anchor], _points[idx])) good = idx;
                else { failed = idx; break; }
            }
            if (failed > 0)
                for (int j = failed - 1; j > good; j--)
                    if (grid.LineOfSight(_points[anchor], _points[j])) { good = j; break; }
            waypoints.Add(new Vector3(_points[good], z));
            anchor = good;
        }
    }
}
