/*
 * Drives the sign-in and lottery panels in the preview scene with simulated pointer presses, then
 * checks the gold paid, the panel layout and the painted pictures. The constructor prepares a 1280
 * by 720 screen and registers the content, and LoadPreview loads the scene and steps two frames so
 * that it can be measured and tapped. Named and Tap do the finding and pressing for the tests, and
 * fail with the object's name when it is not active. Preferences outlive a scene reload within one
 * test, which is how the same-day rule is exercised.
 */
using AntHaul.Content.Tests.ArtUi;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.Rewards;

/// <summary>The reward panels played with the pointer, as a player in the preview scene would.</summary>
[Collection(GameSingletons.Name)]
public sealed class RewardsPreviewTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();

    public RewardsPreviewTests()
    {
        World.Platform.ScreenWidth = 1280;
        World.Platform.ScreenHeight = 720;
        GameContent.Register(World);
    }

    private World World => _runner.World;

    private int Golds => World.Preferences.ReadInt(ResPath.Golds);

    public void Dispose() => _runner.Dispose();

    private void LoadPreview()
    {
        World.Scenes.Load(RewardsPreviewScene.Name);
        _runner.Step(2);
    }

    private SceneObject Named(string name) => World.Find(name) ?? throw new Xunit.Sdk.XunitException($"no active '{name}'");

    /// <summary>
    /// Takes the centre of the object's screen rectangle once, then presses and releases pointer 0
    /// there with a frame after each, so a tap costs two frames. The object may close itself on
    /// release, because it is not looked up again.
    /// </summary>
    private void Tap(string name)
    {
        var centre = RectPlacement.Of(Named(name)).ScreenRect.Center;
        World.Ui.PointerDown(0, centre);
        _runner.Step();
        World.Ui.PointerUp(0, centre);
        _runner.Step();
    }

    [Fact]
    public void The_greeting_pays_the_first_day_closes_and_stays_away_the_same_day_while_the_button_shows_the_week()
    {
        LoadPreview();
        Assert.True(Named(SignInPanel.Name).IsActiveInHierarchy);

        Tap("SignBtn");
        Assert.Equal(100, Golds);
        _runner.StepSeconds(SignInPanel.WaitSeconds + 0.1);
        Assert.Null(World.Find(SignInPanel.Name));
        Assert.Equal("100", Named("GoldsTxt").GetComponent<TextLabel>()!.Text);

        // Loading again on the same day must not bring the greeting back, since the sign-in made
        // above is stored in the preferences.
        LoadPreview();
        Assert.Null(World.Find(SignInPanel.Name));

        Tap(RewardsMenu.SignInButtonName);
        _runner.Step();
        var week = Named(SignInPanel.Name).GetComponent<Tal_LoginDayUI>()!;
        Assert.True(Named("Signed1").ActiveSelf);
        // One day has been signed, so the second day's mark must not be found as an active object.
        Assert.Null(World.Find("Signed2"));
        Assert.False(week.SignBtn!.Interactable);
        Tap("CloseBtn");
        Assert.Null(World.Find(SignInPanel.Name));
        Assert.Equal(100, Golds);
    }

    [Fact]
    public void The_lottery_rolls_shows_its_prize_and_collecting_pays_it()
    {
        World.Preferences.WriteString(ResPath.HasBuySkinYellow, PreferenceKeys.FlagSet);
        World.Preferences.WriteString(ResPath.HasBuySkinBlack, PreferenceKeys.FlagSet);
        LoadPreview();
        // No sign-in is stored in this test, so the greeting opens first and has to be closed
        // before the lottery button is tapped.
        Tap("CloseBtn");
        Tap(RewardsMenu.LotteryButtonName);
        _runner.Step();
        var lottery = Named(LotteryPanel.Name).GetComponent<Tal_Lottery>()!;
        Assert.Equal(LotteryPrizes.All.Count, lottery.ItemSprite.Length);
        Assert.Equal("抽奖", lottery.LotteryBtnText!.Text);

        Tap("LotteryBtn");
        Assert.True(lottery.isBegin);
        // The limit of 600 turns a roll that never ends into a failed assertion instead of an
        // endless loop.
        Assert.True(_runner.StepUntil(() => World.Find("HintUI") is not null, 600));
        // The prize is read before collecting, because HintBtn both pays it and closes the lottery
        // panel.
        int prize = LotteryPrizes.All[lottery.GetItemId].Gold;
        Assert.EndsWith(prize + "金币", Named("HintText").GetComponent<TextLabel>()!.Text);

        Tap("HintBtn");
        Assert.Equal(prize, Golds);
        Assert.Null(World.Find(LotteryPanel.Name));
    }

    [Fact]
    public void Every_reward_picture_is_painted_with_clear_corners_and_a_well_covered_middle()
    {
        foreach (var (path, _) in RewardSprites.All)
        {
            var sprite = World.Resources.Load<Sprite>(path);
            Assert.NotNull(sprite);
            var pixels = sprite!.Pixels;
            // Pixels are stored row by row with four bytes each, alpha last. In a picture 10 wide,
            // pixel (2, 1) has its alpha at (1 * 10 + 2) * 4 + 3 = 51.
            int Alpha(int x, int y) => pixels[(y * sprite.Width + x) * 4 + 3];
            Assert.True(Alpha(0, 0) == 0 && Alpha(sprite.Width - 1, sprite.Height - 1) == 0, $"{path} is painted into its corners");
            int covered = 0, all = 0;
            // Scans the middle half in both directions. For a 64 by 64 picture that is 16 to 47
            // each way, 1024 pixels, of which more than 341 must have an alpha above 200.
            for (int y = sprite.Height / 4; y < sprite.Height * 3 / 4; y++)
                for (int x = sprite.Width / 4; x < sprite.Width * 3 / 4; x++, all++)
                    covered += Alpha(x, y) > 200 ? 1 : 0;
            Assert.True(covered > all / 3, $"{path} covers {covered} of the {all} pixels of its middle");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void Both_panels_lie_inside_the_screen_with_their_buttons_apart(int width, int height)
    {
        // The size replaces the constructor's before the scene loads, so the panels are laid out
        // for the size under test.
        World.Platform.ScreenWidth = width;
        World.Platform.ScreenHeight = height;
        LoadPreview();
        AssertInside(SignInPanel.Name, width, height);
        Assert.False(Overlap("SignBtn", "CloseBtn"));
        Tap("CloseBtn");
        Tap(RewardsMenu.LotteryButtonName);
        _runner.Step();
        AssertInside(LotteryPanel.Name, width, height);
        Assert.False(Overlap("LotteryBtn", "BackBtn"));
    }

    /// <summary>
    /// Measures the panel's Card child rather than the panel object itself. A card that exactly
    /// touches a screen edge still counts as inside.
    /// </summary>
    private void AssertInside(string panel, int width, int height)
    {
        var rect = RectPlacement.Of(Named(panel).FindDescendant("Card")!).ScreenRect;
        Assert.True(rect.XMin >= 0 && rect.YMin >= 0 && rect.XMax <= width && rect.YMax <= height, $"the {panel} card {rect} leaves the {width}x{height} screen");
    }

    /// <summary>
    /// Buttons that merely touch do not overlap, because the shared rectangle must have both a
    /// width and a height above zero.
    /// </summary>
    private bool Overlap(string a, string b) =>
        RectPlacement.Of(Named(a)).ScreenRect.Intersect(RectPlacement.Of(Named(b)).ScreenRect) is { Width: > 0f, Height: > 0f };
}
