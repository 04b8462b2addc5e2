using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// Where the game starts when no scene is asked for. The usual start scene may be missing: a
/// level is left out when its file is broken, and the first level can be that one. The game then
/// starts where a player can still play, with the reason in the log, rather than not at all.
/// </summary>
public static class StartSceneChoice
{
    /// <summary>The menu scene's name, which the win and defeat panels load too.</summary>
    private const string MenuScene = "Menu";

    /// <summary>
    /// <paramref name="wanted"/> when it is registered; else the menu; else the first playable
    /// level; else null (nothing to play). Falling back logs one error naming both scenes.
    /// </summary>
    public static string? Choose(World world, string wanted)
    {
        if (world.Scenes.IsRegistered(wanted))
            return wanted;
        string? instead = world.Scenes.IsRegistered(MenuScene) ? MenuScene : FirstLevel(world);
        world.Log.Error(instead is null
            ? $"StartSceneChoice: the start scene '{wanted}' is missing and there is no menu or level to start in instead"
            : $"StartSceneChoice: the start scene '{wanted}' is missing (a level file left out is named above); starting in '{instead}' instead");
        return instead;
    }

    private static string? FirstLevel(World world)
    {
        if (LevelCatalog.Of(world) is not { } catalog)
            return null;
        foreach (var level in catalog.Levels)
            if (world.Scenes.IsRegistered(level.Name))
                return level.Name;
        return null;
    }
}
