namespace AntHaul.Engine;

/// <summary>
/// A picture for images: RGBA bytes, four per pixel, rows from the top. Content makes sprites
/// (generated art) and registers them in the resource folder; the desktop player uploads the
/// pixels to the graphics card and uploads them again when <see cref="Version"/> changes.
/// </summary>
public sealed class Sprite
{
    private byte[] _pixels;

    /// <param name="name">For log lines and the drawer's texture cache.</param>
    /// <param name="width">Pixels, at least 1.</param>
    /// <param name="height">Pixels, at least 1.</param>
    /// <param name="pixels">width * height * 4 bytes of RGBA, rows from the top.</param>
    /// <param name="border">Nine-slice edges in pixels; none for a sprite that stretches whole.</param>
    public Sprite(string name, int width, int height, byte[] pixels, SpriteBorder border = default)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width < 1 || height < 1)
            throw new ArgumentOutOfRangeException(nameof(width), $"Sprite '{name}' must be at least 1x1, not {width}x{height}");
        CheckPixels(name, width, height, pixels);
        if (border.Left < 0 || border.Bottom < 0 || border.Right < 0 || border.Top < 0
            || border.Left + border.Right > width || border.Bottom + border.Top > height)
            throw new ArgumentOutOfRangeException(nameof(border), $"Sprite '{name}' border {border} does not fit {width}x{height}");
        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels;
        Border = border;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public SpriteBorder Border { get; }

    /// <summary>RGBA bytes, rows from the top. Change them through <see cref="SetPixels"/> or call <see cref="MarkChanged"/>.</summary>
    public byte[] Pixels => _pixels;

    /// <summary>Rises with every change of the pixels, so the drawer knows to upload them again.</summary>
    public int Version { get; private set; }

    /// <summary>Width divided by height.</summary>
    public float Aspect => (float)Width / Height;

    /// <summary>A sprite of one colour, handy for panels and tests.</summary>
    public static Sprite Solid(string name, int width, int height, Color color)
    {
        var c = color.Clamped;
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = (byte)MathF.Round(c.R * 255f);
            pixels[i + 1] = (byte)MathF.Round(c.G * 255f);
            pixels[i + 2] = (byte)MathF.Round(c.B * 255f);
            pixels[i + 3] = (byte)MathF.Round(c.A * 255f);
        }
        return new Sprite(name, width, height, pixels);
    }

    /// <summary>Replaces the pixels (same size) and bumps the version.</summary>
    public void SetPixels(byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        CheckPixels(Name, Width, Height, pixels);
        _pixels = pixels;
        Version++;
    }

    /// <summary>Call after writing into <see cref="Pixels"/> in place.</summary>
    public void MarkChanged() => Version++;

    public override string ToString() => $"Sprite {Name} {Width}x{Height}";

    private static void CheckPixels(string name, int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"Sprite '{name}' of {width}x{height} needs {width * height * 4} bytes, got {pixels.Length}", nameof(pixels));
    }
}
