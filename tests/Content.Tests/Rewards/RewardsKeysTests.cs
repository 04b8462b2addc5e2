/*
 * Plays the sign-in greeting and the lottery over the menu using keyboard navigation, and checks
 * which button holds the focus after each step. KeyedGame supplies the world, the taps and the
 * frames, and a test waits with WaitTillArmed after a panel opens or closes before it relies on
 * the keys. Outcomes are checked through the focused button's name, the presence of the panel and
 * the gold stored in preferences.
 */
using AntHaul.Content.Tests.ArtUi;
using AntHaul.Content.Tests.Levels;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.Rewards;

/// <summary>The sign-in and lottery panels over the menu worked with the keys alone.</summary>
[Collection(GameSingletons.Name)]
public sealed class RewardsKeysTests : IDisposable
{
    private readonly KeyedGame _game = new();

    public void Dispose() => _game.Dispose();

    private int Golds => _game.World.Preferences.ReadInt(ResPath.Golds);

    private void LoadMenuNotSignedToday()
    {
        // The date has to go before the load, since a stored date of today would keep the greeting
        // from opening.
        _game.World.Preferences.Delete(PreferenceKeys.SignData);
        _game.Load(MenuScene.Name);
        _game.WaitTillArmed();
    }

    [Fact]
    public void Enter_on_the_greeting_signs_in_and_the_keys_return_to_the_start_button_when_it_closes()
    {
        LoadMenuNotSignedToday();
        Assert.Equal("SignBtn", _game.Focused);

        _game.Tap(NavigationAction.Submit);
        Assert.Equal(100, Golds);
        _game.Frame();
        // The gold is already paid while the panel is still up, so in the meantime the focus must
        // rest on a button that can be used.
        Assert.Equal("CloseBtn", _game.Focused);
        _game.FrameUntil(() => _game.World.Find(SignInPanel.Name) is null, "the greeting did not close after the sign-in");
        _game.WaitTillArmed();
        Assert.Equal("StartBt", _game.Focused);
    }

    [Fact]
    public void Escape_closes_the_greeting_without_signing_in()
    {
        LoadMenuNotSignedToday();
        _game.TapEscape();
        _game.Frame();
        Assert.Null(_game.World.Find(SignInPanel.Name));
        Assert.Equal(0, Golds);
        Assert.False(_game.World.Preferences.Has(PreferenceKeys.SignData));
    }

    [Fact]
    public void The_lottery_rolls_on_enter_refuses_escape_during_the_roll_and_enter_collects_the_prize()
    {
        // With both skins marked as bought before the menu loads, the rolled prize is expected to
        // be paid in gold, which is what the last assertion compares.
        _game.World.Preferences.WriteString(ResPath.HasBuySkinYellow, PreferenceKeys.FlagSet);
        _game.World.Preferences.WriteString(ResPath.HasBuySkinBlack, PreferenceKeys.FlagSet);
        _game.Load(MenuScene.Name);
        _game.ButtonNamed(RewardsMenu.LotteryButtonName).Click();
        _game.WaitTillArmed();
        Assert.Equal("LotteryBtn", _game.Focused);

        _game.Tap(NavigationAction.Submit);
        var lottery = _game.World.Find(LotteryPanel.Name)!.GetComponent<Tal_Lottery>()!;
        Assert.True(lottery.isBegin);
        _game.Frame();
        Assert.Equal("BackBtn", _game.Focused);
        // Focus is on BackBtn at this point, yet Escape must leave the panel open until the roll
        // has ended.
        _game.TapEscape();
        _game.Frame();
        Assert.NotNull(_game.World.Find(LotteryPanel.Name));

        _game.FrameUntil(() => _game.World.Find("HintUI") is not null, "the roll did not end");
        _game.WaitTillArmed();
        Assert.Equal("HintBtn", _game.Focused);
        _game.Tap(NavigationAction.Submit);
        _game.Frame();
        Assert.Null(_game.World.Find(LotteryPanel.Name));
        // The component reference was taken before the panel closed, so the rolled item can still
        // be looked up after the panel is gone from the scene.
        Assert.Equal(LotteryPrizes.All[lottery.GetItemId].Gold, Golds);
    }
}
