/*
 * Loads the menu and loading scenes, or builds the side column alone, and checks the result
 * through object names, components and screen rectangles. MenuAt sets the screen size and level
 * flags, then loads the menu and steps a frame, in that order, so the scene starts with them in
 * place. The panel theory takes its cases from Panels and its buttons from Collect, which walks
 * what is active under one panel. The shared collection keeps these tests from running in parallel
 * with the others in it.
 */
using AntHaul.Content.Tests.ArtUi;
using AntHaul.Content.Tests.Levels;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.FrontEnd;

/// <summary>The shipped "Menu" and "LoadGame" scenes: every widget the menu binds is there, and each panel reads well on the screens players have.</summary>
[Collection(GameSingletons.Name)]
public class MenuSceneTests
{
    private static LevelWorld MenuAt(int width, int height, bool allOpen = false)
    {
        var game = new LevelWorld();
        game.World.Platform.ScreenWidth = width;
        game.World.Platform.ScreenHeight = height;
        // Collect takes only interactable buttons, so a level button left locked would escape the
        // layout checks. The flags for levels 0 to 5 are written before the load, while the menu
        // has yet to start.
        if (allOpen)
            for (int i = 0; i < 6; i++)
                game.World.Preferences.WriteString(PreferenceKeys.LevelUnlocked(i), PreferenceKeys.FlagSet);
        game.Load(MenuScene.Name);
        game.Runner.Step();
        return game;
    }

    [Fact]
    public void The_menu_finds_every_widget_it_binds_and_starts_without_an_error_or_a_warning()
    {
        using var game = MenuAt(1920, 1080);
        var menu = game.World.FindFirst<Menu>()!;

        Assert.True(menu.Enabled);
        Assert.Equal(MenuScene.RootName, menu.Object.Name);
        Assert.Equal(LevelCatalog.Of(game.World)!.Levels.Count, menu.LevelCount);
        Assert.True(game.Errors == 0, game.LogText(LogLevel.Error));
        Assert.Equal(0, game.World.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_launch_without_a_scene_lands_in_the_menu_ready_for_the_keys_on_its_start_button()
    {
        using var game = new LevelWorld();
        // Signed in today already: a first start of the day meets the sign-in greeting first.
        game.World.Preferences.WriteString(PreferenceKeys.SignData, CalendarDay.ToText(CalendarDay.Today(game.World)));
        string scene = StartSceneChoice.Choose(game.World, GameContent.StartScene)!;
        game.Load(scene);
        game.Runner.Step();

        Assert.Equal(MenuScene.Name, game.World.Scenes.ActiveSceneName);
        Assert.Equal("StartBt", game.World.Ui.Focus.Focused?.Object.Name);
        Assert.True(game.Named("StartBt").GetComponent<Button>()!.IsInteractableInHierarchy);
    }

    public static TheoryData<int, int, string> Panels()
    {
        // Four sizes by four panels make 16 cases; the empty name stands for the menu's front
        // page, where nothing is clicked.
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (1024, 768), (2560, 1080) })
            foreach (var panel in new[] { "", "OtherBgs", "UpgradeBg", "SkinShopBg" })
                data.Add(w, h, panel);
        return data;
    }

