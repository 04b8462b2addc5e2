/*
 * Plays the shipped levels and the scenes around them without a window, from loading through
 * winning, losing, pausing and leaving. A typical test loads a scene, sets up a situation through
 * preferences, input or direct placement, runs frames, and then reads the scene, preferences, log
 * and host calls. Frames must run between an action and its check, because scene changes and
 * panels take effect in later frames. The radar list is static and outlives a scene, so several
 * tests check what a scene change leaves in it.
 */
using System.Numerics;
using AntHaul.Content.Tests.ArtUi;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.Levels;

/// <summary>The real level scenes, built from their data files and played headlessly.</summary>
[Collection(GameSingletons.Name)]
public sealed class LevelSceneTests
{
    /// <summary>
    /// Names come from the library, so a new level file joins each theory that uses this list,
    /// including the one for enemies, without a change here.
    /// </summary>
    public static TheoryData<string> LevelNames()
    {
        var names = new TheoryData<string>();
        foreach (var level in LevelLibrary.LoadAll())
            names.Add(level.Name);
        return names;
    }

    [Theory]
    [InlineData("0")]
    [InlineData(MenuScene.Name)]
    public void A_scene_reached_from_a_paused_game_starts_running(string scene)
    {
        using var game = new LevelWorld();
        game.Load("1");
        game.World.Time.TimeScale = 0;

        game.Load(scene);

        Assert.Equal(1, game.World.Time.TimeScale);
    }

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void Every_level_builds_whole_and_its_ant_stands_on_the_ground(string name)
    {
        using var game = new LevelWorld();
        var data = LevelWorld.Data(name);
        game.Load(name);
        // Gives the ant time to settle on the ground, and lets errors or warnings from the first
        // frames reach the log before it is read.
        game.Runner.Step(100);

        Assert.True(game.Errors == 0, game.LogText(LogLevel.Error));
        Assert.True(game.World.Log.Count(LogLevel.Warning) == 0, game.LogText(LogLevel.Warning));
        Assert.Same(game.Ant.GetComponent<PlayerGameLogic>(), game.Logic);
        Assert.Equal(data.FoodTarget, game.Logic.targetScore);
        Assert.Equal(0, game.Logic.nowScore);
        Assert.False(game.Logic.HasWinStarted);
        Assert.Equal(data.Food.Count, game.FoodLying().Count);
        // The returned objects are not used; looking each one up by name is the whole check.
        foreach (var part in new[] { "Home", "HomePos", "HomeSign", "p1", "p2", "p3", "Terrain", "MiniMap", "RotPad", "MoveJoystick" })
            game.Named(part);
        Assert.Equal(PlayerGameLogic.HomeTag, game.Named("Home").Tag);
        Assert.NotNull(game.World.Navigation.Surface);
        // Each food item and each enemy has one radar entry, and there is one more besides. Since
        // the list is static, entries left from an earlier scene would also upset this count.
        Assert.Equal(data.Food.Count + 1 + data.Enemies.Count, MiniMap.radarObjList.Count);

        var ant = game.Ant.Transform.Position;
        // The expected height comes from a terrain built afresh from the data, not from the scene
        // under test. The ant may sink 0.03 or float 0.05 units.
        float ground = new LevelTerrain(data).HeightAt(ant.X, ant.Z);
        Assert.InRange(ant.Y - ground, -0.03f, 0.05f);
        Assert.InRange(new Vector2(ant.X - data.Player.X, ant.Z - data.Player.Z).Length(), 0f, 0.1f);
    }

    [Fact]
    public void The_home_sign_shows_its_painted_side_to_the_camera_as_the_camera_turns()
    {
        using var game = new LevelWorld();
        game.Load("0");
        var board = game.Named("HomeSign").FindDescendant("Board")!.Transform;
        var camera = game.World.FindWithTag(Camera.MainCameraTag)!.Transform;
        // The sign is checked before any turn, then with the camera turned one way and then the
        // other.
        foreach (float look in new[] { 0f, 1f, -1f })
        {
            game.World.Input.SetAxis(InputNames.LookX, look);
            game.Runner.Step(30);
            // The painted side faces along the board's local +z. A positive dot product means that
            // the camera is on that side of the board.
            var painted = Vector3.Transform(Vector3.UnitZ, board.Rotation);
            Assert.True(Vector3.Dot(painted, camera.Position - board.Position) > 0f, $"the camera sees the back of the sign after turning {look}");
        }
    }

