using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// The broad phase: a uniform grid of square cells over x, z (a garden level is flat and wide)
/// holding the slots of the colliders whose bounds cover each cell. A collider is re-filed only
/// when the cells it covers change, so still colliders cost nothing after they are filed.
/// Colliders covering very many cells go to a short list that every query checks, and so do
/// colliders so far out that covering them would make the rectangle too big (over 2^18 cells).
/// Terrains are not filed here at all. The cell rectangle grows to cover what is filed and never shrinks.
/// </summary>
internal sealed class ColliderGrid
{
    public const float CellSize = 2f;

    private const int MaxCellsPerCollider = 64;
    private const int MaxGridCells = 1 << 18;
    private const int GrowthMargin = 8;
    private const float FarCoordinate = 1e7f;

    private const byte Nowhere = 0;
    private const byte InCells = 1;
    private const byte InLarge = 2;

    private int _originX;
    private int _originZ;
    private int _width;
    private int _depth;
    private int[][] _cells = [];
    private int[] _counts = [];

    private Filing[] _filings = new Filing[64];
    private int[] _stamps = new int[64];
    private int _stamp;
    private readonly List<int> _large = new();

    private struct Filing
    {
        public int MinX;
        public int MinZ;
        public int MaxX;
        public int MaxZ;
        public byte Place;
        public int LargeIndex;
    }

    internal int OriginX => _originX;
    internal int OriginZ => _originZ;
    internal int Width => _width;
    internal int Depth => _depth;

    public List<int> Large => _large;

    /// <summary>Files (or re-files) a collider slot under its world bounds.</summary>
    public void Set(int slot, in Aabb bounds)
    {
        EnsureSlot(slot);
        int minX = CellOf(bounds.Min.X);
        int minZ = CellOf(bounds.Min.Z);
        int maxX = CellOf(bounds.Max.X);
        int maxZ = CellOf(bounds.Max.Z);
        long cellCount = (long)(maxX - minX + 1) * (maxZ - minZ + 1);
        bool large = cellCount > MaxCellsPerCollider || !CanCover(minX, minZ, maxX, maxZ);
        ref var filing = ref _filings[slot];
        if (large ? filing.Place == InLarge
                  : filing.Place == InCells && filing.MinX == minX && filing.MinZ == minZ && filing.MaxX == maxX && filing.MaxZ == maxZ)
            return;
        Remove(slot);
        if (large)
        {
            filing.Place = InLarge;
            filing.LargeIndex = _large.Count;
            _large.Add(slot);
            return;
        }
        Cover(minX, minZ, maxX, maxZ);
        for (int z = minZ; z <= maxZ; z++)
            for (int x = minX; x <= maxX; x++)
                AddToCell(CellIndex(x, z), slot);
        filing.MinX = minX;
        filing.MinZ = minZ;
        filing.MaxX = maxX;
        filing.MaxZ = maxZ;
        filing.Place = InCells;
    }

    public void Remove(int slot)
    {
        if (slot >= _filings.Length)
            return;
        ref var filing = ref _filings[slot];
        if (filing.Place == InCells)
        {
            for (int z = filing.MinZ; z <= filing.MaxZ; z++)
                for (int x = filing.MinX; x <= filing.MaxX; x++)
                    RemoveFromCell(CellIndex(x, z), slot);
        }
        else if (filing.Place == InLarge)
        {
            int last = _large.Count - 1;
            int moved = _large[last];
            _large[filing.LargeIndex] = moved;
            _filings[moved].LargeIndex = filing.LargeIndex;
            _large.RemoveAt(last);
        }
        filing.Place = Nowhere;
    }

    /// <summary>Every filed slot whose cells meet <paramref name="bounds"/>, each once (a superset of the true overlaps).</summary>
    public void Query(in Aabb bounds, SlotList into)
    {
        into.Clear();
        int stamp = BeginVisit();
        if (_width > 0)
        {
            int minX = Math.Max(CellOf(bounds.Min.X), _originX);
            int minZ = Math.Max(CellOf(bounds.Min.Z), _originZ);
            int maxX = Math.Min(CellOf(bounds.Max.X), _originX + _width - 1);
            int maxZ = Math.Min(CellOf(bounds.Max.Z), _originZ + _depth - 1);
            for (int z = minZ; z <= maxZ; z++)
            {
                for (int x = minX; x <= maxX; x++)
                {
                    int index = CellIndex(x, z);
                    var cell = _cells[index];
                    int count = _counts[index];
                    for (int k = 0; k < count; k++)
                    {
                        int slot = cell[k];
                        if (_stamps[slot] == stamp)
                            continue;
                        _stamps[slot] = stamp;
                        into.Add(slot);
                    }
                }
            }
        }
        for (int i = 0; i < _large.Count; i++)
        {
            int slot = _large[i];
            if (_stamps[slot] == stamp)
                continue;
            _stamps[slot] = stamp;
            into.Add(slot);
        }
    }

