using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// The game's calls to the host application, by method name, with no argument and no result.
/// Reporting a moment (win, pause, defeat) never holds the game up: a failed call is logged by
/// the bridge and the caller's own step goes on. A failed video request gives no reward, because
/// no video was played.
/// </summary>
public static class HostCalls
{
    /// <summary>Play a rewarded video; the host answers later with a message to the menu.</summary>
    public const string CoinVideo = "CoinVideo";

    /// <summary>The host's answer to <see cref="CoinVideo"/>: a message to <see cref="MenuReceiver"/> once the video was watched.</summary>
    public const string CoinVideoReply = "CoinVideo_CallBack";

    /// <summary>The object carrying the game's menu component, which takes the host's video replies.</summary>
    public const string MenuReceiver = "Menu";

    public const string ShowWin = "ShowWin";

    public const string ShowPause = "ShowPause";

    public const string ShowLose = "ShowLose";

    /// <summary>Tells the host of a moment of play; false when the call failed (already logged). The caller goes on either way.</summary>
    public static bool Report(World world, string moment) => world.Host.Call(moment);

    /// <summary>Asks the host for a rewarded video; false when the call failed (logged): then no reward may follow.</summary>
    public static bool RequestVideo(World world) => world.Host.Call(CoinVideo);
}
