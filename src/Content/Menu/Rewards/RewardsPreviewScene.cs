using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// "RewardsPreview": the daily rewards on their own, to play them without the rest of the menu:
/// the gold of play at the top right, the menu's side column with the sign-in and lottery
/// buttons, and the sign-in greeting as the menu opens it.
/// </summary>
public static class RewardsPreviewScene
{
    public const string Name = "RewardsPreview";

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world)
    {
        SharedManagers.Ensure(world);
        GardenSky.Apply(world);
        var ui = new UiBuilder(world, rootsAreTemplates: false);
        var root = ui.Canvas(Name, 0);

        var pill = ui.Box("Gold", root, UiBuilder.TopRight, new Vector2(-50, -50), new Vector2(380, 110));
        ui.Image(pill, UiSprites.PanelDark);
        ui.Image(ui.Box("Coin", pill.Object, new Vector2(0f, 0.5f), new Vector2(62, 0), new Vector2(80, 80), UiBuilder.Middle), UiSprites.IconCoin);
        var gold = ui.Box("GoldsTxt", pill.Object, UiBuilder.Middle, new Vector2(40, 0), new Vector2(250, 96), UiBuilder.Middle);
        ui.Label(gold, "0", 60, UiPalette.CoinLight, TextAlignment.MiddleLeft, UiPalette.Ink);
        gold.Object.AddComponent<RefreshGolds>();

        RewardsMenu.AddButtons(world, ui, root, MenuSideButtons.Build(ui, root));
        RewardsMenu.AddGreeting(ui, root);
    }
}
