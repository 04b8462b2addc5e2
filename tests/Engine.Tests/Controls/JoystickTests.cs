/*
 * Drives an on-screen joystick with simulated fingers and move keys, and checks the deflection,
 * knob position and touch state that come out. A test builds its own UiScene, adds a stick, sends
 * Down, Move and Up events and then calls Step, since the results are read after a frame has run.
 * The expected numbers rest on the stick from ControlsScene.AddJoystick being centred at (300,
 * 300) with a reach of 100 units, so a changed layout there would shift them.
 */
using System.Numerics;
using AntHaul.Engine.Tests.UI;

namespace AntHaul.Engine.Tests.Controls;

public sealed class JoystickTests
{
    /// <summary>
    /// Within the rim an offset is divided by 100, so (-30, 40) gives (-0.3, 0.4). Past it the
    /// direction is kept and the length is cut: (300, 400) is 500 long and gives (0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(0f, -100f, 0f, -1f)]
    [InlineData(300f, 400f, 0.6f, 0.8f)] // past the rim: clamped to length 1
    [InlineData(-30f, 40f, -0.3f, 0.4f)]
    public void A_finger_deflects_the_stick_toward_it_up_to_length_one(float dx, float dy, float x, float y)
    {
        using var ui = new UiScene();
        var stick = ControlsScene.AddJoystick(ui);

        ui.Down(0, 300, 300);
        ui.Move(0, 300 + dx, 300 + dy);
        ui.Step();

        Assert.Equal(x, stick.Deflection.X, 4);
        Assert.Equal(y, stick.Deflection.Y, 4);
        Assert.Equal(new Vector2(x, y).Length(), stick.Fraction, 4);
        Assert.Equal(new Vector3(x, 0, y), stick.DeflectionXZ);
        Assert.True(stick.IsPressed);
        // The knob shows the deflection in canvas units.
        Assert.Equal(x * 100, stick.KnobOffset.X, 3);
        Assert.Equal(y * 100, stick.Knob!.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// Keys and finger are summed before the clamp: key (1, 0) plus finger (0, 1) makes (1, 1),
    /// scaled down to 0.7071 on both axes. Key -1 against a finger at +1 cancels to zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, 1f, 0f, 0f, 0.7071f, 0.7071f)]
    [InlineData(1f, 0f, 0f, 100f, 0.7071f, 0.7071f)]
    [InlineData(-1f, 0f, 100f, 0f, 0f, 0f)]
    public void Move_keys_add_to_the_finger_and_the_sum_is_kept_within_length_one(float keyX, float keyY, float fingerX, float fingerY, float x, float y)
    {
        using var ui = new UiScene();
        var stick = ControlsScene.AddJoystick(ui);
        ui.Runner.SetAxis(InputNames.MoveX, keyX);
        ui.Runner.SetAxis(InputNames.MoveY, keyY);
        // Rows without a finger offset send no touch at all, so they show that the keys alone move
        // the stick.
        if (fingerX != 0 || fingerY != 0)
        {
            ui.Down(0, 300, 300);
            ui.Move(0, 300 + fingerX, 300 + fingerY);
        }
        ui.Step();

        Assert.Equal(x, stick.Deflection.X, 3);
        Assert.Equal(y, stick.Deflection.Y, 3);
        Assert.True(stick.Fraction <= 1f + 1e-6f);
    }

    [Fact]
    public void After_the_finger_lifts_the_deflection_and_the_knob_glide_home_together_over_the_return_time()
    {
        using var ui = new UiScene();
        var stick = ControlsScene.AddJoystick(ui);
        stick.ReturnSeconds = 0.1f;
        ui.Down(0, 300, 300);
        ui.Move(0, 400, 300);
        ui.Step();

        ui.Up(0, 400, 300);
        ui.Step();
        Assert.False(stick.IsPressed);
        // Not at once: the stick lets go over the return time, the knob showing where it is.
        Assert.InRange(stick.Deflection.X, 0.01f, 0.99f);
        Assert.Equal(stick.Deflection.X * 100, stick.KnobOffset.X, 3);
        float first = stick.Deflection.X;
        ui.Step();
        // The second frame must bring the stick at least 0.01 nearer home without arriving, which
        // tells a glide from a stick that hangs or jumps.
        Assert.InRange(stick.Deflection.X, 0.01f, first - 0.01f);
        Assert.Equal(stick.Deflection.X * 100, stick.KnobOffset.X, 3);

        // Part of the return has already run, so another full 0.1 s is more than enough and the
        // values must be exactly zero.
        ui.Runner.StepSeconds(0.1);
        Assert.Equal(Vector2.Zero, stick.Deflection);
        Assert.Equal(Vector2.Zero, stick.KnobOffset);
        Assert.Equal(Vector2.Zero, stick.Knob!.AnchoredPosition);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Without_a_usable_return_time_the_stick_lets_go_at_once(float seconds)
    {
        using var ui = new UiScene();
        var stick = ControlsScene.AddJoystick(ui);
        stick.ReturnSeconds = seconds;
        ui.Down(0, 300, 300);
        ui.Move(0, 400, 300);
        ui.Step();
        ui.Up(0, 400, 300);
        ui.Step(2);

        Assert.Equal(Vector2.Zero, stick.Deflection);
        Assert.Equal(Vector2.Zero, stick.KnobOffset);
    }

    [Fact]
    public void A_second_finger_on_the_stick_is_ignored_until_the_first_lifts()
    {
        using var ui = new UiScene();
        var stick = ControlsScene.AddJoystick(ui);
        // The press lands 50 units right of the centre and does not move, yet gives 0.5:
        // deflection is measured from the stick's centre, not from where the finger came down.
        ui.Down(0, 350, 300);
        ui.Down(1, 300, 350);
        ui.Move(1, 300, 400);
        ui.Step();
        Assert.Equal(new Vector2(0.5f, 0f), stick.Deflection);

        // The stick belongs to finger 0, so lifting the ignored finger 1 must not release it.
        ui.Up(1, 300, 400);
        ui.Step();
        Assert.True(stick.IsTouched);
        ui.Up(0, 350, 300);
        ui.Step();
        Assert.False(stick.IsTouched);
    }

    [Fact]
    public void A_stick_kept_across_a_level_change_is_let_go_and_the_lifting_finger_is_no_stray()
    {
        using var ui = new UiScene();
        ui.World.Scenes.Register("Level2", _ => { });
        // The canvas has to outlive the load, or there would be no stick left to check afterwards.
        ui.Canvas.Object.SurviveSceneChanges();
        var stick = ControlsScene.AddJoystick(ui);
        ui.Down(0, 350, 300);
        ui.Step();
        Assert.True(stick.IsTouched);

        ui.World.Scenes.Load("Level2");
        ui.Step();
        Assert.False(stick.IsTouched);
        Assert.Equal(Vector2.Zero, stick.Deflection);

        // By now the stick has already let this finger go, and its late lift must still pass
        // without a warning.
        ui.Up(0, 350, 300);
        ui.Step();
        Assert.Equal(0, ui.Warnings);
    }
}
