using Raylib_cs;

namespace AntHaul.Desktop.Input;

/// <summary>
/// Reads <see cref="KeyTaps"/> out of the window's key queue. The queue empties as it is read,
/// so one reader drains it once a frame and hands the taps to whoever needs them.
/// </summary>
public static class KeyTapQueue
{
    public static KeyTaps Drain()
    {
        var taps = KeyTaps.None;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            taps |= Of((KeyboardKey)key);
        return taps;
    }

    /// <summary>What a press of <paramref name="key"/> stands for; E and Space both pick in a level and press a panel's button.</summary>
    public static KeyTaps Of(KeyboardKey key) => key switch
    {
        KeyboardKey.E or KeyboardKey.Space => KeyTaps.Pick | KeyTaps.Submit,
        KeyboardKey.Enter or KeyboardKey.KpEnter => KeyTaps.Submit,
        KeyboardKey.Escape => KeyTaps.Back,
        KeyboardKey.Left or KeyboardKey.A => KeyTaps.Left,
        KeyboardKey.Right or KeyboardKey.D => KeyTaps.Right,
        KeyboardKey.Up or KeyboardKey.W => KeyTaps.Up,
        KeyboardKey.Down or KeyboardKey.S => KeyTaps.Down,
        _ => KeyTaps.None,
    };
}
