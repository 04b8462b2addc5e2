namespace AntHaul.Desktop.Input;

/// <summary>What the panel focus is working, if anything.</summary>
public enum FocusScope
{
    /// <summary>Plain level play (or nothing to press): the keys work the level's HUD.</summary>
    Off,

    /// <summary>A canvas above the HUD (win or defeat panel, the level menu) holds the buttons.</summary>
    Panel,

    /// <summary>The game is paused: the buttons of the HUD's pause panel.</summary>
    Paused,
}
