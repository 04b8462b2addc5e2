namespace AntHaul.Engine;

/// <summary>
/// For every open cell and each of the eight directions, how far the path search jumps in one go
/// (baked once, so a search step costs the same however open the level is): a positive value is
/// the number of steps to the next jump point, where the route may have to turn; zero or a
/// negative value -k means k free steps and then a blocked cell or the grid's edge.
/// <para>
/// A straight walk stops at a cell where a neighbouring line opens up again after being blocked
/// beside the previous cell (a wall ends). A diagonal walk stops at a cell from which one of its two
/// straight parts reaches such a point, and never passes a blocked corner.
/// Fill order: <see cref="FillAcross"/> for every row first, then <see cref="FillFromTop"/> for
/// rows from the top down and <see cref="FillFromBottom"/> from the bottom up.
/// </para>
/// </summary>
internal sealed class NavJumpTable
{
    public const int East = 0, West = 1, North = 2, South = 3, NorthEast = 4, NorthWest = 5, SouthEast = 6, SouthWest = 7;

    private const int DirectionCount = 8;

    private readonly NavGrid _grid;
    private readonly short[] _steps;

    public NavJumpTable(NavGrid grid)
    {
        _grid = grid;
        _steps = new short[grid.CellCount * DirectionCount];
    }

    /// <summary>The direction index of a step (dx, dz), each -1, 0 or 1 and not both 0; north is +z.</summary>
    public static int DirectionOf(int dx, int dz) => (dx, dz) switch
    {
        (1, 0) => East,
        (-1, 0) => West,
        (0, 1) => North,
        (0, -1) => South,
        (1, 1) => NorthEast,
        (-1, 1) => NorthWest,
        (1, -1) => SouthEast,
        (-1, -1) => SouthWest,
        _ => throw new ArgumentOutOfRangeException(nameof(dx), $"NavJumpTable: ({dx}, {dz}) is not a step direction"),
    };

    public int Steps(int cell, int direction) => _steps[cell * DirectionCount + direction];

    /// <summary>East and west for one row.</summary>
    public void FillAcross(int row)
    {
        for (int x = _grid.Columns - 1; x >= 0; x--)
            FillStraight(x, row, 1, 0, East);
        for (int x = 0; x < _grid.Columns; x++)
            FillStraight(x, row, -1, 0, West);
    }

    /// <summary>North and the northern diagonals for one row; the row above must be done.</summary>
    public void FillFromTop(int row)
    {
        for (int x = 0; x < _grid.Columns; x++)
        {
            FillStraight(x, row, 0, 1, North);
            FillDiagonal(x, row, 1, 1, NorthEast, East, North);
            FillDiagonal(x, row, -1, 1, NorthWest, West, North);
        }
    }

    /// <summary>South and the southern diagonals for one row; the row below must be done.</summary>
    public void FillFromBottom(int row)
    {
        for (int x = 0; x < _grid.Columns; x++)
        {
            FillStraight(x, row, 0, -1, South);
            FillDiagonal(x, row, 1, -1, SouthEast, East, South);
            FillDiagonal(x, row, -1, -1, SouthWest, West, South);
        }
    }

    private void FillStraight(int x, int z, int dx, int dz, int direction)
    {
        if (!_grid.IsOpen(x, z))
            return;
        int nx = x + dx, nz = z + dz;
        short steps;
        if (!_grid.IsOpen(nx, nz))
            steps = 0;
        else if (IsForced(x, z, nx, nz, dx))
            steps = 1;
        else
            steps = Extend(_steps[(nz * _grid.Columns + nx) * DirectionCount + direction]);
        _steps[(z * _grid.Columns + x) * DirectionCount + direction] = steps;
    }

    /// <summary>A wall beside the step from (x, z) to (nx, nz) ends at the new cell.</summary>
    private bool IsForced(int x, int z, int nx, int nz, int dx)
    {
        if (dx != 0)
            return (_grid.IsOpen(nx, nz + 1) && !_grid.IsOpen(x, z + 1)) || (_grid.IsOpen(nx, nz - 1) && !_grid.IsOpen(x, z - 1));
        return (_grid.IsOpen(nx + 1, nz) && !_grid.IsOpen(x + 1, z)) || (_grid.IsOpen(nx - 1, nz) && !_grid.IsOpen(x - 1, z));
    }

    private void FillDiagonal(int x, int z, int dx, int dz, int direction, int alongX, int alongZ)
    {
        if (!_grid.IsOpen(x, z))
            return;
        int columns = _grid.Columns;
        short steps;
        if (!_grid.IsOpen(x + dx, z) || !_grid.IsOpen(x, z + dz) || !_grid.IsOpen(x + dx, z + dz))
        {
            steps = 0;
        }
        else
        {
            int next = ((z + dz) * columns + x + dx) * DirectionCount;
            steps = _steps[next + alongX] > 0 || _steps[next + alongZ] > 0 ? (short)1 : Extend(_steps[next + direction]);
        }
        _steps[(z * columns + x) * DirectionCount + direction] = steps;
    }

    private static short Extend(short fromNext) => (short)(fromNext > 0 ? fromNext + 1 : fromNext - 1);
}
