using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// The world the game's static helpers act on: the one whose frame runs on this thread. Static
/// services (the toolkit, the wallet) reach the preference store and resources through it.
/// </summary>
public static class GameWorld
{
    public static World Current =>
        World.Current ?? throw new InvalidOperationException("No world is running on this thread; create a World before using the game's services");

    public static Preferences Preferences => Current.Preferences;

    public static Log Log => Current.Log;
}
