using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;
using Raylib_cs;

namespace AntHaul.Desktop.Input;

/// <summary>
/// Keyboard, mouse and the first gamepad as the game's input actions, fed before each frame.
/// Axes "MoveX"/"MoveY" (x right, y forward, each −1..1) from the bound move keys (WASD unless
/// the settings say otherwise, <see cref="KeyMap"/>), the arrow keys and the left stick; "LookX"/"LookY" (this frame's turn in the touch pad's units, about −1..1 a frame, y up)
/// from a right-button mouse drag (10 pixels make 1), Ctrl+arrow keys and the right stick (full
/// deflection makes 1 a frame at 60 frames a second, less per frame when frames come faster);
/// the game's buttons (<see cref="GameActions"/>) "Run" (its bound key, Shift by default, the
/// right Shift, right trigger, gamepad X), "Pick" (its key, E by default, Space, gamepad A) and
/// "Back" (its key, Esc by default, gamepad B), every key press of the frame a
/// press of its own. Devices add up, so several can be used at once. The same keys go to the
/// UI as navigation actions (<see cref="NavigationKeys"/>); while a panel has them, the engine's
/// controls and the game's HUD leave them alone.
/// </summary>
public sealed class DesktopInput
{
    /// <summary>Look speed of the keys and the stick at full deflection, in look units a second.</summary>
    private const float LookPerSecond = 60f;

    /// <summary>Look units per pixel of mouse drag.</summary>
    private const float LookPerPixel = 0.1f;
    private const float StickDeadZone = 0.18f;
    private const int Gamepad = 0;

    private readonly NavigationKeys _navigation = new();

    /// <summary>
    /// Feeds this frame's state: the presses in <paramref name="keys"/> first, each a press of
    /// its own, then what is held now. <paramref name="frameSeconds"/> scales the key and stick
    /// look to a per-frame amount.
    /// </summary>
    public void Feed(InputActions actions, KeyMap map, UiEvents ui, KeyQueue keys, float frameSeconds)
    {
        var taps = keys.Taps;
        if (actions.IsListeningForKey)
        {
            // A settings panel waits for a key to bind: it gets the presses, nothing else does.
            for (int i = 0; i < taps.Count; i++)
                if (KeyBindings.BindableOf(taps[i]) is { } bindable)
                    actions.PressKey(bindable);
            ReleaseAll(actions, ui);
            return;
        }
        for (int i = 0; i < taps.Count; i++)
        {
            if (KeyBindings.GameActionOf(map, taps[i]) is { } action)
            {
                // Let go first, so a key pressed again since the last frame counts once more.
                actions.SetButton(action, false);
                actions.SetButton(action, true);
            }
        }
        _navigation.Feed(ui, map, keys);
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        float moveX = Bound(map, GameActions.MoveRight) - Bound(map, GameActions.MoveLeft);
        float moveY = Bound(map, GameActions.MoveForward) - Bound(map, GameActions.MoveBack);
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
        bool run = Bound(map, GameActions.Run) > 0f || Raylib.IsKeyDown(KeyboardKey.RightShift);
        bool pick = Bound(map, GameActions.Pick) > 0f || Raylib.IsKeyDown(KeyboardKey.Space);
        bool back = Bound(map, GameActions.Back) > 0f;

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

        actions.SetAxis(InputNames.MoveX, Math.Clamp(moveX, -1f, 1f));
        actions.SetAxis(InputNames.MoveY, Math.Clamp(moveY, -1f, 1f));
        actions.SetAxis(InputNames.LookX, lookX);
        actions.SetAxis(InputNames.LookY, lookY);
        actions.SetButton(GameActions.Run, run);
        actions.SetButton(GameActions.Pick, pick);
        actions.SetButton(GameActions.Back, back);
    }

    /// <summary>Lets go of everything, e.g. while an overlay covers the game.</summary>
    public void ReleaseAll(InputActions actions, UiEvents ui)
    {
        actions.SetAxis(InputNames.MoveX, 0f);
        actions.SetAxis(InputNames.MoveY, 0f);
        actions.SetAxis(InputNames.LookX, 0f);
        actions.SetAxis(InputNames.LookY, 0f);
        actions.SetButton(GameActions.Run, false);
        actions.SetButton(GameActions.Pick, false);
        actions.SetButton(GameActions.Back, false);
        _navigation.ReleaseAll(ui);
    }

    private static float Key(KeyboardKey key) => Raylib.IsKeyDown(key) ? 1f : 0f;

    private static float Bound(KeyMap map, string action) => Key(KeyBindings.KeyOf(map, action));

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