    [Fact]
    public void Starting_a_level_by_its_scene_name_records_its_target_so_it_is_not_won_at_once()
    {
        using var game = new LevelWorld();
        // Leaves stale values behind: a target of 0, which a score of 0 already meets, and another
        // level's name. Loading level 2 must overwrite both before the win check can use them, or
        // gold would be paid at once.
        game.World.Preferences.WriteInt(ResPath.TargetFoodAmount, 0);
        game.World.Preferences.WriteString(ResPath.Level, "4");

        game.Load("2");
        game.Runner.Step(80);

        Assert.Equal(LevelWorld.Data("2").FoodTarget, game.World.Preferences.ReadInt(ResPath.TargetFoodAmount));
        Assert.Equal("2", game.World.Preferences.ReadString(ResPath.Level));
        Assert.False(game.Logic.HasWinStarted);
        Assert.Equal(0, game.World.Preferences.ReadInt(ResPath.Golds));
        Assert.Empty(game.Runner.Host.Calls);
    }

    [Fact]
    public void Carrying_the_target_home_in_level_0_pays_500_gold_once_and_shows_the_success_panel()
    {
        using var game = new LevelWorld();
        game.Load("0");
        var home = LevelWorld.Data("0").Home;
        int target = game.Logic.targetScore;

        // Picks only food whose collect amount is 3, as many items as the target asks for, so that
        // the whole target can be carried home in one trip.
        var threes = game.FoodLying().Where(f => f.MaxItemCanCollectAmount == 3).Take(target).ToList();
        Assert.Equal(target, threes.Count);
        foreach (var food in threes)
            game.Pick(food);
        Assert.True(game.Logic.IsPlayerCarryAnything());
        // Picked food hangs under a parent object, while food on the ground has none, so this
        // counts what is really carried.
        Assert.Equal(target, threes.Count(f => f.Object.Parent is not null));

        game.PlaceAnt(home.X, home.Z, HomeModels.MoundHeight + 0.02f);
        game.Runner.Step(5);
        Assert.Equal(target, game.Logic.nowScore);
        // The gold is already paid a few frames after arrival; the panel and the host call are
        // checked only after a further delay.
        Assert.Equal(PlayerGameLogic.WinReward, game.World.Preferences.ReadInt(ResPath.Golds));
        Assert.Equal("剩余目标:0", game.Hud.scoreRestTxt!.Text);

        game.Runner.StepSeconds(1.2);
        Assert.Equal(1, game.Runner.Host.Calls.Count(c => c == HostCalls.ShowWin));
        var panel = game.World.FindFirst<SuccessPanelLogic>();
        Assert.NotNull(panel);
        Assert.True(panel!.Object.FindDescendant("Next")!.ActiveSelf);

        // The ant is still at home with the target met, so this wait would expose a second payment
        // or a second call.
        game.Runner.StepSeconds(2);
        Assert.Equal(PlayerGameLogic.WinReward, game.World.Preferences.ReadInt(ResPath.Golds));
        Assert.Equal(1, game.Runner.Host.Calls.Count(c => c == HostCalls.ShowWin));
        Assert.True(game.Errors == 0, game.LogText(LogLevel.Error));
    }

    [Fact]
    public void The_success_panel_next_button_goes_through_the_loading_screen_to_the_following_open_level_with_its_target()
    {
        using var game = new LevelWorld();
        // Opens level 1, so that Next has an open level to lead to.
        game.World.Preferences.WriteString(PreferenceKeys.LevelUnlocked(1), PreferenceKeys.FlagSet);
        game.Load("0");
        // Writing the score is enough to win, because the win follows from score and target and
        // not from the act of carrying.
        game.Logic.nowScore = game.Logic.targetScore;
        game.Runner.StepSeconds(1.2);

        game.World.FindFirst<SuccessPanelLogic>()!.Object.FindDescendant("Next")!.GetComponent<Button>()!.Click();
        game.Runner.Step(2);
        Assert.Equal(LoadGameScene.Name, game.World.Scenes.ActiveSceneName);
        // The frame limit makes a loading screen that never finishes fail the test instead of
        // hanging it.
        Assert.True(game.Runner.StepUntil(() => game.World.Scenes.ActiveSceneName == "1", maxFrames: 1200), "the loading screen never went on to level 1");

        Assert.Equal("1", game.World.Scenes.ActiveSceneName);
        Assert.Equal(LevelWorld.Data("1").FoodTarget, game.Logic.targetScore);
        Assert.Equal(0, game.Logic.nowScore);
        Assert.Null(game.World.FindFirst<SuccessPanelLogic>());
    }

