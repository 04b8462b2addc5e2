using AntHaul.Engine;
using AntHaul.Game;
using Raylib_cs;

namespace AntHaul.Desktop.Input;

/// <summary>
/// Which key stands for which of the game's buttons (<see cref="GameActions"/>) and which for a
/// navigation action of the UI's focus. One key may be both: E and Space pick in a level and
/// press a panel's focused button, Esc pauses and is a panel's cancel, the arrows and WASD walk
/// and step the focus; which of the two a key does is the game's and the UI's business.
/// </summary>
public static class KeyBindings
{
    /// <summary>The game button a press of <paramref name="key"/> presses, or null. Run is a held state (Shift), never a tap.</summary>
    public static string? GameActionOf(KeyboardKey key) => key switch
    {
        KeyboardKey.E or KeyboardKey.Space => GameActions.Pick,
        KeyboardKey.Escape => GameActions.Back,
        _ => null,
    };

    /// <summary>The navigation action a press of <paramref name="key"/> stands for, or null.</summary>
    public static NavigationAction? NavigationOf(KeyboardKey key) => key switch
    {
        KeyboardKey.Left or KeyboardKey.A => NavigationAction.Left,
        KeyboardKey.Right or KeyboardKey.D => NavigationAction.Right,
        KeyboardKey.Up or KeyboardKey.W => NavigationAction.Up,
        KeyboardKey.Down or KeyboardKey.S => NavigationAction.Down,
        KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space or KeyboardKey.E => NavigationAction.Submit,
        KeyboardKey.Escape => NavigationAction.Cancel,
        _ => null,
    };
}
