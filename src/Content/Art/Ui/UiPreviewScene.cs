using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// "UiPreview": the HUD with three hit points and the pause panel on screen, and under it a
/// strip with every UI sprite, to judge the art in the player without playing a level.
/// </summary>
public static class UiPreviewScene
{
    public const string Name = "UiPreview";

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world)
    {
        var hud = HudLayout.Build(world);
        var row = hud.FindDescendant("PlayerHpRoot")!;
        var heart = world.Resources.Load<SceneObject>(HudLayout.HitPointTemplatePath);
        if (heart is not null)
            for (int i = 0; i < 3; i++)
                world.Copy(heart, row);
        RectPlacement.Of(hud.FindDescendant("PauseBg")!).AnchoredPosition = Vector2.Zero;
        BuildSpriteStrip(world);
    }

    private static void BuildSpriteStrip(World world)
    {
        const int perRow = 16;
        const float cell = 84f;
        var ui = new UiBuilder(world, rootsAreTemplates: false);
        var canvas = ui.Canvas("SpriteStrip", 60);
        int rows = (UiSprites.All.Count + perRow - 1) / perRow;
        var strip = ui.Box("Strip", canvas, new Vector2(0.5f, 0f), new Vector2(0, 12), new Vector2(perRow * cell + 24, rows * cell + 24), new Vector2(0.5f, 0f));
        ui.Image(strip, UiSprites.PanelDark);
        for (int i = 0; i < UiSprites.All.Count; i++)
        {
            var position = new Vector2(12 + (i % perRow + 0.5f) * cell, -12 - (i / perRow + 0.5f) * cell);
            var box = ui.Box(UiSprites.All[i].Path, strip.Object, UiBuilder.TopLeft, position, new Vector2(cell - 8, cell - 8), UiBuilder.Middle);
            var image = ui.Image(box, UiSprites.All[i].Path);
            image.Sliced = false;
            image.PreserveAspect = true;
        }
    }
}
