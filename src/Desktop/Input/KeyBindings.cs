using AntHaul.Engine;
using AntHaul.Game;
using Raylib_cs;

namespace AntHaul.Desktop.Input;

/// <summary>
/// Which key stands for which of the game's buttons (<see cref="GameActions"/>) and which for a
/// navigation action of the UI's focus. The bindable keys come from the world's
/// <see cref="KeyMap"/>, which the game defines and the settings change; this only adds the keys
/// no binding takes: the arrows (move, step the focus), Enter (press the focused button), Space
/// (a second pick and press) and the right Shift (a second run). One key may be both a game
/// button and a navigation action: the pick key picks in a level and presses a panel's focused
/// button, the pause key pauses and is a panel's cancel, the move keys walk and step the focus;
/// which of the two a key does is the game's and the UI's business. <see cref="KeyCode"/>
/// numbers are the window library's key numbers, so a binding is one cast away.
/// </summary>
public static class KeyBindings
{
    /// <summary>The window library's key of a bindable key.</summary>
    public static KeyboardKey KeyOf(KeyCode key) => (KeyboardKey)(int)key;

    /// <summary>The key bound to <paramref name="action"/> in <paramref name="keys"/>.</summary>
    public static KeyboardKey KeyOf(KeyMap keys, string action) => KeyOf(keys.KeyOf(action));

    /// <summary>The bindable key of a window key, or null for a key no binding can take.</summary>
    public static KeyCode? BindableOf(KeyboardKey key) => Enum.IsDefined((KeyCode)(int)key) ? (KeyCode)(int)key : null;

    /// <summary>The game button a press of <paramref name="key"/> presses, or null. Run is a held state, never a tap.</summary>
    public static string? GameActionOf(KeyMap keys, KeyboardKey key)
    {
        if (key == KeyboardKey.Space)
            return GameActions.Pick;
        if (BindableOf(key) is not { } bindable)
            return null;
        return keys.ActionOf(bindable) switch
        {
            GameActions.Pick => GameActions.Pick,
            GameActions.Back => GameActions.Back,
            _ => null,
        };
    }

    /// <summary>The navigation action a press of <paramref name="key"/> stands for, or null.</summary>
    public static NavigationAction? NavigationOf(KeyMap keys, KeyboardKey key)
    {
        switch (key)
        {
            case KeyboardKey.Left: return NavigationAction.Left;
            case KeyboardKey.Right: return NavigationAction.Right;
            case KeyboardKey.Up: return NavigationAction.Up;
            case KeyboardKey.Down: return NavigationAction.Down;
            case KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space: return NavigationAction.Submit;
        }
        if (BindableOf(key) is not { } bindable)
            return null;
        return keys.ActionOf(bindable) switch
        {
            GameActions.MoveLeft => NavigationAction.Left,
            GameActions.MoveRight => NavigationAction.Right,
            GameActions.MoveForward => NavigationAction.Up,
            GameActions.MoveBack => NavigationAction.Down,
            GameActions.Pick => NavigationAction.Submit,
            GameActions.Back => NavigationAction.Cancel,
            _ => null,
        };
    }
}
