namespace AntHaul.Engine;

/// <summary>
/// Turns a held direction into focus steps: one step at each press (<see cref="Press"/>), then,
/// while it stays held, one after <see cref="FirstRepeatSeconds"/> and one every
/// <see cref="RepeatSeconds"/> after that (<see cref="Hold"/>, once a frame). At most one repeat
/// comes per frame and a long frame does not pile steps up, so a hitch never sends the focus
/// racing across the panel. Time is real seconds: a paused game still steps.
/// </summary>
public sealed class FocusRepeat
{
    public const float FirstRepeatSeconds = 0.45f;
    public const float RepeatSeconds = 0.15f;

    private FocusDirection? _held;
    private float _untilNext;
    private bool _waitsForPress;
    private bool _pressedThisFrame;

    /// <summary>A direction went down: the caller steps once for it now, and the repeat starts over.</summary>
    public void Press(FocusDirection direction)
    {
        _held = direction;
        _waitsForPress = false;
        _pressedThisFrame = true;
        _untilNext = FirstRepeatSeconds;
    }

    /// <summary>
    /// This frame's repeat step, or null. <paramref name="held"/> is the direction held now (null
    /// for none); a direction still held after another was let go steps at once, as if pressed.
    /// </summary>
    public FocusDirection? Hold(FocusDirection? held, float realSeconds)
    {
        bool pressed = _pressedThisFrame;
        _pressedThisFrame = false;
        if (held is not { } direction)
        {
            _held = null;
            _waitsForPress = false;
            return null;
        }
        if (_waitsForPress)
            return null;
        if (_held != direction)
        {
            Press(direction);
            _pressedThisFrame = false;
            return direction;
        }
        if (pressed)
            return null;
        _untilNext -= Math.Max(realSeconds, 0f);
        if (_untilNext > 0f)
            return null;
        _untilNext = RepeatSeconds;
        return direction;
    }

    /// <summary>
    /// Starts over for a new panel: a direction still held from before (the ant walking when the
    /// win panel rose) steps nothing until it is let go or pressed afresh.
    /// </summary>
    public void Reset()
    {
        _held = null;
        _waitsForPress = true;
        _pressedThisFrame = false;
    }
}
