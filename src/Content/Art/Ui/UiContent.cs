using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>The game's screen art in one call: the sprites, the notice and marker templates, the preview scene, and the colours of the keys' focus frame.</summary>
public static class UiContent
{
    public static void Register(World world)
    {
        UiSprites.Register(world);
        UiNotices.Register(world);
        UiPreviewScene.Register(world);
        // Warm gold with a dark rim reads on the cream cards and on the dark veils alike.
        world.Ui.Focus.FrameColor = UiPalette.Gold.Face;
        world.Ui.Focus.FrameRimColor = UiPalette.Ink;
    }
}
