using System.Numerics;
using AntHaul.Engine;
using Raylib_cs;

namespace AntHaul.Desktop.Input;

/// <summary>
/// The keys and gamepad controls that move and press a panel's focus, fed as the buttons
/// <see cref="Left"/>, <see cref="Right"/>, <see cref="Up"/>, <see cref="Down"/> (arrow keys,
/// WASD, the d-pad, the left stick) and <see cref="Submit"/> (Enter, Space, E, gamepad A). A
/// button is held while its key is down and also for a tap quicker than a frame, so a scripted
/// key press is seen once. The stick counts as a direction once pushed well over and stays that
/// direction until it has come most of the way back, so a stick resting near the edge does not
/// flicker between pressed and let go and step the focus again and again.
/// </summary>
public sealed class FocusKeys
{
    public const string Left = "FocusLeft";
    public const string Right = "FocusRight";
    public const string Up = "FocusUp";
    public const string Down = "FocusDown";
    public const string Submit = "Submit";

    /// <summary>Stick deflection (0..1) that makes a direction.</summary>
    public const float StickPush = 0.6f;

    /// <summary>Stick deflection along the held direction below which it lets go.</summary>
    public const float StickLetGo = 0.35f;

    private const int Gamepad = 0;

    private FocusDirection? _stick;

    public void Feed(InputActions actions, KeyTaps taps)
    {
        bool left = (taps & KeyTaps.Left) != 0 || Key(KeyboardKey.Left) || Key(KeyboardKey.A);
        bool right = (taps & KeyTaps.Right) != 0 || Key(KeyboardKey.Right) || Key(KeyboardKey.D);
        bool up = (taps & KeyTaps.Up) != 0 || Key(KeyboardKey.Up) || Key(KeyboardKey.W);
        bool down = (taps & KeyTaps.Down) != 0 || Key(KeyboardKey.Down) || Key(KeyboardKey.S);
        bool submit = (taps & KeyTaps.Submit) != 0 || Key(KeyboardKey.Enter) || Key(KeyboardKey.KpEnter)
            || Key(KeyboardKey.Space) || Key(KeyboardKey.E);
        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            left |= Pad(GamepadButton.LeftFaceLeft);
            right |= Pad(GamepadButton.LeftFaceRight);
            up |= Pad(GamepadButton.LeftFaceUp);
            down |= Pad(GamepadButton.LeftFaceDown);
            submit |= Pad(GamepadButton.RightFaceDown);
            // The stick's y grows downward; directions here are the screen's, up positive.
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
            _stick = StickDirection(stick, _stick);
            left |= _stick == FocusDirection.Left;
            right |= _stick == FocusDirection.Right;
            up |= _stick == FocusDirection.Up;
            down |= _stick == FocusDirection.Down;
        }
        else
        {
            _stick = null;
        }
        Set(actions, left, right, up, down, submit);
    }

    public void ReleaseAll(InputActions actions)
    {
        _stick = null;
        Set(actions, false, false, false, false, false);
    }

    private static void Set(InputActions actions, bool left, bool right, bool up, bool down, bool submit)
    {
        actions.SetButton(Left, left);
        actions.SetButton(Right, right);
        actions.SetButton(Up, up);
        actions.SetButton(Down, down);
        actions.SetButton(Submit, submit);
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

    private static bool Pad(GamepadButton button) => Raylib.IsGamepadButtonDown(Gamepad, button);
}
