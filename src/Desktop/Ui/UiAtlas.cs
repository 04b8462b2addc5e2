using Raylib_cs;

namespace AntHaul.Desktop.Ui;

/// <summary>
/// The one texture the UI draws from: the sprites, the glyphs of the game's usual text sizes and
/// a white block for plain rectangles and shapes, side by side in a 1024-pixel square, so a frame
/// of HUD goes out in a handful of draws instead of one per texture switch. Each picture is
/// surrounded by copies of its edge pixels, so filtering at its rim never picks up a neighbour.
/// Bilinear filtering without mipmaps: a software renderer's mipmap building costs about 10 MB,
/// and text is never drawn below about half its glyphs' size, where bilinear still reads cleanly.
/// When the atlas is full, <see cref="TryAdd"/> says so and the caller keeps a texture of its own.
/// </summary>
public sealed unsafe class UiAtlas : IDisposable
{
    public const int Size = 1024;

    /// <summary>Copies of the edge pixels around each sprite.</summary>
    public const int Extrude = 4;

    private readonly AtlasShelves _shelves;
    private Texture2D _texture;
    private byte[] _scratch = [];

    /// <summary>The UI's atlas, <see cref="Size"/> square, with the white block the shapes are drawn from.</summary>
    public UiAtlas() : this(Size)
    {
        byte[] white = [255, 255, 255, 255];
        if (!TryAdd(white, 1, 1, Extrude, out var whiteArea))
            throw new InvalidOperationException("UiAtlas: an empty atlas has no room for its white block");
        White = whiteArea;
        // The library's shapes (rounded frames) then draw from the atlas too, in the same batch.
        Raylib.SetShapesTexture(_texture, White);
    }

    /// <summary>An atlas <paramref name="size"/> pixels square with nothing in it (no white block).</summary>
    public UiAtlas(int size)
    {
        _shelves = new AtlasShelves(size);
        // Made empty on the card: only placed pictures (with their edges) are ever sampled.
        uint id = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
            throw new InvalidOperationException($"UiAtlas: the graphics library could not make a {size}x{size} texture");
        _texture = new Texture2D { Id = id, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
    }

    public Texture2D Texture => _texture;

    /// <summary>A white pixel with white around it: plain rectangles are drawn from here.</summary>
    public Rectangle White { get; }

    /// <summary>
    /// Places <paramref name="width"/> x <paramref name="height"/> RGBA pixels (rows from the
    /// top) with <paramref name="extrude"/> copies of their edges around them; gives where the
    /// pixels themselves went. False, and nothing placed, when there is no room.
    /// </summary>
    public bool TryAdd(ReadOnlySpan<byte> rgba, int width, int height, int extrude, out Rectangle area)
    {
        area = default;
        if (!_shelves.TryPlace(width + 2 * extrude, height + 2 * extrude, out int x, out int y))
            return false;
        area = new Rectangle(x + extrude, y + extrude, width, height);
        Write(area, rgba, extrude);
        return true;
    }

    /// <summary>Writes new pixels of the same size into a place <see cref="TryAdd"/> gave.</summary>
    public void Write(Rectangle area, ReadOnlySpan<byte> rgba, int extrude)
    {
        int width = (int)area.Width, height = (int)area.Height;
        int outerWidth = width + 2 * extrude, outerHeight = height + 2 * extrude;
        if (_scratch.Length < outerWidth * outerHeight * 4)
            _scratch = new byte[outerWidth * outerHeight * 4];
        for (int oy = 0; oy < outerHeight; oy++)
        {
            int sy = Math.Clamp(oy - extrude, 0, height - 1);
            for (int ox = 0; ox < outerWidth; ox++)
            {
                int sx = Math.Clamp(ox - extrude, 0, width - 1);
                int from = (sy * width + sx) * 4, to = (oy * outerWidth + ox) * 4;
                _scratch[to] = rgba[from];
                _scratch[to + 1] = rgba[from + 1];
                _scratch[to + 2] = rgba[from + 2];
                _scratch[to + 3] = rgba[from + 3];
            }
        }
        var outer = new Rectangle(area.X - extrude, area.Y - extrude, outerWidth, outerHeight);
        fixed (byte* pixels = _scratch)
            Raylib.UpdateTextureRec(_texture, outer, pixels);
    }

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
