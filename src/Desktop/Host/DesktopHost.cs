using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Desktop.Host;

/// <summary>
/// The host application as the desktop plays it. "CoinVideo" shows the rewarded-video overlay and,
/// once it is closed, posts "CoinVideo_CallBack" to the object <see cref="HostCalls.MenuReceiver"/> through
/// the host queue, as the mobile host does; "ShowWin", "ShowPause" and "ShowLose" are screens the
/// mobile host would show and are only logged here. Any other method fails, so the bridge reports it.
/// </summary>
public sealed class DesktopHost : IHost
{
    private readonly World _world;
    private readonly RewardedVideoOverlay _overlay;

    public DesktopHost(World world, RewardedVideoOverlay overlay)
    {
        _world = world;
        _overlay = overlay;
        _overlay.Watched += () => _world.Host.Post(HostCalls.MenuReceiver, HostCalls.CoinVideoReply);
    }

    public void Call(string method)
    {
        switch (method)
        {
            case HostCalls.CoinVideo:
                _world.Log.Info("DesktopHost: CoinVideo: showing the rewarded video");
                _overlay.Open();
                break;
            case HostCalls.ShowWin:
            case HostCalls.ShowPause:
            case HostCalls.ShowLose:
                _world.Log.Info($"DesktopHost: {method}");
                break;
            default:
                throw new InvalidOperationException($"the desktop host has no method '{method}'");
        }
    }
}
