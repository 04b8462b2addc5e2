using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// The baked walkable grid: cells of <see cref="CellSize"/> from (<see cref="MinX"/>, <see cref="MinZ"/>),
/// the ground height at every cell corner, and for every cell its region (0 when blocked; cells of
/// one region reach each other). A cell is open when an agent's centre may stand at its centre.
/// Cell (x, z) has index z * Columns + x.
/// </summary>
internal sealed class NavGrid
{
    public NavGrid(float minX, float minZ, float cellSize, int columns, int rows)
    {
        MinX = minX;
        MinZ = minZ;
        CellSize = cellSize;
        Columns = columns;
        Rows = rows;
        CornerHeights = new float[(columns + 1) * (rows + 1)];
        Regions = new int[columns * rows];
        Jumps = new NavJumpTable(this);
    }

    public float MinX { get; }
    public float MinZ { get; }
    public float CellSize { get; }
    public int Columns { get; }
    public int Rows { get; }
    public float MaxX => MinX + Columns * CellSize;
    public float MaxZ => MinZ + Rows * CellSize;
    public int CellCount => Columns * Rows;

    /// <summary>Ground heights at the (Columns + 1) x (Rows + 1) cell corners, row by row.</summary>
    public float[] CornerHeights { get; }

    /// <summary>Per cell: 0 when blocked, else the id of its connected region.</summary>
    public int[] Regions { get; }

    /// <summary>How far the path search jumps from each cell in each direction.</summary>
    public NavJumpTable Jumps { get; }

    public bool IsOpen(int x, int z) => (uint)x < (uint)Columns && (uint)z < (uint)Rows && Regions[z * Columns + x] != 0;

    public int CellX(float x) => (int)MathF.Floor((x - MinX) / CellSize);

    public int CellZ(float z) => (int)MathF.Floor((z - MinZ) / CellSize);

    public bool Contains(float x, float z) => x >= MinX && z >= MinZ && x < MaxX && z < MaxZ;

    /// <summary>The open cell under (x, z), or -1.</summary>
    public int OpenCellAt(float x, float z)
    {
        if (!Contains(x, z))
            return -1;
        int cx = Math.Min(CellX(x), Columns - 1);
        int cz = Math.Min(CellZ(z), Rows - 1);
        int index = cz * Columns + cx;
        return Regions[index] != 0 ? index : -1;
    }

    public Vector2 CellCenter(int index) =>
        new(MinX + (index % Columns + 0.5f) * CellSize, MinZ + (index / Columns + 0.5f) * CellSize);

    /// <summary>The ground height at (x, z), bilinear between the cell corners; clamped to the grid's edge outside it.</summary>
    public float HeightAt(float x, float z)
    {
        float u = Math.Clamp((x - MinX) / CellSize, 0f, Columns);
        float v = Math.Clamp((z - MinZ) / CellSize, 0f, Rows);
        if (!float.IsFinite(u) || !float.IsFinite(v))
            return 0f;
        int cx = Math.Min((int)u, Columns - 1);
        int cz = Math.Min((int)v, Rows - 1);
        float fu = u - cx;
        float fv = v - cz;
        int stride = Columns + 1;
        int corner = cz * stride + cx;
        float h00 = CornerHeights[corner];
        float h10 = CornerHeights[corner + 1];
        float h01 = CornerHeights[corner + stride];
        float h11 = CornerHeights[corner + stride + 1];
        return (h00 * (1f - fu) + h10 * fu) * (1f - fv) + (h01 * (1f - fu) + h11 * fu) * fv;
    }

