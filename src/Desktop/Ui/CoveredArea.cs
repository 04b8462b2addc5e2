using Raylib_cs;

namespace AntHaul.Desktop.Ui;

/// <summary>
/// Window rectangles against the part of them something opaque drawn later paints over: whether
/// it hides them whole, and the bands of them that still show.
/// </summary>
public static class CoveredArea
{
    /// <summary>True when <paramref name="cover"/> holds all of <paramref name="target"/>.</summary>
    public static bool Hides(Rectangle cover, Rectangle target) =>
        target.X >= cover.X && target.Y >= cover.Y && target.X + target.Width <= cover.X + cover.Width && target.Y + target.Height <= cover.Y + cover.Height;

    /// <summary>How much of <paramref name="target"/> <paramref name="cover"/> overlaps, in square pixels.</summary>
    public static float Overlap(Rectangle cover, Rectangle target)
    {
        float across = MathF.Min(target.X + target.Width, cover.X + cover.Width) - MathF.Max(target.X, cover.X);
        float down = MathF.Min(target.Y + target.Height, cover.Y + cover.Height) - MathF.Max(target.Y, cover.Y);
        return across > 0f && down > 0f ? across * down : 0f;
    }

    /// <summary>
    /// Fills <paramref name="bands"/> (room for four) with the parts of <paramref name="target"/>
    /// outside <paramref name="cover"/>: a band above and below it the target's whole width, one to
    /// each side between them. Their edges are the cover's own, so together with the cover they
    /// tile the target with no pixel twice and none left out. Gives how many there are; a cover
    /// that misses the target leaves the target itself.
    /// </summary>
    public static int Around(Rectangle target, Rectangle cover, Span<Rectangle> bands)
    {
        float left = MathF.Max(target.X, cover.X), right = MathF.Min(target.X + target.Width, cover.X + cover.Width);
        float top = MathF.Max(target.Y, cover.Y), bottom = MathF.Min(target.Y + target.Height, cover.Y + cover.Height);
        if (left >= right || top >= bottom)
        {
            bands[0] = target;
            return 1;
        }
        int count = 0;
        float targetRight = target.X + target.Width, targetBottom = target.Y + target.Height;
        Add(bands, ref count, target.X, target.Y, target.Width, top - target.Y);
        Add(bands, ref count, target.X, bottom, target.Width, targetBottom - bottom);
        Add(bands, ref count, target.X, top, left - target.X, bottom - top);
        Add(bands, ref count, right, top, targetRight - right, bottom - top);
        return count;
    }

    private static void Add(Span<Rectangle> bands, ref int count, float x, float y, float width, float height)
    {
        if (width > 0f && height > 0f)
            bands[count++] = new Rectangle(x, y, width, height);
    }
}
