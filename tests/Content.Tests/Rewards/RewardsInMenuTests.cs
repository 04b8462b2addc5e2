/*
 * Checks that the daily sign-in greeting opens over the menu scene only while today's sign-in is
 * outstanding, and that the menu's side buttons open the sign-in week and the lottery. xUnit
 * builds a new instance for each test, so the constructor sets up a fresh runner with the screen
 * size and registered content, and Dispose releases it. Tests write preferences first, then call
 * LoadMenu, because the menu decides about the greeting as it loads. Buttons are clicked directly
 * on their components, and the result is read from the scene and the preferences.
 */
using AntHaul.Content.Tests.ArtUi;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.Rewards;

/// <summary>The daily rewards where the player meets them: over the menu, and behind its two side buttons.</summary>
[Collection(GameSingletons.Name)]
public sealed class RewardsInMenuTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();

    public RewardsInMenuTests()
    {
        _runner.World.Platform.ScreenWidth = 1280;
        _runner.World.Platform.ScreenHeight = 720;
        GameContent.Register(_runner.World);
    }

    private World World => _runner.World;

    public void Dispose() => _runner.Dispose();

    private void LoadMenu()
    {
        World.Scenes.Load(MenuScene.Name);
        _runner.Step(2);
    }

    private Button ButtonNamed(string name) => World.Find(name)?.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException($"no active button '{name}'");

    [Fact]
    public void The_menu_greets_a_player_not_signed_in_today_and_not_again_once_signed()
    {
        LoadMenu();
        var greeting = World.Find(SignInPanel.Name);
        Assert.NotNull(greeting);
        Assert.True(greeting!.GetComponent<Canvas>()!.SortingOrder > MenuScene.ShopOrder);

        ButtonNamed("SignBtn").Click();
        // Runs 0.3 seconds past the panel's own wait, so the gold label is read after the greeting
        // has had time to close.
        _runner.StepSeconds(SignInPanel.WaitSeconds + 0.3);
        Assert.Equal(100, World.Preferences.ReadInt(ResPath.Golds));
        Assert.Equal("100", World.Find(MenuMainScreen.GoldLabel)!.GetComponent<TextLabel>()!.Text);

        // The same world and preferences are used for this second load, so the stored sign-in is
        // what must keep the greeting away.
        LoadMenu();
        Assert.Null(World.Find(SignInPanel.Name));
    }

    [Fact]
    public void The_side_buttons_open_the_week_and_the_lottery_over_the_menu()
    {
        // Today's date together with a count of 3 describes a player who has already signed in
        // today, on the third day. That is why no greeting is expected and why Signed3 is active
        // with the sign button disabled.
        World.Preferences.WriteString(PreferenceKeys.SignData, CalendarDay.ToText(CalendarDay.Today(World)));
        World.Preferences.WriteInt(PreferenceKeys.SignNum, 3);
        LoadMenu();
        Assert.Null(World.Find(SignInPanel.Name));
        var column = World.Find(MenuSideButtons.Name)!;
        Assert.NotNull(column.FindDescendant(RewardsMenu.SignInButtonName));
        Assert.NotNull(column.FindDescendant(RewardsMenu.LotteryButtonName));

        ButtonNamed(RewardsMenu.SignInButtonName).Click();
        _runner.Step();
        Assert.True(World.Find("Signed3")!.ActiveSelf);
        Assert.False(ButtonNamed("SignBtn").Interactable);
        ButtonNamed("CloseBtn").Click();
        _runner.Step();
        Assert.Null(World.Find(SignInPanel.Name));

        ButtonNamed(RewardsMenu.LotteryButtonName).Click();
        _runner.Step();
        Assert.NotNull(World.Find(LotteryPanel.Name));
        Assert.True(ButtonNamed("LotteryBtn").Interactable);
    }
}
