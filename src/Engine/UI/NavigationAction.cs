namespace AntHaul.Engine;

/// <summary>
/// What a key or a gamepad control means to the UI's focus (<see cref="UiFocus"/>): a step on
/// screen, a press of the focused button, or the way out of the open panel.
/// </summary>
public enum NavigationAction
{
    Left,
    Right,
    Up,
    Down,

    /// <summary>Presses the focused button.</summary>
    Submit,

    /// <summary>Presses the open panel's cancel button (<see cref="UiPanel.CancelButton"/>), when it has one.</summary>
    Cancel,
}
