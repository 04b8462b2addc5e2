/*
 * Checks the numbers image and label widgets hand to a renderer: fill geometry, draw rectangle,
 * colour, font size and outline offset. A test builds its own UiScene, sets properties on a widget
 * and reads the derived values back, in most cases without running a frame. Box centres are
 * measured from the canvas's bottom-left corner. On the default 1920 x 1080 screen one canvas unit
 * is one pixel, so expected positions can be worked out by hand.
 */
using System.Numerics;

namespace AntHaul.Engine.Tests.UI;

public sealed class WidgetDrawDataTests
{
    /// <summary>
    /// The box is centred at (200, 225) and sized 200 x 50, so it covers x 100 to 300 and y 200 to
    /// 250. Filling 0.75 from the right leaves the first quarter empty: x starts at 100 + 50 = 150
    /// and the sprite's u at 0.25. FillMethod.None ignores the amount and gives the whole box.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 100f, 200f, 150f, 50f, 0f, 0f, 0.75f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 150f, 200f, 150f, 50f, 0.25f, 0f, 0.75f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 100f, 200f, 200f, 37.5f, 0f, 0f, 1f, 0.75f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 100f, 212.5f, 200f, 37.5f, 0f, 0.25f, 1f, 0.75f)]
    [InlineData(FillMethod.None, FillOrigin.Left, 100f, 200f, 200f, 50f, 0f, 0f, 1f, 1f)]
    public void A_linear_fill_shows_the_filled_part_on_screen_and_of_the_sprite(
        FillMethod method, FillOrigin origin, float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        using var ui = new UiScene();
        var bar = ui.ImageBox("Progress", ui.Canvas.Object, new Vector2(200, 225), new Vector2(200, 50));
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        bar.FillAmount = 0.75f;

        bar.GetLinearFill(out var screen, out var sprite);

        Assert.Equal(new UiRect(x, y, w, h), CanvasScalerTests.Rounded(screen));
        Assert.Equal(new UiRect(u, v, uw, vh), sprite);
    }

    /// <summary>
    /// Angles grow anticlockwise with 90 at the top, so a clockwise sweep is negative. An amount of
    /// 0.25 is 90 of 360 degrees, and the origin moves just the start: 90 for Top, 270 for Bottom.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Top, true, 90f, -90f)]
    [InlineData(FillOrigin.Bottom, false, 270f, 90f)]
    public void A_radial_fill_starts_at_its_origin_and_sweeps_its_share_of_the_circle(FillOrigin origin, bool clockwise, float start, float sweep)
    {
        using var ui = new UiScene();
        var cooldown = ui.ImageBox("Cooldown", ui.Canvas.Object, new Vector2(300, 300), new Vector2(100, 100));
        cooldown.FillMethod = FillMethod.Radial360;
        cooldown.FillOrigin = origin;
        cooldown.FillClockwise = clockwise;
        cooldown.FillAmount = 0.25f;

        cooldown.GetRadialFill(out var centre, out float startDegrees, out float sweepDegrees);

        Assert.Equal(new Vector2(300, 300), centre);
        Assert.Equal(start, startDegrees);
        Assert.Equal(sweep, sweepDegrees);
    }

    /// <summary>
    /// The square 20 x 20 sprite is limited by the box's height of 100, so it is drawn 100 x 100.
    /// The box starts at x 100 and has 100 spare units across, half on either side, which puts the
    /// left edge at 150.
    /// </summary>
    [Fact]
    public void Preserving_the_aspect_centres_the_sprite_inside_the_rectangle()
    {
        using var ui = new UiScene();
        var icon = ui.ImageBox("Lock", ui.Canvas.Object, new Vector2(200, 200), new Vector2(200, 100));
        icon.Sprite = Sprite.Solid("lock", 20, 20, Color.White);
        icon.PreserveAspect = true;

        Assert.Equal(new UiRect(150, 150, 100, 100), CanvasScalerTests.Rounded(icon.DrawRect));
    }

    [Fact]
    public void An_image_without_a_sprite_is_drawn_as_a_plain_rectangle_of_its_colour()
    {
        using var ui = new UiScene();
        var panel = ui.ImageBox("Panel", ui.Canvas.Object, new Vector2(200, 200), new Vector2(200, 100));
        panel.Color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        // The group's alpha multiplies the image's own, 0.8 x 0.5 = 0.4, and leaves red, green and
        // blue as they were.
        panel.Object.AddComponent<UiGroup>().Alpha = 0.5f;
        ui.Step();

        Assert.Null(panel.Sprite);
        Assert.Contains(panel, ui.Ui.DrawList);
        Assert.Equal(panel.ScreenRect, panel.DrawRect);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.4f), panel.DrawColor);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_font_size_that_is_not_positive_is_reported_and_the_default_used(int size)
    {
        using var ui = new UiScene();
        var label = ui.Box("FoodLeft", ui.Canvas.Object, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 50)).Object.AddComponent<TextLabel>();

        label.FontSize = size;

        Assert.Equal(TextLabel.DefaultFontSize, label.FontSize);
        // The warning carries the object's path from its canvas, so the faulty label can be found
        // in a scene.
        Assert.True(ui.World.Log.Contains(LogLevel.Warning, "Canvas/FoodLeft: font size"));
    }

    [Fact]
    public void A_label_gives_its_font_size_and_outline_in_screen_pixels()
    {
        // Half the default screen in both directions gives a scale of 0.5: font size 40 becomes 20
        // and the outline offset (2, -2) becomes (1, -1).
        using var ui = new UiScene(960, 540);
        var label = ui.Box("FoodLeft", ui.Canvas.Object, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 50)).Object.AddComponent<TextLabel>();
        label.FontSize = 40;
        label.Text = null!;
        Assert.False(label.HasOutline);
        var outline = label.Object.AddComponent<TextOutline>();
        outline.Distance = new Vector2(2, -2);

        Assert.Equal("", label.Text);
        Assert.Equal(20f, label.ScaledFontSize, 4);
        Assert.True(label.HasOutline);
        Assert.Equal(new Vector2(1, -1), label.OutlineDistance);
    }

    [Fact]
    public void Values_that_are_not_numbers_are_refused_and_the_widget_keeps_drawing()
    {
        using var ui = new UiScene();
        var image = ui.ImageBox("Bar", ui.Canvas.Object, new Vector2(200, 200), new Vector2(200, 100));
        var hooks = image.Object.AddComponent<PointerHooks>();
        image.FillAmount = 0.3f;

        image.FillAmount = float.NaN;
        image.Color = new Color(float.NaN, 0, 0);
        hooks.Entries = null!;
        // Unlike NaN, a number out of range is accepted and clamped, so 7 is stored as 1.
        image.FillAmount = 7f;

        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(Color.White, image.Color);
        Assert.Empty(hooks.Entries);
        Assert.Equal(3, ui.Warnings);
        // Presses and releases at the image's centre, so that the pointer hooks run with the
        // entries left after the null assignment.
        ui.Down(0, 200, 200);
        ui.Up(0, 200, 200);
        ui.Step();
        Assert.Equal(0, ui.World.Log.Count(LogLevel.Error));
    }
}
