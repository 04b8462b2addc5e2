/*
 * Drives DesktopHost through the world's host bridge, as game code would, without a window. The
 * fixture joins a headless world, a rewarded-video overlay on a settable clock and a component
 * that counts rewards. A call opens the overlay, closing it late enough queues a message, and the
 * next runner step delivers that message to the component.
 */
using AntHaul.Desktop.Host;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Desktop.Tests;

public class DesktopHostTests
{
    private sealed class MenuStandIn : Component
    {
        public int Rewards;

        [HostMessage]
        private void CoinVideo_CallBack() => Rewards++;
    }

    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessRunner Runner = new();
        public double Now;
        public readonly RewardedVideoOverlay Overlay;
        public readonly MenuStandIn Menu;

        public Fixture()
        {
            // The lambda reads Now at each call, so a test moves the overlay's time by assigning
            // the field; no real waiting happens.
            Overlay = new RewardedVideoOverlay(() => Now);
            Runner.World.Host.Host = new DesktopHost(Runner.World, Overlay);
            Menu = Runner.World.CreateObject(HostCalls.MenuReceiver).AddComponent<MenuStandIn>();
        }

        public void Dispose() => Runner.Dispose();
    }

    [Fact]
    public void A_coin_video_rewards_the_menu_through_the_host_queue_only_after_the_countdown_and_close()
    {
        using var f = new Fixture();

        Assert.True(f.Runner.World.Host.Call(HostCalls.CoinVideo));
        Assert.True(f.Overlay.IsOpen);
        f.Now = RewardedVideoOverlay.Seconds - 0.5;
        // Half a second short of the countdown the close is refused, and the step after it shows
        // that nothing was queued.
        Assert.False(f.Overlay.TryClose());
        f.Runner.Step();
        Assert.Equal(0, f.Menu.Rewards);

        f.Now = RewardedVideoOverlay.Seconds + 0.1;
        Assert.True(f.Overlay.TryClose());
        // Closing only queues the reward: the count stays 0 with one message pending until the
        // next Step.
        Assert.Equal(0, f.Menu.Rewards);
        Assert.Equal(1, f.Runner.World.Host.PendingMessages);
        f.Runner.Step();

        Assert.Equal(1, f.Menu.Rewards);
        Assert.False(f.Overlay.IsOpen);
    }

    [Theory]
    [InlineData("ShowWin")]
    [InlineData("ShowPause")]
    [InlineData("ShowLose")]
    public void Screens_of_the_mobile_host_are_logged(string method)
    {
        using var f = new Fixture();

        Assert.True(f.Runner.World.Host.Call(method));

        Assert.True(f.Runner.Log.Contains(LogLevel.Info, "DesktopHost: " + method));
        Assert.False(f.Overlay.IsOpen);
    }

    [Fact]
    public void A_method_the_desktop_host_does_not_have_fails_and_is_reported()
    {
        using var f = new Fixture();

        Assert.False(f.Runner.World.Host.Call("ShowBanner"));

        Assert.True(f.Runner.Log.Contains(LogLevel.Error, "the desktop host has no method 'ShowBanner'"));
    }
}
