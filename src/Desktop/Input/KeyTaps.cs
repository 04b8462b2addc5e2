namespace AntHaul.Desktop.Input;

/// <summary>
/// The actions whose keys were pressed since the last frame, from the window's queue of presses
/// (<see cref="KeyTapQueue"/>): a tap shorter than a frame (a scripted key press, a quick finger)
/// is down and up again before the key state is read, and would be lost otherwise.
/// </summary>
[Flags]
public enum KeyTaps
{
    None = 0,
    Pick = 1 << 0,
    Back = 1 << 1,
    Submit = 1 << 2,
    Left = 1 << 3,
    Right = 1 << 4,
    Up = 1 << 5,
    Down = 1 << 6,
}
