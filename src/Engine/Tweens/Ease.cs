namespace AntHaul.Engine;

/// <summary>How a tween's progress (0 to 1 over its duration) becomes the fraction of the way it has moved.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,

    /// <summary>Pulls back a little before it goes.</summary>
    InBack,

    /// <summary>Overshoots the end a little and settles back: pop-ups, level buttons.</summary>
    OutBack,

    InBounce,

    /// <summary>Lands and bounces on the end: dropped panels, the victory banner.</summary>
    OutBounce,

    InOutBounce,
}
