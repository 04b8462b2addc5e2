/*
 * Checks a touch pad that turns finger drags or look axes into camera axes, read through GetAxis
 * or AxisX. The axes describe one frame's movement only, while isRotateScreen lasts as long as the
 * finger is held after a drag. Events are therefore sent first, and Step is called before the
 * values are read.
 */
using System.Numerics;
using AntHaul.Engine.Tests.UI;

namespace AntHaul.Engine.Tests.Controls;

public sealed class TouchPadTests
{
    /// <summary>
    /// Only the direction of the drag counts, not its length: (-3, 4) is 5 long, becomes (-0.6,
    /// 0.8) and, times 2.5, gives (-1.5, 2).
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 1f, 0f)]
    [InlineData(-3f, 4f, -0.6f, 0.8f)]
    [InlineData(0f, -200f, 0f, -1f)]
    public void A_drag_gives_the_unit_direction_of_this_frames_move_times_the_sensitivity(float dx, float dy, float x, float y)
    {
        using var ui = new UiScene();
        var pad = ControlsScene.AddTouchPad(ui);
        pad.Sensitivity = 2.5f;

        ui.Down(4, 1400, 500);
        // This frame holds a press without a move, which must not yet count as turning the screen.
        ui.Step();
        Assert.False(pad.isRotateScreen);
        Assert.Equal(0f, pad.GetAxis(InputNames.MouseX));
        ui.Move(4, 1400 + dx, 500 + dy);
        ui.Step();

        Assert.True(pad.isRotateScreen);
        Assert.Equal(x * 2.5f, pad.GetAxis("Mouse X"), 4);
        Assert.Equal(y * 2.5f, pad.GetAxis("Mouse Y"), 4);
    }

    [Fact]
    public void The_axes_fall_to_zero_in_a_frame_without_a_move_and_the_flag_with_the_release()
    {
        using var ui = new UiScene();
        var pad = ControlsScene.AddTouchPad(ui);
        ui.Down(0, 1400, 500);
        ui.Move(0, 1410, 500);
        ui.Step();
        Assert.Equal(1f, pad.AxisX);

        ui.Step();
        Assert.Equal(0f, pad.AxisX);
        // The finger rests but is still down, so the flag outlives the axis values.
        Assert.True(pad.isRotateScreen);

        ui.Up(0, 1410, 500);
        ui.Step();
        Assert.False(pad.isRotateScreen);
        Assert.Equal(0f, pad.AxisX);
    }

    [Fact]
    public void Look_axes_turn_the_camera_without_a_finger()
    {
        using var ui = new UiScene();
        var pad = ControlsScene.AddTouchPad(ui);
        pad.Sensitivity = 2f;
        ui.Runner.SetAxis(InputNames.LookX, -0.5f);
        ui.Step();

        Assert.True(pad.isRotateScreen);
        Assert.Equal(-1f, pad.GetAxis(InputNames.MouseX));
        Assert.Equal(0f, pad.GetAxis(InputNames.MouseY));
    }

    [Fact]
    public void An_unknown_axis_gives_zero_and_one_warning()
    {
        using var ui = new UiScene();
        var pad = ControlsScene.AddTouchPad(ui);

        Assert.Equal(0f, pad.GetAxis("Mouse Z"));
        // The repeated call is deliberate: it must return zero again without adding a second
        // warning.
        Assert.Equal(0f, pad.GetAxis("Mouse Z"));
        Assert.Equal(1, ui.Warnings);
    }

    [Fact]
    public void The_joystick_and_the_touch_pad_work_together_under_two_fingers()
    {
        using var ui = new UiScene();
        var stick = ControlsScene.AddJoystick(ui);
        var pad = ControlsScene.AddTouchPad(ui);

        ui.Down(0, 300, 300);
        ui.Down(1, 1400, 500);
        // Finger 0 is 80 units from the stick's centre, giving 0.8, while finger 1 moves 20 to the
        // left, giving the pad a bare direction of -1.
        ui.Move(0, 300, 380);
        ui.Move(1, 1380, 500);
        ui.Step();

        Assert.Equal(new Vector2(0, 0.8f), stick.Deflection);
        Assert.Equal(-1f, pad.AxisX);
        Assert.True(pad.isRotateScreen && stick.IsTouched);

        // Lifting the pad's finger in the same frame as a stick move must end the turning and
        // leave the stick following finger 0.
        ui.Up(1, 1380, 500);
        ui.Move(0, 300, 250);
        ui.Step();
        Assert.False(pad.isRotateScreen);
        Assert.Equal(new Vector2(0, -0.5f), stick.Deflection);
    }
}
