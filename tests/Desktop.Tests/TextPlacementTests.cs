using System.Numerics;
using AntHaul.Desktop.Ui;
using AntHaul.Engine;

namespace AntHaul.Desktop.Tests;

/// <summary>A label's text sits where its alignment says inside its rectangle, turned to the window's rows from the top.</summary>
public class TextPlacementTests
{
    // A rectangle 200 x 100 at (100, 50) from the bottom-left of a 400-pixel-tall window: its top is row 250.
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 100, 250)]
    [InlineData(TextAlignment.UpperCenter, 180, 250)]
    [InlineData(TextAlignment.UpperRight, 260, 250)]
    [InlineData(TextAlignment.MiddleLeft, 100, 290)]
    [InlineData(TextAlignment.MiddleCenter, 180, 290)]
    [InlineData(TextAlignment.MiddleRight, 260, 290)]
    [InlineData(TextAlignment.LowerLeft, 100, 330)]
    [InlineData(TextAlignment.LowerCenter, 180, 330)]
    [InlineData(TextAlignment.LowerRight, 260, 330)]
    public void Text_of_40_by_20_pixels_is_placed_by_its_alignment(TextAlignment alignment, float x, float y)
    {
        var topLeft = TextDrawer.Place(new UiRect(100, 50, 200, 100), alignment, new Vector2(40, 20), screenHeight: 400);

        Assert.Equal(new Vector2(x, y), topLeft);
    }

    [Fact]
    public void A_text_between_pixels_is_snapped_to_whole_pixels()
    {
        var topLeft = TextDrawer.Place(new UiRect(10.3f, 20.6f, 31f, 11f), TextAlignment.MiddleCenter, new Vector2(10, 4), screenHeight: 100);

        // Glyphs drawn between pixels come out blurred.
        Assert.Equal((MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), (topLeft.X, topLeft.Y));
        Assert.InRange(topLeft.X, 20f, 21f);
        Assert.InRange(topLeft.Y, 71f, 72f);
    }
}
