namespace AntHaul.Engine;

/// <summary>
/// Bakes a <see cref="NavSurface"/> from a <see cref="NavBakeInput"/>, in parts so that a level's
/// asynchronous load can spread the work over frames: <see cref="Run"/> yields the fraction done
/// after each part of about <c>cellsPerPart</c> cells of work, and <see cref="Surface"/> is set
/// when it yields 1. <see cref="NavSurface.Bake"/> runs it in one go; both give the same surface.
/// <para>
/// The bake samples the ground height at every cell corner, blocks cells that are steeper than
/// the slope limit or have no finite height, then blocks every cell whose centre is closer than the
/// agent radius to an obstacle footprint or to steep ground, and finally joins the open cells into
/// regions that reach each other. Bad input values are logged and replaced (see <see cref="NavBakeInput"/>).
/// </para>
/// </summary>
public sealed class NavBake
{
    public const int DefaultCellsPerPart = 32_768;

    private const byte Steep = 1;
    private const byte NearObstacle = 2;
    private const byte NearSteep = 4;

    private readonly NavBakeInput _input;
    private readonly Log _log;
    private readonly long _workPerPart;
    private long _workTotal = 1;
    private long _workDone;
    private long _workSinceYield;
    private bool _started;

    /// <param name="input">The level to bake; null bakes a small default surface with a warning.</param>
    /// <param name="log">Where bad input values are reported.</param>
    /// <param name="cellsPerPart">Cells of work between two yields; 0 or less runs the whole bake as one part.</param>
    public NavBake(NavBakeInput input, Log log, int cellsPerPart = DefaultCellsPerPart)
    {
        ArgumentNullException.ThrowIfNull(log);
        _input = input;
        _log = log;
        _workPerPart = cellsPerPart > 0 ? cellsPerPart : long.MaxValue;
    }

    /// <summary>The baked surface once <see cref="Run"/> has finished; null before.</summary>
    public NavSurface? Surface { get; private set; }

    /// <summary>The fraction of the work done, 0 to 1.</summary>
    public float Progress => Math.Clamp((float)((double)_workDone / _workTotal), 0f, 1f);

    /// <summary>Does the bake, yielding the fraction done after each part and 1 at the end. Runs once.</summary>
    public IEnumerable<float> Run()
    {
        if (_started)
            throw new InvalidOperationException($"NavBake '{_input?.Name}': this bake has already run; make a new NavBake to bake again");
        _started = true;
        return Parts();
    }

