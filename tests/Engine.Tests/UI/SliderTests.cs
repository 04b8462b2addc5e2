/*
 * Tests Slider through pointer presses, drags and direct property writes. Volume builds a slider
 * with a range of 0 to 10, a fill, a handle and a list that records reported values; since 400
 * pixels cover the range, 40 pixels are worth one unit. Pointer tests step the scene before
 * reading the value, while the property tests read it straight back.
 */
using System.Numerics;

namespace AntHaul.Engine.Tests.UI;

public sealed class SliderTests
{
    private static (UiScene Ui, Slider Slider, List<float> Changes) Volume(bool wholeNumbers = false)
    {
        var ui = new UiScene();
        // 400 wide at x 100..500, y 80..120.
        var image = ui.ImageBox("Volume", ui.Canvas.Object, new Vector2(300, 100), new Vector2(400, 40));
        var slider = image.Object.AddComponent<Slider>();
        slider.SetRange(0, 10);
        slider.WholeNumbers = wholeNumbers;
        slider.FillRect = ui.Box("Fill", image.Object, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        slider.HandleRect = ui.Box("Handle", image.Object, Vector2.Zero, Vector2.Zero, new Vector2(20, 0));
        var changes = new List<float>();
        // Subscribed after the range is set, so the list starts without anything from the setup.
        slider.AddValueChangedAction(changes.Add);
        return (ui, slider, changes);
    }

    /// <summary>
    /// The value is the pointer's share of the width times the range: (200 - 100) / 400 * 10 = 2.5.
    /// At 230 that gives 3.25, which whole numbers round to 3. The test starts from 5, so even the
    /// expected 0 has to come from the press.
    /// </summary>
    [Theory]
    [InlineData(100f, false, 0f)]
    [InlineData(200f, false, 2.5f)]
    [InlineData(230f, true, 3f)]
    [InlineData(490f, false, 9.75f)]
    public void A_press_sets_the_value_where_the_pointer_is_along_the_slider(float x, bool wholeNumbers, float expected)
    {
        var (ui, slider, _) = Volume(wholeNumbers);
        using var _ui = ui;
        slider.Value = 5;

        ui.Down(0, x, 100);
        ui.Step();

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Dragging_follows_the_pointer_and_stops_at_the_ends_while_fill_and_handle_follow()
    {
        var (ui, slider, changes) = Volume();
        using var _ui = ui;

        ui.Down(0, 300, 100);
        // The pointer leaves the slider's height of 80 to 120, yet the drag goes on and x alone
        // counts. At 7.5 the fill is 300 wide and the handle is centred on x 400.
        ui.Move(0, 400, 140);
        ui.Step();
        Assert.Equal(7.5f, slider.Value, 4);
        Assert.Equal(new UiRect(100, 80, 300, 40), CanvasScalerTests.Rounded(slider.FillRect!.ScreenRect));
        Assert.Equal(new UiRect(390, 80, 20, 40), CanvasScalerTests.Rounded(slider.HandleRect!.ScreenRect));

        ui.Move(0, 900, 100);
        ui.Move(0, 950, 100);
        ui.Up(0, 950, 100);
        ui.Step();

        Assert.Equal(10f, slider.Value);
        // The moves to 900 and 950 both give 10, which is reported once: an unchanged value raises
        // no further call.
        Assert.Equal(new[] { 5f, 7.5f, 10f }, changes);
    }

    [Fact]
    public void A_range_given_upside_down_is_swapped_with_one_warning()
    {
        var (ui, slider, _) = Volume();
        using var _ui = ui;

        slider.MinValue = 8;
        slider.MaxValue = 2;
        slider.Value = 100;

        Assert.Equal(2f, slider.MinValue);
        Assert.Equal(8f, slider.MaxValue);
        Assert.Equal(8f, slider.Value);
        Assert.Equal(1, ui.Warnings);
    }

    [Fact]
    public void Setting_both_bounds_one_after_the_other_does_not_trip_over_the_passing_state()
    {
        var (ui, slider, _) = Volume();
        using var _ui = ui;

        // For a moment the range is 20 to 10. The setter must not judge it yet, or this ordinary
        // sequence would cost a warning.
        slider.MinValue = 20;
        slider.MaxValue = 30;
        slider.Value = 25;

        Assert.Equal(25f, slider.Value);
        Assert.Equal(0, ui.Warnings);
    }

    [Fact]
    public void A_value_that_is_not_a_number_is_refused_and_the_old_value_kept()
    {
        var (ui, slider, changes) = Volume();
        using var _ui = ui;
        slider.Value = 4;

        slider.Value = float.NaN;

        Assert.Equal(4f, slider.Value);
        // The single entry comes from setting 4; the refused write notifies nobody.
        Assert.Equal(new[] { 4f }, changes);
        Assert.True(ui.World.Log.Contains(LogLevel.Warning, "Canvas/Volume"));
    }
}
