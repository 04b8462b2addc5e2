/*
 * Checks what happens when the host answers the menu by method name after a video was asked for,
 * and how a report to the host fails. A test opens a request with RequestCoinVideo or
 * RequestLevelVideo, then Reply posts the callback name and its text to "Menu" and steps the
 * runner so that the message has arrived before the asserts. The rule throughout is that a reply
 * counts only while a matching request is open; otherwise it leaves a warning and the stored
 * progress stays as it was. Results are read from the preferences, the scene and the log.
 */
using AntHaul.Engine;
using AntHaul.Game;
using AntHaul.Game.Tests.support;

namespace AntHaul.Game.Tests.core;

public class HostReplyTests
{
    /// <summary>
    /// Hands out only the runner and the menu, so the caller must dispose the runner. There is no
    /// message manager by default, so tests that look at messages build a MenuFixture themselves.
    /// </summary>
    private static (HeadlessRunner runner, Menu menu) MenuWorld(int levels = 6, bool withPopManager = false)
    {
        var fixture = new MenuFixture(levels, withPopManager: withPopManager);
        return (fixture.Runner, fixture.Menu);
    }

    private static void Reply(HeadlessRunner runner, string method, string? argument = null)
    {
        runner.World.Host.Post("Menu", method, argument);
        runner.Step();
    }

    private static int Golds(HeadlessRunner runner) => runner.World.Preferences.ReadInt(ResPath.Golds);

    [Fact]
    public void A_watched_gold_video_pays_1000_once()
    {
        var (runner, menu) = MenuWorld();
        using var _ = runner;
        // The answer is registered before the request, so the host gives it in response to the
        // call itself; the step below delivers it.
        runner.Host.ReplyTo(HostCalls.CoinVideo, () => runner.World.Host.Post("Menu", nameof(Menu.CoinVideo_CallBack)));
        Assert.True(menu.RequestCoinVideo());
        runner.Step();
        Assert.Equal(1000, Golds(runner));

        Reply(runner, nameof(Menu.CoinVideo_CallBack)); // the host repeats itself
        // The first reply used up the request, so the total stays at 1000 instead of rising to
        // 2000.
        Assert.Equal(1000, Golds(runner));
        Assert.True(runner.Log.Contains(LogLevel.Warning, "CoinVideo_CallBack without a gold video asked for"));
    }

