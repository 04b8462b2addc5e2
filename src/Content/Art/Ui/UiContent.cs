using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>The game's screen art in one call: the sprites, the notice and marker templates, and the preview scene.</summary>
public static class UiContent
{
    public static void Register(World world)
    {
        UiSprites.Register(world);
        UiNotices.Register(world);
        UiPreviewScene.Register(world);
    }
}
