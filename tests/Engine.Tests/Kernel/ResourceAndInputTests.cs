/*
 * Checks how a world hands out named resources and how it turns key events into per-frame input
 * state. Each test builds its own HeadlessRunner, so nothing is shared between them. Input tests
 * queue taps, presses or releases first and then call Step, because the state is read as the frame
 * sees it.
 */
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Kernel;

public class ResourceAndInputTests
{
    [Fact]
    public void Resources_come_by_path_and_kind_and_missing_or_wrong_kinds_give_none()
    {
        using var runner = new HeadlessRunner();
        var resources = runner.World.Resources;
        // Counts factory runs: still 0 after AddLazy, and 1 after three loads, so the first result
        // is kept and handed out again.
        int made = 0;
        resources.AddLazy("MsgPrefab", () => { made++; return runner.World.CreateTemplate("MsgPrefab"); });
        resources.Add("Texts/greeting", "你好");

        Assert.Equal(0, made);
        Assert.NotNull(resources.Load<SceneObject>("MsgPrefab"));
        Assert.Same(resources.Load<SceneObject>("MsgPrefab"), resources.Load<SceneObject>("MsgPrefab"));
        Assert.Equal(1, made);
        Assert.Equal("你好", resources.Load<string>("Texts/greeting"));
        // The path exists but holds a string, so the wrong kind gives null and a warning instead
        // of a cast failure.
        Assert.Null(resources.Load<SceneObject>("Texts/greeting"));
        Assert.Null(resources.Load<string>("Notice/Missing"));
        Assert.True(runner.Log.Contains(LogLevel.Warning, "nothing at 'Notice/Missing'"));
        Assert.True(runner.Log.Contains(LogLevel.Warning, "'Texts/greeting' is a String, not a SceneObject"));
    }

    [Fact]
    public void A_tap_between_two_frames_is_seen_as_one_press()
    {
        using var runner = new HeadlessRunner();
        var input = runner.World.Input;
        runner.Tap("Pick");
        runner.Step();
        Assert.True(input.WasPressed("Pick"));
        Assert.True(input.WasReleased("Pick"));
        runner.Step();
        Assert.False(input.WasPressed("Pick"));
        Assert.False(input.IsHeld("Pick"));

        runner.Press("Run");
        runner.Step(3);
        Assert.True(input.IsHeld("Run"));
        // The press edge belongs to the first of the three frames, so by the third the key is held
        // but no longer newly pressed.
        Assert.False(input.WasPressed("Run"));
        runner.Release("Run");
        runner.Step();
        Assert.True(input.WasReleased("Run"));
        Assert.False(input.IsHeld("Run"));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void Every_tap_between_two_frames_counts_as_a_press_of_its_own(int taps, int presses)
    {
        using var runner = new HeadlessRunner();
        for (int i = 0; i < taps; i++)
            runner.Tap("Pick");
        runner.Step();
        Assert.Equal(presses, runner.World.Input.PressCount("Pick"));
        runner.Step();
        Assert.Equal(0, runner.World.Input.PressCount("Pick"));
    }
}
