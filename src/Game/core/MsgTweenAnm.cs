using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// The movement of one floating message: it rises 300 canvas units on the caller's easing while
/// fading in, pauses, then sinks back while fading out. The rise is in the canvas's own units, so
/// it looks the same on every screen size.
/// </summary>
public class MsgTweenAnm : Component
{
    public const float RiseDistance = 300f;

    private SequenceHandle _movement;

    /// <summary>Starts the message's movement; a movement still running from an earlier message stops first.</summary>
    public void TextMove(TextLabel text, Ease tempEase)
    {
        _movement.Kill();
        var placement = text.Placement;
        var color = text.Color;
        text.Color = color.WithAlpha(0f);
        float start = placement.AnchoredPosition.Y;
        var tweens = World.Tweens;
        _movement = tweens.Sequence()
            .Append(tweens.MoveAnchoredYTo(placement, start + RiseDistance, 1f).SetEase(tempEase))
            .Join(tweens.ColorTo(text, color.WithAlpha(1f), 0.2f))
            .AppendInterval(0.05f)
            .Append(tweens.MoveAnchoredYTo(placement, start, 1.5f))
            .Join(tweens.ColorTo(text, color.WithAlpha(0f), 0.25f))
            .SetLink(Object);
    }
}
