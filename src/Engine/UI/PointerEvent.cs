using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// What a handler learns about one pointer (a finger or the mouse): positions in screen pixels
/// from the bottom-left corner. The event system keeps one per pointer and reuses it, so a
/// handler reads it during its call and keeps nothing of it.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>Which finger (0, 1, ...) or <see cref="UiEvents.MousePointerId"/> for the mouse.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>How far the pointer moved in this event, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel notches of a scroll event (y up, x right); zero otherwise.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object that took the press (its nearest press handler, or the graphic hit).</summary>
    public SceneObject? PressedObject { get; internal set; }

    public bool IsDragging { get; internal set; }
}
