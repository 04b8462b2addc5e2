using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>Everything the game brings into a world: its scenes, templates, sprites, materials and sounds.</summary>
public static class GameContent
{
    /// <summary>The scene a player lands in when nothing else is asked for: the menu.</summary>
    public const string StartScene = SceneNames.Menu;

    public static void Register(World world)
    {
        // Every scene of the game starts running, also one reached from a paused level.
        world.Scenes.TimeScaleAfterSwitch = 1;
        UiContent.Register(world);
        SoundLibrary.Register(world.Resources);
        MessageTemplates.Register(world);
        DialogTemplates.Register(world);
        RegisterLevels(world);
        MenuScene.Register(world);
        LoadGameScene.Register(world);
        RewardsContent.Register(world);
        SettingsTemplate.Register(world);
        world.Language.Original = GameLanguages.Chinese;
        world.Language.AddTable(GameLanguages.English, EnglishTexts.Table);
        DemoScenes.Register(world);
        CoreDemoScene.Register(world);
        ArtPreviewScene.Register(world);
        DesktopTestScenes.Register(world);
    }

    private static void RegisterLevels(World world)
    {
        var levels = LevelLibrary.LoadPlayable(world.Log);
        LevelScene.Register(world, levels);
        ChaseScene.Register(world, levels);
        var entries = new List<LevelEntry>(levels.Count);
        foreach (var level in levels)
            entries.Add(new LevelEntry(level.Name, level.Title, level.FoodTarget));
        world.Resources.Add(LevelCatalog.ResourcePath, new LevelCatalog(entries));
    }
}
