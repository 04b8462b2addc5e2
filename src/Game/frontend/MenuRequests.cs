using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// What the next start of the menu should show, asked for by a scene that leads there: the win
/// panel's "Next" on a level still locked sends the player to the level select rather than the
/// main screen. Lives with the world, not in the store: it matters for one scene change only.
/// </summary>
public sealed class MenuRequests : WorldSystem
{
    /// <summary>The next menu opens on its level select; the menu clears it when it does.</summary>
    public bool OpenLevelSelect { get; set; }
}
