/*
 * Checks timed tasks and repeating timers, which are started on a component and advanced by the
 * frames of a HeadlessRunner. World supplies a runner with frames of 0.1 s and a host component,
 * and Mark supplies a task that leaves a trace of how far it got. The tests step a counted number
 * of frames and compare the trace, so the expected values depend on that frame length.
 */
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Kernel;

public class TimedTaskTests
{
    /// <summary>
    /// Adds no behaviour and serves only to own tasks; its type name appears in the logged failure
    /// message.
    /// </summary>
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// The caller takes over the runner and has to dispose it, which the tests do with a using
    /// declaration on the first tuple item.
    /// </summary>
    private static (HeadlessRunner runner, Host host) World()
    {
        var runner = new HeadlessRunner { FrameSeconds = 0.1 };
        var host = runner.World.CreateObject("Ant").AddComponent<Host>();
        return (runner, host);
    }

    /// <summary>
    /// Each label is written before its wait is handed over, so the last label means the wait is
    /// pending, and "end" means that wait has finished.
    /// </summary>
    private static IEnumerator<Wait> Mark(List<string> marks, params (string Label, Wait Wait)[] steps)
    {
        foreach (var (label, wait) in steps)
        {
            marks.Add(label);
            yield return wait;
        }
        marks.Add("end");
    }

    [Fact]
    public void A_task_runs_its_first_part_at_once_and_resumes_on_later_frames()
    {
        var (runner, host) = World();
        using var _ = runner;
        var marks = new List<string>();
        var task = host.StartTask(Mark(marks, ("a", Wait.Frame), ("b", Wait.Seconds(0.25))));
        Assert.Equal(new[] { "a" }, marks);

        runner.Step();
        Assert.Equal(new[] { "a", "b" }, marks);
        // The 0.25 s wait began in the previous frame. Two frames bring 0.2 s, which is too
        // little, and the third brings 0.3 s and ends it.
        runner.Step(2);
        Assert.False(task.IsDone);
        runner.Step();
        Assert.True(task.IsDone);
        Assert.Equal(new[] { "a", "b", "end" }, marks);
    }

    [Fact]
    public void Game_seconds_stand_still_at_time_scale_zero_while_real_seconds_run()
    {
        var (runner, host) = World();
        using var _ = runner;
        var game = host.StartTask(Mark(new List<string>(), ("wait", Wait.Seconds(0.3))));
        var real = host.StartTask(Mark(new List<string>(), ("wait", Wait.RealSeconds(0.3))));
        runner.World.Time.TimeScale = 0;
        // Five frames are 0.5 s of real time, enough for the 0.3 s wait, but add no game time. The
        // four later frames add 0.4 s at scale 1.
        runner.Step(5);

        Assert.True(real.IsDone);
        Assert.False(game.IsDone);
        runner.World.Time.TimeScale = 1;
        runner.Step(4);
        Assert.True(game.IsDone);
    }

    [Fact]
    public void A_task_can_wait_for_another_task()
    {
        var (runner, host) = World();
        using var _ = runner;
        var marks = new List<string>();
        // The 0.35 s run out in the fourth frame, and the waiting task has to resume within that
        // same frame.
        var inner = host.StartTask(Mark(new List<string>(), ("x", Wait.Seconds(0.35))));
        host.StartTask(Mark(marks, ("waiting", Wait.For(inner))));
        runner.Step(2);
        Assert.Equal(new[] { "waiting" }, marks);
        runner.Step(2);
        Assert.Equal(new[] { "waiting", "end" }, marks);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    public void A_task_ends_with_its_object(string how)
    {
        using var runner = new HeadlessRunner();
        var parent = runner.World.CreateObject("Parent");
        var host = runner.World.CreateObject("Ant", parent).AddComponent<Host>();
        var marks = new List<string>();
        var task = host.StartTask(Mark(marks, ("a", Wait.Frame), ("b", Wait.Frame)));
        switch (how)
        {
            case "destroy": runner.World.Destroy(host.Object); break;
            case "deactivate": host.Object.SetActive(false); break;
            default: parent.SetActive(false); break;
        }
        // Switching everything back on shows that the task has ended for good and is not merely
        // paused. For the destroyed object the call must not log an error either.
        host.Object.SetActive(true);
        parent.SetActive(true);
        runner.Step(3);

        Assert.True(task.IsDone);
        Assert.Equal(new[] { "a" }, marks);
        Assert.Equal(0, runner.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_failing_task_is_logged_with_its_object_and_the_frame_goes_on()
    {
        var (runner, host) = World();
        using var _ = runner;
        static IEnumerator<Wait> Explode()
        {
            // The first part runs inside StartTask, so waiting a frame moves the exception into
            // Step, where the frame has to survive it.
            yield return Wait.Frame;
            throw new InvalidOperationException("bad crumb");
        }
        var task = host.StartTask(Explode(), "Explode");
        var other = host.StartTask(Mark(new List<string>(), ("x", Wait.Frame), ("y", Wait.Frame)));
        runner.Step(3);

        Assert.True(task.IsDone);
        Assert.True(other.IsDone);
        Assert.True(runner.Log.Contains(LogLevel.Error, "Ant: timed task Explode of Host failed"));
    }

    [Fact]
    public void A_repeating_timer_fires_after_its_delay_then_every_interval_of_game_time_until_its_component_goes()
    {
        var (runner, host) = World();
        using var _ = runner;
        var fired = new List<double>();
        // With 0.1 s frames the 0.25 s delay is first passed at 0.3 and the next firing comes at
        // 0.8. Rounding removes the error of adding up frame times.
        host.Repeat(() => fired.Add(Math.Round(runner.World.Time.Time, 3)), delay: 0.25f, interval: 0.5f);
        runner.Step(10);
        runner.World.Time.TimeScale = 0;
        runner.Step(10);
        runner.World.Time.TimeScale = 1;
        runner.World.Destroy(host.Object);
        // Ten more frames at scale 1 would reach a third firing if the timer had outlived its
        // component.
        runner.Step(10);

        Assert.Equal(new[] { 0.3, 0.8 }, fired);
    }
}
