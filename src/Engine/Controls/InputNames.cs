namespace AntHaul.Engine;

/// <summary>
/// The names of the input actions and axes, in one place for the desktop player that sets them
/// and the controls and game code that read them.
/// </summary>
public static class InputNames
{
    /// <summary>Axis −1..1, right positive: WASD, arrows, the left stick. Read by the <see cref="Joystick"/>.</summary>
    public const string MoveX = "MoveX";

    /// <summary>Axis −1..1, forward (up) positive.</summary>
    public const string MoveY = "MoveY";

    /// <summary>Axis of camera turning, in the touch pad's units (about −1..1 a frame): mouse right-drag, the right stick, Ctrl+arrows.</summary>
    public const string LookX = "LookX";

    public const string LookY = "LookY";

    /// <summary>Button: run while held.</summary>
    public const string Run = "Run";

    /// <summary>Button: pick up or drop food.</summary>
    public const string Pick = "Pick";

    /// <summary>Button: back out of a panel or pause (Esc).</summary>
    public const string Back = "Back";

    /// <summary>The touch pad's horizontal axis, as the game asks for it.</summary>
    public const string MouseX = "Mouse X";

    /// <summary>The touch pad's vertical axis, as the game asks for it.</summary>
    public const string MouseY = "Mouse Y";
}
