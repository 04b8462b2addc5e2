namespace AntHaul.Desktop.Ui;

/// <summary>
/// Where the stretched middle of a nine-slice sprite is sampled from, along one axis, in texture
/// pixels. A middle of more than one texel keeps its samples half a texel clear of the frame's
/// texels, or the filtering smears the frame far into the stretched part. A sprite whose two
/// borders meet (a pill with no middle rows) still fills a taller rectangle: its middle is drawn
/// from the one-texel seam where the borders meet, so no see-through band opens between them.
/// </summary>
public static class NineSlice
{
    /// <summary>The middle's source start and length between border edges <paramref name="from"/> and <paramref name="to"/> (texture pixels).</summary>
    public static (float Start, float Length) Middle(float from, float to)
    {
        float length = to - from;
        if (length > 1f)
            return (from + 0.5f, length - 1f);
        if (length > 0f)
            return (from, length);
        // Borders that meet or overlap: the texel rows on both sides of where they meet.
        return ((from + to) * 0.5f - 0.5f, 1f);
    }
}
