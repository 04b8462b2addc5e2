/*
 * Checks how AtlasShelves hands out places for pictures in a square atlas: inside its bounds, on
 * the alignment, without overlap, and refused when there is no room. Each test creates its own
 * atlas and calls TryPlace in a fixed order, which matters because every accepted picture changes
 * where later ones can go.
 */
using AntHaul.Desktop.Ui;

namespace AntHaul.Desktop.Tests;

public class AtlasShelvesTests
{
    [Fact]
    public void Pictures_get_places_that_never_overlap_and_start_on_the_alignment()
    {
        var shelves = new AtlasShelves(256);
        var placed = new List<(int X, int Y, int W, int H)>();
        int[] sizes = [9, 40, 17, 64, 3, 33, 100, 8, 50, 21, 70, 12];
        // Makes 36 attempts. Stepping the height index by 7 through 12 sizes pairs each width with
        // a different height, starting with 9x64 and 40x70.
        for (int i = 0; i < sizes.Length * 3; i++)
        {
            int w = sizes[i % sizes.Length], h = sizes[(i * 7 + 3) % sizes.Length];
            // Stops at the first refusal, so the count after the loop guards against an atlas that
            // gives up too early.
            if (!shelves.TryPlace(w, h, out int x, out int y))
                break;
            Assert.True(x % AtlasShelves.Alignment == 0 && y % AtlasShelves.Alignment == 0, $"place ({x}, {y}) is off the alignment");
            Assert.True(x + w <= 256 && y + h <= 256, $"{w}x{h} at ({x}, {y}) reaches past the atlas");
            foreach (var other in placed)
                Assert.False(x < other.X + other.W && other.X < x + w && y < other.Y + other.H && other.Y < y + h,
                    $"{w}x{h} at ({x}, {y}) overlaps {other.W}x{other.H} at ({other.X}, {other.Y})");
            placed.Add((x, y, w, h));
        }
        Assert.True(placed.Count >= 15, $"only {placed.Count} pictures found room");
    }

    [Theory]
    [InlineData(257, 10)]
    [InlineData(10, 300)]
    public void A_picture_larger_than_the_atlas_finds_no_room(int width, int height)
    {
        var shelves = new AtlasShelves(256);

        Assert.False(shelves.TryPlace(width, height, out _, out _));
        // A picture of the full 256x256 fits only if the atlas is still entirely empty.
        Assert.True(shelves.TryPlace(256, 256, out _, out _), "a refused picture must not take room");
    }

    [Fact]
    public void A_shorter_picture_fills_the_room_beside_taller_ones_and_a_full_atlas_refuses()
    {
        var shelves = new AtlasShelves(64);
        Assert.True(shelves.TryPlace(40, 32, out _, out _));
        Assert.True(shelves.TryPlace(64, 32, out int wideX, out int wideY));
        Assert.Equal((0, 32), (wideX, wideY));

        // The 40 wide picture left 24 columns free on the first shelf. The 16 wide one starts at
        // 40, the 8 wide one at 56, and that ends exactly at 64.
        Assert.True(shelves.TryPlace(16, 16, out int x, out int y));
        Assert.Equal((40, 0), (x, y));
        Assert.True(shelves.TryPlace(8, 8, out x, out y));
        Assert.Equal((56, 0), (x, y));

        // The shelf's width is used up. The gap under the two shorter pictures is not given out,
        // so this one is refused.
        Assert.False(shelves.TryPlace(8, 8, out _, out _));
    }
}
