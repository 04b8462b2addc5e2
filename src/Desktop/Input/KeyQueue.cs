using Raylib_cs;

namespace AntHaul.Desktop.Input;

/// <summary>
/// The keys pressed since the last frame, in order, from the window's queue of presses: a tap
/// shorter than a frame (a scripted key press, a quick finger) is down and up again before the
/// key state is read, and two taps of one key in one frame are two entries here. The queue
/// empties as it is read, so it is drained once a frame (<see cref="Drain"/>) and the list handed
/// to whoever needs it.
/// </summary>
public sealed class KeyQueue
{
    private readonly List<KeyboardKey> _taps = new();

    /// <summary>This frame's presses, oldest first.</summary>
    public IReadOnlyList<KeyboardKey> Taps => _taps;

    public void Drain()
    {
        _taps.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            _taps.Add((KeyboardKey)key);
    }

    /// <summary>Whether <paramref name="key"/> was pressed this frame, however briefly.</summary>
    public bool WasTapped(KeyboardKey key)
    {
        for (int i = 0; i < _taps.Count; i++)
            if (_taps[i] == key)
                return true;
        return false;
    }
}