    /// <summary>
    /// True when every cell the segment from a to b touches is open. Where the segment passes exactly
    /// through a cell corner both side cells must be open, as a diagonal step of the search needs.
    /// Both ends must be inside the grid.
    /// </summary>
    public bool IsSegmentClear(Vector2 a, Vector2 b)
    {
        float fx0 = (a.X - MinX) / CellSize;
        float fz0 = (a.Y - MinZ) / CellSize;
        float fx1 = (b.X - MinX) / CellSize;
        float fz1 = (b.Y - MinZ) / CellSize;
        int x = Math.Clamp((int)MathF.Floor(fx0), 0, Columns - 1);
        int z = Math.Clamp((int)MathF.Floor(fz0), 0, Rows - 1);
        int endX = Math.Clamp((int)MathF.Floor(fx1), 0, Columns - 1);
        int endZ = Math.Clamp((int)MathF.Floor(fz1), 0, Rows - 1);
        if (!IsOpen(x, z))
            return false;
        float dx = fx1 - fx0;
        float dz = fz1 - fz0;
        int stepX = Math.Sign(endX - x);
        int stepZ = Math.Sign(endZ - z);
        float tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (x + 1 - fx0) / dx : stepX < 0 ? (fx0 - x) / -dx : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (z + 1 - fz0) / dz : stepZ < 0 ? (fz0 - z) / -dz : float.PositiveInfinity;
        const float cornerTolerance = 1e-5f;
        while (x != endX || z != endZ)
        {
            bool canStepX = x != endX;
            bool canStepZ = z != endZ;
            if (canStepX && canStepZ && MathF.Abs(tMaxX - tMaxZ) <= cornerTolerance)
            {
                if (!IsOpen(x + stepX, z) || !IsOpen(x, z + stepZ))
                    return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (canStepX && (!canStepZ || tMaxX < tMaxZ))
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!IsOpen(x, z))
                return false;
        }
        return true;
    }

    /// <summary>
    /// The open cell nearest to (x, z) within <paramref name="maxDistance"/>, of region
    /// <paramref name="region"/> (0 for any), and the point of that cell nearest to (x, z).
    /// Searches square rings outward and stops once no farther ring can hold a nearer cell.
    /// </summary>
    public bool FindNearestOpenCell(float x, float z, int region, float maxDistance, out int cell, out Vector2 point)
    {
        cell = -1;
        point = default;
        int cx = Math.Clamp(CellX(x), 0, Columns - 1);
        int cz = Math.Clamp(CellZ(z), 0, Rows - 1);
        float best = maxDistance * maxDistance;
        int maxRing = Math.Max(Columns, Rows);
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Cells of this ring lie at least (ring - 1) cells beyond the start cell's edge; the
            // start cell holds the query point, or its projection onto the grid, which is no farther.
            float nearest = (ring - 1) * CellSize;
            if (ring > 1 && nearest * nearest > best)
                break;
            int left = cx - ring, right = cx + ring, bottom = cz - ring, top = cz + ring;
            if (left < 0 && bottom < 0 && right >= Columns && top >= Rows)
                break;
            for (int gx = Math.Max(left, 0); gx <= Math.Min(right, Columns - 1); gx++)
            {
                Consider(gx, bottom, x, z, region, ref best, ref cell, ref point);
                if (top != bottom)
                    Consider(gx, top, x, z, region, ref best, ref cell, ref point);
            }
            for (int gz = Math.Max(bottom + 1, 0); gz <= Math.Min(top - 1, Rows - 1); gz++)
            {
                Consider(left, gz, x, z, region, ref best, ref cell, ref point);
                if (right != left)
                    Consider(right, gz, x, z, region, ref best, ref cell, ref point);
            }
        }
        return cell >= 0;
    }

    private void Consider(int gx, int gz, float x, float z, int region, ref float best, ref int cell, ref Vector2 point)
    {
        if ((uint)gx >= (uint)Columns || (uint)gz >= (uint)Rows)
            return;
        int index = gz * Columns + gx;
        int cellRegion = Regions[index];
        if (cellRegion == 0 || (region != 0 && cellRegion != region))
            return;
        // Keep the point a hair inside the cell so it maps back to this cell and not its blocked neighbour.
        float inset = CellSize * 1e-3f;
        float minX = MinX + gx * CellSize;
        float minZ = MinZ + gz * CellSize;
        var candidate = new Vector2(
            Math.Clamp(x, minX + inset, minX + CellSize - inset),
            Math.Clamp(z, minZ + inset, minZ + CellSize - inset));
        float d2 = Vector2.DistanceSquared(candidate, new Vector2(x, z));
        if (d2 < best || (cell < 0 && d2 <= best))
        {
            best = d2;
            cell = index;
            point = candidate;
        }
    }
}
