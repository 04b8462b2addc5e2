/*
 * Builds the menu scene in two layers: a 3D view of the first level's garden, or a bare sky when
 * there is none, and a canvas with the title, saved gold, settings button and level cards.
 * Register hands Build to the scene list. The levels come from LevelCatalog, while the garden
 * needs the LevelData that LevelScene.Register stores in the resources under DataPathPrefix. A
 * click on a card leads to LevelCatalog.Start with that card's level.
 */
using System.Globalization;
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// "Menu": where "BackMenu" and the defeat and win panels lead. A card per level of the level
/// catalog (its number, title and food target) that starts the level the way a level button
/// does, and the gold the player has saved, over a view of the first level's garden.
/// </summary>
public static class LevelMenuScene
{
    /// <summary>
    /// LevelLimits.IsLevelName accepts digits only, so a name that passes it cannot equal this one.
    /// </summary>
    public const string Name = "Menu";
    public const int Columns = 3;

    /// <summary>
    /// Size and gap together set the grid's pitch: 460 across and 340 down.
    /// </summary>
    private static readonly Vector2 CardSize = new(420, 300);
    private static readonly Vector2 CardGap = new(40, 40);

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world)
    {
        SharedManagers.Ensure(world);

        // A world without a catalog is treated like an empty one: the menu still appears, with an
        // error in the log and no cards.
        var levels = LevelCatalog.Of(world)?.Levels ?? [];
        // The path must be put together as LevelScene.Register does it; if nothing is found there,
        // only the sky is shown behind the cards.
        if (levels.Count > 0 && world.Resources.Load<LevelData>(LevelScene.DataPathPrefix + levels[0].Name) is { } first)
            BuildGarden(world, first);
        else
            world.Platform.SkyBox = GardenSky.Sky;

        var ui = new UiBuilder(world, rootsAreTemplates: false);
        var root = ui.Canvas("MenuCanvas", 0);
        // The keys start on the first card, the first in reading order (the settings button sits last, at the bottom); the menu has no way back.
        root.AddComponent<UiPanel>();
        ui.Image(ui.Stretch("Backdrop", root), null).Color = UiPalette.Veil.WithAlpha(0.2f);

        var title = ui.Box("Title", root, UiBuilder.TopMiddle, new Vector2(0, -50), new Vector2(700, 120));
        ui.Image(title, UiSprites.SoftPill);
        ui.Label(ui.Stretch("Text", title.Object), "选择关卡", 64, UiPalette.White, TextAlignment.MiddleCenter, UiPalette.Ink);

        BuildGold(world, ui, root);
        var settings = ui.TextButton("SettingsBt", root, UiBuilder.BottomLeft, new Vector2(200, 100), new Vector2(300, 100), UiSprites.ButtonBlue, "设置", UiPalette.Blue.Dark);
        settings.Object.AddComponent<SettingsOpener>();

        if (levels.Count == 0)
            world.Log.Error("LevelMenuScene: the level catalog is empty; no level can be chosen");
        // Division rounded up: 7 levels give (7 + 2) / 3 = 3 rows, and none give 0.
        int rows = (levels.Count + Columns - 1) / Columns;
        // The row's card count is what remains from its first level on, capped at Columns: with 7
        // levels, index 6 gives 7 - 6 = 1, so the last card stands alone in its row.
        for (int i = 0; i < levels.Count; i++)
            BuildCard(world, ui, root, levels[i], i, Math.Min(Columns, levels.Count - i / Columns * Columns), rows);
    }

    /// <summary>Behind the cards, a view across the first level's garden.</summary>
    private static void BuildGarden(World world, LevelData level)
    {
        // Gives the camera its ground heights, from the same level data that TerrainBuilder draws.
        var terrain = new LevelTerrain(level);
        Vector3 OnGround(float x, float z) => new(x, terrain.HeightAt(x, z), z);
        GardenSky.Apply(world);
        TerrainBuilder.Build(world, level);

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        // In a garden 40 units deep the camera stands at z = -14, 1.4 above the ground, and looks
        // at the ground at z = 8.
        camera.Transform.Position = OnGround(0f, -level.HalfZ * 0.7f) + new Vector3(0, 1.4f, 0);
        camera.Transform.LookAt(OnGround(0f, level.HalfZ * 0.4f));
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 60f;
        lens.Far = 60f;
        var sun = world.CreateObject("Sun");
        // The same angle and ambient colour as LevelScene.BuildSun; change both together to keep
        // the menu's light like the levels'.
        sun.Transform.Rotation = Rotation.FromEuler(52f, -30f, 0f);
        sun.AddComponent(new DirectionalLight { AmbientColor = new Color(0.5f, 0.52f, 0.58f) });
    }

    private static void BuildGold(World world, UiBuilder ui, SceneObject root)
    {
        var pill = ui.Box("Gold", root, UiBuilder.TopRight, new Vector2(-40, -50), new Vector2(340, 100), new Vector2(1f, 1f));
        ui.Image(pill, UiSprites.SoftPill);
        var coin = ui.Box("Coin", pill.Object, new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(70, 70), UiBuilder.Middle);
        ui.Image(coin, UiSprites.IconCoin);
        var text = ui.Box("GoldTxt", pill.Object, UiBuilder.Middle, new Vector2(35, 0), new Vector2(220, 90), UiBuilder.Middle);
        // Read once while the menu is built; the label does not follow later changes to the saved
        // amount.
        int gold = world.Preferences.ReadInt(ResPath.Golds);
        ui.Label(text, gold.ToString(CultureInfo.InvariantCulture), 52, UiPalette.White, TextAlignment.MiddleLeft, UiPalette.Ink);
    }

    private static void BuildCard(World world, UiBuilder ui, SceneObject root, LevelEntry level, int index, int inRow, int rows)
    {
        int column = index % Columns, row = index / Columns;
        // Centres the row on its own number of cards: three stand at -460, 0 and 460, two at -230
        // and 230, one at 0.
        float x = (column - (inRow - 1) / 2f) * (CardSize.X + CardGap.X);
        // Row 0 is the highest, and the whole block sits 60 below the middle: two rows land at 110
        // and -230.
        float y = ((rows - 1) / 2f - row) * (CardSize.Y + CardGap.Y) - 60f;
        var card = ui.Box("Level" + level.Name, root, UiBuilder.Middle, new Vector2(x, y), CardSize, UiBuilder.Middle);
        ui.Image(card, UiSprites.PanelCream, takesPointers: true);
        var button = card.Object.AddComponent<Button>();
        // The lambda captures this call's own level parameter, so each card starts the level it
        // shows.
        button.AddClickAction(() => LevelCatalog.Start(world, level));

        // Level names count from 0 and the badge from 1, so level "0" is shown as number 1.
        int number = Order(level.Name) + 1;
        var badge = ui.Box("Number", card.Object, UiBuilder.TopMiddle, new Vector2(0, -20), new Vector2(360, 90));
        ui.Label(badge, $"第{number.ToString(CultureInfo.InvariantCulture)}关", 60, UiPalette.Orange.Face, TextAlignment.MiddleCenter, UiPalette.BarkDark);
        var name = ui.Box("LevelTitle", card.Object, UiBuilder.Middle, new Vector2(0, -5), new Vector2(380, 70), UiBuilder.Middle);
        ui.Label(name, level.Title, 44, UiPalette.Ink);
        var target = ui.Box("Target", card.Object, UiBuilder.Middle, new Vector2(0, -85), new Vector2(380, 60), UiBuilder.Middle);
        ui.Label(target, $"目标：{level.FoodTarget.ToString(CultureInfo.InvariantCulture)} 份食物", 36, UiPalette.Bark);
    }

    /// <summary>
    /// NumberStyles.None takes digits alone. A name that does not parse gives 0, unlike
    /// LevelLibrary's int.MaxValue, which would overflow when the badge adds one.
    /// </summary>
    private static int Order(string name) => int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
}
