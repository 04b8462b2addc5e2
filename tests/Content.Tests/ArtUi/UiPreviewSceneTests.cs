/*
 * Loads the preview scene by name and checks that it shows the HUD with three hit points, the
 * pause card on screen and every listed sprite, all without a warning.
 */
using AntHaul.Engine;

namespace AntHaul.Content.Tests.ArtUi;

public sealed class UiPreviewSceneTests
{
    [Fact]
    public void The_preview_shows_three_hit_points_the_pause_card_and_every_sprite_without_a_warning()
    {
        using var ui = new UiWorld();

        ui.World.Scenes.Load(UiPreviewScene.Name);
        ui.Runner.Step(2);

        Assert.Equal(UiPreviewScene.Name, ui.World.Scenes.ActiveSceneName);
        var hud = ui.World.Find(HudLayout.Root)!;
        Assert.Equal(3, ui.Named(hud, "PlayerHpRoot").Children.Count);
        Assert.True(UiWorld.Inside(ui.RectOf(hud, "Card"), ui.Screen));
        // Collects sprite instances from images across the whole world; a sprite added to
        // UiSprites.All but not to the preview fails here.
        var shown = new HashSet<Sprite>();
        var images = new List<Image>();
        ui.World.FindAll(images);
        foreach (var image in images)
            if (image.Sprite is not null)
                shown.Add(image.Sprite);
        foreach (var (path, _) in UiSprites.All)
            Assert.Contains(ui.World.Resources.Load<Sprite>(path)!, shown);
        Assert.Equal(0, ui.Warnings);
    }
}