    [Fact]
    public void A_gold_reply_nobody_asked_for_pays_nothing()
    {
        var (runner, _) = MenuWorld();
        using var __ = runner;
        Reply(runner, nameof(Menu.CoinVideo_CallBack));
        Assert.Equal(0, Golds(runner));
        Assert.Equal(1, runner.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_failing_gold_video_call_pays_nothing_even_if_a_reply_comes()
    {
        var (runner, menu) = MenuWorld();
        using var _ = runner;
        runner.Host.Fail(HostCalls.CoinVideo);
        // A host call that throws must not leave a request open; if it did, the reply posted below
        // would pay out.
        Assert.False(menu.RequestCoinVideo());
        Assert.True(runner.Log.Contains(LogLevel.Error, "CoinVideo"));
        Reply(runner, nameof(Menu.CoinVideo_CallBack));
        Assert.Equal(0, Golds(runner));
    }

    [Fact]
    public void A_watched_level_video_unlocks_that_level_with_a_cyan_message()
    {
        using var menu = new MenuFixture();
        Assert.True(menu.IsLocked(3));
        Assert.True(menu.Menu.RequestLevelVideo(3));
        Reply(menu.Runner, nameof(Menu.LevelVideo_CallBack), "3");

        Assert.Equal(PreferenceKeys.FlagSet, menu.Store.ReadString("l3"));
        // Single fails on none as well as on two, so exactly one message object may be active on
        // the canvas.
        var shown = menu.Pop!.PopMessageCanvas!.Object.Children.Single(c => c.ActiveSelf);
        Assert.Equal(Menu.UnlockMessage, shown.GetComponent<TextLabel>()!.Text);
        Assert.Equal(MessageColors.Unlock, shown.GetComponent<TextOutline>()!.Color);
        Assert.False(menu.IsLocked(3));
        Assert.True(menu.HasMarker(3));
        Assert.True(menu.Button("3").Interactable);
    }

    [Fact]
    public void A_level_unlocks_without_a_message_manager_too()
    {
        var (runner, menu) = MenuWorld();
        using var _ = runner;
        // This world has no message manager, so the unlock must be stored even though there is
        // nothing to show it with.
        menu.RequestLevelVideo(2);
        Reply(runner, nameof(Menu.LevelVideo_CallBack), "2");
        Assert.Equal(PreferenceKeys.FlagSet, runner.World.Preferences.ReadString("l2"));
    }

    [Fact]
    public void A_video_for_a_level_already_open_shows_no_unlock_and_changes_nothing()
    {
        using var menu = new MenuFixture();
        // Level 0 is open from the start, yet the request is accepted; only the reply finds
        // nothing to do.
        Assert.True(menu.Menu.RequestLevelVideo(0));
        Reply(menu.Runner, nameof(Menu.LevelVideo_CallBack), "0");

        Assert.Empty(menu.Messages());
        Assert.True(menu.HasMarker(0));
        // One child means the marker was neither removed nor added a second time.
        Assert.Equal(1, menu.Named("0").Children.Count);
    }

    [Fact]
    public void A_level_video_touches_the_level_button_and_never_a_rank_pip_of_the_same_name()
    {
        using var menu = new MenuFixture();
        // The rank pips are named "1", "2", "3" like the level buttons, and come first in the scene.
        var pips = menu.World.CreateObject("Pips");
        var pip = menu.World.CreateObject("1", pips);
        var pipStar = menu.World.CreateObject("Star", pip);
        menu.Menu.RequestLevelVideo(1);
        Reply(menu.Runner, nameof(Menu.LevelVideo_CallBack), "1");

        // The pip still has its star as its only child. Taking the first object named "1" in the
        // scene would have changed the pip and left the button locked.
        Assert.Equal(new[] { pipStar }, pip.Children);
        Assert.False(menu.IsLocked(1));
        Assert.True(menu.HasMarker(1));
    }

    /// <summary>
    /// With six levels the valid numbers are 0 to 5, so "6" is the first one past the end. " 3" and
    /// "3.0" would pass a lenient number parser, which is why they are listed.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("-1")]
    [InlineData("99")]
    [InlineData("6")]
    [InlineData("")]
    [InlineData(" 3")]
    [InlineData("3.0")]
    [InlineData(null)]
    public void A_bad_level_text_is_ignored_with_a_warning(string? text)
    {
        var (runner, menu) = MenuWorld();
        using var _ = runner;
        // Level 3 really is asked for, so a loosely parsed " 3" or "3.0" would match the request
        // and show up as an unlock below.
        menu.RequestLevelVideo(3);
        Reply(runner, nameof(Menu.LevelVideo_CallBack), text);
        Assert.True(runner.Log.Contains(LogLevel.Warning, "LevelVideo_CallBack"));
        // Starts at 1 because level 0 is open without a video.
        for (int level = 1; level < menu.LevelCount; level++)
            Assert.False(runner.World.Preferences.Has(PreferenceKeys.LevelUnlocked(level)));
    }

    [Theory]
    [InlineData(-1, "2")] // nothing asked for
    [InlineData(4, "2")]  // a video for another level
    public void A_level_reply_that_was_not_asked_for_unlocks_nothing(int requested, string reply)
    {
        var (runner, menu) = MenuWorld();
        using var _ = runner;
        // A negative number means that no request is made at all, which leaves the reply with
        // nothing to match.
        if (requested >= 0)
            menu.RequestLevelVideo(requested);
        Reply(runner, nameof(Menu.LevelVideo_CallBack), reply);
        Assert.False(runner.World.Preferences.Has("l2"));
        Assert.True(runner.Log.Contains(LogLevel.Warning, "without a video asked for it"));
    }

    [Fact]
    public void The_level_count_bounds_the_levels_a_video_may_unlock()
    {
        var (runner, menu) = MenuWorld(levels: 10);
        using var _ = runner;
        Assert.Equal(10, menu.LevelCount);
        Assert.True(menu.RequestLevelVideo(8));
        Reply(runner, nameof(Menu.LevelVideo_CallBack), "8");
        Assert.Equal(PreferenceKeys.FlagSet, runner.World.Preferences.ReadString("l8"));
        // Ten levels run from 0 to 9, so 10 is already refused at the request, while 8 passes here
        // though it would be out of range in the default world of six.
        Assert.False(menu.RequestLevelVideo(10));
    }

    [Theory]
    [InlineData(HostCalls.ShowWin)]
    [InlineData(HostCalls.ShowPause)]
    [InlineData(HostCalls.ShowLose)]
    public void A_failing_report_of_a_moment_is_logged_and_returns(string moment)
    {
        var (runner, _) = MenuWorld();
        using var __ = runner;
        runner.Host.Fail(moment);
        // Report turns a failing host call into false and an error in the log, so the game goes on
        // without a try block of its own.
        Assert.False(HostCalls.Report(runner.World, moment));
        Assert.True(runner.Log.Contains(LogLevel.Error, moment));
        runner.Host.Succeed(moment);
        Assert.True(HostCalls.Report(runner.World, moment));
        // The failed call is recorded too, hence the same moment twice.
        Assert.Equal(new[] { moment, moment }, runner.Host.Calls);
    }
}
