using System.Numerics;
using Raylib_cs;

namespace AntHaul.Desktop.Input;

/// <summary>
/// The left mouse button and pointer position of each frame as pointer down, move (while held)
/// and up events, in pixels from the bottom-left corner. The desktop's own overlays take them
/// first (<see cref="Consume"/>); what is left is for the game's UI event system.
/// </summary>
public sealed class PointerFeed
{
    private readonly List<PointerEvent> _events = new();
    private Vector2 _last;
    private bool _held;

    /// <summary>This frame's events, oldest first.</summary>
    public IReadOnlyList<PointerEvent> Events => _events;

    public bool IsHeld => _held;

    /// <summary>Where the pointer is, in pixels from the bottom-left corner.</summary>
    public Vector2 Position => _last;

    /// <summary>Reads the mouse for this frame; <paramref name="windowHeight"/> turns the window's top-down rows into bottom-up ones.</summary>
    public void Read(int windowHeight)
    {
        _events.Clear();
        var mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, windowHeight - mouse.Y);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _held = true;
            _events.Add(new PointerEvent(PointerEventKind.Down, position));
        }
        else if (_held && position != _last)
        {
            _events.Add(new PointerEvent(PointerEventKind.Move, position));
        }
        if (_held && Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            _held = false;
            _events.Add(new PointerEvent(PointerEventKind.Up, position));
        }
        _last = position;
    }

    /// <summary>Takes this frame's events away from later readers (an overlay in front of the game took them).</summary>
    public void Consume() => _events.Clear();
}
