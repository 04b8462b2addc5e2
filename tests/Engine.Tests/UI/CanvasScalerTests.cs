/*
 * Checks how a canvas turns the screen size into a scale factor and how boxes on it follow that
 * scale. Tests create a UiScene of a chosen size, change the scaler, a box or the screen, usually
 * step a frame, and read the results. ScreenRect is in pixels, while SizeInUnits and
 * AnchoredPosition are in canvas units. The Rounded helper also serves the other placement and hit
 * tests.
 */
using System.Numerics;

namespace AntHaul.Engine.Tests.UI;

public sealed class CanvasScalerTests
{
    /// <summary>
    /// The reference is 1920x1080. Expand takes the smaller of the two ratios and Shrink the
    /// larger: 2400x1080 gives 1.25 and 1, so Expand yields 1 and Shrink 1.25.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, ScreenMatchMode.Expand, 1f)]
    [InlineData(1280, 720, ScreenMatchMode.Expand, 2f / 3f)]
    [InlineData(3840, 2160, ScreenMatchMode.Expand, 2f)]
    [InlineData(2400, 1080, ScreenMatchMode.Expand, 1f)] // wide phone: height decides
    [InlineData(1920, 1440, ScreenMatchMode.Expand, 1f)] // 4:3 tablet: width decides
    [InlineData(960, 1080, ScreenMatchMode.Expand, 0.5f)]
    [InlineData(2400, 1080, ScreenMatchMode.Shrink, 1.25f)]
    [InlineData(960, 1080, ScreenMatchMode.Shrink, 1f)]
    public void Scale_factor_follows_the_screen_against_the_reference(int width, int height, ScreenMatchMode mode, float expected)
    {
        using var ui = new UiScene(width, height);
        ui.Canvas.GetComponent<CanvasScaler>()!.MatchMode = mode;
        ui.Step();

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 5);
        // Units are pixels divided by the scale, so 2400x1080 at 1.25 is a canvas of 1920x864.
        Assert.Equal(width / expected, ui.Canvas.SizeInUnits.X, 2);
        Assert.Equal(height / expected, ui.Canvas.SizeInUnits.Y, 2);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2400, 1080)]
    public void A_stretched_box_covers_the_whole_screen_and_the_canvas_sits_at_its_middle(int width, int height)
    {
        using var ui = new UiScene(width, height);
        var box = RectPlacement.Of(ui.World.CreateObject("Cover", ui.Canvas.Object));
        box.SetAnchors(Vector2.Zero, Vector2.One);
        box.SizeDelta = Vector2.Zero;
        ui.Step();

        Assert.Equal(new UiRect(0, 0, width, height), Rounded(box.ScreenRect));
        Assert.Equal(new Vector3(width / 2f, height / 2f, 0f), ui.Canvas.Transform.Position);
    }

    [Fact]
    public void A_screen_resize_moves_corner_anchored_boxes_with_their_corner()
    {
        using var ui = new UiScene(1920, 1080);
        var pause = ui.Box("Pause", ui.Canvas.Object, anchor: Vector2.One, position: new Vector2(-60, -60), size: new Vector2(80, 80));
        ui.Step();
        // The centre lies 60 in from the top right corner, at (1860, 1020); half of 80 less gives
        // (1820, 980).
        Assert.Equal(new UiRect(1820, 980, 80, 80), Rounded(pause.ScreenRect));

        ui.World.Platform.ScreenWidth = 2400;
        ui.Step();

        Assert.Equal(new UiRect(2300, 980, 80, 80), Rounded(pause.ScreenRect));
        // The resize must not rewrite the stored offset; the box moves because its anchor did.
        Assert.Equal(new Vector2(-60, -60), pause.AnchoredPosition);
    }

    [Fact]
    public void A_bad_reference_resolution_is_reported_once_and_the_default_used()
    {
        using var ui = new UiScene(1280, 720);
        ui.Canvas.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(0, 1080);
        // Five frames with the same bad value must still give one warning, not one per frame.
        ui.Step(5);

        Assert.Equal(2f / 3f, ui.Canvas.ScaleFactor, 5);
        Assert.Equal(1, ui.Warnings);
    }

    [Fact]
    public void A_nested_canvas_takes_the_scale_of_its_root_canvas()
    {
        using var ui = new UiScene(960, 540);
        var panel = ui.Box("Panel", ui.Canvas.Object, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
        var nested = panel.Object.AddComponent<Canvas>();

        // 960 / 1920 = 0.5 comes from the root. The size is that of the panel in units, not of the
        // screen, and both can be read without stepping a frame.
        Assert.Equal(0.5f, nested.ScaleFactor, 5);
        Assert.Equal(new Vector2(400, 300), nested.SizeInUnits);
    }

    /// <summary>
    /// Rounds to two decimals so that rectangles can be compared for exact equality despite small
    /// float errors from scaling.
    /// </summary>
    internal static UiRect Rounded(UiRect r) =>
        new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
