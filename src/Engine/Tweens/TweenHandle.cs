namespace AntHaul.Engine;

/// <summary>
/// What game code keeps of a tween: settings that chain (<c>SetEase(...).SetDelay(...)</c>),
/// kill and complete. The handle remembers which use of the pooled tween it belongs to, so once
/// the tween ended (and was perhaps handed out again for something else) the handle does
/// nothing and <see cref="IsActive"/> is false. The default handle is such an inert one.
/// Settings are meant for a tween before it starts; its delay and duration must be final before
/// it goes into a sequence.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    internal readonly Tween? Tween;
    internal readonly int Version;

    internal TweenHandle(Tween tween)
    {
        Tween = tween;
        Version = tween.Version;
    }

    /// <summary>The tween is still waiting or running.</summary>
    public bool IsActive => Live is not null;

    /// <summary>Seconds from start to end, delay not counted; 0 for an inert handle.</summary>
    public float Duration => Live is { } t ? (float)t.Duration : 0f;

    internal Tween? Live => Tween is not null && Tween.Version == Version && Tween.IsAlive ? Tween : null;

    /// <summary>A value that names no ease is reported and the default ease is used.</summary>
    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } t)
            t.Ease = t.Owner.CheckedEase(ease, t);
        return this;
    }

    /// <summary>Seconds to wait before starting; not a positive finite number means none.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } t)
            t.Delay = t.Owner.CheckedSeconds(seconds, "delay", t);
        return this;
    }

    /// <summary>Runs once when the tween reaches its end (or is completed early); not when it is killed or its target is destroyed.</summary>
    public TweenHandle OnComplete(Action action)
    {
        if (Live is { } t)
            t.Completed = action;
        return this;
    }

    /// <summary>Runs on real (unscaled) time: goes on while the game is paused with time scale 0.</summary>
    public TweenHandle UseRealTime(bool on = true)
    {
        if (Live is { } t)
            t.UsesRealTime = on;
        return this;
    }

    /// <summary>Ends the tween quietly when <paramref name="sceneObject"/> is destroyed (a tween's own target already does).</summary>
    public TweenHandle SetLink(SceneObject sceneObject)
    {
        if (Live is { } t)
            t.LinkedObject = sceneObject;
        return this;
    }

    /// <summary>Stops the tween where it is, or with <paramref name="complete"/> at its end (with its completed action).</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } t)
            t.Owner.Kill(t, complete);
    }

    /// <summary>Jumps to the end and ends there: final values, remaining callbacks, completed action.</summary>
    public void Complete() => Kill(complete: true);

    public bool Equals(TweenHandle other) => ReferenceEquals(Tween, other.Tween) && Version == other.Version;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Tween, Version);

    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
