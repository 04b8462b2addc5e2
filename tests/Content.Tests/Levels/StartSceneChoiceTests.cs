using AntHaul.Content;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.Levels;

/// <summary>A broken first level never keeps the game from starting: it starts in the menu, or
/// in the first level that did load, and the log says why.</summary>
public class StartSceneChoiceTests
{
    [Theory]
    [InlineData(new[] { "0", "1", "2" }, true, "0", false)]
    [InlineData(new[] { "1", "2" }, true, "Menu", true)]
    [InlineData(new[] { "2", "4" }, false, "2", true)]
    [InlineData(new string[0], false, null, true)]
    public void The_game_starts_where_it_can_and_says_why_when_the_start_scene_is_missing(string[] loadedLevels, bool hasMenu, string? expected, bool logged)
    {
        using var runner = new HeadlessRunner();
        var world = runner.World;
        var levels = LevelLibrary.LoadAll().Where(l => loadedLevels.Contains(l.Name)).ToList();
        LevelScene.Register(world, levels);
        world.Resources.Add(LevelCatalog.ResourcePath, new LevelCatalog(levels.Select(l => new LevelEntry(l.Name, l.Title, l.FoodTarget)).ToList()));
        if (hasMenu)
            world.Scenes.Register("Menu", _ => { });

        Assert.Equal(expected, StartSceneChoice.Choose(world, "0"));
        Assert.Equal(logged ? 1 : 0, runner.Log.Count(LogLevel.Error));
        if (logged)
            Assert.True(runner.Log.Contains(LogLevel.Error, "the start scene '0' is missing"));
    }
}
