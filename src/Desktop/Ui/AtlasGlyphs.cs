using Raylib_cs;

namespace AntHaul.Desktop.Ui;

/// <summary>
/// One glyph size of the game's font drawn from the UI atlas: its glyph pictures kept on the
/// processor side, each written into the atlas the first time a text uses it, so only the few
/// hundred glyphs a screen shows take atlas room, not every glyph the font holds. If the atlas
/// runs out of room, the size goes back to a texture of its own with every glyph.
/// </summary>
internal sealed unsafe class AtlasGlyphs : IDisposable
{
    private readonly UiAtlas _atlas;
    private Raylib_cs.Image _source;
    private readonly Rectangle[] _original;
    private readonly bool[] _placed;
    private byte[] _glyph = [];

    /// <summary>Takes <paramref name="font"/>'s glyphs off its own texture (let go here) and points it at the atlas.</summary>
    public AtlasGlyphs(UiAtlas atlas, ref Font font)
    {
        _atlas = atlas;
        _source = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref _source, PixelFormat.UncompressedGrayAlpha);
        _original = new Rectangle[font.GlyphCount];
        for (int i = 0; i < _original.Length; i++)
            _original[i] = font.Recs[i];
        _placed = new bool[font.GlyphCount];
        Raylib.UnloadTexture(font.Texture);
        font.Texture = atlas.Texture;
    }

    /// <summary>False once the size has gone back to a texture of its own.</summary>
    public bool InAtlas { get; private set; } = true;

    /// <summary>Writes glyph <paramref name="index"/> into the atlas if it is not there yet; false when the atlas had no room.</summary>
    public bool Place(ref Font font, int index)
    {
        if (!InAtlas || _placed[index])
            return true;
        // The library samples the padding round a glyph too: it comes along, empty as it is.
        int pad = font.GlyphPadding;
        var rec = _original[index];
        int x0 = (int)rec.X - pad, y0 = (int)rec.Y - pad;
        int w = (int)rec.Width + 2 * pad, h = (int)rec.Height + 2 * pad;
        if (_glyph.Length < w * h * 4)
            _glyph = new byte[w * h * 4];
        Copy(x0, y0, w, h);
        if (!_atlas.TryAdd(_glyph.AsSpan(0, w * h * 4), w, h, extrude: 0, out var area))
            return false;
        font.Recs[index] = new Rectangle(area.X + pad, area.Y + pad, rec.Width, rec.Height);
        _placed[index] = true;
        return true;
    }

    /// <summary>Gives the font a texture of its own again, with every glyph where it first was.</summary>
    public void GiveBack(ref Font font)
    {
        for (int i = 0; i < _original.Length; i++)
            font.Recs[i] = _original[i];
        font.Texture = Raylib.LoadTextureFromImage(_source);
        InAtlas = false;
    }

    public void Dispose() => Raylib.UnloadImage(_source);

    /// <summary>Copies a rectangle of the gray-and-alpha source as white RGBA with its alpha, empty where it reaches past the source.</summary>
    private void Copy(int x0, int y0, int w, int h)
    {
        var source = new ReadOnlySpan<byte>(_source.Data, _source.Width * _source.Height * 2);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int sx = x0 + x, sy = y0 + y, to = (y * w + x) * 4;
                bool inside = sx >= 0 && sy >= 0 && sx < _source.Width && sy < _source.Height;
                int from = (sy * _source.Width + sx) * 2;
                byte gray = inside ? source[from] : (byte)0, alpha = inside ? source[from + 1] : (byte)0;
                _glyph[to] = _glyph[to + 1] = _glyph[to + 2] = gray;
                _glyph[to + 3] = alpha;
            }
        }
    }
}
