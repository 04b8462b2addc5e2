namespace AntHaul.Game;

/// <summary>The scenes the front end moves between; the level scenes are named like their level buttons ("0", "1", ...).</summary>
public static class SceneNames
{
    public const string Menu = "Menu";

    /// <summary>The loading screen before a level: it loads the level named by the preference "Level".</summary>
    public const string LoadGame = "LoadGame";

    /// <summary>The level every player has open from the start, where a new player begins.</summary>
    public const string FirstLevel = "0";
}
