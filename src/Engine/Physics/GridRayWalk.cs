/*
 * Walks a ray over the collider grid one cell at a time, so a query reads just the slots filed
 * along its path. The constructor clips the ray to the grid's rectangle and works out the first
 * cell and the ray distances to its borders; each MoveNext call then crosses the nearer border.
 * Call MoveNext before reading Items, Count or ExitDistance. The walk covers filed cells only, so
 * slots in the grid's Large list need their own check, and a slot filed in several cells comes up
 * in each.
 */
using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// Steps through the grid cells under a ray in the order the ray meets them (a 2D walk over
/// x, z). Each step exposes the cell's slots and the distance at which the ray leaves the cell,
/// so a caller with a hit nearer than that can stop.
/// </summary>
internal ref struct GridRayWalk
{
    private readonly ColliderGrid _grid;
    private readonly float _end;
    private readonly int _stepX;
    private readonly int _stepZ;
    private readonly float _deltaX;
    private readonly float _deltaZ;
    private int _x;
    private int _z;
    private float _nextX;
    private float _nextZ;
    private bool _started;
    private bool _done;

    public GridRayWalk(ColliderGrid grid, Vector3 origin, Vector3 direction, float maxDistance)
    {
        _grid = grid;
        _started = false;
        // Stays true through the early returns below, so an empty grid or a ray that misses it
        // gives a walk with no cells.
        _done = true;
        _x = _z = _stepX = _stepZ = 0;
        _nextX = _nextZ = _deltaX = _deltaZ = _end = 0f;
        Items = [];
        Count = 0;
        ExitDistance = 0f;
        if (grid.Width == 0)
            return;
        float size = ColliderGrid.CellSize;
        float minX = grid.OriginX * size;
        float minZ = grid.OriginZ * size;
        float maxX = (grid.OriginX + grid.Width) * size;
        float maxZ = (grid.OriginZ + grid.Depth) * size;
        float t0 = 0f;
        float t1 = maxDistance;
        if (!Clip(origin.X, direction.X, minX, maxX, ref t0, ref t1) || !Clip(origin.Z, direction.Z, minZ, maxZ, ref t0, ref t1))
            return;
        var start = origin + direction * t0;
        // A ray entering exactly at the high border floors to one cell past the end; the clamp
        // pulls it back in.
        _x = Math.Clamp(ColliderGrid.CellOf(start.X), grid.OriginX, grid.OriginX + grid.Width - 1);
        _z = Math.Clamp(ColliderGrid.CellOf(start.Z), grid.OriginZ, grid.OriginZ + grid.Depth - 1);
        _stepX = direction.X > 0f ? 1 : -1;
        _stepZ = direction.Z > 0f ? 1 : -1;
        _deltaX = MathF.Abs(direction.X) > 1e-12f ? size / MathF.Abs(direction.X) : float.PositiveInfinity;
        _deltaZ = MathF.Abs(direction.Z) > 1e-12f ? size / MathF.Abs(direction.Z) : float.PositiveInfinity;
        // Measured from the ray's origin, not from the clipped start, so these compare directly
        // with _end and with hit distances.
        _nextX = Boundary(origin.X, direction.X, _x, size);
        _nextZ = Boundary(origin.Z, direction.Z, _z, size);
        _end = t1;
        _done = false;
    }

    /// <summary>The current cell's slots and how many of them are in use.</summary>
    public int[] Items { get; private set; }

    public int Count { get; private set; }

    /// <summary>Distance along the ray at which it leaves the current cell.</summary>
    public float ExitDistance { get; private set; }

    public bool MoveNext()
    {
        if (_done)
            return false;
        if (_started)
        {
            // Also ends a vertical ray after its single cell, since both borders are then at
            // infinity.
            if (ExitDistance >= _end)
            {
                _done = true;
                return false;
            }
            if (_nextX < _nextZ)
            {
                _x += _stepX;
                _nextX += _deltaX;
            }
            else
            {
                _z += _stepZ;
                _nextZ += _deltaZ;
            }
            if (_x < _grid.OriginX || _x >= _grid.OriginX + _grid.Width || _z < _grid.OriginZ || _z >= _grid.OriginZ + _grid.Depth)
            {
                _done = true;
                return false;
            }
        }
        _started = true;
        Items = _grid.CellItems(_x, _z, out int count);
        Count = count;
        ExitDistance = MathF.Min(MathF.Min(_nextX, _nextZ), _end);
        return true;
    }

    /// <summary>
    /// With size 2, origin 5 and direction -1 in cell 2, the border is at 4 and the result is 1.
    /// </summary>
    private static float Boundary(float origin, float direction, int cell, float size)
    {
        if (direction > 1e-12f)
            return ((cell + 1) * size - origin) / direction;
        if (direction < -1e-12f)
            return (cell * size - origin) / direction;
        return float.PositiveInfinity;
    }

    /// <summary>
    /// Narrows t0 to t1 to the part between low and high; a ray parallel to the slab only needs its
    /// origin inside.
    /// </summary>
    private static bool Clip(float origin, float direction, float low, float high, ref float t0, ref float t1)
    {
        if (MathF.Abs(direction) < 1e-12f)
            return origin >= low && origin <= high;
        float enter = ((direction > 0f ? low : high) - origin) / direction;
        float leave = ((direction > 0f ? high : low) - origin) / direction;
        t0 = MathF.Max(t0, enter);
        t1 = MathF.Min(t1, leave);
        return t0 <= t1;
    }
}
