using System.Numerics;

namespace BatteryBistro.Engine.Navigation;

/// <summary>
/// A* over the eight neighbours of a <see cref="NavGrid"/>'s cells (no corner cutting), followed by string
/// pulling: corners that the straight line can skip are dropped. Every buffer is sized once for the grid, and a
/// visit stamp replaces clearing them between queries.
/// </summary>
internal sealed class NavPathFinder
{
    private const float DiagonalCost = 1.41421356f;

    /// <summary>Nudges the heuristic up a hair so ties expand the node nearer the goal first.</summary>
    private const float TieBreak = 1.001f;

    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seenStamp;
    private readonly int[] _closedStamp;
    private readonly int[] _cellPath;
    private readonly CellHeap _open;
    private int _stamp;

    public NavPathFinder(NavGrid grid)
    {
        _grid = grid;
        int cells = grid.CellCount;
        _cost = new float[cells];
        _parent = new int[cells];
        _seenStamp = new int[cells];
        _closedStamp = new int[cells];
        _cellPath = new int[cells];
        _open = new CellHeap(cells);
    }

    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (!IsFinite(from) || !IsFinite(to))
        {
            return NavPathStatus.Invalid;
        }

        if (!_grid.TryFindNearestWalkable(from.X, from.Z, float.PositiveInfinity, out Vector2 start, out int startCell)
            || !_grid.TryFindNearestWalkable(to.X, to.Z, float.PositiveInfinity, out Vector2 goal, out int goalCell))
        {
            return NavPathStatus.Invalid;
        }

        var target = new Vector2(to.X, to.Z);
        bool goalOnFloor = Vector2.Distance(goal, target) <= _grid.Settings.SnapDistance + NavGrid.Tolerance;
        int reached = Search(startCell, goalCell);
        Vector2 end = reached == goalCell ? goal : NearestPointIn(reached, target);

        int count = TraceBack(reached);
        PullString(start, end, count, corners);
        return reached == goalCell && goalOnFloor ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    /// <summary>Runs A*; answers the goal cell when reached, otherwise the reachable cell nearest to it.</summary>
    private int Search(int startCell, int goalCell)
    {
        NextStamp();
        _open.Clear();
        int width = _grid.Width;
        int depth = _grid.Depth;
        bool[] walkable = _grid.WalkableCells;
        int goalX = goalCell % width;
        int goalZ = goalCell / width;

        _cost[startCell] = 0f;
        _parent[startCell] = -1;
        _seenStamp[startCell] = _stamp;
        float startDistance = Heuristic(startCell % width, startCell / width, goalX, goalZ);
        _open.PushOrDecrease(startCell, startDistance * TieBreak);
        int nearest = startCell;
        float nearestDistance = startDistance;

        while (_open.Count > 0)
        {
            int cell = _open.Pop();
            if (cell == goalCell)
            {
                return goalCell;
            }

            _closedStamp[cell] = _stamp;
            int x = cell % width;
            int z = cell / width;
            float distance = Heuristic(x, z, goalX, goalZ);
            if (distance < nearestDistance)
            {
                nearest = cell;
                nearestDistance = distance;
            }

            bool left = x > 0 && walkable[cell - 1];
            bool right = x < width - 1 && walkable[cell + 1];
            bool down = z > 0 && walkable[cell - width];
            bool up = z < depth - 1 && walkable[cell + width];
            if (left)
            {
                Relax(cell, cell - 1, 1f, x - 1, z, goalX, goalZ);
            }

            if (right)
            {
                Relax(cell, cell + 1, 1f, x + 1, z, goalX, goalZ);
            }

            if (down)
            {
                Relax(cell, cell - width, 1f, x, z - 1, goalX, goalZ);
            }

            if (up)
            {
                Relax(cell, cell + width, 1f, x, z + 1, goalX, goalZ);
            }

            // A diagonal step needs both side cells free, or the path would slip between two blocked corners.
            if (left && down && walkable[cell - width - 1])
            {
                Relax(cell, cell - width - 1, DiagonalCost, x - 1, z - 1, goalX, goalZ);
            }

            if (right && down && walkable[cell - width + 1])
            {
                Relax(cell, cell - width + 1, DiagonalCost, x + 1, z - 1, goalX, goalZ);
            }

            if (left && up && walkable[cell + width - 1])
            {
                Relax(cell, cell + width - 1, DiagonalCost, x - 1, z + 1, goalX, goalZ);
            }

            if (right && up && walkable[cell + width + 1])
            {
                Relax(cell, cell + width + 1, DiagonalCost, x + 1, z + 1, goalX, goalZ);
            }
        }

        return nearest;
    }

    private void Relax(int from, int to, float stepCost, int toX, int toZ, int goalX, int goalZ)
    {
        if (_closedStamp[to] == _stamp)
        {
            return;
        }

        float cost = _cost[from] + stepCost;
        if (_seenStamp[to] == _stamp && cost >= _cost[to])
        {
            return;
        }

        _seenStamp[to] = _stamp;
        _cost[to] = cost;
        _parent[to] = from;
        _open.PushOrDecrease(to, cost + Heuristic(toX, toZ, goalX, goalZ) * TieBreak);
    }

    /// <summary>Octile distance in cells: the exact cost of an unobstructed eight-way walk.</summary>
    private static float Heuristic(int x, int z, int goalX, int goalZ)
    {
        int dx = Math.Abs(x - goalX);
        int dz = Math.Abs(z - goalZ);
        return dx + dz + (DiagonalCost - 2f) * Math.Min(dx, dz);
    }

    /// <summary>Writes the cells from the start to <paramref name="last"/> into the path buffer; answers their count.</summary>
    private int TraceBack(int last)
    {
        int count = 0;
        for (int cell = last; cell >= 0; cell = _parent[cell])
        {
            _cellPath[count++] = cell;
        }

        Array.Reverse(_cellPath, 0, count);
        return count;
    }

    /// <summary>
    /// Walks start, every cell centre, end (each consecutive pair in sight of each other) and keeps a point only
    /// when the last kept corner cannot see the point after it.
    /// </summary>
    private void PullString(Vector2 start, Vector2 end, int cellCount, List<Vector3> corners)
    {
        int last = cellCount + 1;
        Vector2 anchor = start;
        corners.Add(ToWorld(start));
        for (int i = 1; i < last; i++)
        {
            if (!_grid.HasLineOfSight(anchor, PointAt(i + 1, start, end, last)))
            {
                anchor = PointAt(i, start, end, last);
                corners.Add(ToWorld(anchor));
            }
        }

        corners.Add(ToWorld(end));
    }

    private Vector2 PointAt(int i, Vector2 start, Vector2 end, int last)
    {
        if (i <= 0)
        {
            return start;
        }

        if (i >= last)
        {
            return end;
        }

        int cell = _cellPath[i - 1];
        return _grid.CellCentre(cell % _grid.Width, cell / _grid.Width);
    }

    private Vector2 NearestPointIn(int cell, Vector2 target) =>
        _grid.NearestPointInCell(cell % _grid.Width, cell / _grid.Width, target.X, target.Y);

    private Vector3 ToWorld(Vector2 point) => new(point.X, _grid.Height, point.Y);

    private void NextStamp()
    {
        if (_stamp == int.MaxValue)
        {
            Array.Clear(_seenStamp);
            Array.Clear(_closedStamp);
            _stamp = 0;
        }

        _stamp++;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
