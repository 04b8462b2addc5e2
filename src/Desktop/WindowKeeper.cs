using AntHaul.Game;

namespace AntHaul.Desktop;

/// <summary>
/// Keeps the window's place and size in the settings for the next start: a change is stored once
/// it has held for <see cref="SettledFrames"/> frames, so dragging or resizing the window writes
/// the store once rather than every frame, and a full-screen window is not kept as the window's
/// size. Whatever is pending is stored when the game ends.
/// </summary>
public sealed class WindowKeeper
{
    public const int SettledFrames = 30;

    private readonly GameSettings _settings;
    private WindowPlace _seen;
    private int _heldFor = -1;

    public WindowKeeper(GameSettings settings) => _settings = settings;

    /// <summary>This frame's place of the window; <paramref name="isFullScreen"/> places are not kept.</summary>
    public void Observe(WindowPlace place, bool isFullScreen)
    {
        if (isFullScreen)
        {
            _heldFor = -1;
            return;
        }
        if (place != _seen)
        {
            _seen = place;
            _heldFor = 0;
            return;
        }
        if (_heldFor < 0)
            return;
        if (++_heldFor >= SettledFrames)
            Flush();
    }

    /// <summary>Stores the place last seen if it has not been stored yet.</summary>
    public void Flush()
    {
        if (_heldFor < 0)
            return;
        _heldFor = -1;
        if (_settings.Window != _seen)
            _settings.SetWindow(_seen);
    }
}
