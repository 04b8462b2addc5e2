/*
 * Checks what the menu does as it starts: which defaults it stores, how it corrects stored values
 * it cannot use, and which panels and labels it shows. MenuFixture writes the seed into the store
 * before the menu starts, and the menu has already started when the constructor returns, so most
 * tests assert straight away. The later tests click the main buttons, and the last one runs Menu
 * without any widgets.
 */
using AntHaul.Engine;
using AntHaul.Game;
using AntHaul.Game.Tests.support;

namespace AntHaul.Game.Tests.frontend;

public class MenuStartTests
{
    [Fact]
    public void A_fresh_install_opens_level_0_owns_and_wears_red_and_locks_every_other_level()
    {
        using var menu = new MenuFixture();

        Assert.Equal(PreferenceKeys.FlagSet, menu.Store.ReadString("l0"));
        Assert.Equal(PreferenceKeys.FlagSet, menu.Store.ReadString(ResPath.HasBuySkinRed));
        Assert.Equal(SkinNames.Red, menu.Store.ReadString(ResPath.NowEqpSkin));
        Assert.True(menu.HasMarker(0) && !menu.IsLocked(0));
        Assert.True(menu.Button("0").Interactable);
        for (int level = 1; level < 6; level++)
        {
            Assert.True(menu.IsLocked(level), $"level {level} has no lock");
            Assert.False(menu.HasMarker(level));
            Assert.False(menu.Button(level.ToString()).Interactable);
        }
        Assert.Equal(6, menu.Menu.LevelCount);
        Assert.False(menu.Named("OtherBgs").ActiveSelf);
        Assert.False(menu.Named("UpgradeBg").ActiveSelf);
        Assert.False(menu.Named("SkinShopBg").ActiveSelf);
    }

    /// <summary>
    /// An owned skin is kept. A known but unowned skin and an unknown name both fall back to red
    /// with a warning, while an empty value becomes red silently, as on a first start.
    /// </summary>
    [Theory]
    [InlineData("yellow", "HasBuySkinYellow", "yellow", false)]
    [InlineData("black", "HasBuySkinBlack", "black", false)]
    [InlineData("yellow", null, "red", true)]
    [InlineData("purple", null, "red", true)]
    [InlineData("", null, "red", false)]
    public void The_skin_a_player_chose_outlives_the_menu_and_one_not_owned_gives_way_to_red(string equipped, string? owned, string expected, bool warns)
    {
        using var menu = new MenuFixture(seed: store =>
        {
            store.WriteString(ResPath.NowEqpSkin, equipped);
            // Ownership is a flag under its own key, separate from the skin being worn; a null key
            // leaves the skin unowned.
            if (owned is not null)
                store.WriteString(owned, PreferenceKeys.FlagSet);
        });

        Assert.Equal(expected, menu.Store.ReadString(ResPath.NowEqpSkin));
        Assert.Equal(warns, menu.Runner.Log.Contains(LogLevel.Warning, "is not an owned skin"));
    }

    /// <summary>
    /// Four levels instead of the usual six also show that the count follows the buttons present.
    /// The search has to reach inactive objects, since the panel holding them is already hidden.
    /// </summary>
    [Fact]
    public void The_level_buttons_are_found_even_when_the_level_select_is_hidden_before_the_menu_starts()
    {
        using var menu = new MenuFixture(levels: 4, levelSelectHidden: true);

        Assert.Equal(4, menu.Menu.LevelCount);
        Assert.True(menu.HasMarker(0));
        Assert.True(menu.IsLocked(3));
    }

    /// <summary>
    /// Ranks 0 to 2 cost 500 * (rank + 1), so rank 2 shows 1500, and rank 3 is the highest and
    /// shows a fixed text instead of a price. Stored values outside 0 to 3 are treated as the
    /// nearest end: 7 as 3, and -2 as 0.
    /// </summary>
    [Theory]
    [InlineData(0, "500")]
    [InlineData(1, "1000")]
    [InlineData(2, "1500")]
    [InlineData(3, "最高级")]
    [InlineData(7, "最高级")]
    [InlineData(-2, "500")]
    public void From_the_first_frame_the_hit_point_label_shows_the_price_of_the_next_rank(int stored, string label)
    {
        using var menu = new MenuFixture(seed: store => store.WriteInt(ResPath.PlayerHpRank, stored));

        Assert.Equal(label, menu.Label("UpHpCostTxt").Text);
        // A warning is expected exactly when the stored rank lies outside 0 to 3.
        Assert.Equal(stored is >= 0 and <= 3, !menu.Runner.Log.Contains(LogLevel.Warning, "\"PlayerHpRank\" is"));
    }

    [Fact]
    public void Gold_below_zero_in_the_store_opens_the_menu_with_none_and_a_warning()
    {
        using var menu = new MenuFixture(seed: store => store.WriteInt(ResPath.Golds, -250));

        // The stored debt is dropped, not carried: -250 becomes 0, so the next reward counts in
        // full.
        Assert.Equal(0, menu.Golds);
        Assert.True(menu.Runner.Log.Contains(LogLevel.Warning, "\"Golds\" is -250"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_opens_on_its_level_select_only_when_asked_and_only_once(bool asked)
    {
        using var menu = new MenuFixture(openLevelSelect: asked);

        Assert.Equal(asked, menu.Named("OtherBgs").ActiveSelf);
        // The request is used up by the menu that reads it. Left set, it would open the level
        // select again on the next visit.
        Assert.False(menu.World.System<MenuRequests>().OpenLevelSelect);
    }

    [Fact]
    public void Start_opens_the_level_select_and_back_scrolls_the_list_to_where_it_began_and_closes_it()
    {
        using var menu = new MenuFixture();
        var content = RectPlacement.Of(menu.Content);
        var start = content.AnchoredPosition;
        menu.Button("StartBt").Click();
        Assert.True(menu.Named("OtherBgs").ActiveSelf);

        // Moves the list away from its start, since otherwise the position check would pass
        // without any reset.
        content.AnchoredPosition = start + new System.Numerics.Vector2(0, 420);
        menu.Button("BackMainBgBt").Click();

        Assert.Equal(start, content.AnchoredPosition);
        Assert.False(menu.Named("OtherBgs").ActiveSelf);
    }

    [Fact]
    public void Exit_asks_the_platform_to_close_the_application()
    {
        using var menu = new MenuFixture();
        Assert.False(menu.World.Platform.IsQuitRequested);
        menu.Button("ExitBt").Click();
        Assert.True(menu.World.Platform.IsQuitRequested);
    }

    [Fact]
    public void A_menu_missing_a_widget_names_it_and_does_not_run()
    {
        using var runner = new HeadlessRunner();
        // A bare Menu finds none of its widgets. It logs what is missing and disables itself.
        var menu = runner.World.CreateObject("Menu").AddComponent<Menu>();
        runner.Step();

        Assert.True(runner.Log.Contains(LogLevel.Error, "\"StartBt\" (Button)"));
        Assert.False(menu.Enabled);
        // The key of level 0 is written by a normal start, so its absence shows that the menu
        // stopped before storing its defaults.
        Assert.False(runner.World.Preferences.Has("l0"));
    }
}
