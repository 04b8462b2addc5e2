using System.Numerics;

namespace AntHaul.Desktop.Input;

/// <summary>
/// What the mouse did in one frame: where it is (pixels from the bottom-left corner), whether the
/// left button went down or up, the clicks too quick for the button state to show
/// (<see cref="MissedClicks"/>), whether those reached this window (it has the focus and the
/// pointer is over it: the raw events they come from are the whole screen's), and the wheel.
/// </summary>
public readonly record struct MouseFrame(Vector2 Position, bool Pressed, bool Released, int MissedClicks, bool WindowTakesClicks, Vector2 Wheel);