    /// <summary>Starts a visit in which <see cref="FirstVisit"/> is true once per slot.</summary>
    public int BeginVisit()
    {
        if (_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 0;
        }
        return ++_stamp;
    }

    public bool FirstVisit(int slot)
    {
        if (_stamps[slot] == _stamp)
            return false;
        _stamps[slot] = _stamp;
        return true;
    }

    /// <summary>The cells under a ray, nearest first.</summary>
    public GridRayWalk WalkRay(Vector3 origin, Vector3 direction, float maxDistance) => new(this, origin, direction, maxDistance);

    internal int[] CellItems(int x, int z, out int count)
    {
        int index = CellIndex(x, z);
        count = _counts[index];
        return _cells[index];
    }

    internal static int CellOf(float coordinate)
    {
        float clamped = float.IsNaN(coordinate) ? 0f : Math.Clamp(coordinate, -FarCoordinate, FarCoordinate);
        return (int)MathF.Floor(clamped / CellSize);
    }

    private int CellIndex(int x, int z) => (z - _originZ) * _width + (x - _originX);

    private void EnsureSlot(int slot)
    {
        if (slot < _filings.Length)
            return;
        int size = Math.Max(slot + 1, _filings.Length * 2);
        Array.Resize(ref _filings, size);
        Array.Resize(ref _stamps, size);
    }

    private bool CanCover(int minX, int minZ, int maxX, int maxZ)
    {
        if (_width == 0)
            return (long)(maxX - minX + 1 + 2 * GrowthMargin) * (maxZ - minZ + 1 + 2 * GrowthMargin) <= MaxGridCells;
        long width = Math.Max(maxX, _originX + _width - 1) - Math.Min(minX, _originX) + 1 + 2 * GrowthMargin;
        long depth = Math.Max(maxZ, _originZ + _depth - 1) - Math.Min(minZ, _originZ) + 1 + 2 * GrowthMargin;
        return width * depth <= MaxGridCells;
    }

    /// <summary>Grows the cell rectangle (with a margin, so a level being built does not regrow it each time).</summary>
    private void Cover(int minX, int minZ, int maxX, int maxZ)
    {
        if (_width > 0 && minX >= _originX && minZ >= _originZ && maxX < _originX + _width && maxZ < _originZ + _depth)
            return;
        int newMinX = (_width > 0 ? Math.Min(minX, _originX) : minX) - GrowthMargin;
        int newMinZ = (_width > 0 ? Math.Min(minZ, _originZ) : minZ) - GrowthMargin;
        int newMaxX = (_width > 0 ? Math.Max(maxX, _originX + _width - 1) : maxX) + GrowthMargin;
        int newMaxZ = (_width > 0 ? Math.Max(maxZ, _originZ + _depth - 1) : maxZ) + GrowthMargin;
        int newWidth = newMaxX - newMinX + 1;
        int newDepth = newMaxZ - newMinZ + 1;
        var cells = new int[newWidth * newDepth][];
        var counts = new int[newWidth * newDepth];
        for (int z = 0; z < _depth; z++)
        {
            for (int x = 0; x < _width; x++)
            {
                int to = (z + _originZ - newMinZ) * newWidth + (x + _originX - newMinX);
                cells[to] = _cells[z * _width + x];
                counts[to] = _counts[z * _width + x];
            }
        }
        // Every cell gets its array now, so things wandering into empty cells later allocate nothing.
        for (int i = 0; i < cells.Length; i++)
            cells[i] ??= new int[4];
        _cells = cells;
        _counts = counts;
        _originX = newMinX;
        _originZ = newMinZ;
        _width = newWidth;
        _depth = newDepth;
    }

    private void AddToCell(int index, int slot)
    {
        var cell = _cells[index];
        int count = _counts[index];
        if (count == cell.Length)
        {
            Array.Resize(ref cell, count * 2);
            _cells[index] = cell;
        }
        cell[count] = slot;
        _counts[index] = count + 1;
    }

    private void RemoveFromCell(int index, int slot)
    {
        var cell = _cells[index];
        int count = _counts[index];
        for (int k = 0; k < count; k++)
        {
            if (cell[k] != slot)
                continue;
            cell[k] = cell[count - 1];
            _counts[index] = count - 1;
            return;
        }
        throw new InvalidOperationException($"ColliderGrid: slot {slot} is not filed in cell {index}");
    }
}
