/*
 * Checks both directions of the link between a world and its host. Messages from the host are
 * queued by Post and delivered to a named object's component during the next Step. Calls to the
 * host go out at once through Call, which returns whether they succeeded. Here runner.Host is the
 * scripted host that records calls, while World.Host is the bridge that uses it.
 */
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Kernel;

public class HostBridgeTests
{
    private sealed class MenuReceiver : Component
    {
        public List<string> Got = new();

        [HostMessage]
        public void CoinVideo_CallBack() => Got.Add("coin");

        [HostMessage]
        public void LevelVideo_CallBack(string level) => Got.Add("level " + level);

        /// <summary>
        /// It is public and takes a string like the method above, so only the missing HostMessage
        /// attribute keeps the host from reaching it.
        /// </summary>
        public void NotForTheHost(string anything) => Got.Add("leaked " + anything);
    }

    [Fact]
    public void Messages_wait_for_the_frame_boundary_and_reach_only_marked_methods()
    {
        using var runner = new HeadlessRunner();
        var menu = runner.World.CreateObject("Menu").AddComponent<MenuReceiver>();
        var host = runner.World.Host;
        host.Post("Menu", "CoinVideo_CallBack");
        host.Post("Menu", "LevelVideo_CallBack", "3");
        host.Post("Menu", "NotForTheHost", "x");
        host.Post("Nobody", "CoinVideo_CallBack");
        // Nothing may arrive during Post itself, or a host could change the world in the middle of
        // a frame.
        Assert.Empty(menu.Got);

        runner.Step();

        Assert.Equal(new[] { "coin", "level 3" }, menu.Got);
        Assert.True(runner.Log.Contains(LogLevel.Warning, "no active object is named 'Nobody'"));
        Assert.True(runner.Log.Contains(LogLevel.Warning, "'NotForTheHost' dropped"));
    }

    [Fact]
    public void A_failing_host_call_is_logged_and_reported_as_a_failure()
    {
        using var runner = new HeadlessRunner();
        runner.Host.Fail("ShowWin");

        Assert.False(runner.World.Host.Call("ShowWin"));
        Assert.True(runner.World.Host.Call("ShowPause"));
        // The failed call is recorded as well, and it does not stop the next one from going
        // through.
        Assert.Equal(new[] { "ShowWin", "ShowPause" }, runner.Host.Calls);
        Assert.True(runner.Log.Contains(LogLevel.Error, "host call 'ShowWin' failed"));

        // With no host attached, a call reports failure instead of throwing.
        runner.World.Host.Host = null;
        Assert.False(runner.World.Host.Call("ShowLose"));
    }

    [Fact]
    public void A_scripted_host_replies_through_the_queue_like_a_real_one()
    {
        using var runner = new HeadlessRunner();
        var menu = runner.World.CreateObject("Menu").AddComponent<MenuReceiver>();
        runner.Host.ReplyTo("CoinVideo", () => runner.World.Host.Post("Menu", "CoinVideo_CallBack"));
        runner.World.Host.Call("CoinVideo");
        // The reply is posted while Call is still running, yet it waits in the queue until the
        // next frame.
        Assert.Empty(menu.Got);
        runner.Step();
        Assert.Equal(new[] { "coin" }, menu.Got);
    }
}
