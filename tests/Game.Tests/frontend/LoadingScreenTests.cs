/*
 * Checks three loading screens, LoadLv, Loader and Tal_LoadGame, each of which prepares another
 * scene and holds the switch back until its own progress is complete. The nested Game class
 * registers a menu, a loading scene and small numbered levels on a HeadlessRunner; Load then
 * enters the loading scene, and stepping frames drives the rest. LoadLv takes its level from the
 * stored ResPath.Level unless a target scene is set on it, so the preference has to be written
 * before Load. Loops and waits are capped in frames, so a screen that never finishes fails the
 * test instead of hanging it.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Game.Tests.frontend;

public class LoadingScreenTests
{
    /// <summary>
    /// A game with a "Menu", a loading scene whose bar carries <paramref name="screen"/>, and level
    /// scenes "0" to "3" that take <paramref name="preparationParts"/> frames to prepare ("3" fails to build).
    /// </summary>
    private sealed class Game : IDisposable
    {
        public readonly HeadlessRunner Runner = new();
        public Image? Bar;
        public SceneObject? Lumo;

        public Game(Func<Component> screen, int preparationParts = 5, bool withLumo = false)
        {
            var w = Runner.World;
            // With no time budget, preparation advances one part per frame, so its length depends
            // on the part count and not on the speed of the machine.
            w.Scenes.PreparationBudgetSeconds = 0;
            w.Scenes.Register(SceneNames.Menu, _ => { });
            for (int i = 0; i < 4; i++)
            {
                string name = i.ToString();
                // Level "3" is registered like the others and throws only when it is built, so the
                // failure comes during loading and not while its name is looked up.
                bool fails = i == 3;
                w.Scenes.Register(name, () => new DelegateSceneSource(
                    world =>
                    {
                        if (fails)
                            throw new InvalidOperationException("level 3 is broken");
                        world.CreateObject("Level" + name);
                    },
                    _ => Parts(preparationParts)));
            }
            w.Scenes.Register("Loading", world =>
            {
                if (withLumo)
                    Lumo = world.CreateObject("lumo");
                Lumo?.AddComponent<Image>();
                var frame = world.CreateObject("BarFrame");
                var bar = world.CreateObject("ProgressBar", frame);
                Bar = bar.AddComponent<Image>();
                world.CreateObject("Percent", bar).AddComponent<TextLabel>();
                // Added last, once the frame, bar and label it works with exist.
                bar.AddComponent(screen());
            });
        }

        public World World => Runner.World;

        public string Scene => World.Scenes.ActiveSceneName;

        public string Percent => Bar!.Object.FindDescendant("Percent")!.GetComponent<TextLabel>()!.Text;

        public void Load() => World.Scenes.Load("Loading");

        /// <summary>
        /// Yields the progress after each part: a count of 5 gives 0.2, 0.4, 0.6, 0.8 and 1. A
        /// count of 0 yields nothing.
        /// </summary>
        private static IEnumerable<float> Parts(int count)
        {
            for (int i = 1; i <= count; i++)
                yield return (float)i / count;
        }

        public void Dispose() => Runner.Dispose();
    }

    /// <summary>
    /// The level is stored before Load because LoadLv reads it from the preferences.
    /// </summary>
    private static Game LevelLoad(string level, int parts = 5)
    {
        var game = new Game(() => new LoadLv(), parts);
        game.World.Preferences.WriteString(ResPath.Level, level);
        game.Load();
        return game;
    }

    [Fact]
    public void The_bar_eases_up_without_a_jump_and_the_level_replaces_the_screen_only_once_it_is_full()
    {
        using var game = LevelLoad("2");
        var fills = new List<float>();
        var texts = new List<string>();
        while (game.Scene == "Loading" && fills.Count < 2000)
        {
            game.Runner.Step();
            // The step may have switched scenes, and the bar belongs to the old one, so only
            // frames still on the loading screen are recorded. The last entry is then the fill
            // just before the switch.
            if (game.Scene == "Loading")
            {
                fills.Add(game.Bar!.FillAmount);
                texts.Add(game.Percent);
            }
        }

        Assert.Equal("2", game.Scene);
        Assert.Equal(1f, fills[^1]);
        for (int i = 1; i < fills.Count; i++)
        {
            Assert.True(fills[i] >= fills[i - 1], $"the bar went back at frame {i}");
            // The bar closes the remaining gap at a rate of 1.1 a second, so its largest step,
            // from empty toward full, is 1.1 / 60, about 0.018.
            Assert.True(fills[i] - fills[i - 1] < 0.02f, $"the bar jumped by {fills[i] - fills[i - 1]} at frame {i}");
        }
        Assert.Equal("0%", texts[0]);
        Assert.Contains("50%", texts);
        // ln(1000) / 1.1 is 6.28 s from an empty bar; at 60 frames a second a little less.
        Assert.InRange(fills.Count / 60.0, 5.9, 6.5);
    }

    /// <summary>
    /// The text is cut, not rounded: 0.4567 gives 45% where rounding would give 46%, and 0.999
    /// stays at 99%.
    /// </summary>
    [Theory]
    [InlineData(0.4567f, "45%")]
    [InlineData(0.999f, "99%")]
    [InlineData(0.0f, "0%")]
    public void The_percentage_is_the_whole_part_of_the_fill_before_the_frames_step(float fill, string text)
    {
        // A thousand parts keep the level unprepared for the whole test, so the scene cannot
        // switch away.
        using var game = LevelLoad("1", parts: 1000);
        game.Runner.Step(2);
        game.Bar!.FillAmount = fill;
        game.Runner.Step();
        Assert.Equal(text, game.Percent);
        // The fill moved in the same frame, which shows that the text was taken before the step.
        Assert.NotEqual(fill, game.Bar.FillAmount);
    }

    [Fact]
    public void The_bar_snaps_to_full_within_a_thousandth()
    {
        using var game = LevelLoad("1", parts: 1);
        game.Runner.Step(3);
        // The gap of 0.0005 is inside the threshold. Easing alone would close only about a
        // fiftieth of it in one frame, so reaching exactly 1 takes the snap.
        game.Bar!.FillAmount = 0.9995f;
        game.Runner.Step();
        Assert.Equal(1f, game.Bar.FillAmount);
        // The switch comes one frame after the bar is full, so the full bar is seen for a frame.
        game.Runner.Step();
        Assert.Equal("1", game.Scene);
    }

    [Fact]
    public void A_load_reached_with_the_game_paused_still_ends()
    {
        using var game = LevelLoad("2");
        // Game time stands still at scale 0, so the bar has to ease on unscaled time. The 600
        // frames are 10 seconds, against the 6.2 or so a full load takes.
        game.World.Time.TimeScale = 0;
        Assert.True(game.Runner.StepUntil(() => game.Scene == "2", maxFrames: 600), $"still on the loading screen at {game.Bar!.FillAmount}");
    }

    /// <summary>
    /// An empty name, a level number that is not registered, and a name that merely begins like a
    /// real scene's. All are rejected within two frames, without waiting for the bar to fill.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("7")]
    [InlineData("Menu2")]
    public void A_chosen_level_that_names_no_scene_is_reported_and_leads_back_to_the_menu(string level)
    {
        using var game = LevelLoad(level);
        game.Runner.Step(2);
        Assert.Equal(SceneNames.Menu, game.Scene);
        Assert.True(game.Runner.Log.Contains(LogLevel.Error, $"the chosen level \"{level}\" names no scene"));
    }

    [Fact]
    public void A_level_that_fails_to_build_is_reported_and_leads_back_to_the_menu()
    {
        using var game = LevelLoad("3");
        Assert.True(game.Runner.StepUntil(() => game.Scene != "Loading", maxFrames: 800));
        // One more frame is allowed between leaving the loading screen and arriving in the menu.
        game.Runner.Step();
        Assert.Equal(SceneNames.Menu, game.Scene);
        Assert.True(game.Runner.Log.Contains(LogLevel.Error, "loading scene '3' failed"));
    }

    [Fact]
    public void With_the_startup_image_the_bar_waits_two_seconds_of_game_time_then_loads_the_target_scene()
    {
        // No level is stored here, so the scene can only come from TargetSceneName.
        using var game = new Game(() => new LoadLv { needShowLumo = true, TargetSceneName = "1" }, withLumo: true);
        game.Load();
        game.Runner.StepSeconds(1.9);
        Assert.Equal(Vector3.One, game.Lumo!.Transform.LocalScale);
        Assert.Equal(0f, game.Bar!.FillAmount);

        // Brings the total to 2.2 seconds, past the two second wait. The image is hidden by
        // scaling it to zero, and the bar starts to fill only after that.
        game.Runner.StepSeconds(0.3);
        Assert.Equal(Vector3.Zero, game.Lumo.Transform.LocalScale);
        Assert.True(game.Runner.StepUntil(() => game.Scene == "1", maxFrames: 600));
    }

    [Fact]
    public void A_hidden_bar_still_holds_the_switch_until_it_is_full()
    {
        using var game = new Game(() => new LoadLv { needProgressBar = false });
        game.World.Preferences.WriteString(ResPath.Level, "1");
        game.Load();
        game.Runner.Step();
        // The frame around the bar is scaled to zero, so the bar stays active and keeps filling
        // unseen.
        Assert.Equal(Vector3.Zero, game.Bar!.Object.Parent!.Transform.LocalScale);
        // Five parts are prepared long before this, while the bar needs about 6.2 seconds, so the
        // bar alone is what still holds the switch.
        game.Runner.StepSeconds(3);
        Assert.Equal("Loading", game.Scene);
        Assert.True(game.Runner.StepUntil(() => game.Scene == "1", maxFrames: 600));
    }

    [Theory]
    [InlineData("", "Loading")]
    [InlineData("2", "2")]
    public void The_loader_loads_its_target_scene_and_without_one_stays_with_an_empty_bar(string target, string endsIn)
    {
        using var game = new Game(() => new Loader { TargetSceneName = target });
        game.Load();
        game.Runner.StepSeconds(8);
        Assert.Equal(endsIn, game.Scene);
        // A missing target counts as nothing to do: the fill stays at 0 and no error is logged.
        if (target.Length == 0)
            Assert.Equal(0f, game.Bar!.FillAmount);
        Assert.False(game.Runner.Log.Contains(LogLevel.Error, "Loader"));
    }

    [Fact]
    public void The_frame_counter_lets_the_scene_switch_on_the_frame_it_reaches_100_and_not_before()
    {
        Tal_LoadGame? screen = null;
        Slider? slider = null;
        using var game = new Game(() =>
        {
            screen = new Tal_LoadGame { NeedLoadSceneName = "2" };
            return screen;
        }, preparationParts: 30);
        // This second registration of "Loading" is the one the test runs, as it carries the slider
        // that the counter drives. Bar stays null in this test.
        game.World.Scenes.Register("Loading", world =>
        {
            var o = world.CreateObject("Loading");
            slider = o.AddComponent<Slider>();
            slider.SetRange(0, 100);
            o.AddComponent(screen = new Tal_LoadGame { NeedLoadSceneName = "2", slider = slider });
        });
        game.Load();
        var targets = new List<float>();
        int frames = 0;
        while (game.Scene == "Loading" && frames < 400)
        {
            game.Runner.Step();
            frames++;
            if (game.Scene == "Loading")
            {
                targets.Add(slider!.Value);
                // The counter gains at most one per frame, however quickly the 30 parts are
                // prepared.
                Assert.True(screen!.curProgressVaule <= frames, $"the counter ran ahead at frame {frames}");
            }
        }

        Assert.Equal("2", game.Scene);
        // A hundred counted frames, plus one to three for entering the scene and switching.
        Assert.InRange(frames, 101, 103);
        Assert.Contains(targets, t => t > 0 && t < 90);
        Assert.Equal(100f, targets[^1]);
        Assert.True(game.Runner.Log.Contains(LogLevel.Info, "Tal_LoadGame: 2"));
    }

    [Fact]
    public void The_frame_counter_without_a_scene_name_logs_one_error_and_loads_nothing()
    {
        using var game = new Game(() => new Tal_LoadGame());
        game.Load();
        // Longer than a full count of 100, so an error repeated each frame or at the end of the
        // count would push the total above one.
        game.Runner.Step(150);
        Assert.Equal("Loading", game.Scene);
        Assert.Equal(1, game.Runner.Log.Count(LogLevel.Error));
        Assert.True(game.Runner.Log.Contains(LogLevel.Error, "Tal_LoadGame: 需要加载场景名为空"));
    }
}
