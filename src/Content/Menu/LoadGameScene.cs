using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// "LoadGame", the loading screen before a level: a picture of the garden, the level's number
/// and title, a hint, and the easing bar "ProgressBar" with its percentage, driven by a
/// <see cref="LoadLv"/> that loads the level named by the preference "Level".
/// </summary>
public static class LoadGameScene
{
    public const string Name = SceneNames.LoadGame;
    public static readonly Vector2 BarSize = new(1100, 56);

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world)
    {
        SharedManagers.Ensure(world);
        world.Platform.SkyBox = GardenSky.Sky;
        var ui = new UiBuilder(world, rootsAreTemplates: false);
        var root = ui.Canvas("LoadGameCanvas", 0);
        var picture = ui.Image(ui.Stretch("Garden", root), UiSprites.LoadingGarden);
        picture.PreserveAspect = false;

        var heading = ui.Box("Heading", root, UiBuilder.TopMiddle, new Vector2(0, -80), new Vector2(1200, 150));
        ui.Label(heading, HeadingText(world), 96, UiPalette.White, TextAlignment.MiddleCenter, UiPalette.BarkDark);

        // In the sky between the heading and the hills, so the garden's anthill and ant stay in sight below.
        var panel = ui.Box("BarPanel", root, UiBuilder.Middle, new Vector2(0, 150), new Vector2(1300, 220), UiBuilder.Middle);
        ui.Image(panel, UiSprites.SoftPill).Color = UiPalette.Ink.WithAlpha(0.55f);
        var hint = ui.Box("Hint", panel.Object, UiBuilder.TopMiddle, new Vector2(0, -18), new Vector2(1200, 60));
        ui.Label(hint, "站在食物上按拾取，把它搬回蚁穴", 40, UiPalette.White, TextAlignment.MiddleCenter, UiPalette.Ink);

        var frame = ui.Box("BarFrame", panel.Object, UiBuilder.Middle, new Vector2(0, -30), BarSize + new Vector2(16, 16), UiBuilder.Middle);
        ui.Image(frame, UiSprites.SoftPill).Color = UiPalette.BarkDark;
        var bar = ui.Box("ProgressBar", frame.Object, UiBuilder.Middle, Vector2.Zero, BarSize, UiBuilder.Middle);
        var fill = ui.Image(bar, null);
        fill.Color = UiPalette.Green.Face;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var percent = ui.Box("Percent", bar.Object, UiBuilder.Middle, Vector2.Zero, new Vector2(300, 56), UiBuilder.Middle);
        ui.Label(percent, PercentTexts.Of(0), 40, UiPalette.White, TextAlignment.MiddleCenter, UiPalette.Ink);
        bar.Object.AddComponent(new LoadLv { needShowLumo = false });
    }

    /// <summary>"第2关  番茄地" for the chosen level; only "加载中" when "Level" names no level of the catalog.</summary>
    private static string HeadingText(World world)
    {
        string chosen = world.Preferences.ReadString(ResPath.Level);
        var catalog = LevelCatalog.Of(world);
        int position = catalog?.IndexOf(chosen) ?? -1;
        if (position < 0)
            return "加载中";
        return $"第{(position + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)}关  {catalog!.Levels[position].Title}";
    }
}
