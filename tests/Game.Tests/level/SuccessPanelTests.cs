/*
 * Checks where the success panel's two buttons lead, depending on whether the next level is open,
 * locked or absent. Garden builds a small world with a two-level catalogue, and each test clicks a
 * button, steps once and reads the active scene, the preferences and the menu request.
 */
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Game.Tests.level;

public class SuccessPanelTests
{
    /// <summary>
    /// Starts in the given scene with the panel already up. The loading scene is registered empty,
    /// so a run stops there and can be inspected. The caller owns the runner and must dispose it.
    /// </summary>
    private static HeadlessRunner Garden(string startIn)
    {
        var runner = new HeadlessRunner();
        var w = runner.World;
        w.Resources.Add(LevelCatalog.ResourcePath, new LevelCatalog(new[]
        {
            new LevelEntry("0", "花园小径", 3),
            new LevelEntry("1", "番茄地", 4),
        }));
        w.Scenes.Register(SceneNames.LoadGame, _ => { });
        foreach (var name in new[] { "0", "1", "Menu" })
            w.Scenes.Register(name, world =>
            {
                var panel = world.CreateObject("SuccessStateCanvas");
                world.CreateObject("Next", panel).AddComponent<Button>();
                world.CreateObject("BackMenu", panel).AddComponent<Button>();
                // Added last, so that both buttons exist by the time the panel's logic looks for
                // them.
                panel.AddComponent<SuccessPanelLogic>();
            });
        w.Scenes.Load(startIn);
        runner.Step();
        return runner;
    }

    [Fact]
    public void Next_on_an_open_level_goes_through_the_loading_screen_with_its_target_recorded()
    {
        using var runner = Garden("0");
        // The key is "l" followed by the level's name, and FlagSet marks that level as open.
        runner.World.Preferences.WriteString("l1", PreferenceKeys.FlagSet);
        // Starting from a frozen clock shows that Next itself restores the time scale.
        runner.World.Time.TimeScale = 0;
        runner.World.Find("Next")!.GetComponent<Button>()!.Click();
        runner.Step();

        Assert.Equal(SceneNames.LoadGame, runner.World.Scenes.ActiveSceneName);
        Assert.Equal("1", runner.World.Preferences.ReadString(ResPath.Level));
        // 4 is the catalogue's target for level "1"; the current level's would be 3.
        Assert.Equal(4, runner.World.Preferences.ReadInt(ResPath.TargetFoodAmount));
        Assert.Equal(1, runner.World.Time.TimeScale);
        Assert.False(runner.World.System<MenuRequests>().OpenLevelSelect);
    }

    [Theory]
    [InlineData("")]
    [InlineData("false")]
    public void Next_on_a_locked_level_goes_to_the_menu_to_open_its_level_select(string flag)
    {
        using var runner = Garden("0");
        runner.World.Preferences.WriteString("l1", flag);
        runner.World.Find("Next")!.GetComponent<Button>()!.Click();
        runner.Step();

        Assert.Equal(SceneNames.Menu, runner.World.Scenes.ActiveSceneName);
        Assert.True(runner.World.System<MenuRequests>().OpenLevelSelect);
        // The locked level must not be recorded as the chosen one.
        Assert.NotEqual("1", runner.World.Preferences.ReadString(ResPath.Level));
    }

    [Fact]
    public void On_the_last_level_there_is_no_next_and_the_menu_button_still_leaves()
    {
        using var runner = Garden("1");
        // Level "1" ends the catalogue, so the panel takes its Next button out of reach.
        Assert.Null(runner.World.Find("Next"));
        runner.World.Find("BackMenu")!.GetComponent<Button>()!.Click();
        runner.Step();
        Assert.Equal("Menu", runner.World.Scenes.ActiveSceneName);
    }
}
