namespace AntHaul.Engine;

/// <summary>A way the panel focus can step: on screen, so <see cref="Up"/> is toward the top.</summary>
public enum FocusDirection
{
    Left,
    Right,
    Up,
    Down,
}
