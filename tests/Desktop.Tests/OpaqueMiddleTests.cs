using AntHaul.Desktop.Ui;
using AntHaul.Engine;

namespace AntHaul.Desktop.Tests;

/// <summary>Which sprites' middles may be drawn without blending.</summary>
public class OpaqueMiddleTests
{
    /// <summary>A 16x16 sprite, opaque but for one see-through pixel at (<paramref name="holeX"/>, <paramref name="holeY"/>), rows from the top.</summary>
    private static Sprite WithHole(int holeX, int holeY, int border)
    {
        var sprite = Sprite.Solid("card", 16, 16, new Color(1f, 0.9f, 0.7f));
        var pixels = (byte[])sprite.Pixels.Clone();
        if (holeX >= 0)
            pixels[(holeY * 16 + holeX) * 4 + 3] = 128;
        return new Sprite("card", 16, 16, pixels, border > 0 ? new SpriteBorder(border, border, border, border) : default);
    }

    [Theory]
    [InlineData(-1, -1, 4, true)]
    // A soft rounded corner lies in the border: the middle is still opaque.
    [InlineData(0, 0, 4, true)]
    [InlineData(3, 12, 4, true)]
    // Just inside the border, and in the very middle.
    [InlineData(4, 4, 4, false)]
    [InlineData(8, 8, 4, false)]
    // Without a border the whole sprite is its middle.
    [InlineData(0, 0, 0, false)]
    [InlineData(-1, -1, 0, true)]
    public void Only_a_middle_without_a_see_through_pixel_counts_as_opaque(int holeX, int holeY, int border, bool opaque)
        => Assert.Equal(opaque, SpriteTextures.IsMiddleOpaque(WithHole(holeX, holeY, border)));
}
