namespace AntHaul.Engine;

/// <summary>A reusable growable list of collider slots; it grows rarely and never shrinks, so steady steps allocate nothing.</summary>
internal sealed class SlotList
{
    private int[] _items = new int[32];

    public int Count { get; private set; }

    public int this[int index] => _items[index];

    public void Add(int slot)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = slot;
    }

    public void Clear() => Count = 0;
}
