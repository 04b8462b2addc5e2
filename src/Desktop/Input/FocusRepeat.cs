namespace AntHaul.Desktop.Input;

/// <summary>
/// Turns a held direction into focus steps: one step at the press, then, while it stays held,
/// one after <see cref="FirstRepeatSeconds"/> and one every <see cref="RepeatSeconds"/> after
/// that. At most one step comes per frame and a long frame does not pile steps up, so a hitch
/// never sends the focus racing across the panel. Time is real seconds: a paused game still steps.
/// </summary>
public sealed class FocusRepeat
{
    public const float FirstRepeatSeconds = 0.45f;
    public const float RepeatSeconds = 0.15f;

    private FocusDirection? _held;
    private float _untilNext;
    private bool _waitsForPress;

    /// <summary>
    /// This frame's step, or null. <paramref name="held"/> is the direction held now (null for
    /// none); <paramref name="pressedNow"/> says it went down since the last frame, so a quick
    /// second tap steps again at once.
    /// </summary>
    public FocusDirection? Next(FocusDirection? held, bool pressedNow, float realSeconds)
    {
        if (held is not { } direction)
        {
            _held = null;
            _waitsForPress = false;
            return null;
        }
        if (pressedNow || (_held != direction && !_waitsForPress))
        {
            _held = direction;
            _waitsForPress = false;
            _untilNext = FirstRepeatSeconds;
            return direction;
        }
        if (_waitsForPress)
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
    }
}
