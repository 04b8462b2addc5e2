using AntHaul.Desktop.Ui;
using Raylib_cs;

namespace AntHaul.Desktop.Tests;

/// <summary>A veil cut round the graphics on it, and the one colour two stacked veils blend as.</summary>
public class VeilCellsTests
{
    private static readonly Rectangle Veil = new(0f, 0f, 1280f, 720f);

    /// <summary>Graphics on a 1280x720 veil (x, y, width, height, four numbers each) and a hidden part (empty for none).</summary>
    public static TheoryData<float[], float[]> Cases => new()
    {
        { [], [] },
        { [500.5f, 80.25f, 280f, 100f], [] },
        // Overlapping each other, reaching out of the veil, one wholly outside it.
        { [-30f, 200f, 200f, 90f, 100f, 250f, 150f, 80f, 1200f, 600f, 200f, 200f, 1400f, 10f, 50f, 50f], [] },
        // A card hiding the middle, widgets under and round it.
        { [440f, 60f, 400f, 120f, 0f, 300f, 110f, 90f, 600f, 400f, 80f, 60f], [106.5f, 150f, 1067f, 420f] },
        // One graphic over the whole veil.
        { [-1f, -1f, 1282f, 722f], [200f, 200f, 100f, 100f] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Under_open_and_hidden_cells_tile_the_veil_and_the_under_cells_are_exactly_under_the_graphics(float[] graphics, float[] hiddenNumbers)
    {
        var onTop = new Rectangle[graphics.Length / 4];
        for (int i = 0; i < onTop.Length; i++)
            onTop[i] = new Rectangle(graphics[4 * i], graphics[4 * i + 1], graphics[4 * i + 2], graphics[4 * i + 3]);
        var hidden = hiddenNumbers.Length == 4 ? new Rectangle(hiddenNumbers[0], hiddenNumbers[1], hiddenNumbers[2], hiddenNumbers[3]) : default;
        var cells = new VeilCells();
        cells.Cut(Veil, onTop, hidden);

        for (int py = 0; py < 720; py += 3)
        {
            for (int px = 0; px < 1280; px += 3)
            {
                float x = px + 0.5f, y = py + 0.5f;
                int under = Owners(cells.Under, x, y), open = Owners(cells.Open, x, y);
                bool isHidden = Inside(hidden, x, y);
                Assert.True(under + open + (isHidden ? 1 : 0) == 1, $"pixel ({px}, {py}) is in {under} under cells, {open} open cells{(isHidden ? " and hidden" : "")}");
                if (!isHidden)
                    Assert.True(under == 1 == Owners(onTop, x, y) > 0, $"pixel ({px}, {py}) is {(under == 1 ? "under" : "open")} but {(under == 1 ? "no" : "a")} graphic lies on it");
            }
        }
    }

    [Fact]
    public void More_graphics_than_it_can_cut_round_is_refused_with_the_limit_named()
    {
        var many = new Rectangle[VeilCells.MaxOnTop + 1];
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new VeilCells().Cut(Veil, many, default));
        Assert.Contains(VeilCells.MaxOnTop.ToString(), e.Message);
    }

    /// <summary>Two veil colours (r, g, b, a each) blended in turn over a background, against the one stacked colour blended once.</summary>
    [Theory]
    [InlineData(13, 20, 13, 31, 13, 20, 13, 140, 90, 160, 60)]
    [InlineData(255, 0, 0, 128, 0, 0, 255, 64, 255, 255, 255)]
    [InlineData(0, 0, 0, 0, 30, 40, 50, 200, 10, 200, 90)]
    [InlineData(200, 100, 0, 255, 0, 50, 100, 100, 0, 0, 0)]
    public void The_stacked_colour_blends_as_the_two_veils_one_over_the_other(byte r1, byte g1, byte b1, byte a1, byte r2, byte g2, byte b2, byte a2, byte br, byte bg, byte bb)
    {
        var lower = new Color(r1, g1, b1, a1);
        var upper = new Color(r2, g2, b2, a2);
        var both = VeilCells.Stacked(lower, upper);
        (float R, float G, float B) background = (br, bg, bb);
        var twice = Over(upper, Over(lower, background));
        var once = Over(both, background);
        Assert.InRange(Math.Abs(twice.R - once.R), 0f, 1.5f);
        Assert.InRange(Math.Abs(twice.G - once.G), 0f, 1.5f);
        Assert.InRange(Math.Abs(twice.B - once.B), 0f, 1.5f);
    }

    private static (float R, float G, float B) Over(Color c, (float R, float G, float B) under)
    {
        float a = c.A / 255f;
        return (c.R * a + under.R * (1f - a), c.G * a + under.G * (1f - a), c.B * a + under.B * (1f - a));
    }

    private static int Owners(ReadOnlySpan<Rectangle> cells, float x, float y)
    {
        int owners = 0;
        for (int i = 0; i < cells.Length; i++)
            if (Inside(cells[i], x, y))
                owners++;
        return owners;
    }

    private static bool Inside(Rectangle r, float x, float y) => x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height;
}
