using System.Numerics;
using AntHaul.Desktop.Input.X11;
using AntHaul.Engine;
using Raylib_cs;

namespace AntHaul.Desktop.Input;

/// <summary>
/// The left mouse button, the pointer position and the wheel of each frame as pointer down, move
/// and up events and wheel turns, in pixels from the bottom-left corner. The desktop's own
/// overlays take them first (<see cref="Consume"/>); what is left goes to the game's UI event
/// system (<see cref="Forward"/>) as the mouse pointer, which keeps hovering between presses.
/// On the desktop the windowing library reports the mouse as touch point 0 as well, so touches
/// are not forwarded a second time. The button is read as a state once a frame, so a click whose
/// press and release both fall between two frames (a quick tap on a slow frame, or a script's
/// click) would be lost; with a raw button channel such clicks are found and given as a down and
/// an up in the frame that found them.
/// </summary>
public sealed class PointerFeed : IDisposable
{
    private readonly RawButtonChannel? _rawButtons;
    private readonly MissedClicks _missed = new();
    private readonly List<PointerEvent> _events = new();
    private Vector2 _last = new(float.NaN);
    private Vector2 _wheel;
    private bool _held;
    private bool _uiHolds;

    /// <summary>A feed of the window's mouse; <paramref name="rawButtons"/>, when there is one, finds the clicks too quick for a frame.</summary>
    public PointerFeed(RawButtonChannel? rawButtons = null) => _rawButtons = rawButtons;

    /// <summary>This frame's events, oldest first.</summary>
    public IReadOnlyList<PointerEvent> Events => _events;

    public bool IsHeld => _held;

    /// <summary>Where the pointer is, in pixels from the bottom-left corner.</summary>
    public Vector2 Position => _last;

    /// <summary>Reads the mouse for this frame; <paramref name="windowHeight"/> turns the window's top-down rows into bottom-up ones.</summary>
    public void Read(int windowHeight)
    {
        var mouse = Raylib.GetMousePosition();
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        int missed = 0;
        if (_rawButtons is not null)
        {
            _missed.BeginFrame(pressed);
            _rawButtons.Drain(_missed);
            missed = _missed.EndFrame(Raylib.IsMouseButtonDown(MouseButton.Left));
        }
        Take(new MouseFrame(
            new Vector2(mouse.X, windowHeight - mouse.Y),
            pressed,
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            missed,
            missed > 0 && Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen(),
            Raylib.GetMouseWheelMoveV()));
    }

    /// <summary>
    /// Turns one frame of the mouse into this frame's events. A click the button state missed
    /// becomes a down and an up where the pointer is, after any move, so the UI sees a whole click
    /// on the element under it.
    /// </summary>
    public void Take(in MouseFrame frame)
    {
        _events.Clear();
        var position = frame.Position;
        if (frame.Pressed)
        {
            _held = true;
            _events.Add(new PointerEvent(PointerEventKind.Down, position));
        }
        else if (position != _last)
        {
            _events.Add(new PointerEvent(PointerEventKind.Move, position));
        }
        if (_held && frame.Released)
        {
            _held = false;
            _events.Add(new PointerEvent(PointerEventKind.Up, position));
        }
        if (frame.WindowTakesClicks && !_held)
        {
            for (int i = 0; i < frame.MissedClicks; i++)
            {
                _events.Add(new PointerEvent(PointerEventKind.Down, position));
                _events.Add(new PointerEvent(PointerEventKind.Up, position));
            }
        }
        _wheel = frame.Wheel;
        _last = position;
    }

    /// <summary>Lets the clicks heard while the window was out of sight go: they were meant for something else.</summary>
    public void Forget()
    {
        _rawButtons?.Drain(_missed);
        _missed.Reset();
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

    public void Dispose() => _rawButtons?.Dispose();
}
