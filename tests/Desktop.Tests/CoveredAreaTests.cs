using AntHaul.Desktop.Ui;
using Raylib_cs;

namespace AntHaul.Desktop.Tests;

/// <summary>What of a veil still shows round an opaque card drawn over it later.</summary>
public class CoveredAreaTests
{
    /// <summary>A 1280x720 veil against covers inside it, over one edge, over a corner, beyond it and over all of it: x, y, width, height and the bands left.</summary>
    public static TheoryData<float, float, float, float, int> Covers => new()
    {
        { 106.5f, 150.25f, 1067f, 420.75f, 4 },
        { -20f, 100f, 300f, 200f, 3 },
        { 1000f, -50f, 400f, 300f, 2 },
        { 1300f, 100f, 50f, 50f, 1 },
        { -1f, -1f, 1282f, 722f, 0 },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void The_bands_and_the_cover_tile_the_veil_with_no_pixel_twice_or_left_out(float x, float y, float width, float height, int expected)
    {
        var veil = new Rectangle(0f, 0f, 1280f, 720f);
        var cover = new Rectangle(x, y, width, height);
        Span<Rectangle> bands = stackalloc Rectangle[4];
        int count = CoveredArea.Around(veil, cover, bands);

        Assert.Equal(expected, count);
        // Every pixel centre of the veil lies in exactly one band or under the cover.
        for (int py = 0; py < 720; py += 7)
        {
            for (int px = 0; px < 1280; px += 7)
            {
                float cx = px + 0.5f, cy = py + 0.5f;
                int owners = Inside(cover, cx, cy) ? 1 : 0;
                for (int i = 0; i < count; i++)
                    if (Inside(bands[i], cx, cy))
                        owners++;
                Assert.True(owners == 1, $"pixel ({px}, {py}) is drawn {owners} times");
            }
        }
        for (int i = 0; i < count; i++)
            Assert.True(CoveredArea.Hides(veil, bands[i]), $"band {i} reaches outside the veil");
    }

    [Theory]
    [InlineData(100f, 100f, 200f, 100f, true)]
    [InlineData(100f, 100f, 1000f, 500f, true)]
    [InlineData(99f, 100f, 200f, 100f, false)]
    [InlineData(100f, 100f, 1001f, 100f, false)]
    [InlineData(500f, 500f, 200f, 200f, false)]
    public void Only_a_graphic_wholly_under_the_cover_is_hidden(float x, float y, float width, float height, bool hidden)
    {
        var cover = new Rectangle(100f, 100f, 1000f, 500f);
        Assert.Equal(hidden, CoveredArea.Hides(cover, new Rectangle(x, y, width, height)));
    }

    [Theory]
    [InlineData(0f, 0f, 100f, 100f, 0f)]
    [InlineData(50f, 50f, 100f, 100f, 2500f)]
    [InlineData(100f, 100f, 10f, 20f, 200f)]
    public void Overlap_is_the_shared_area(float x, float y, float width, float height, float area)
        => Assert.Equal(area, CoveredArea.Overlap(new Rectangle(100f, 100f, 100f, 100f), new Rectangle(x, y, width, height)), 3);

    private static bool Inside(Rectangle r, float x, float y) => x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height;
}
