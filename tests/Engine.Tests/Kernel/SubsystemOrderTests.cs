/*
 * Checks that the order in which subsystems run depends on their place in a fixed table and not on
 * which was requested first. Two tests request subsystems in various orders and compare the type
 * names in World.Systems. The last one watches a real frame: a walker moved by navigation and a
 * slider moved by a tween are observed by StageRecorder and by Probe, which both write to one
 * journal.
 */
using System.Numerics;
using AntHaul.Engine.Tests.Navigation;

namespace AntHaul.Engine.Tests.Kernel;

/// <summary>The subsystems run in one fixed order within each stage of the frame, whichever a scene asked for first.</summary>
public sealed class SubsystemOrderTests
{
    /// <summary>
    /// The expected order as type names. The same strings serve as keys for Request, so renaming a
    /// subsystem type means changing this list, the switch and the inline data together.
    /// </summary>
    private static readonly string[] Table = ["UiEvents", "PhysicsWorld", "NavigationWorld", "Tweens", "AudioModel", "RenderingModel"];

    /// <summary>Asks for each subsystem by its place in the table, in the order given.</summary>
    private static void Request(World world, string name)
    {
        // Reading the property is what brings a subsystem into World.Systems, so the value itself
        // is discarded.
        switch (name)
        {
            case "UiEvents": _ = world.Ui; break;
            case "PhysicsWorld": _ = world.Physics; break;
            case "NavigationWorld": _ = world.Navigation; break;
            case "Tweens": _ = world.Tweens; break;
            case "AudioModel": _ = world.Audio; break;
            case "RenderingModel": _ = world.Rendering; break;
            default: throw new ArgumentException($"no subsystem '{name}' in the table", nameof(name));
        }
    }

    [Theory]
    [InlineData("UiEvents PhysicsWorld NavigationWorld Tweens AudioModel RenderingModel")]
    [InlineData("RenderingModel AudioModel Tweens NavigationWorld PhysicsWorld UiEvents")]
    [InlineData("Tweens UiEvents RenderingModel NavigationWorld AudioModel PhysicsWorld")]
    public void The_subsystems_run_in_the_table_s_order_whatever_order_they_were_asked_for_in(string requested)
    {
        using var runner = new HeadlessRunner();
        foreach (var name in requested.Split(' '))
            Request(runner.World, name);

        // Compares the whole sequence, so a duplicate or an extra subsystem fails the test as well
        // as a wrong order.
        Assert.Equal(Table, runner.World.Systems.Select(s => s.GetType().Name));
    }

    [Fact]
    public void A_subsystem_of_its_own_order_runs_between_the_engine_s_and_one_without_runs_after_them()
    {
        using var runner = new HeadlessRunner();
        // The requests run against the expected order, with Unplaced first and navigation last, so
        // plain insertion order could not pass.
        _ = runner.World.System<Unplaced>();
        _ = runner.World.Tweens;
        _ = runner.World.System<Probe>();
        _ = runner.World.Navigation;

        Assert.Equal(["NavigationWorld", "Probe", "Tweens", "Unplaced"], runner.World.Systems.Select(s => s.GetType().Name));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_the_frame_stage_per_frame_steps_then_timed_tasks_then_navigation_then_tweens_then_after_movement_run(bool tweensAskedFirst)
    {
        using var runner = new HeadlessRunner();
        var world = runner.World;
        // When this is skipped, Tweens is first requested by MoveTo below, after navigation and
        // Probe, which gives the opposite creation order.
        if (tweensAskedFirst)
            _ = world.Tweens;
        world.Navigation.Bake(NavFixtures.Flat(20f));
        var journal = new List<string>();
        var probe = world.System<Probe>();
        probe.Journal = journal;

        var walker = world.CreateObject("Walker");
        walker.Transform.Position = new Vector3(-10, 0, 0);
        var agent = walker.AddComponent<NavAgent>();
        var slider = world.CreateObject("Slider");
        var recorder = slider.AddComponent(new StageRecorder { Journal = journal, Walker = walker.Transform, Slider = slider.Transform });
        probe.Recorder = recorder;
        // The first frame lets OnStart launch the task, whose first entry is written inside
        // StartTask and so out of its usual place. The second gets the walker and the slider
        // moving. Only the third, after the journal is cleared, shows the steady order.
        runner.Step();
        agent.SetDestination(new Vector3(10, 0, 0));
        world.Tweens.MoveTo(slider.Transform, new Vector3(0, 0, 10), 5f);
        runner.Step();
        journal.Clear();

        runner.Step();

        // Probe sees the walker already moved and the slider not yet, which places it after
        // navigation and before tweens. By the after-movement step both have moved.
        Assert.Equal(["frame", "task", "probe: walker moved, slider still", "after: walker moved, slider moved"], journal);
    }

    /// <summary>Records the frame stage's steps, noting which of the walker and slider have moved since the frame's per-frame step.</summary>
    private sealed class StageRecorder : Component
    {
        public List<string> Journal = null!;
        public Transform Walker = null!;
        public Transform Slider = null!;
        /// <summary>
        /// Both positions are taken anew in every OnFrame, so Moves reports movement within the
        /// current frame only.
        /// </summary>
        private Vector3 _walkerAt;
        private Vector3 _sliderAt;

        protected override void OnStart() => StartTask(Tick());

        protected override void OnFrame()
        {
            _walkerAt = Walker.Position;
            _sliderAt = Slider.Position;
            Journal.Add("frame");
        }

        protected override void OnAfterMovement() => Journal.Add("after: " + Moves());

        public string Moves() =>
            $"walker {(Walker.Position != _walkerAt ? "moved" : "still")}, slider {(Slider.Position != _sliderAt ? "moved" : "still")}";

        private IEnumerator<Wait> Tick()
        {
            // Never finishes by itself; it writes one entry per frame for as long as the component
            // keeps it running.
            while (true)
            {
                Journal.Add("task");
                yield return Wait.Frame;
            }
        }
    }

    /// <summary>A subsystem placed between navigation and tweens.</summary>
    private sealed class Probe : WorldSystem
    {
        public List<string>? Journal;
        public StageRecorder? Recorder;

        /// <summary>
        /// Has to stay above the navigation order and below that of tweens, or the journal expected
        /// by the frame test changes.
        /// </summary>
        public override int Order => SystemOrder.Navigation + 50;

        protected internal override void AdvanceFrame()
        {
            // The subsystem exists before its fields are assigned, and the ordering test leaves
            // them null, so it stays silent until both are set.
            if (Journal is not null && Recorder is not null)
                Journal.Add("probe: " + Recorder.Moves());
        }
    }

    /// <summary>
    /// Does not override Order, so it shows where the inherited default puts a subsystem: behind
    /// the engine's own.
    /// </summary>
    private sealed class Unplaced : WorldSystem
    {
    }
}
