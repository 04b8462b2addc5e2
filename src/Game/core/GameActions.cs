using AntHaul.Engine;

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

    /// <summary>Bindable key of walking forward (W); the move axes read it with the arrows.</summary>
    public const string MoveForward = "MoveForward";

    /// <summary>Bindable key of walking back (S).</summary>
    public const string MoveBack = "MoveBack";

    /// <summary>Bindable key of walking left (A).</summary>
    public const string MoveLeft = "MoveLeft";

    /// <summary>Bindable key of walking right (D).</summary>
    public const string MoveRight = "MoveRight";

    /// <summary>
    /// Gives every bindable action its default key, in the order the settings panel lists them.
    /// Space (pick, press) and the right Shift (run) stay second keys that no binding takes.
    /// </summary>
    public static void DefineKeys(KeyMap keys)
    {
        keys.Define(MoveForward, KeyCode.W);
        keys.Define(MoveBack, KeyCode.S);
        keys.Define(MoveLeft, KeyCode.A);
        keys.Define(MoveRight, KeyCode.D);
        keys.Define(Run, KeyCode.LeftShift);
        keys.Define(Pick, KeyCode.E);
        keys.Define(Back, KeyCode.Escape);
    }
}
