using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace AntHaul.Desktop.Ui;

/// <summary>
/// One outline of one glyph size of the game's font: each glyph grown by the outline (the glyph
/// shifted by the outline distance in four, or for a thick outline eight, directions, the copies
/// laid over one another as blending would lay them), written into an atlas the first time a
/// text uses it. An outlined text is then one quad per glyph in the outline colour under its own
/// glyphs, instead of four or eight copies of the whole text, each blending every pixel again.
/// The grown glyphs keep the font's glyph metrics and are drawn by the same text drawing, with a
/// padding widened by how far the outline reaches.
/// </summary>
internal sealed unsafe class OutlineGlyphs : IDisposable
{
    /// <summary>Outline distances are kept to a quarter of a glyph texel, so one outline serves the texts whose distances round alike.</summary>
    public const float Step = 0.25f;

    private static readonly Vector2[] Diagonals = [new(1, 1), new(-1, 1), new(1, -1), new(-1, -1)];
    private static readonly Vector2[] Thick = [new(1, 1), new(-1, 1), new(1, -1), new(-1, -1), new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    private readonly UiAtlas _atlas;
    private readonly Rectangle* _recs;
    private readonly bool[] _placed;
    private readonly Vector2[] _directions;
    private Font _font;
    private byte[] _pixels = [];

    /// <summary>
    /// An outline of <paramref name="source"/>'s glyphs shifted <paramref name="shift"/> glyph
    /// texels (multiples of <see cref="Step"/>) each way; <paramref name="thick"/> adds the four
    /// straight directions to the diagonals.
    /// </summary>
    public OutlineGlyphs(UiAtlas atlas, in Font source, int sizeIndex, Vector2 shift, bool thick)
    {
        _atlas = atlas;
        SizeIndex = sizeIndex;
        Shift = shift;
        IsThick = thick;
        _directions = thick ? Thick : Diagonals;
        _font = source;
        // The glyphs' own padding is empty; the outline only needs more where it reaches past it.
        int reach = (int)MathF.Ceiling(MathF.Max(shift.X, shift.Y)) + 1;
        _font.GlyphPadding = source.GlyphPadding + Math.Max(0, reach - source.GlyphPadding);
        _font.Texture = atlas.Texture;
        _recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(Math.Max(source.GlyphCount, 1) * sizeof(Rectangle)));
        _font.Recs = _recs;
        _placed = new bool[source.GlyphCount];
    }

    public int SizeIndex { get; }

    public Vector2 Shift { get; }

    public bool IsThick { get; }

    /// <summary>False once a glyph found no room in the atlas: texts with this outline go back to drawing copies.</summary>
    public bool InAtlas { get; private set; } = true;

    /// <summary>Grows glyph <paramref name="index"/> into the atlas if it is not there yet; false when it cannot be.</summary>
    public bool Place(int index)
    {
        if (!InAtlas)
            return false;
        if (_placed[index])
            return true;
        var image = _font.Glyphs[index].Image;
        if (image.Format != PixelFormat.UncompressedGrayAlpha || (image.Data is null && image.Width * image.Height > 0))
            return InAtlas = false;
        int pad = _font.GlyphPadding;
        int w = image.Width + 2 * pad, h = image.Height + 2 * pad;
        if (_pixels.Length < w * h * 4)
            _pixels = new byte[w * h * 4];
        Grow(image, pad, w, h);
        if (!_atlas.TryAdd(_pixels.AsSpan(0, w * h * 4), w, h, extrude: 0, out var area))
            return InAtlas = false;
        _recs[index] = new Rectangle(area.X + pad, area.Y + pad, image.Width, image.Height);
        _placed[index] = true;
        return true;
    }

    /// <summary>Draws the outline of the characters <paramref name="codes"/> (every glyph already placed) where the text itself goes, into <paramref name="target"/> (at once when null).</summary>
    public void Draw(ReadOnlySpan<int> codes, ReadOnlySpan<int> glyphs, Vector2 topLeft, float size, float spacing, int lineGap, Raylib_cs.Color color, IUiTarget? target) =>
        GlyphQuads.Draw(_font, codes, glyphs, topLeft, size, spacing, lineGap, color, target);

    public void Dispose() => NativeMemory.Free(_recs);

    /// <summary>
    /// White pixels whose alpha is what the shifted copies of the glyph leave together: each copy
    /// lets through 1 - its coverage of what is under it, so all of them 1 - the product.
    /// </summary>
    private void Grow(Raylib_cs.Image glyph, int pad, int w, int h)
    {
        var source = new ReadOnlySpan<byte>(glyph.Data, glyph.Width * glyph.Height * 2);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float through = 1f;
                for (int i = 0; i < _directions.Length; i++)
                {
                    var d = _directions[i];
                    through *= 1f - Coverage(source, glyph.Width, glyph.Height, x + 0.5f - pad - d.X * Shift.X, y + 0.5f - pad - d.Y * Shift.Y);
                }
                int to = (y * w + x) * 4;
                _pixels[to] = _pixels[to + 1] = _pixels[to + 2] = 255;
                _pixels[to + 3] = (byte)MathF.Round((1f - through) * 255f);
            }
        }
    }

    /// <summary>The glyph's coverage at a point (texel centres at half steps), filtered between texels as the window filters it, none outside.</summary>
    private static float Coverage(ReadOnlySpan<byte> source, int width, int height, float u, float v)
    {
        float fx = u - 0.5f, fy = v - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        float top = Lerp(Alpha(source, width, height, x0, y0), Alpha(source, width, height, x0 + 1, y0), tx);
        float bottom = Lerp(Alpha(source, width, height, x0, y0 + 1), Alpha(source, width, height, x0 + 1, y0 + 1), tx);
        return Lerp(top, bottom, ty);
    }

    private static float Alpha(ReadOnlySpan<byte> source, int width, int height, int x, int y) =>
        x >= 0 && y >= 0 && x < width && y < height ? source[(y * width + x) * 2 + 1] / 255f : 0f;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