    /// <summary>
    /// On each panel every button the player can press is on screen (a shop tab at least as far as
    /// its caption), none covers another, and the panel's texts are no smaller than 16 pixels.
    /// </summary>
    [Theory]
    [MemberData(nameof(Panels))]
    public void Each_panel_shows_its_buttons_on_screen_apart_and_its_texts_large_enough(int width, int height, string panel)
    {
        using var game = MenuAt(width, height, allOpen: true);
        // The panel is opened as a player would open it: clicking StartBt brings OtherBgs, and
        // UpgradeBt or SkinShopBt its own panel.
        if (panel == "OtherBgs")
            game.Named("StartBt").GetComponent<Button>()!.Click();
        else if (panel.Length > 0)
            game.Named(panel == "UpgradeBg" ? "UpgradeBt" : "SkinShopBt").GetComponent<Button>()!.Click();
        game.Runner.Step();

        var root = panel.Length == 0 ? game.Named(MenuScene.RootName) : game.Named(panel);
        var screen = new UiRect(0, 0, width, height);
        var buttons = new List<Button>();
        Collect(root, root, buttons);
        Assert.NotEmpty(buttons);
        for (int i = 0; i < buttons.Count; i++)
        {
            var rect = RectPlacement.Of(buttons[i].Object).ScreenRect;
            var shown = rect.Intersect(screen);
            // Half the width is enough, which lets a shop tab hang off the side, but nearly the
            // full height must show. A button 200 wide and 100 high passes with 100 of its width
            // visible and fails once more than 1 of its height is cut.
            Assert.True(shown.Width >= rect.Width * 0.5f && shown.Height >= rect.Height * 0.99f, $"{buttons[i].Object.Path} is off the {width}x{height} screen at {rect}");
            for (int j = 0; j < i; j++)
                Assert.False(ArtUi.UiWorld.Overlap(rect, RectPlacement.Of(buttons[j].Object).ScreenRect), $"{buttons[i].Object.Path} covers {buttons[j].Object.Path}");
        }
        var labels = new List<TextLabel>();
        root.CollectComponentsInSubtree(labels);
        // Font sizes are in canvas units, so they are scaled to pixels: size 20 on a canvas scaled
        // by 0.75 is 15 pixels high and fails. Without a canvas the scale is 1.
        float scale = game.World.FindFirst<Canvas>() is { } canvas ? canvas.ScaleFactor : 1f;
        foreach (var label in labels)
            Assert.True(label.FontSize * scale >= 16f, $"\"{label.Text}\" is {label.FontSize * scale:0.0} pixels high at {width}x{height}");
    }

    [Fact]
    public void The_side_column_has_room_for_two_more_buttons_below_the_gold_video()
    {
        using var game = new LevelWorld();
        game.World.Platform.ScreenWidth = 1280;
        game.World.Platform.ScreenHeight = 720;
        var ui = new UiBuilder(game.World, rootsAreTemplates: false);
        var root = ui.Canvas("Menu", 0);
        var column = MenuSideButtons.Build(ui, root);
        var rects = new List<UiRect>();
        foreach (var name in new[] { "CoinBt", "SignInBt", "LotteryBt" })
            rects.Add(RectPlacement.Of(column.Add(name, UiSprites.RoundGreen, UiSprites.IconPlay, "签到", UiPalette.Green).Object).ScreenRect);
        game.Runner.Step();

        var screen = new UiRect(0, 0, 1280, 720);
        for (int i = 0; i < rects.Count; i++)
        {
            // Stretches the rectangle by half its height toward smaller Y, where the caption
            // hangs: a button 80 high at Y 200 becomes 120 high at Y 160, with its top still at
            // 280.
            var withCaption = new UiRect(rects[i].X, rects[i].Y - rects[i].Height * 0.5f, rects[i].Width, rects[i].Height * 1.5f);
            Assert.True(ArtUi.UiWorld.Inside(withCaption, screen), $"side button {i} is off screen at {withCaption}");
            for (int j = 0; j < i; j++)
                Assert.False(ArtUi.UiWorld.Overlap(withCaption, rects[j]), $"side button {i} runs into button {j}");
        }
    }

    [Theory]
    [InlineData("1", "第2关  番茄地")]
    [InlineData("nowhere", "加载中")]
    public void The_loading_screen_names_the_level_it_loads_over_the_garden_picture(string level, string heading)
    {
        using var game = new LevelWorld();
        // Written before the load, because the heading is read right after it with no frame in
        // between. Level "1" is headed as the second level, counting from zero, and an unknown
        // name falls back to the loading text.
        game.World.Preferences.WriteString(ResPath.Level, level);
        game.Load(LoadGameScene.Name);

        Assert.Equal(heading, game.Named("Heading").GetComponent<TextLabel>()!.Text);
        var garden = game.Named("Garden").GetComponent<Image>()!.Sprite!;
        Assert.Equal(UiSprites.LoadingGarden, garden.Name);
        Assert.True(garden.Width >= 480 && garden.Pixels[3] == 255, "the garden picture is small or not opaque");
        Assert.Equal(0f, game.Named("ProgressBar").GetComponent<Image>()!.FillAmount);
    }

    private static void Collect(SceneObject o, SceneObject root, List<Button> into)
    {
        // An inactive object hides its whole subtree, so the walk stops here.
        if (!o.IsActiveInHierarchy)
            return;
        // A nested canvas is left out with all it holds; the starting object is exempt, since it
        // may carry a canvas itself.
        if (!ReferenceEquals(o, root) && o.GetComponent<Canvas>() is not null)
            return;
        if (o.GetComponent<Button>() is { IsInteractableInHierarchy: true } button)
            into.Add(button);
        foreach (var child in o.Children)
            Collect(child, root, into);
    }
}
