using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>Marks the floating-message canvas, so a newer manager can find and replace an older one.</summary>
public class PopCanvas : Component
{
}
