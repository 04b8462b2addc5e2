/*
 * Checks how a world switches scenes: at once when Load is called between frames, at the next
 * boundary when it is called inside one, and in budgeted steps through LoadAsync. Most tests start
 * from WithGarden, which registers the scenes Menu and Garden, and then read a shared journal that
 * StepRecorder components fill in call order. Others cover what must stay put, such as the current
 * scene after a failed load, objects that survive scene changes, and the time scale.
 */
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Kernel;

public class SceneLoadingTests
{
    /// <summary>
    /// Registers Menu as a plain build action and Garden as a source with a preparation sequence,
    /// so the same Garden serves both Load and LoadAsync. The caller owns the runner and disposes
    /// it.
    /// </summary>
    private static HeadlessRunner WithGarden(List<string> journal, int preparationParts = 0)
    {
        var runner = new HeadlessRunner();
        runner.World.Scenes.Register("Menu", w => w.CreateObject("MenuRoot").AddComponent(new StepRecorder { Journal = journal }));
        runner.World.Scenes.Register("Garden", () => new DelegateSceneSource(
            w => w.CreateObject("GardenRoot").AddComponent(new StepRecorder { Journal = journal }),
            _ => Parts(preparationParts)));
        return runner;
    }

    private static IEnumerable<float> Parts(int count)
    {
        // Yields the finished fraction, for example 1/12, 2/12 up to 1 for a count of 12. With a
        // count of 0 the loop never runs, so nothing is divided by zero.
        for (int i = 1; i <= count; i++)
        {
            Thread.Sleep(3); // real work takes real time; the loader spreads it over frames
            yield return i / (float)count;
        }
    }

