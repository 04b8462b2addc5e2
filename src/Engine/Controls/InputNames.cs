namespace AntHaul.Engine;

/// <summary>
/// The names of the axes the engine's on-screen controls read, in one place for the desktop
/// player that sets them and the controls that read them. A game names its own buttons.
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

    /// <summary>The touch pad's horizontal axis, as the game asks for it.</summary>
    public const string MouseX = "Mouse X";

    /// <summary>The touch pad's vertical axis, as the game asks for it.</summary>
    public const string MouseY = "Mouse Y";
}
