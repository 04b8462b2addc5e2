using AntHaul.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace AntHaul.Desktop.Tests;

/// <summary>
/// The game's canvases drawn in the real window: the UI fixture scenes are photographed at
/// 640x360 (half their 1280x720 canvas, so the canvas scale is in play) and their pixels counted.
/// </summary>
public class UiDrawingTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private const int W = ScenePhoto.Width;
    private const int H = ScenePhoto.Height;

    private readonly VirtualDisplay _display;
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "anthaul-ui-" + Guid.NewGuid().ToString("N"));

    public UiDrawingTests(VirtualDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private PngImage Photograph(string scene)
    {
        ScenePhoto.Play(_display, _output, _folder, scene);
        return PngImage.Read(ScenePhoto.PathIn(_folder));
    }

    /// <summary>Anything but the fixtures' dark blue background (0.1, 0.15, 0.3).</summary>
    private static bool IsNotBackground((byte R, byte G, byte B) c) =>
        Math.Abs(c.R - 26) + Math.Abs(c.G - 38) + Math.Abs(c.B - 77) > 30;

    private static bool IsRed((byte R, byte G, byte B) c) => c.R > 200 && c.G < 60 && c.B < 60;

    private static bool IsWhite((byte R, byte G, byte B) c) => c.R > 200 && c.G > 200 && c.B > 200;

    private static bool IsBlack((byte R, byte G, byte B) c) => c.R < 30 && c.G < 30 && c.B < 30;

    private static bool IsGreen((byte R, byte G, byte B) c) => c.G > 200 && c.R < 60 && c.B < 60;

    private static bool IsCyan((byte R, byte G, byte B) c) => c.G > 200 && c.B > 200 && c.R < 60;

    private static bool IsYellow((byte R, byte G, byte B) c) => c.R > 200 && c.G > 200 && c.B < 60;

    private static bool IsMagenta((byte R, byte G, byte B) c) => c.R > 200 && c.B > 200 && c.G < 60;

    /// <summary>Pixels of a kind in the window rectangle [x0, x1) x [y0, y1), rows from the top.</summary>
    private static int Count(PngImage image, Func<(byte R, byte G, byte B), bool> kind, int x0, int y0, int x1, int y1)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (kind(image[x, y]))
                    count++;
        return count;
    }

    [Fact]
    public void A_red_image_fills_the_top_right_quarter_and_the_outlined_text_shows_at_the_bottom_left()
    {
        var image = Photograph("TestUi");
        Assert.Equal((W, H), (image.Width, image.Height));

        int quarter = (W / 2) * (H / 2);
        Assert.InRange(Count(image, IsRed, W / 2, 0, W, H / 2), quarter * 98 / 100, quarter);
        Assert.Equal(0, Count(image, IsRed, 0, 0, W, H) - Count(image, IsRed, W / 2, 0, W, H / 2));

        // "食物+1" at 64 canvas units sits in the box 20..220 x 20..80 pixels from the bottom-left.
        int white = Count(image, IsWhite, 0, H / 2, W / 2, H);
        int black = Count(image, IsBlack, 0, H / 2, W / 2, H);
        int drawn = Count(image, IsNotBackground, 0, H / 2, W / 2, H);
        Assert.True(white > 100, $"only {white} white text pixels at the bottom-left");
        Assert.True(black > 100, $"only {black} black outline pixels at the bottom-left: the outline is not drawn");
        Assert.True(drawn > 800, $"only {drawn} pixels of text at the bottom-left");
        Assert.Equal(drawn, Count(image, IsNotBackground, 15, H - 90, 230, H - 15));
    }

    [Fact]
    public void Fills_show_their_part_and_a_clip_area_cuts_what_reaches_out_of_it()
    {
        var image = Photograph("TestUiFills");

        // A half radial fill clockwise from the bottom covers the left half of the 150-pixel square at the centre.
        int half = 75 * 150;
        Assert.InRange(Count(image, IsGreen, 245, 105, 320, 255), half * 97 / 100, half);
        Assert.InRange(Count(image, IsGreen, 320, 105, 395, 255), 0, half * 3 / 100);

        // An eighth from the top edge is the triangle from the top middle to the top-right corner of the 100-pixel square.
        int wedge = Count(image, IsCyan, 470, 130, 570, 230);
        Assert.InRange(wedge, 10_000 / 8 * 90 / 100, 10_000 / 8 * 110 / 100);
        Assert.Equal(wedge, Count(image, IsCyan, 520, 130, 570, 180));
        Assert.True(Count(image, IsCyan, 560, 131, 569, 134) > 20, "the wedge does not reach into the square's corner");

        // A 30 % horizontal fill from the left along the top: 192 of 640 pixels of a 20-pixel bar.
        Assert.InRange(Count(image, IsYellow, 0, 10, W, 30), 190 * 20, 194 * 20);
        Assert.Equal(0, Count(image, IsYellow, 195, 0, W, H));

        // The magenta box is twice the width of its 100x50 clip frame; only the frame shows it.
        Assert.InRange(Count(image, IsMagenta, 0, 0, W, H), 100 * 50 * 98 / 100, 100 * 50);
        Assert.Equal(0, Count(image, IsMagenta, 620, 0, W, H));

        // The sliced 150x80 panel at (20, 260) keeps its frame 6 pixels wide (12 units at half scale) on all four sides.
        Assert.Equal(74, Count(image, IsWhite, 23, 263, 24, 337));
        Assert.Equal(74, Count(image, IsWhite, 166, 263, 167, 337));
        Assert.Equal(144, Count(image, IsWhite, 23, 263, 167, 264));
        Assert.Equal(144, Count(image, IsWhite, 23, 336, 167, 337));
        Assert.Equal(0, Count(image, IsWhite, 30, 270, 160, 330));
        // Grey right up to the frame: the frame's texels do not bleed into the stretched middle.
        Assert.Equal(134 * 64, Count(image, IsGrey, 28, 268, 162, 332));
    }

    [Fact]
    public void A_large_outlined_text_looks_as_its_outline_drawn_copy_by_copy()
    {
        var image = Photograph("TestUiOutline");

        // The hand-built copies sit 360 canvas units (180 pixels) under the outlined label.
        const int below = 180;
        int outline = 0, fill = 0, different = 0;
        for (int y = 0; y < H - below; y++)
        {
            for (int x = 0; x < W; x++)
            {
                var label = image[x, y];
                var copies = image[x, y + below];
                if (IsBlack(copies))
                    outline++;
                if (IsWhite(copies))
                    fill++;
                int gap = Math.Max(Math.Abs(label.R - copies.R), Math.Max(Math.Abs(label.G - copies.G), Math.Abs(label.B - copies.B)));
                if (gap > 64)
                    different++;
            }
        }
        Assert.True(outline > 1500 && fill > 1000, $"the copies show {outline} outline and {fill} fill pixels: the fixture did not draw");
        Assert.InRange(Count(image, IsBlack, 0, 0, W, H - below), outline * 95 / 100, outline * 105 / 100);
        _output.WriteLine($"outline {outline}, fill {fill}, different {different}");
        Assert.True(different < outline / 50, $"{different} pixels of the outlined label differ from its copies drawn one by one (of {outline} outline pixels)");
    }

    private static bool IsGrey((byte R, byte G, byte B) c) => Math.Abs(c.R - 77) < 6 && Math.Abs(c.G - 77) < 6 && Math.Abs(c.B - 77) < 6;
}
