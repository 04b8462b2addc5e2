/*
 * Selects which target value a tween captures and writes.
 */
namespace AntHaul.Engine;

/// <summary>What a tween moves.</summary>
internal enum TweenKind
{
    Position,
    Scale,
    AnchoredPosition,
    Color,
    Alpha,
    GroupAlpha,
    Fill,
    AnchoredShake,
    /// <summary>
    /// Runs child tweens, then due callbacks.
    /// </summary>
    Sequence,
}
