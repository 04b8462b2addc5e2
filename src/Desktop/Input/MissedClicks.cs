namespace AntHaul.Desktop.Input;

/// <summary>
/// Finds the left-button clicks the window's once-a-frame button state never showed: a press and
/// its release that reached the window between two frames leave the state as it was, so the click
/// is seen only by a second listener that hears every press and release (<see cref="X11.RawButtonChannel"/>).
/// Each frame: <see cref="BeginFrame"/> with the window's state, then the listener's presses and
/// releases in order, then <see cref="EndFrame"/> gives the clicks to make up for.
/// The window may show a press one frame after the listener hears it (the two read the server at
/// slightly different moments), so a press counts as shown when the window showed one at any frame
/// from the one the press was heard in to the one its release was; and nothing is made up while
/// the window holds the button, which would put a click inside a press of its own.
/// </summary>
public sealed class MissedClicks
{
    private bool _windowPressedThisFrame;
    private bool _down;
    private bool _shown;
    private int _missed;

    /// <summary>Starts a frame; <paramref name="windowPressed"/> is whether the window showed the button going down in it.</summary>
    public void BeginFrame(bool windowPressed)
    {
        _windowPressedThisFrame = windowPressed;
        if (windowPressed)
            _shown = true;
    }

    /// <summary>The listener heard the button go down.</summary>
    public void Press()
    {
        _down = true;
        _shown = _windowPressedThisFrame;
    }

    /// <summary>The listener heard the button come up; a release without a press heard first (it went down before listening began) is no click.</summary>
    public void Release()
    {
        if (_down && !_shown)
            _missed++;
        _down = false;
    }

    /// <summary>Ends the frame: the clicks completed in it that the window never showed; <paramref name="windowHeld"/> is whether the window shows the button down now.</summary>
    public int EndFrame(bool windowHeld)
    {
        int missed = windowHeld ? 0 : _missed;
        _missed = 0;
        return missed;
    }

    /// <summary>Forgets everything heard, e.g. while the window is out of sight and its clicks go nowhere.</summary>
    public void Reset()
    {
        _windowPressedThisFrame = false;
        _down = false;
        _shown = false;
        _missed = 0;
    }
}
