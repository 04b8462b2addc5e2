namespace AntHaul.Desktop.Ui;

/// <summary>
/// Where pictures go in a square atlas: rows ("shelves") filled left to right, a new shelf
/// opened under the last when a picture does not fit beside the others. Places are rounded up to
/// <see cref="Alignment"/> pixels so the atlas's smaller mipmap levels do not mix neighbours.
/// Pure arithmetic, so it is tested without a window.
/// </summary>
public sealed class AtlasShelves
{
    public const int Alignment = 4;

    private readonly List<Shelf> _shelves = new();

    private struct Shelf
    {
        public int Y, Height, UsedWidth;
    }

    public AtlasShelves(int size)
    {
        if (size < Alignment)
            throw new ArgumentOutOfRangeException(nameof(size), $"AtlasShelves: an atlas of {size} pixels is smaller than one place");
        Size = size;
    }

    public int Size { get; }

    /// <summary>Finds room for a picture of <paramref name="width"/> x <paramref name="height"/> pixels; false when the atlas has none.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width < 1 || height < 1)
            throw new ArgumentOutOfRangeException(nameof(width), $"AtlasShelves: a picture must be at least 1x1, not {width}x{height}");
        int w = RoundUp(width), h = RoundUp(height);
        if (w > Size || h > Size)
            return false;
        // The lowest shelf tall enough with room left, wasting the least height.
        int best = -1;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (shelf.Height >= h && Size - shelf.UsedWidth >= w && (best < 0 || shelf.Height < _shelves[best].Height))
                best = i;
        }
        if (best < 0)
        {
            int top = _shelves.Count == 0 ? 0 : _shelves[^1].Y + _shelves[^1].Height;
            if (top + h > Size)
                return false;
            _shelves.Add(new Shelf { Y = top, Height = h });
            best = _shelves.Count - 1;
        }
        var chosen = _shelves[best];
        x = chosen.UsedWidth;
        y = chosen.Y;
        chosen.UsedWidth += w;
        _shelves[best] = chosen;
        return true;
    }

    private static int RoundUp(int pixels) => (pixels + Alignment - 1) / Alignment * Alignment;
}
