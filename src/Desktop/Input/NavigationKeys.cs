using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;
using Raylib_cs;

namespace AntHaul.Desktop.Input;

/// <summary>
/// Feeds the UI the navigation actions of the keys and the gamepad (<see cref="KeyBindings"/> over the world's bound keys,
/// the d-pad, the left stick, A for submit and B for cancel) as downs and ups. Every key press of
/// the frame is a down of its own (<see cref="Tap"/>), so two taps between two frames step the
/// focus twice; then each action is held or let go as its keys and buttons are now
/// (<see cref="Hold"/>). The stick counts as a direction once pushed well over and stays that
/// direction until it has come most of the way back, so a stick resting near the edge does not
/// flicker between pressed and let go and step the focus again and again.
/// </summary>
public sealed class NavigationKeys
{
    /// <summary>Stick deflection (0..1) that makes a direction.</summary>
    public const float StickPush = 0.6f;

    /// <summary>Stick deflection along the held direction below which it lets go.</summary>
    public const float StickLetGo = 0.35f;

    private const int Gamepad = 0;
    private const int ActionCount = (int)NavigationAction.Cancel + 1;

    private readonly bool[] _down = new bool[ActionCount];
    private FocusDirection? _stick;

    /// <summary>This frame's navigation: the taps in <paramref name="keys"/>, then the held state of every key and control.</summary>
    public void Feed(UiEvents ui, KeyMap map, KeyQueue keys)
    {
        var taps = keys.Taps;
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (int i = 0; i < taps.Count; i++)
        {
            // Alt+Enter is the window's full-screen key, not a press of the focused button.
            if (alt && taps[i] is KeyboardKey.Enter or KeyboardKey.KpEnter)
                continue;
            if (KeyBindings.NavigationOf(map, taps[i]) is { } action)
                Tap(ui, action);
        }
        bool pad = Raylib.IsGamepadAvailable(Gamepad);
        if (pad)
        {
            // The stick's y grows downward; directions here are the screen's, up positive.
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
            _stick = StickDirection(stick, _stick);
        }
        else
        {
            _stick = null;
        }
        Hold(ui, NavigationAction.Left, Key(KeyboardKey.Left) || Bound(map, GameActions.MoveLeft) || (pad && Pad(GamepadButton.LeftFaceLeft)) || _stick == FocusDirection.Left);
        Hold(ui, NavigationAction.Right, Key(KeyboardKey.Right) || Bound(map, GameActions.MoveRight) || (pad && Pad(GamepadButton.LeftFaceRight)) || _stick == FocusDirection.Right);
        Hold(ui, NavigationAction.Up, Key(KeyboardKey.Up) || Bound(map, GameActions.MoveForward) || (pad && Pad(GamepadButton.LeftFaceUp)) || _stick == FocusDirection.Up);
        Hold(ui, NavigationAction.Down, Key(KeyboardKey.Down) || Bound(map, GameActions.MoveBack) || (pad && Pad(GamepadButton.LeftFaceDown)) || _stick == FocusDirection.Down);
        Hold(ui, NavigationAction.Submit, (!alt && (Key(KeyboardKey.Enter) || Key(KeyboardKey.KpEnter))) || Key(KeyboardKey.Space) || Bound(map, GameActions.Pick) || (pad && Pad(GamepadButton.RightFaceDown)));
        Hold(ui, NavigationAction.Cancel, Bound(map, GameActions.Back) || (pad && Pad(GamepadButton.RightFaceRight)));
    }

    /// <summary>A press of <paramref name="action"/>: one down, after an up when it was down already.</summary>
    public void Tap(UiEvents ui, NavigationAction action)
    {
        if (_down[(int)action])
            ui.NavigationUp(action);
        ui.NavigationDown(action);
        _down[(int)action] = true;
    }

    /// <summary>Brings <paramref name="action"/> to <paramref name="isDown"/>, telling the UI only of a change.</summary>
    public void Hold(UiEvents ui, NavigationAction action, bool isDown)
    {
        if (_down[(int)action] == isDown)
            return;
        _down[(int)action] = isDown;
        if (isDown)
            ui.NavigationDown(action);
        else
            ui.NavigationUp(action);
    }

    /// <summary>Lets go of everything, e.g. while an overlay covers the game.</summary>
    public void ReleaseAll(UiEvents ui)
    {
        _stick = null;
        for (int i = 0; i < ActionCount; i++)
            Hold(ui, (NavigationAction)i, false);
    }

    /// <summary>
    /// The direction a stick at <paramref name="stick"/> (each axis −1..1, y up) stands for, given
    /// the one it stood for last frame: that one holds while the stick stays at least
    /// <see cref="StickLetGo"/> along it; otherwise the larger axis makes a new direction once it
    /// reaches <see cref="StickPush"/>.
    /// </summary>
    public static FocusDirection? StickDirection(Vector2 stick, FocusDirection? previous)
    {
        if (previous is { } held && Along(stick, held) >= StickLetGo)
            return held;
        float x = MathF.Abs(stick.X), y = MathF.Abs(stick.Y);
        if (MathF.Max(x, y) < StickPush)
            return null;
        if (x >= y)
            return stick.X > 0f ? FocusDirection.Right : FocusDirection.Left;
        return stick.Y > 0f ? FocusDirection.Up : FocusDirection.Down;
    }

    private static float Along(Vector2 stick, FocusDirection direction) => direction switch
    {
        FocusDirection.Left => -stick.X,
        FocusDirection.Right => stick.X,
        FocusDirection.Up => stick.Y,
        _ => -stick.Y,
    };

    private static bool Key(KeyboardKey key) => Raylib.IsKeyDown(key);

    private static bool Bound(KeyMap map, string action) => Raylib.IsKeyDown(KeyBindings.KeyOf(map, action));

    private static bool Pad(GamepadButton button) => Raylib.IsGamepadButtonDown(Gamepad, button);
}