    private IEnumerable<float> Parts()
    {
        var settings = NavBakeSettings.From(_input, _log);
        int columns = settings.Columns;
        int rows = settings.Rows;
        float cell = settings.CellSize;
        var grid = new NavGrid(settings.Min.X, settings.Min.Y, cell, columns, rows);
        long cells = (long)columns * rows;
        _workTotal = (long)(columns + 1) * (rows + 1) + cells * 7 + ObstacleWork(settings, grid);

        var heights = grid.CornerHeights;
        var heightAt = settings.HeightAt;
        for (int row = 0; row <= rows; row++)
        {
            float z = grid.MinZ + row * cell;
            int rowStart = row * (columns + 1);
            for (int column = 0; column <= columns; column++)
                heights[rowStart + column] = heightAt is null ? 0f : heightAt(grid.MinX + column * cell, z);
            if (Advance(columns + 1))
                yield return Progress;
        }

        var blocked = new byte[cells];
        // At 90 degrees the tangent of the rounded angle comes out huge and negative; upright means anything goes.
        float maxRise = settings.MaxSlopeDegrees >= 90f ? float.PositiveInfinity : MathF.Tan(settings.MaxSlopeDegrees * Rotation.DegToRad) * cell;
        bool anySteep = false;
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                if (IsSteep(heights, columns, column, row, maxRise))
                {
                    blocked[row * columns + column] = Steep;
                    anySteep = true;
                }
            }
            if (Advance(columns))
                yield return Progress;
        }
        ReplaceNonFiniteHeights(heights, settings.Name);

        for (int i = 0; i < settings.Obstacles.Length; i++)
        {
            if (Advance(BlockAround(settings.Obstacles[i], settings.AgentRadius, grid, blocked)))
                yield return Progress;
        }

        if (anySteep)
        {
            var reach = ClearanceOffsets(settings.AgentRadius, cell);
            for (int row = 0; row < rows; row++)
            {
                for (int column = 0; column < columns; column++)
                    if ((blocked[row * columns + column] & Steep) != 0 && HasUnsteepNeighbour(blocked, columns, rows, column, row))
                        Stamp(blocked, columns, rows, column, row, reach);
                if (Advance(columns))
                    yield return Progress;
            }
        }
        else if (Advance(cells))
        {
            yield return Progress;
        }

        // Regions by union-find: each open cell first points at itself and joins its left and lower
        // neighbours (the root is always the smallest index); then every cell takes its root's id.
        // Four-way joining matches the search, whose diagonal steps need both side cells open.
        var regions = grid.Regions;
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                int index = row * columns + column;
                if (blocked[index] != 0)
                    continue;
                regions[index] = index + 1;
                if (column > 0 && blocked[index - 1] == 0)
                    Join(regions, index, index - 1);
                if (row > 0 && blocked[index - columns] == 0)
                    Join(regions, index, index - columns);
            }
            if (Advance(columns))
                yield return Progress;
        }
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                int index = row * columns + column;
                if (regions[index] != 0)
                    regions[index] = RootOf(regions, index) + 1;
            }
            if (Advance(columns))
                yield return Progress;
        }

        var jumps = grid.Jumps;
        for (int row = 0; row < rows; row++)
        {
            jumps.FillAcross(row);
            if (Advance(columns))
                yield return Progress;
        }
        for (int row = rows - 1; row >= 0; row--)
        {
            jumps.FillFromTop(row);
            if (Advance(columns))
                yield return Progress;
        }
        for (int row = 0; row < rows; row++)
        {
            jumps.FillFromBottom(row);
            if (Advance(columns))
                yield return Progress;
        }

        Surface = new NavSurface(settings.Name, grid, settings.AgentRadius, _log);
        _workDone = _workTotal;
        yield return 1f;
    }

    private bool Advance(long work)
    {
        _workDone += work;
        _workSinceYield += work;
        if (_workSinceYield < _workPerPart)
            return false;
        _workSinceYield = 0;
        return true;
    }

    /// <summary>
    /// Too steep when the cell's plane, or any one of its edges, rises more than the slope limit
    /// allows over one cell; an edge catches saddles whose averaged plane is flat.
    /// </summary>
    private static bool IsSteep(float[] heights, int columns, int column, int row, float maxRise)
    {
        int stride = columns + 1;
        int corner = row * stride + column;
        float h00 = heights[corner];
        float h10 = heights[corner + 1];
        float h01 = heights[corner + stride];
        float h11 = heights[corner + stride + 1];
        if (!float.IsFinite(h00) || !float.IsFinite(h10) || !float.IsFinite(h01) || !float.IsFinite(h11))
            return true;
        float riseX = (h10 + h11 - h00 - h01) * 0.5f;
        float riseZ = (h01 + h11 - h00 - h10) * 0.5f;
        if (riseX * riseX + riseZ * riseZ > maxRise * maxRise)
            return true;
        return MathF.Abs(h10 - h00) > maxRise || MathF.Abs(h11 - h01) > maxRise ||
            MathF.Abs(h01 - h00) > maxRise || MathF.Abs(h11 - h10) > maxRise;
    }

    /// <summary>Corners without a finite height read as 0 from now on, so surface heights are never NaN; their cells are already blocked.</summary>
    private void ReplaceNonFiniteHeights(float[] heights, string name)
    {
        int replaced = 0;
        for (int i = 0; i < heights.Length; i++)
        {
            if (!float.IsFinite(heights[i]))
            {
                heights[i] = 0f;
                replaced++;
            }
        }
        if (replaced > 0)
            _log.Warning($"NavBake '{name}': the height sampler gave no finite height at {replaced} grid corners; the cells around them are not walkable");
    }

    private static long ObstacleWork(NavBakeSettings settings, NavGrid grid)
    {
        long work = 0;
        for (int i = 0; i < settings.Obstacles.Length; i++)
        {
            CellRange(settings.Obstacles[i], settings.AgentRadius, grid, out int x0, out int z0, out int x1, out int z1);
            work += Math.Max(0, x1 - x0 + 1) * (long)Math.Max(0, z1 - z0 + 1);
        }
        return work;
    }

    private static void CellRange(in NavObstacle obstacle, float radius, NavGrid grid, out int x0, out int z0, out int x1, out int z1)
    {
        var half = obstacle.BoundingHalfSize(radius);
        x0 = Math.Max(0, grid.CellX(obstacle.Center.X - half.X));
        z0 = Math.Max(0, grid.CellZ(obstacle.Center.Y - half.Y));
        x1 = Math.Min(grid.Columns - 1, grid.CellX(obstacle.Center.X + half.X));
        z1 = Math.Min(grid.Rows - 1, grid.CellZ(obstacle.Center.Y + half.Y));
    }

    /// <summary>Blocks the cells whose centres are closer than the radius to the footprint; returns the cells tested.</summary>
    private static long BlockAround(in NavObstacle obstacle, float radius, NavGrid grid, byte[] blocked)
    {
        CellRange(obstacle, radius, grid, out int x0, out int z0, out int x1, out int z1);
        float cell = grid.CellSize;
        for (int z = z0; z <= z1; z++)
        {
            float centerZ = grid.MinZ + (z + 0.5f) * cell;
            for (int x = x0; x <= x1; x++)
            {
                if (obstacle.SignedDistance(grid.MinX + (x + 0.5f) * cell, centerZ) < radius)
                    blocked[z * grid.Columns + x] |= NearObstacle;
            }
        }
        return Math.Max(0, x1 - x0 + 1) * (long)Math.Max(0, z1 - z0 + 1);
    }

    /// <summary>
    /// Cell offsets whose centres lie closer than the radius to a steep cell's edge (the radius plus
    /// half a cell from its centre): the cells an agent's centre may not take beside steep ground.
    /// </summary>
    private static (int X, int Z)[] ClearanceOffsets(float radius, float cell)
    {
        float reach = radius / cell + 0.5f;
        int span = (int)MathF.Ceiling(reach);
        var offsets = new List<(int, int)>();
        for (int dz = -span; dz <= span; dz++)
            for (int dx = -span; dx <= span; dx++)
                if (dx * dx + dz * dz < reach * reach)
                    offsets.Add((dx, dz));
        return offsets.ToArray();
    }

    /// <summary>Only the rim of steep ground needs stamping: every cell's nearest steep cell lies on it.</summary>
    private static bool HasUnsteepNeighbour(byte[] blocked, int columns, int rows, int column, int row)
    {
        for (int dz = -1; dz <= 1; dz++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int x = column + dx, z = row + dz;
                if ((uint)x < (uint)columns && (uint)z < (uint)rows && (blocked[z * columns + x] & Steep) == 0)
                    return true;
            }
        }
        return false;
    }

    private static void Stamp(byte[] blocked, int columns, int rows, int column, int row, (int X, int Z)[] offsets)
    {
        for (int i = 0; i < offsets.Length; i++)
        {
            int x = column + offsets[i].X, z = row + offsets[i].Z;
            if ((uint)x < (uint)columns && (uint)z < (uint)rows)
                blocked[z * columns + x] |= NearSteep;
        }
    }

    private static void Join(int[] parents, int a, int b)
    {
        int rootA = RootOf(parents, a);
        int rootB = RootOf(parents, b);
        if (rootA == rootB)
            return;
        if (rootA < rootB)
            parents[rootB] = rootA + 1;
        else
            parents[rootA] = rootB + 1;
    }

    /// <summary>Follows parent links (stored as index + 1) to the root, halving the path on the way.</summary>
    private static int RootOf(int[] parents, int index)
    {
        while (parents[index] - 1 != index)
        {
            int parent = parents[index] - 1;
            int grandparent = parents[parent] - 1;
            parents[index] = grandparent + 1;
            index = grandparent;
        }
        return index;
    }
}
