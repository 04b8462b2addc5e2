namespace AntHaul.Engine.Tests.UI;

/// <summary>A held direction steps at the press, again after a pause, then steadily; a long frame never bursts.</summary>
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
        {
            if (i == 0)
            {
                repeat.Press(FocusDirection.Right);
                steps.Add(i);
            }
            if (repeat.Hold(FocusDirection.Right, frameSeconds) is not null)
                steps.Add(i);
        }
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
        repeat.Press(FocusDirection.Down);
        Assert.Null(repeat.Hold(FocusDirection.Down, Frame));
        Assert.NotNull(repeat.Hold(FocusDirection.Down, frameSeconds));
        // The next frame starts a fresh repeat wait instead of paying out the rest of the long one.
        Assert.Null(repeat.Hold(FocusDirection.Down, Frame));
    }

    [Fact]
    public void A_direction_still_held_after_another_is_let_go_steps_at_once_and_letting_go_stops()
    {
        var repeat = new FocusRepeat();
        repeat.Press(FocusDirection.Left);
        Assert.Null(repeat.Hold(FocusDirection.Left, Frame));
        Assert.Equal(FocusDirection.Up, repeat.Hold(FocusDirection.Up, Frame));
        Assert.Null(repeat.Hold(FocusDirection.Up, Frame));
        Assert.Null(repeat.Hold(null, 1f));
        Assert.Null(repeat.Hold(null, 1f));
    }

    [Fact]
    public void After_a_reset_a_direction_held_from_before_waits_to_be_let_go_or_pressed_again()
    {
        var repeat = new FocusRepeat();
        repeat.Press(FocusDirection.Left);
        repeat.Reset();
        for (int i = 0; i < 120; i++)
            Assert.Null(repeat.Hold(FocusDirection.Left, Frame));
        repeat.Press(FocusDirection.Left);
        Assert.Null(repeat.Hold(FocusDirection.Left, Frame));
        Assert.Equal(FocusDirection.Left, repeat.Hold(FocusDirection.Left, FocusRepeat.FirstRepeatSeconds));

        repeat.Reset();
        Assert.Null(repeat.Hold(FocusDirection.Right, Frame));
        Assert.Null(repeat.Hold(null, Frame));
        Assert.Equal(FocusDirection.Right, repeat.Hold(FocusDirection.Right, Frame));
    }
}
