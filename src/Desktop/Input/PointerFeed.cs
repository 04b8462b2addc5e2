using System.Numerics;
using AntHaul.Engine;
using Raylib_cs;

namespace AntHaul.Desktop.Input;

/// <summary>
/// The left mouse button, the pointer position and the wheel of each frame as pointer down, move
/// and up events and wheel turns, in pixels from the bottom-left corner. The desktop's own
/// overlays take them first (<see cref="Consume"/>); what is left goes to the game's UI event
/// system (<see cref="Forward"/>) as the mouse pointer, which keeps hovering between presses.
/// On the desktop the windowing library reports the mouse as touch point 0 as well, so touches
/// are not forwarded a second time.
/// </summary>
public sealed class PointerFeed
{
    private readonly List<PointerEvent> _events = new();
    private Vector2 _last = new(float.NaN);
    private Vector2 _wheel;
    private bool _held;
    private bool _uiHolds;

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
        else if (position != _last)
        {
            _events.Add(new PointerEvent(PointerEventKind.Move, position));
        }
        if (_held && Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            _held = false;
            _events.Add(new PointerEvent(PointerEventKind.Up, position));
        }
        _wheel = Raylib.GetMouseWheelMoveV();
        _last = position;
    }

    /// <summary>Takes this frame's events away from later readers (an overlay in front of the game took them).</summary>
    public void Consume()
    {
        _events.Clear();
        _wheel = Vector2.Zero;
    }

    /// <summary>Hands what is left of this frame's events to the UI event system, to be delivered at the next frame's input stage.</summary>
    public void Forward(UiEvents ui)
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    ui.PointerDown(UiEvents.MousePointerId, e.Position);
                    _uiHolds = true;
                    break;
                case PointerEventKind.Move:
                    ui.PointerMove(UiEvents.MousePointerId, e.Position);
                    break;
                case PointerEventKind.Up when _uiHolds:
                    ui.PointerUp(UiEvents.MousePointerId, e.Position);
                    _uiHolds = false;
                    break;
            }
        }
        // The wheel's y grows away from the user, as the UI counts it.
        if (_wheel != Vector2.Zero)
            ui.Scroll(_last, _wheel);
    }

    /// <summary>Lets the UI know the button it saw go down is no longer its own (an overlay came in front, the window was minimised).</summary>
    public void Release(UiEvents ui)
    {
        if (!_uiHolds)
            return;
        _uiHolds = false;
        ui.PointerUp(UiEvents.MousePointerId, _last);
    }
}
