namespace AntHaul.Engine;

/// <summary>
/// Shortest routes between two cells of one region of a <see cref="NavGrid"/>: A* over eight
/// directions with the octile distance as its estimate, pruned by jump point search so that only
/// cells where the route may turn enter the open list, each jump read from the baked
/// <see cref="NavJumpTable"/>. Diagonal steps never cut a blocked corner.
/// The per-cell arrays are made once per grid; a search allocates nothing. Not thread-safe.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    // A hair of extra weight on the estimate breaks ties toward the goal, so among routes of equal
    // cost the search follows one instead of widening over all of them.
    private const float EstimateWeight = 1.0001f;

    private readonly NavGrid _grid;
    private readonly NavOpenList _open;
    private readonly float[] _cost;
    private readonly int[] _cameFrom;
    private readonly int[] _touchedBy;
    private int _search;
    private int _goalX;
    private int _goalZ;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        int cells = grid.CellCount;
        _open = new NavOpenList(cells);
        _cost = new float[cells];
        _cameFrom = new int[cells];
        _touchedBy = new int[cells];
    }

    /// <summary>
    /// Finds the cheapest route from <paramref name="start"/> to <paramref name="goal"/> and writes
    /// its turning cells into <paramref name="turns"/>, goal first and start last. False when
    /// the goal cannot be reached.
    /// </summary>
    public bool Search(int start, int goal, List<int> turns)
    {
        turns.Clear();
        BeginSearch();
        int columns = _grid.Columns;
        _goalX = goal % columns;
        _goalZ = goal / columns;
        _open.Clear();
        Touch(start, 0f, -1);
        while (_open.Count > 0)
        {
            int cell = _open.Pop();
            if (cell == goal)
            {
                for (int at = goal; at >= 0; at = _cameFrom[at])
                    turns.Add(at);
                return true;
            }
            ExpandPruned(cell);
        }
        return false;
    }

    /// <summary>The octile cost of a route between two cells, in cells.</summary>
    public static float Octile(int dx, int dz)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        return dx + dz + (Diagonal - 2f) * Math.Min(dx, dz);
    }

    private void BeginSearch()
    {
        if (_search == int.MaxValue)
        {
            Array.Clear(_touchedBy);
            _search = 0;
        }
        _search++;
    }

    private void ExpandPruned(int cell)
    {
        int columns = _grid.Columns;
        int x = cell % columns;
        int z = cell / columns;
        int parent = _cameFrom[cell];
        if (parent < 0)
        {
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                    if (dx != 0 || dz != 0)
                        Follow(cell, x, z, dx, dz);
            return;
        }
        int dirX = Math.Sign(x - parent % columns);
        int dirZ = Math.Sign(z - parent / columns);
        if (dirX != 0 && dirZ != 0)
        {
            bool sideZ = _grid.IsOpen(x, z + dirZ);
            bool sideX = _grid.IsOpen(x + dirX, z);
            if (sideZ)
                Follow(cell, x, z, 0, dirZ);
            if (sideX)
                Follow(cell, x, z, dirX, 0);
            if (sideZ && sideX)
                Follow(cell, x, z, dirX, dirZ);
        }
        else if (dirX != 0)
        {
            bool ahead = _grid.IsOpen(x + dirX, z);
            bool up = _grid.IsOpen(x, z + 1);
            bool down = _grid.IsOpen(x, z - 1);
            if (ahead)
            {
                Follow(cell, x, z, dirX, 0);
                if (up)
                    Follow(cell, x, z, dirX, 1);
                if (down)
                    Follow(cell, x, z, dirX, -1);
            }
            if (up)
                Follow(cell, x, z, 0, 1);
            if (down)
                Follow(cell, x, z, 0, -1);
        }
        else
        {
            bool ahead = _grid.IsOpen(x, z + dirZ);
            bool right = _grid.IsOpen(x + 1, z);
            bool left = _grid.IsOpen(x - 1, z);
            if (ahead)
            {
                Follow(cell, x, z, 0, dirZ);
                if (right)
                    Follow(cell, x, z, 1, dirZ);
                if (left)
                    Follow(cell, x, z, -1, dirZ);
            }
            if (right)
                Follow(cell, x, z, 1, 0);
            if (left)
                Follow(cell, x, z, -1, 0);
        }
    }

    private void Follow(int cell, int x, int z, int dx, int dz)
    {
        int jumpPoint = Jump(x, z, dx, dz);
        if (jumpPoint < 0)
            return;
        int columns = _grid.Columns;
        int jx = jumpPoint % columns;
        int jz = jumpPoint / columns;
        float cost = _cost[cell] + Octile(jx - x, jz - z);
        if (_touchedBy[jumpPoint] != _search)
        {
            Touch(jumpPoint, cost, cell);
        }
        else if (cost < _cost[jumpPoint] && _open.IsQueued(jumpPoint))
        {
            _cost[jumpPoint] = cost;
            _cameFrom[jumpPoint] = cell;
            _open.LowerKey(jumpPoint, cost + Estimate(jx, jz));
        }
    }

    private void Touch(int cell, float cost, int cameFrom)
    {
        _touchedBy[cell] = _search;
        _cost[cell] = cost;
        _cameFrom[cell] = cameFrom;
        int columns = _grid.Columns;
        _open.Push(cell, cost + Estimate(cell % columns, cell / columns));
    }

    private float Estimate(int x, int z) => Octile(_goalX - x, _goalZ - z) * EstimateWeight;

    /// <summary>
    /// The next jump point from (x, z) in direction (dx, dz), or -1. The goal is one too when the
    /// walk reaches it, and so is the diagonal cell level with the goal's row or column, from
    /// which a straight walk may reach it.
    /// </summary>
    private int Jump(int x, int z, int dx, int dz)
    {
        int columns = _grid.Columns;
        int steps = _grid.Jumps.Steps(z * columns + x, NavJumpTable.DirectionOf(dx, dz));
        int reach = Math.Abs(steps);
        if (dz == 0)
        {
            int toGoal = (_goalX - x) * dx;
            if (_goalZ == z && toGoal > 0 && toGoal <= reach)
                return z * columns + _goalX;
            return steps > 0 ? z * columns + x + steps * dx : -1;
        }
        if (dx == 0)
        {
            int toGoal = (_goalZ - z) * dz;
            if (_goalX == x && toGoal > 0 && toGoal <= reach)
                return _goalZ * columns + x;
            return steps > 0 ? (z + steps * dz) * columns + x : -1;
        }
        int goalAcross = (_goalX - x) * dx;
        int goalAlong = (_goalZ - z) * dz;
        if (goalAcross > 0 && goalAlong > 0)
        {
            int level = Math.Min(goalAcross, goalAlong);
            if (level <= reach)
                return (z + level * dz) * columns + x + level * dx;
        }
        return steps > 0 ? (z + steps * dz) * columns + x + steps * dx : -1;
    }
}