    [Fact]
    public void Restarting_from_the_defeat_panel_builds_the_level_afresh_with_one_radar_dot_per_marked_object()
    {
        using var game = new LevelWorld();
        game.Load("1");
        // Taken before the defeat as the yardstick for the rebuilt level. If the old scene's
        // entries stayed in the static list, the count after the restart would be about double.
        int marked = MiniMap.radarObjList.Count;
        for (int i = 0; i < game.Hud.MaxHpAmount; i++)
        {
            game.Hud.OnPlayerBeHit();
            game.Runner.StepSeconds(1.2);
        }
        Assert.True(game.Hud.isDie);
        game.Runner.StepSeconds(1.2);
        var panel = game.World.FindFirst<DiePanelLogic>();
        Assert.NotNull(panel);

        panel!.ReStart();
        game.Runner.Step(3);

        Assert.Equal("1", game.World.Scenes.ActiveSceneName);
        Assert.False(game.Hud.isDie);
        Assert.Equal(game.Hud.MaxHpAmount, game.Hud.HpIconCount);
        Assert.Equal(marked, MiniMap.radarObjList.Count);
        Assert.Null(game.World.FindFirst<DiePanelLogic>());
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void The_garden_edge_stops_the_ant_that_runs_at_it()
    {
        using var game = new LevelWorld();
        game.Load("0");
        var data = LevelWorld.Data("0");
        game.PlaceAnt(data.HalfX - 2f, 0.5f);
        // The follow camera starts looking along +z, so the stick's +x walks the ant toward +x.
        game.World.Input.SetAxis(InputNames.MoveX, 1f);
        game.World.Input.SetAxis(InputNames.MoveY, 0f);
        game.Runner.StepSeconds(4);

        var ant = game.Ant.Transform.Position;
        Assert.True(data.Contains(ant.X, ant.Z), $"the ant got out of the garden to {ant}");
        // The walls stand at the hedge's face, 0.16 inside the edge, and the ant meets them head first.
        Assert.True(ant.X > data.HalfX - 0.4f, $"the ant never reached the edge; it stands at {ant}");
        // The next test shows that this text is logged when the ant really is outside, which gives
        // its absence here a meaning.
        Assert.False(game.World.Log.Contains(LogLevel.Info, DetectIsOutMap.OutOfMapText));
    }

    [Fact]
    public void Whatever_leaves_the_garden_is_noted_by_the_out_of_map_volume()
    {
        using var game = new LevelWorld();
        game.Load("0");
        var data = LevelWorld.Data("0");
        // The position is set directly, two units past the edge, because walking there would be
        // stopped by the walls.
        game.Ant.Transform.Position = new Vector3(data.HalfX + 2f, 0.5f, 0f);
        game.Runner.Step(3);

        Assert.True(game.World.Log.Contains(LogLevel.Info, DetectIsOutMap.OutOfMapText));
    }

    [Fact]
    public void The_menu_lists_every_level_and_its_button_starts_that_level_through_the_loading_screen()
    {
        using var game = new LevelWorld();
        // Opens level 3, so that its button can start it without the earlier levels being played.
        game.World.Preferences.WriteString(PreferenceKeys.LevelUnlocked(3), PreferenceKeys.FlagSet);
        game.Load(MenuScene.Name);
        var levels = LevelCatalog.Of(game.World)!.Levels;
        Assert.Equal(LevelLibrary.LoadAll().Count, levels.Count);
        game.Named("StartBt").GetComponent<Button>()!.Click();
        game.Runner.Step();
        // Slots are numbered from 0 in the order of the catalog, so a title in the wrong slot
        // fails as well as a missing one.
        for (int i = 0; i < levels.Count; i++)
            Assert.Contains(levels[i].Title, Texts(game.Named("Slot" + i)));
        game.Named("3").GetComponent<Button>()!.Click();
        game.Runner.Step(2);
        Assert.Equal(LoadGameScene.Name, game.World.Scenes.ActiveSceneName);
        Assert.True(game.Runner.StepUntil(() => game.World.Scenes.ActiveSceneName == "3", maxFrames: 1200), "the loading screen never went on to level 3");

        // The target stored must be that of the level chosen, since the level is reached by way of
        // the loading scene.
        Assert.Equal("3", game.World.Preferences.ReadString(ResPath.Level));
        Assert.Equal(LevelWorld.Data("3").FoodTarget, game.World.Preferences.ReadInt(ResPath.TargetFoodAmount));
        Assert.True(game.Errors == 0, game.LogText(LogLevel.Error));
    }

    [Fact]
    public void Back_to_the_menu_from_a_paused_level_lands_in_the_running_menu()
    {
        using var game = new LevelWorld();
        game.Load("0");
        game.Named("PauseBt").GetComponent<Button>()!.Click();
        game.Runner.Step();
        Assert.Equal(0f, game.World.Time.TimeScale);

        game.Named("BackMenu").GetComponent<Button>()!.Click();
        game.Runner.Step(2);

        Assert.Equal(MenuScene.Name, game.World.Scenes.ActiveSceneName);
        Assert.Equal(1f, game.World.Time.TimeScale);
        // The list does not have to be empty: the rule is that no entry may belong to an object
        // that still exists.
        Assert.DoesNotContain(MiniMap.radarObjList, e => e.Owner.Exists());
    }

    /// <summary>
    /// Joins the text of all labels below the root, inactive ones included, so a caller can search
    /// for a title without knowing which label holds it.
    /// </summary>
    private static string Texts(SceneObject root)
    {
        var labels = new List<TextLabel>();
        root.CollectComponentsInSubtree(labels, includeInactive: true);
        return string.Join(" ", labels.Select(l => l.Text));
    }
}
