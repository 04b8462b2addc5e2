/*
 * Checks the order in which components are set up, started, stepped and destroyed within a frame.
 * StepRecorder components write entries such as "Old:frame@1", made of the object, the step and
 * the frame number, into a journal that the tests compare with the expected sequence. Spawner and
 * ActionOnFrame cause changes from inside a running frame, where the order matters most.
 */
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Kernel;

public class LifecycleOrderTests
{
    /// <summary>Made during frame 0 by the spawner; destroys "Old" during frame 1.</summary>
    private sealed class Spawner : Component
    {
        /// <summary>
        /// Both fields must be filled in before frame 0 runs, since OnFrame uses them without a
        /// check.
        /// </summary>
        public List<string> Journal = null!;
        public SceneObject Old = null!;

        protected override void OnFrame()
        {
            if (World.Time.FrameCount == 0)
            {
                var fresh = World.CreateObject("New");
                // The recorder gets its journal before it is added, because adding it to an active
                // object sets it up at once and that step is already recorded.
                fresh.AddComponent(new StepRecorder { Journal = Journal });
            }
            if (World.Time.FrameCount == 1)
                World.Destroy(Old);
        }
    }

    [Fact]
    public void Every_step_of_a_created_and_a_destroyed_object_comes_in_the_documented_order()
    {
        using var runner = new HeadlessRunner();
        runner.FrameSeconds = 0.02; // exactly one physics step per frame
        var journal = new List<string>();
        runner.World.Scenes.Register("Garden", world =>
        {
            var spawner = world.CreateObject("Spawner").AddComponent<Spawner>();
            var old = world.CreateObject("Old");
            old.AddComponent(new StepRecorder { Journal = journal });
            spawner.Journal = journal;
            spawner.Old = old;
        });
        runner.World.Scenes.Load("Garden");
        runner.Step(3);

        string[] expected =
        {
            "Old:setup@0", "Old:enabled@0",
            // frame 0: level-start, physics; the spawner (earlier in collection order) creates New in
            // its per-frame step, which sets New up at once; New starts only next frame
            "Old:start@0", "Old:physics@0",
            "New:setup@0", "New:enabled@0",
            "Old:frame@0", "Old:after@0",
            // frame 1: New starts; the spawner destroys Old, which still runs to the frame's end
            "New:start@1", "Old:physics@1", "New:physics@1", "Old:frame@1", "New:frame@1",
            "Old:after@1", "New:after@1",
            "Old:disabled@1", "Old:destroyed@1",
            // frame 2: only New is left
            "New:physics@2", "New:frame@2", "New:after@2",
        };
        Assert.Equal(expected, journal);
    }

    [Fact]
    public void A_destroyed_object_stays_among_its_parents_children_until_the_frame_ends()
    {
        using var runner = new HeadlessRunner();
        var parent = runner.World.CreateObject("Parent");
        var child = runner.World.CreateObject("Child", parent);
        // The starting value of -1 cannot be a count, so the later check also proves that the
        // action ran.
        int childrenSeenAfterDestroy = -1;
        parent.AddComponent(new ActionOnFrame(() =>
        {
            runner.World.Destroy(child);
            childrenSeenAfterDestroy = parent.Children.Count;
        }));
        runner.Step();

        // The child is still counted right after Destroy, so code walking the children in the same
        // frame does not see the list shrink. It is removed when the frame ends.
        Assert.Equal(1, childrenSeenAfterDestroy);
        Assert.Empty(parent.Children);
        Assert.False(child.Exists());
    }

    [Fact]
    public void Components_on_an_inactive_object_wait_for_activation_before_set_up()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        var sleeper = runner.World.CreateObject("Sleeper");
        sleeper.SetActive(false);
        sleeper.AddComponent(new StepRecorder { Journal = journal });
        runner.Step(2);
        // Two frames passed without even a set-up entry, so the waiting covers the whole life
        // cycle and not just the frame steps.
        Assert.Empty(journal);

        sleeper.SetActive(true);
        runner.Step();
        // The third frame, number 2, is complete by now, so the counter stands at 3 and the entry
        // reads "disabled@3".
        sleeper.SetActive(false);

        // Physics entries are left out because their number depends on the frame length, which
        // this test does not set.
        Assert.Equal(new[] { "Sleeper:setup@2", "Sleeper:enabled@2", "Sleeper:start@2", "Sleeper:frame@2", "Sleeper:after@2", "Sleeper:disabled@3" },
            journal.Where(e => !e.Contains("physics")));
    }

    [Fact]
    public void A_disabled_component_gets_no_steps_but_its_neighbours_do()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        var ant = runner.World.CreateObject("Ant");
        var quiet = ant.AddComponent(new StepRecorder { Journal = new List<string>() });
        ant.AddComponent(new StepRecorder { Journal = journal });
        // The component was set up and enabled when it was added. Switching it off before the
        // first frame means that it does not even get its start step.
        quiet.Enabled = false;
        runner.Step();

        Assert.Equal(new[] { "Ant:setup@0", "Ant:enabled@0", "Ant:disabled@0" }, quiet.Journal);
        Assert.Contains("Ant:frame@0", journal);
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_with_object_and_step_and_the_rest_still_run()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        // Broken is created first and so comes before Healthy in the frame; an exception that
        // escaped would keep Healthy from being stepped.
        runner.World.CreateObject("Broken").AddComponent(new ActionOnFrame(() => throw new InvalidOperationException("boom")));
        runner.World.CreateObject("Healthy").AddComponent(new StepRecorder { Journal = journal });
        runner.Step(2);

        // Two errors from two frames show that a component that throws stays enabled and is called
        // again in the next frame.
        Assert.Equal(2, runner.Log.Count(LogLevel.Error));
        Assert.True(runner.Log.Contains(LogLevel.Error, "Broken: Frame of ActionOnFrame failed"));
        Assert.Contains("Healthy:frame@1", journal);
    }
}

/// <summary>
/// Runs a given action in its object's frame step, so a test can act in the middle of a frame
/// without a component class of its own. An exception from the action is not caught here and
/// reaches the world.
/// </summary>
internal sealed class ActionOnFrame : Component
{
    private readonly Action _action;

    public ActionOnFrame(Action action) => _action = action;

    protected override void OnFrame() => _action();
}
