namespace AntHaul.Game;

/// <summary>
/// The game's own input actions, named once for the desktop player that feeds them and the HUD
/// that reads them (<see cref="HudKeys"/>). The engine's controls read the move and look axes
/// (<see cref="AntHaul.Engine.InputNames"/>); these buttons mean something only to this game.
/// </summary>
public static class GameActions
{
    /// <summary>Button: run while held (Shift, right trigger, gamepad X).</summary>
    public const string Run = "Run";

    /// <summary>Button: pick up or drop food (E, Space, gamepad A); every press counts, also two between two frames.</summary>
    public const string Pick = "Pick";

    /// <summary>Button: pause the level (Esc, gamepad B); on an open panel the same key is the panel's cancel.</summary>
    public const string Back = "Back";
}
