using System.Numerics;

namespace AntHaul.Engine;

/// <summary>One pointer or navigation event waiting for the next frame's input delivery.</summary>
internal readonly record struct PointerInput(PointerInput.Kind What, int PointerId, Vector2 Position, Vector2 ScrollDelta, NavigationAction Navigation = default)
{
    internal enum Kind
    {
        Down,
        Move,
        Up,
        Scroll,
        NavigationDown,
        NavigationUp,
    }
}
