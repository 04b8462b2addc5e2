using System.Numerics;
using AntHaul.Desktop.Input;

namespace AntHaul.Desktop.Tests;

/// <summary>A held direction steps at the press, again after a pause, then steadily; the stick makes a direction without flicker.</summary>
public sealed class FocusRepeatTests
{
    private const float Frame = 1f / 60;

    /// <summary>The frames (0 = the press) on which holding a direction for <paramref name="seconds"/> at <paramref name="frameSeconds"/> a frame steps.</summary>
    private static List<int> StepFrames(float seconds, float frameSeconds)
    {
        var repeat = new FocusRepeat();
        var steps = new List<int>();
        int frames = (int)MathF.Round(seconds / frameSeconds);
        for (int i = 0; i < frames; i++)
            if (repeat.Next(FocusDirection.Right, pressedNow: i == 0, frameSeconds) is not null)
                steps.Add(i);
        return steps;
    }

    [Fact]
    public void Holding_a_direction_steps_at_once_then_after_the_first_delay_then_at_the_repeat_rate()
    {
        // At 50 frames a second: frame 0, the first frame past 0.45 s (22.5 frames), then every 0.15 s (7.5 frames).
        Assert.Equal([0, 23, 31, 39, 47], StepFrames(1f, 0.02f));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void A_long_frame_gives_one_step_not_a_burst(float frameSeconds)
    {
        var repeat = new FocusRepeat();
        Assert.NotNull(repeat.Next(FocusDirection.Down, pressedNow: true, Frame));
        Assert.NotNull(repeat.Next(FocusDirection.Down, pressedNow: false, frameSeconds));
        // The next frame starts a fresh repeat wait instead of paying out the rest of the long one.
        Assert.Null(repeat.Next(FocusDirection.Down, pressedNow: false, Frame));
    }

    [Fact]
    public void A_second_tap_or_a_new_direction_steps_at_once_and_letting_go_stops()
    {
        var repeat = new FocusRepeat();
        Assert.Equal(FocusDirection.Left, repeat.Next(FocusDirection.Left, true, Frame));
        Assert.Equal(FocusDirection.Left, repeat.Next(FocusDirection.Left, true, Frame));
        Assert.Equal(FocusDirection.Up, repeat.Next(FocusDirection.Up, false, Frame));
        Assert.Null(repeat.Next(null, false, 1f));
        Assert.Null(repeat.Next(null, false, 1f));
    }

    [Fact]
    public void After_a_reset_a_direction_held_from_before_waits_to_be_let_go_or_pressed_again()
    {
        var repeat = new FocusRepeat();
        repeat.Next(FocusDirection.Left, true, Frame);
        repeat.Reset();
        for (int i = 0; i < 120; i++)
            Assert.Null(repeat.Next(FocusDirection.Left, false, Frame));
        Assert.Equal(FocusDirection.Left, repeat.Next(FocusDirection.Left, true, Frame));

        repeat.Reset();
        Assert.Null(repeat.Next(FocusDirection.Right, false, Frame));
        Assert.Null(repeat.Next(null, false, Frame));
        Assert.Equal(FocusDirection.Right, repeat.Next(FocusDirection.Right, false, Frame));
    }

    [Theory]
    // At rest and in the dead middle: nothing.
    [InlineData(0f, 0f, null, null)]
    [InlineData(0.5f, 0.2f, null, null)]
    // Pushed past 0.6: the larger axis, y up.
    [InlineData(0.7f, 0.2f, null, FocusDirection.Right)]
    [InlineData(-0.2f, 0.9f, null, FocusDirection.Up)]
    [InlineData(0.1f, -0.65f, null, FocusDirection.Down)]
    [InlineData(-0.8f, -0.5f, null, FocusDirection.Left)]
    // Held: stays while at least 0.35 along it, even with the other axis pushed further.
    [InlineData(0.4f, 0f, FocusDirection.Right, FocusDirection.Right)]
    [InlineData(0.4f, 0.7f, FocusDirection.Right, FocusDirection.Right)]
    // Let go below 0.35, and a new push takes over.
    [InlineData(0.3f, 0f, FocusDirection.Right, null)]
    [InlineData(0.3f, 0.7f, FocusDirection.Right, FocusDirection.Up)]
    [InlineData(-0.9f, 0f, FocusDirection.Right, FocusDirection.Left)]
    public void The_stick_makes_a_direction_past_a_firm_push_and_keeps_it_until_mostly_back(float x, float y, FocusDirection? before, FocusDirection? expected) =>
        Assert.Equal(expected, FocusKeys.StickDirection(new Vector2(x, y), before));

    [Fact]
    public void A_stick_trembling_about_the_push_point_steps_the_focus_once()
    {
        var repeat = new FocusRepeat();
        FocusDirection? stick = null;
        int steps = 0;
        for (int i = 0; i < 20; i++)
        {
            float x = i % 2 == 0 ? 0.62f : 0.55f;
            var now = FocusKeys.StickDirection(new Vector2(x, 0f), stick);
            bool pressed = now is not null && stick is null;
            stick = now;
            if (repeat.Next(stick, pressed, Frame) is not null)
                steps++;
        }
        Assert.Equal(1, steps);
    }
}
