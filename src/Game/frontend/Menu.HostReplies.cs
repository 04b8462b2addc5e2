using System.Globalization;
using AntHaul.Engine;

namespace AntHaul.Game;

// The main menu's side of the rewarded videos: it asks the host for a video and pays the reward
// when the host reports it watched. A reply is paid only for a video the menu asked for and has
// not been paid for yet, so a repeated or stray message from outside gives nothing.
public partial class Menu
{
    public const int CoinVideoReward = 1000;
    public const string UnlockMessage = ShopTexts.LevelUnlocked;

    private const int NoLevel = -1;

    private bool _coinVideoRequested;
    private int _levelVideoRequested = NoLevel;

    /// <summary>Asks the host for the gold video; false when the call failed (then no gold will come).</summary>
    public bool RequestCoinVideo()
    {
        _coinVideoRequested = HostCalls.RequestVideo(World);
        return _coinVideoRequested;
    }

    /// <summary>Asks the host for a video that unlocks level <paramref name="level"/>; false when the level is unknown or the call failed.</summary>
    public bool RequestLevelVideo(int level)
    {
        if (level < 0 || level >= LevelCount)
        {
            World.Log.Warning($"Menu {Object.Path}: no level {level} to unlock by video (levels 0 to {LevelCount - 1})");
            return false;
        }
        _levelVideoRequested = HostCalls.RequestVideo(World) ? level : NoLevel;
        return _levelVideoRequested == level;
    }

    /// <summary>Host reply: the gold video was watched.</summary>
    [HostMessage]
    public void CoinVideo_CallBack()
    {
        if (!_coinVideoRequested)
        {
            World.Log.Warning($"Menu {Object.Path}: CoinVideo_CallBack without a gold video asked for; no gold given");
            return;
        }
        _coinVideoRequested = false;
        Brix.ModifyInt(ResPath.Golds, CoinVideoReward);
    }

    /// <summary>Host reply: the video for the level numbered by <paramref name="level"/> (decimal text) was watched.</summary>
    [HostMessage]
    public void LevelVideo_CallBack(string? level)
    {
        if (!int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n >= LevelCount)
        {
            World.Log.Warning($"Menu {Object.Path}: LevelVideo_CallBack with \"{level}\", not a level number from 0 to {LevelCount - 1}; ignored");
            return;
        }
        if (_levelVideoRequested != n)
        {
            World.Log.Warning($"Menu {Object.Path}: LevelVideo_CallBack for level {n} without a video asked for it; ignored");
            return;
        }
        _levelVideoRequested = NoLevel;
        var store = GameWorld.Preferences;
        string key = PreferenceKeys.LevelUnlocked(n);
        if (PreferenceKeys.IsFlagSet(store.ReadString(key)))
        {
            World.Log.Info(TAG + $"level {n} was open already; the video unlocks nothing more");
            return;
        }
        store.WriteString(key, PreferenceKeys.FlagSet);
        Say(UnlockMessage, MessageColors.Unlock);
        if (n < _levelLocks.Count)
            OpenLevelButton(_levelButtons[n], _levelLocks[n]);
    }
}
