using AntHaul.Engine;

namespace AntHaul.Desktop.Host;

/// <summary>
/// The host application as the desktop plays it. "CoinVideo" shows the rewarded-video overlay and,
/// once it is closed, posts "CoinVideo_CallBack" to the object <see cref="MenuReceiver"/> through
/// the host queue, as the mobile host does; "ShowWin", "ShowPause" and "ShowLose" are screens the
/// mobile host would show and are only logged here. Any other method fails, so the bridge reports it.
/// </summary>
public sealed class DesktopHost : IHost
{
    /// <summary>The object carrying the game's menu component, which takes the video's reply.</summary>
    public const string MenuReceiver = "Menu";

    public const string CoinVideo = "CoinVideo";
    public const string CoinVideoReply = "CoinVideo_CallBack";

    private readonly World _world;
    private readonly RewardedVideoOverlay _overlay;

    public DesktopHost(World world, RewardedVideoOverlay overlay)
    {
        _world = world;
        _overlay = overlay;
        _overlay.Watched += () => _world.Host.Post(MenuReceiver, CoinVideoReply);
    }

    public void Call(string method)
    {
        switch (method)
        {
            case CoinVideo:
                _world.Log.Info("DesktopHost: CoinVideo: showing the rewarded video");
                _overlay.Open();
                break;
            case "ShowWin":
            case "ShowPause":
            case "ShowLose":
                _world.Log.Info($"DesktopHost: {method}");
                break;
            default:
                throw new InvalidOperationException($"the desktop host has no method '{method}'");
        }
    }
}
