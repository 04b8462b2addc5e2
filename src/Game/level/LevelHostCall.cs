using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// Tells the host application of a moment of play ("ShowWin", "ShowPause", "ShowLose"). A failed
/// call is logged (the bridge names the method and the fault) and play goes on: the player still
/// gets the success panel, the pause or the defeat panel.
/// </summary>
internal static class LevelHostCall
{
    /// <summary>True when the host took the call.</summary>
    public static bool Tell(World world, string method, string caller)
    {
        if (world.Host.Call(method))
            return true;
        world.Log.Warning($"{caller}: the host did not take '{method}'; the level goes on without it");
        return false;
    }
}