    [Fact]
    public void Loading_a_scene_takes_the_old_scene_out_before_any_set_up_of_the_new()
    {
        var journal = new List<string>();
        using var runner = WithGarden(journal);
        runner.World.Scenes.Load("Menu");
        runner.Step();
        // Drops what Menu wrote while it loaded and ran, so the comparison below sees the switch
        // alone.
        journal.Clear();
        runner.World.Scenes.Load("Garden");

        // All four entries carry frame 1 because one Step has run and the switch happens inside
        // the Load call, not in a later frame.
        Assert.Equal(new[] { "MenuRoot:disabled@1", "MenuRoot:destroyed@1", "GardenRoot:setup@1", "GardenRoot:enabled@1" }, journal);
        Assert.Equal("Garden", runner.World.Scenes.ActiveSceneName);
        Assert.Null(runner.World.Find("MenuRoot"));
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_the_next_frame_boundary()
    {
        var journal = new List<string>();
        using var runner = WithGarden(journal);
        runner.World.Scenes.Load("Menu");
        // Calls Load from within a running frame. The first Step must finish with Menu still
        // active, since a switch there would pull objects out from under the frame.
        runner.World.Find("MenuRoot")!.AddComponent(new ActionOnFrame(() => runner.World.Scenes.Load("Garden")));
        runner.Step();
        Assert.Equal("Menu", runner.World.Scenes.ActiveSceneName);
        runner.Step();
        Assert.Equal("Garden", runner.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void An_asynchronous_load_rises_to_point_nine_holds_there_and_switches_when_allowed()
    {
        var journal = new List<string>();
        using var runner = WithGarden(journal, preparationParts: 12);
        // Each of the 12 parts sleeps about 3 ms, some 36 ms in total, so a budget of 5 ms cannot
        // take them all in one frame.
        runner.World.Scenes.PreparationBudgetSeconds = 0.005;
        runner.World.Scenes.Load("Menu");
        var load = runner.World.Scenes.LoadAsync("Garden")!;
        load.AllowActivation = false;

        var seen = new List<float>();
        // The limit of 60 frames makes a load that never gets prepared fail the assertion below
        // instead of hanging the test.
        for (int i = 0; i < 60 && !load.IsPrepared; i++)
        {
            runner.Step();
            seen.Add(load.Progress);
        }
        Assert.True(load.IsPrepared);
        Assert.True(seen.Count > 1, "preparation should spread over several frames");
        // Equality with the sorted copy means progress never falls; repeated values are allowed.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal(0.9f, seen[^1], 4);

        // Preparation is complete, yet five more frames must neither raise the progress nor switch
        // the scene while activation is withheld.
        runner.Step(5);
        Assert.Equal(0.9f, load.Progress, 4);
        Assert.Equal("Menu", runner.World.Scenes.ActiveSceneName);

        load.AllowActivation = true;
        runner.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Garden", runner.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Unknown_scene_names_are_logged_and_change_nothing()
    {
        var journal = new List<string>();
        using var runner = WithGarden(journal);
        runner.World.Scenes.Load("Menu");

        Assert.False(runner.World.Scenes.Load("99"));
        Assert.Null(runner.World.Scenes.LoadAsync("99"));
        runner.Step();

        Assert.Equal("Menu", runner.World.Scenes.ActiveSceneName);
        Assert.NotNull(runner.World.Find("MenuRoot"));
        // One error comes from Load and one from LoadAsync.
        Assert.Equal(2, runner.Log.Count(LogLevel.Error));
        Assert.True(runner.Log.Contains(LogLevel.Error, "'99'"));
    }

    [Fact]
    public void A_scene_whose_build_fails_leaves_the_current_scene_in_place()
    {
        var journal = new List<string>();
        using var runner = WithGarden(journal);
        // The builder throws after it has already created an object. That object must vanish
        // without getting a single step, which is why neither Find nor the journal may show it.
        runner.World.Scenes.Register("Broken", w =>
        {
            w.CreateObject("HalfBuilt").AddComponent(new StepRecorder { Journal = journal });
            throw new FormatException("level file has no Home");
        });
        runner.World.Scenes.Load("Menu");
        runner.World.Scenes.Load("Broken");

        Assert.Equal("Menu", runner.World.Scenes.ActiveSceneName);
        Assert.Null(runner.World.Find("HalfBuilt"));
        Assert.DoesNotContain(journal, e => e.StartsWith("HalfBuilt"));
        Assert.True(runner.Log.Contains(LogLevel.Error, "building scene 'Broken' failed"));
    }

    [Fact]
    public void Objects_marked_to_survive_scene_changes_stay_and_keep_running()
    {
        var journal = new List<string>();
        using var runner = WithGarden(journal);
        runner.World.Scenes.Load("Menu");
        var sound = runner.World.CreateObject("SoundManager");
        sound.AddComponent(new StepRecorder { Journal = journal });
        sound.SurviveSceneChanges();
        runner.World.Scenes.Load("Garden");
        // Cleared after the switch, so the entry found below can only come from the Step that
        // follows. It reads frame 0 because no frame ran before it.
        journal.Clear();
        runner.Step();

        Assert.Same(sound, runner.World.Find("SoundManager"));
        Assert.Contains("SoundManager:frame@0", journal);
        Assert.True(sound.Scene!.IsSurvivorScene);
    }

    [Fact]
    public void The_time_scale_survives_a_scene_load()
    {
        var journal = new List<string>();
        using var runner = WithGarden(journal);
        runner.World.Time.TimeScale = 0;
        runner.World.Scenes.Load("Garden");
        Assert.Equal(0, runner.World.Time.TimeScale);
    }

    private sealed class TimeScaleWitness : Component
    {
        public List<double> Seen = null!;

        /// <summary>
        /// Captures the scale at the moment of set-up, which tells a scale set before the set-ups
        /// from one set after them.
        /// </summary>
        protected override void OnSetUp() => Seen.Add(World.Time.TimeScale);
    }

    [Fact]
    public void A_scene_manager_told_to_set_the_time_scale_sets_it_at_every_switch_before_the_set_ups_but_not_for_a_failed_build()
    {
        using var runner = new HeadlessRunner();
        var seen = new List<double>();
        runner.World.Scenes.Register("Level", w => w.CreateObject("Ant").AddComponent(new TimeScaleWitness { Seen = seen }));
        runner.World.Scenes.Register("Broken", _ => throw new InvalidOperationException("no level file"));
        runner.World.Scenes.TimeScaleAfterSwitch = 1;
        runner.World.Scenes.Load("Level");
        // A scale of 0 makes both outcomes visible: the failed load has to leave it at 0, and the
        // next good load has to bring it back to 1 before Ant is set up.
        runner.World.Time.TimeScale = 0;

        runner.World.Scenes.Load("Broken");
        Assert.Equal(0, runner.World.Time.TimeScale);
        runner.World.Scenes.Load("Level");

        Assert.Equal([1, 1], seen);
        Assert.Equal(1, runner.World.Time.TimeScale);
    }

    private sealed class Survivor : Component
    {
        /// <summary>
        /// Moves its own object out of the scene while the roots of that scene are still being set
        /// up.
        /// </summary>
        protected override void OnSetUp() => Object.SurviveSceneChanges();
    }

    [Fact]
    public void A_root_that_moves_to_the_survivor_scene_during_set_up_does_not_skip_the_next_root()
    {
        var journal = new List<string>();
        using var runner = WithGarden(journal);
        runner.World.Scenes.Register("Menu2", w =>
        {
            // Two movers in a row matter here. If the loader walked a live list by index, removing
            // SoundManager would shift PopManager into its place and the walk would step over it.
            w.CreateObject("SoundManager").AddComponent<Survivor>();
            w.CreateObject("PopManager").AddComponent<Survivor>();
            w.CreateObject("MenuRoot").AddComponent(new StepRecorder { Journal = journal });
        });
        runner.World.Scenes.Load("Menu2");

        Assert.Contains("MenuRoot:setup@0", journal);
        Assert.True(runner.World.Find("PopManager")!.Scene!.IsSurvivorScene);
        Assert.True(runner.World.Find("SoundManager")!.Scene!.IsSurvivorScene);
    }
}
