namespace AntHaul.Engine;

/// <summary>
/// Named buttons and axes that the desktop player (keyboard, mouse, gamepad) and tests feed
/// between frames and that on-screen controls read. A button's press and release become visible
/// at the start of the next frame, so a tap between two frames is still seen, and two taps
/// between two frames count as two presses (<see cref="PressCount"/>).
/// </summary>
public sealed class InputActions
{
    private sealed class ButtonState
    {
        public bool Wanted;
        public bool Held;
        public bool PressedSinceLatch;
        public int PressesSinceLatch;
        public int Presses;
        public bool ReleasedSinceLatch;
        public long PressedFrame = -1;
        public long ReleasedFrame = -1;
    }

    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private long _frame = -1;
    private readonly List<KeyCode> _keysWaiting = new();
    private readonly List<KeyCode> _keysPressed = new();

    /// <summary>
    /// While true (a settings panel waits for the key to bind), the desktop player hands key
    /// presses only to <see cref="PressKey"/>, not to the game's buttons or the UI's navigation.
    /// </summary>
    public bool IsListeningForKey { get; set; }

    /// <summary>The bindable keys pressed since the previous frame, in order.</summary>
    public IReadOnlyList<KeyCode> KeysPressed => _keysPressed;

    /// <summary>A press of a bindable key, seen in <see cref="KeysPressed"/> from the next frame; an undefined code is ignored.</summary>
    public void PressKey(KeyCode key)
    {
        if (Enum.IsDefined(key))
            _keysWaiting.Add(key);
    }

    public void SetButton(string name, bool down)
    {
        if (!_buttons.TryGetValue(name, out var state))
            _buttons[name] = state = new ButtonState();
        if (down && !state.Wanted)
        {
            state.PressedSinceLatch = true;
            state.PressesSinceLatch++;
        }
        if (!down && state.Wanted)
            state.ReleasedSinceLatch = true;
        state.Wanted = down;
    }

    /// <summary>Sets an axis value; non-finite values count as 0.</summary>
    public void SetAxis(string name, float value) => _axes[name] = float.IsFinite(value) ? value : 0f;

    public float GetAxis(string name) => _axes.TryGetValue(name, out var value) ? value : 0f;

    public bool IsHeld(string name) => _buttons.TryGetValue(name, out var state) && state.Held;

    /// <summary>The button went down since the previous frame.</summary>
    public bool WasPressed(string name) => _buttons.TryGetValue(name, out var state) && state.PressedFrame == _frame;

    /// <summary>How many times the button went down since the previous frame: 0, 1, or more for quick taps.</summary>
    public int PressCount(string name) => _buttons.TryGetValue(name, out var state) && state.PressedFrame == _frame ? state.Presses : 0;

    public bool WasReleased(string name) => _buttons.TryGetValue(name, out var state) && state.ReleasedFrame == _frame;

    /// <summary>Called by the world at the start of each frame.</summary>
    internal void Latch(long frame)
    {
        _frame = frame;
        _keysPressed.Clear();
        _keysPressed.AddRange(_keysWaiting);
        _keysWaiting.Clear();
        foreach (var state in _buttons.Values)
        {
            if (state.PressedSinceLatch)
            {
                state.PressedFrame = frame;
                state.Presses = state.PressesSinceLatch;
            }
            if (state.ReleasedSinceLatch)
                state.ReleasedFrame = frame;
            state.PressedSinceLatch = false;
            state.PressesSinceLatch = 0;
            state.ReleasedSinceLatch = false;
            state.Held = state.Wanted || (state.PressedFrame == frame);
        }
    }
}
