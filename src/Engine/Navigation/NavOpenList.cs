namespace AntHaul.Engine;

/// <summary>
/// The path search's open list: a binary min-heap of cell indices keyed by estimated total cost,
/// with each cell's heap slot remembered so a cheaper route can lower its key in place. Sized
/// once for every cell of a grid; a search reuses it without allocating.
/// </summary>
internal sealed class NavOpenList
{
    private const int NotQueued = -1;

    private readonly int[] _cells;
    private readonly float[] _keys;
    private readonly int[] _slotOf;

    public NavOpenList(int cellCount)
    {
        _cells = new int[cellCount];
        _keys = new float[cellCount];
        _slotOf = new int[cellCount];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>True when <paramref name="cell"/>, touched by the current search, is waiting in the heap.</summary>
    public bool IsQueued(int cell) => _slotOf[cell] != NotQueued;

    /// <summary>Queues a cell touched for the first time in this search.</summary>
    public void Push(int cell, float key)
    {
        int slot = Count++;
        _cells[slot] = cell;
        _keys[slot] = key;
        _slotOf[cell] = slot;
        SiftUp(slot);
    }

    public void LowerKey(int cell, float key)
    {
        int slot = _slotOf[cell];
        if (slot == NotQueued || key > _keys[slot])
            throw new InvalidOperationException($"NavOpenList: cell {cell} cannot lower its key to {key}");
        _keys[slot] = key;
        SiftUp(slot);
    }

    /// <summary>Takes the cell with the smallest key; it counts as no longer queued.</summary>
    public int Pop()
    {
        int top = _cells[0];
        _slotOf[top] = NotQueued;
        int last = --Count;
        if (last > 0)
        {
            _cells[0] = _cells[last];
            _keys[0] = _keys[last];
            _slotOf[_cells[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int slot)
    {
        int cell = _cells[slot];
        float key = _keys[slot];
        while (slot > 0)
        {
            int parent = (slot - 1) >> 1;
            if (_keys[parent] <= key)
                break;
            Place(slot, _cells[parent], _keys[parent]);
            slot = parent;
        }
        Place(slot, cell, key);
    }

    private void SiftDown(int slot)
    {
        int cell = _cells[slot];
        float key = _keys[slot];
        int count = Count;
        while (true)
        {
            int child = 2 * slot + 1;
            if (child >= count)
                break;
            if (child + 1 < count && _keys[child + 1] < _keys[child])
                child++;
            if (_keys[child] >= key)
                break;
            Place(slot, _cells[child], _keys[child]);
            slot = child;
        }
        Place(slot, cell, key);
    }

    private void Place(int slot, int cell, float key)
    {
        _cells[slot] = cell;
        _keys[slot] = key;
        _slotOf[cell] = slot;
    }
}
