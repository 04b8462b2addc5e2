using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// Paints a sprite from shapes: fills with antialiased edges (coverage from the signed distance
/// over one pixel), vertical gradients, soft drop shadows, composited one over another as paint
/// on paper. Coordinates are sprite pixels, x right and y down from the top-left corner, the
/// centre of pixel (i, j) at (i + 0.5, j + 0.5). Made once per sprite at load; not for frames.
/// </summary>
public sealed class SpritePainter
{
    // Pixels are worked in square tiles so the empty parts of a shape's surroundings cost one distance each.
    private const int Tile = 8;

    // Premultiplied RGBA, rows from the top, so "over" is one multiply-add per channel.
    private readonly float[] _paint;

    public SpritePainter(int width, int height)
    {
        if (width < 1 || height < 1)
            throw new ArgumentOutOfRangeException(nameof(width), $"A sprite painter needs at least 1x1 pixels, not {width}x{height}");
        Width = width;
        Height = height;
        _paint = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Centre => new(Width * 0.5f, Height * 0.5f);

    /// <summary>Lays <paramref name="color"/> over everything painted so far, inside <paramref name="shape"/>.</summary>
    public void Fill(Shape shape, Color color) => Fill(shape, _ => color);

    /// <summary>Lays the colour <paramref name="paint"/> gives at each pixel over what is there, inside the shape.</summary>
    public void Fill(Shape shape, Func<Vector2, Color> paint)
    {
        for (int tileY = 0; tileY < Height; tileY += Tile)
        {
            for (int tileX = 0; tileX < Width; tileX += Tile)
            {
                if (IsTileOutside(shape, tileX, tileY, 0.5f))
                    continue;
                for (int y = tileY; y < Math.Min(tileY + Tile, Height); y++)
                {
                    for (int x = tileX; x < Math.Min(tileX + Tile, Width); x++)
                    {
                        var p = new Vector2(x + 0.5f, y + 0.5f);
                        float coverage = Math.Clamp(0.5f - shape(p), 0f, 1f);
                        if (coverage > 0f)
                            Blend(x, y, paint(p), coverage);
                    }
                }
            }
        }
    }

    /// <summary>A fill that runs from <paramref name="top"/> at the top edge of the sprite to <paramref name="bottom"/> at its bottom edge.</summary>
    public void FillVertical(Shape shape, Color top, Color bottom) => FillVertical(shape, top, bottom, 0f, Height);

    /// <summary>A fill that runs from <paramref name="top"/> at row <paramref name="fromY"/> to <paramref name="bottom"/> at row <paramref name="toY"/>.</summary>
    public void FillVertical(Shape shape, Color top, Color bottom, float fromY, float toY)
    {
        float span = MathF.Max(toY - fromY, 1e-3f);
        Fill(shape, p => Color.Lerp(top, bottom, Math.Clamp((p.Y - fromY) / span, 0f, 1f)));
    }

    /// <summary>
    /// A soft shadow of the shape moved by (<paramref name="dx"/>, <paramref name="dy"/>): full
    /// <paramref name="color"/> well inside, fading to nothing over <paramref name="blur"/> pixels
    /// each side of the edge.
    /// </summary>
    public void Shadow(Shape shape, Color color, float blur, float dx = 0f, float dy = 0f)
    {
        var moved = Shapes.Offset(shape, dx, dy);
        float soft = MathF.Max(blur, 0.5f);
        for (int tileY = 0; tileY < Height; tileY += Tile)
        {
            for (int tileX = 0; tileX < Width; tileX += Tile)
            {
                if (IsTileOutside(moved, tileX, tileY, soft))
                    continue;
                for (int y = tileY; y < Math.Min(tileY + Tile, Height); y++)
                {
                    for (int x = tileX; x < Math.Min(tileX + Tile, Width); x++)
                    {
                        float d = moved(new Vector2(x + 0.5f, y + 0.5f));
                        float t = Math.Clamp((d + soft) / (2f * soft), 0f, 1f);
                        float coverage = 1f - t * t * (3f - 2f * t);
                        if (coverage > 0f)
                            Blend(x, y, color, coverage);
                    }
                }
            }
        }
    }

    /// <summary>The painting as a sprite, straight RGBA bytes; <paramref name="border"/> makes it nine-sliced.</summary>
    public Sprite ToSprite(string name, SpriteBorder border = default)
    {
        var bytes = new byte[_paint.Length];
        for (int i = 0; i < _paint.Length; i += 4)
        {
            float a = _paint[i + 3];
            if (a <= 0f)
                continue;
            bytes[i] = ToByte(_paint[i] / a);
            bytes[i + 1] = ToByte(_paint[i + 1] / a);
            bytes[i + 2] = ToByte(_paint[i + 2] / a);
            bytes[i + 3] = ToByte(a);
        }
        return new Sprite(name, Width, Height, bytes, border);
    }

    /// <summary>
    /// True when no pixel of the tile at (<paramref name="tileX"/>, <paramref name="tileY"/>) lies
    /// within <paramref name="reach"/> of the shape. Sound because every shape here changes by at
    /// most one pixel of distance per pixel moved (minima, maxima and offsets of distances keep that).
    /// </summary>
    private static bool IsTileOutside(Shape shape, int tileX, int tileY, float reach)
    {
        float half = Tile * 0.5f;
        return shape(new Vector2(tileX + half, tileY + half)) > half * MathF.Sqrt(2f) + reach;
    }

    private void Blend(int x, int y, Color color, float coverage)
    {
        var c = color.Clamped;
        float a = c.A * coverage;
        int i = (y * Width + x) * 4;
        float keep = 1f - a;
        _paint[i] = c.R * a + _paint[i] * keep;
        _paint[i + 1] = c.G * a + _paint[i + 1] * keep;
        _paint[i + 2] = c.B * a + _paint[i + 2] * keep;
        _paint[i + 3] = a + _paint[i + 3] * keep;
    }

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
