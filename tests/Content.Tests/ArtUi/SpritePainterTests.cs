/*
 * Paints shapes with SpritePainter, turns the result into a sprite and checks the raw bytes:
 * covered area, edge colour, layering, gradient and shadow falloff. Pixels are read as four bytes
 * each, with alpha last, row after row from the top. Expected values come from geometry or
 * blending arithmetic rather than from stored pictures.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content.Tests.ArtUi;

public sealed class SpritePainterTests
{
    /// <summary>
    /// Exact areas by formula. The rounded rectangle loses (4 - π) · 12², about 124, from its 4000.
    /// The ring's thickness of 6 is centred on radius 40, so it spans 37 to 43 and covers about
    /// 1508.
    /// </summary>
    public static TheoryData<string, float> ShapesWithArea() => new()
    {
        { "circle r30", MathF.PI * 30 * 30 },
        { "rounded rect 80x50 r12", 80 * 50 - (4 - MathF.PI) * 12 * 12 },
        { "ring r40 t6", 2 * MathF.PI * 40 * 6 },
        { "triangle", 0.5f * 90 * 70 },
        { "rect minus circle", 100 * 60 - MathF.PI * 20 * 20 },
    };

    /// <summary>
    /// The names must match those in ShapesWithArea. Some shapes sit at fractional positions, so
    /// their edges do not line up with the pixel grid.
    /// </summary>
    private static Shape Make(string name) => name switch
    {
        "circle r30" => Shapes.Circle(64.3f, 61.7f, 30),
        "rounded rect 80x50 r12" => Shapes.RoundedRect(20.2f, 30.6f, 80, 50, 12),
        "ring r40 t6" => Shapes.Ring(64, 64, 40, 6),
        "triangle" => Shapes.Polygon(new Vector2(10, 100), new Vector2(100, 100), new Vector2(40, 30)),
        "rect minus circle" => Shapes.Subtract(Shapes.RoundedRect(14, 34, 100, 60, 0), Shapes.Circle(64, 64, 20)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(ShapesWithArea))]
    public void A_fill_covers_the_shape_area_with_antialiased_edges(string shape, float area)
    {
        var painter = new SpritePainter(128, 128);
        painter.Fill(Make(shape), Color.White);
        var sprite = painter.ToSprite(shape);

        float covered = 0;
        int partial = 0;
        // Starting at 3 and stepping by 4 visits the alpha bytes only; each counts as a fraction
        // of a covered pixel, so the sum approximates the area.
        for (int i = 3; i < sprite.Pixels.Length; i += 4)
        {
            covered += sprite.Pixels[i] / 255f;
            if (sprite.Pixels[i] is > 0 and < 255)
                partial++;
        }
        Assert.InRange(covered, area * 0.99f, area * 1.01f);
        Assert.True(partial > 20, $"{shape}: only {partial} edge pixels are partly covered; the edge is jagged");
    }

    [Fact]
    public void Edge_pixels_keep_the_paint_colour_and_only_lose_alpha()
    {
        var painter = new SpritePainter(64, 64);
        painter.Fill(Shapes.Circle(32, 32, 20.3f), Color.FromBytes(250, 146, 42));
        var pixels = painter.ToSprite("edge").Pixels;

        int checkedPixels = 0;
        for (int i = 0; i < pixels.Length; i += 4)
        {
            if (pixels[i + 3] is 0 or 255)
                continue;
            checkedPixels++;
            // One level either way allows for rounding to bytes; an edge blended towards black
            // would fall well outside.
            Assert.InRange(pixels[i], 249, 251);
            Assert.InRange(pixels[i + 1], 145, 147);
            Assert.InRange(pixels[i + 2], 41, 43);
        }
        // Guards against an empty pass: with no partly covered pixels the loop would have checked
        // nothing.
        Assert.True(checkedPixels > 50);
    }

    [Fact]
    public void Paint_lies_over_paint_and_a_gradient_runs_from_top_to_bottom()
    {
        var painter = new SpritePainter(16, 100);
        var whole = Shapes.RoundedRect(-10, -10, 40, 120, 0);
        // The shape overhangs the canvas, yet row 0 must be almost black. The gradient therefore
        // has to span the canvas: spread over the shape's 120 rows, row 0 would already be near
        // 22.
        painter.FillVertical(whole, Color.Black, Color.White);
        // The band covers rows 40 to 60. At row 50 the grey is about 129, so red becomes about 192
        // and green about 64; rows 30 and 70 stay plain gradient.
        painter.Fill(Shapes.RoundedRect(-10, 40, 40, 20, 0), new Color(1f, 0f, 0f, 0.5f));
        var pixels = painter.ToSprite("layers").Pixels;

        byte Red(int row) => pixels[(row * 16 + 8) * 4];
        byte Green(int row) => pixels[(row * 16 + 8) * 4 + 1];
        Assert.InRange(Red(0), 0, 3);
        Assert.InRange(Red(99), 252, 255);
        Assert.True(Red(30) < Red(70));
        // Half red over the mid grey: red rises, green halves.
        Assert.InRange(Red(50), 190, 193);
        Assert.InRange(Green(50), 62, 66);
        Assert.Equal(255, pixels[(50 * 16 + 8) * 4 + 3]);
    }

    [Fact]
    public void A_shadow_is_solid_inside_and_fades_out_over_its_blur()
    {
        var painter = new SpritePainter(128, 128);
        painter.Shadow(Shapes.Circle(64, 64, 30), Color.Black, blur: 10, dx: 0, dy: 6);
        var pixels = painter.ToSprite("shadow").Pixels;

        byte Alpha(int x, int y) => pixels[(y * 128 + x) * 4 + 3];
        Assert.Equal(255, Alpha(64, 70));
        // The offset of 6 moves the centre to row 70. At the nominal edge, 30 further, alpha is
        // about half, and at 41, just past radius plus blur, it must be zero.
        Assert.InRange(Alpha(64, 70 + 30), 110, 145);
        Assert.Equal(0, Alpha(64, 70 + 41));
        Assert.True(Alpha(64, 70 + 25) > Alpha(64, 70 + 30) && Alpha(64, 70 + 30) > Alpha(64, 70 + 35));
        Assert.Equal(0, Alpha(2, 2));
    }
}
