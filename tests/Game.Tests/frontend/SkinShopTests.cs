/*
 * Drives the menu's skin shop by clicking its buttons and checks what reaches the store, the
 * labels, the sprites and the popped messages. Each test builds its own MenuFixture, whose seed
 * callback fills the store with what the player already has, then clicks by object name and steps
 * the runner where the screen has to catch up. The later tests cover the two shop tabs, whose
 * places and sprites follow the selection kept in nowBg.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;
using AntHaul.Game.Tests.support;

namespace AntHaul.Game.Tests.frontend;

public class SkinShopTests
{
    [Fact]
    public void A_tap_takes_yellow_for_free_and_the_next_tap_equips_it()
    {
        using var menu = new MenuFixture(seed: store => store.WriteInt(ResPath.Golds, 120));
        menu.Button("SkinShopBt").Click();
        Assert.Equal(ResPath.BuySprite, menu.SpriteOf("useYellow"));

        menu.Button("useYellow").Click();
        Assert.Equal(new[] { ShopTexts.SkinTaken }, menu.Messages());
        Assert.Equal(120, menu.Golds);
        // Taking a skin only makes it owned, so red stays equipped until yellow is tapped again.
        Assert.Equal(SkinNames.Red, menu.Store.ReadString(ResPath.NowEqpSkin));
        // Message, gold and stored skin are read straight after the click, but the row's label and
        // sprites are read only once a frame has run.
        menu.Runner.Step();
        Assert.Equal(ShopTexts.SkinOwned, menu.Label("yellowText").Text);
        Assert.Equal(ResPath.UseSprite, menu.SpriteOf("useYellow"));
        Assert.Equal(ResPath.UsingSprite, menu.SpriteOf("useRed"));

        menu.Button("useYellow").Click();
        menu.Runner.Step();
        Assert.Equal(SkinNames.Yellow, menu.Store.ReadString(ResPath.NowEqpSkin));
        Assert.Equal(ResPath.UsingSprite, menu.SpriteOf("useYellow"));
        Assert.Equal(ResPath.UseSprite, menu.SpriteOf("useRed"));
        // This is still the message from taking yellow, as equipping adds none.
        Assert.Single(menu.Messages());
    }

    [Theory]
    [InlineData("useRed", SkinNames.Red)]
    [InlineData("useYellow", SkinNames.Yellow)]
    [InlineData("useBlack", SkinNames.Black)]
    public void Tapping_an_owned_skin_equips_it_and_tapping_it_again_changes_nothing(string button, string skin)
    {
        using var menu = new MenuFixture(seed: store =>
        {
            // With both flags set the first tap equips at once. Without them it would take the
            // skin instead, popping a message and failing the last assertion. Red needs no flag.
            store.WriteString(ResPath.HasBuySkinYellow, PreferenceKeys.FlagSet);
            store.WriteString(ResPath.HasBuySkinBlack, PreferenceKeys.FlagSet);
        });
        menu.Button("SkinShopBt").Click();
        menu.Button(button).Click();
        menu.Button(button).Click();
        menu.Runner.Step();

        Assert.Equal(skin, menu.Store.ReadString(ResPath.NowEqpSkin));
        Assert.Equal(ResPath.UsingSprite, menu.SpriteOf(button));
        Assert.Empty(menu.Messages());
    }

    [Fact]
    public void Black_received_from_the_sign_in_shows_as_owned_without_a_tap()
    {
        using var menu = new MenuFixture(seed: store => store.WriteString(ResPath.HasBuySkinBlack, PreferenceKeys.FlagSet));

        Assert.Equal(ShopTexts.SkinOwned, menu.Label("blackText").Text);
        Assert.Equal(ResPath.UseSprite, menu.SpriteOf("useBlack"));
        // Yellow has no flag in this store, so its row must keep the free offer while black's
        // shows ownership.
        Assert.Equal("免费领取", menu.Label("yellowText").Text);
    }

    [Theory]
    // tab pressed, upgrade tab x, skin tab x, upgrade sprite, skin sprite, upgrade panel shown, skin panel shown
    [InlineData("UpgradeBt", -100f, -140f, ResPath.UpgradeTabOn, ResPath.SkinTabOff, true, false)]
    [InlineData("SkinShopBt", -140f, -100f, ResPath.UpgradeTabOff, ResPath.SkinTabOn, false, true)]
    public void A_tab_opens_its_shop_stands_further_out_and_lights_up(string tab, float upX, float skinX, string upSprite, string skinSprite, bool upShown, bool skinShown)
    {
        using var menu = new MenuFixture();
        // The other tab goes first so that the press under test has to undo a selection: for
        // "UpgradeBt", nowBg must turn from "skin" to "up".
        menu.Button(tab == "UpgradeBt" ? "SkinShopBt" : "UpgradeBt").Click();
        menu.Button(tab).Click();
        menu.Runner.Step();

        Assert.Equal(upX, RectPlacement.Of(menu.Named("UpgradeBt")).AnchoredPosition.X);
        Assert.Equal(skinX, RectPlacement.Of(menu.Named("SkinShopBt")).AnchoredPosition.X);
        Assert.Equal(upSprite, menu.SpriteOf("UpgradeBt"));
        Assert.Equal(skinSprite, menu.SpriteOf("SkinShopBt"));
        Assert.Equal(upShown, menu.Named("UpgradeBg").ActiveSelf);
        Assert.Equal(skinShown, menu.Named("SkinShopBg").ActiveSelf);
        Assert.Equal(upShown ? "up" : "skin", menu.Menu.nowBg);
    }

    [Fact]
    public void Before_any_tab_press_the_tabs_stay_where_the_scene_put_them_and_closing_keeps_the_selected_tab()
    {
        using var menu = new MenuFixture();
        var up = RectPlacement.Of(menu.Named("UpgradeBt"));
        // An X that is neither -100 nor -140 shows whether a frame moves the tab before a press.
        up.AnchoredPosition = new Vector2(-123f, 40f);
        menu.Runner.Step();
        Assert.Equal(new Vector2(-123f, 40f), up.AnchoredPosition);

        menu.Button("SkinShopBt").Click();
        menu.Button("CloseSkinBt").Click();
        menu.Runner.Step();
        Assert.False(menu.Named("SkinShopBg").ActiveSelf);
        Assert.Equal("skin", menu.Menu.nowBg);
        // Only X is rewritten, to the unselected tab's -140, while the Y of 40 set above survives.
        // Closing hides the panel without clearing the selection.
        Assert.Equal(new Vector2(-140f, 40f), up.AnchoredPosition);
    }
}
