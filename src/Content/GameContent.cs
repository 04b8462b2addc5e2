using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>Everything the game brings into a world: its scenes, templates, sprites, materials and sounds.</summary>
public static class GameContent
{
    /// <summary>The scene a player lands in when nothing else is asked for.</summary>
    public const string StartScene = DemoScenes.Demo;

    public static void Register(World world)
    {
        UiContent.Register(world);
        SoundLibrary.Register(world.Resources);
        MessageTemplates.Register(world);
        DialogTemplates.Register(world);
        DemoScenes.Register(world);
        CoreDemoScene.Register(world);
        ArtPreviewScene.Register(world);
        DesktopTestScenes.Register(world);
    }
}
