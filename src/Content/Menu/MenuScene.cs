using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// "Menu", the home screen, over a view of the first level's garden: the main screen (start,
/// exit, the shop tabs, the gold, a column of side buttons led by the gold video), the level select with
/// a card per level of the level catalog, and the two shop panels, all under the root "Menu" that
/// carries the <see cref="Menu"/> component and takes the host's replies. Each panel is a canvas
/// of its own above the main screen, so the keys work the panel that is open.
/// </summary>
public static class MenuScene
{
    public const string Name = SceneNames.Menu;
    public const string RootName = "Menu";
    public const int LevelSelectOrder = 10;
    public const int ShopOrder = 20;

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world)
    {
        world.Time.TimeScale = 1;
        SharedManagers.Ensure(world);
        MenuGarden.Build(world);

        var ui = new UiBuilder(world, rootsAreTemplates: false);
        var root = ui.Canvas(RootName, 0);
        var menu = root.AddComponent<Menu>();
        MenuMainScreen.Build(ui, root, menu);
        var column = MenuSideButtons.Build(ui, root);
        BuildSideButtons(column, menu);
        RewardsMenu.AddButtons(world, ui, root, column);
        MenuLevelSelect.Build(world, ui, root, menu);
        MenuUpgradePanel.Build(ui, root);
        MenuSkinPanel.Build(ui, root);
        RewardsMenu.AddGreeting(ui, root);
    }

    /// <summary>
    /// The main screen's column of side buttons: the gold video first. Panels that join the menu
    /// add their button here with <see cref="MenuSideButtons.Add"/> and build their panel under
    /// the menu's root; the column has room for two more.
    /// </summary>
    private static void BuildSideButtons(MenuSideButtons column, Menu menu)
    {
        column.Add("CoinBt", UiSprites.RoundGreen, UiSprites.IconPlay, "+1000", UiPalette.Green).AddClickAction(menu.CoinClick);
    }
}
