namespace AntHaul.Engine;

/// <summary>Where a pooled tween is in its life.</summary>
internal enum TweenState
{
    /// <summary>In the pool.</summary>
    Pooled,

    /// <summary>Handed out: waiting out its delay or running.</summary>
    Alive,

    /// <summary>Completed or killed; goes back to the pool at the next advance (or with its sequence).</summary>
    Ended,
}
