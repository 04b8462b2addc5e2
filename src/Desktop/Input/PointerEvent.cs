using System.Numerics;

namespace AntHaul.Desktop.Input;

public enum PointerEventKind
{
    Down,
    Move,
    Up,
}

/// <summary>One pointer event of a frame; <see cref="Position"/> is in pixels from the bottom-left corner of the window, as the UI model counts.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);
