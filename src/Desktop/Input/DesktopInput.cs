using System.Numerics;
using AntHaul.Engine;
using Raylib_cs;

namespace AntHaul.Desktop.Input;

/// <summary>
/// Keyboard, mouse and the first gamepad as the game's input actions, fed before each frame.
/// Axes "MoveX"/"MoveY" (x right, y forward, each −1..1) from WASD, the arrow keys and the left
/// stick; "LookX"/"LookY" (this frame's turn in the touch pad's units, about −1..1 a frame, y up)
/// from a right-button mouse drag (10 pixels make 1), Ctrl+arrow keys and the right stick (full
/// deflection makes 1 a frame at 60 frames a second, less per frame when frames come faster); buttons "Run" (Shift, right trigger, gamepad X), "Pick"
/// (E, Space, gamepad A) and "Back" (Esc, gamepad B). Devices add up, so several can be used
/// at once. The keys that work a panel's focus are fed alongside, by <see cref="FocusKeys"/>;
/// while a panel has the keys the ant does not walk, look or run, as a finger on the panel does
/// not reach the stick below it.
/// </summary>
public sealed class DesktopInput
{
    public const string MoveX = "MoveX";
    public const string MoveY = "MoveY";
    public const string LookX = "LookX";
    public const string LookY = "LookY";
    public const string Run = "Run";
    public const string Pick = "Pick";
    public const string Back = "Back";

    /// <summary>Look speed of the keys and the stick at full deflection, in look units a second.</summary>
    private const float LookPerSecond = 60f;

    /// <summary>Look units per pixel of mouse drag.</summary>
    private const float LookPerPixel = 0.1f;
    private const float StickDeadZone = 0.18f;
    private const int Gamepad = 0;

    private readonly FocusKeys _focusKeys = new();

    /// <summary>
    /// Feeds this frame's state; <paramref name="frameSeconds"/> scales the key and stick look to
    /// a per-frame amount. <paramref name="panelHasKeys"/>: a panel's focus took the keys last
    /// frame, so the arrows and the stick move the focus, not the ant. Pick and Back go on being
    /// fed: a pick held through a panel must not count as a new press once the panel is gone.
    /// </summary>
    public void Feed(InputActions actions, float frameSeconds, bool panelHasKeys)
    {
        var taps = KeyTapQueue.Drain();
        _focusKeys.Feed(actions, taps);
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        float moveX = Key(KeyboardKey.D) - Key(KeyboardKey.A);
        float moveY = Key(KeyboardKey.W) - Key(KeyboardKey.S);
        float arrowsX = Key(KeyboardKey.Right) - Key(KeyboardKey.Left);
        float arrowsY = Key(KeyboardKey.Up) - Key(KeyboardKey.Down);
        float lookX = 0f, lookY = 0f;
        if (ctrl)
        {
            lookX += arrowsX * LookPerSecond * frameSeconds;
            lookY += arrowsY * LookPerSecond * frameSeconds;
        }
        else
        {
            moveX += arrowsX;
            moveY += arrowsY;
        }
        // The press's own frame is skipped: its delta holds however far the mouse jumped before the press.
        if (Raylib.IsMouseButtonDown(MouseButton.Right) && !Raylib.IsMouseButtonPressed(MouseButton.Right))
        {
            var delta = Raylib.GetMouseDelta();
            lookX += delta.X * LookPerPixel;
            lookY -= delta.Y * LookPerPixel;
        }
        bool run = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        bool pick = (taps & KeyTaps.Pick) != 0 || Raylib.IsKeyDown(KeyboardKey.E) || Raylib.IsKeyDown(KeyboardKey.Space);
        bool back = (taps & KeyTaps.Back) != 0 || Raylib.IsKeyDown(KeyboardKey.Escape);

        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            var left = Stick(GamepadAxis.LeftX, GamepadAxis.LeftY);
            var right = Stick(GamepadAxis.RightX, GamepadAxis.RightY);
            // Stick y grows downward; the game's forward and up are positive.
            moveX += left.X;
            moveY -= left.Y;
            lookX += right.X * LookPerSecond * frameSeconds;
            lookY -= right.Y * LookPerSecond * frameSeconds;
            run |= Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightTrigger) > 0.3f
                || Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceLeft);
            pick |= Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown);
            back |= Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceRight);
        }
        if (panelHasKeys)
        {
            moveX = moveY = lookX = lookY = 0f;
            run = false;
        }

        actions.SetAxis(MoveX, Math.Clamp(moveX, -1f, 1f));
        actions.SetAxis(MoveY, Math.Clamp(moveY, -1f, 1f));
        actions.SetAxis(LookX, lookX);
        actions.SetAxis(LookY, lookY);
        actions.SetButton(Run, run);
        actions.SetButton(Pick, pick);
        actions.SetButton(Back, back);
    }

    /// <summary>Lets go of everything, e.g. while an overlay covers the game.</summary>
    public void ReleaseAll(InputActions actions)
    {
        actions.SetAxis(MoveX, 0f);
        actions.SetAxis(MoveY, 0f);
        actions.SetAxis(LookX, 0f);
        actions.SetAxis(LookY, 0f);
        actions.SetButton(Run, false);
        actions.SetButton(Pick, false);
        actions.SetButton(Back, false);
        _focusKeys.ReleaseAll(actions);
    }

    private static float Key(KeyboardKey key) => Raylib.IsKeyDown(key) ? 1f : 0f;

    private static Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        var v = new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, x), Raylib.GetGamepadAxisMovement(Gamepad, y));
        float length = v.Length();
        if (length < StickDeadZone)
            return Vector2.Zero;
        // Rescale past the dead zone so a small push gives a small move rather than a jump.
        return v / length * MathF.Min((length - StickDeadZone) / (1f - StickDeadZone), 1f);
    }
}
