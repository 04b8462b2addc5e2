namespace AntHaul.Engine;

/// <summary>
/// A sequence of tweens on one timeline: <see cref="Append"/> puts a tween after everything so
/// far, <see cref="Join"/> runs it together with the one added last, intervals and callbacks take
/// their place in the timeline. A tween put into a sequence is run by it (and only by it) and
/// must be new: not started yet and not in another sequence; anything else is refused with a
/// warning. Like <see cref="TweenHandle"/>, the handle goes inert once the sequence ended.
/// The tweens inside run on the sequence's clock (its delay, ease and real-time setting, not
/// their own real-time setting). A sequence has no target of its own; <see cref="SetLink"/>
/// ties it to an object. Build a sequence completely before putting it into another.
/// </summary>
public readonly struct SequenceHandle
{
    private readonly TweenHandle _handle;

    internal SequenceHandle(Tween sequence) => _handle = new TweenHandle(sequence);

    public bool IsActive => _handle.IsActive;

    /// <summary>Seconds the timeline runs, delay not counted.</summary>
    public float Duration => _handle.Duration;

    /// <summary>The sequence as a tween, to put it into another sequence.</summary>
    public TweenHandle AsTween => _handle;

    public static implicit operator TweenHandle(SequenceHandle sequence) => sequence._handle;

    public SequenceHandle Append(TweenHandle tween)
    {
        if (_handle.Live is { } s)
            s.Owner.Add(s, tween, join: false);
        return this;
    }

    public SequenceHandle Join(TweenHandle tween)
    {
        if (_handle.Live is { } s)
            s.Owner.Add(s, tween, join: true);
        return this;
    }

    public SequenceHandle AppendInterval(float seconds)
    {
        if (_handle.Live is { } s)
            s.Duration += s.Owner.CheckedSeconds(seconds, "interval", s);
        return this;
    }

    public SequenceHandle AppendCallback(Action action)
    {
        if (_handle.Live is { } s)
            s.Owner.AddCallback(s, s.Duration, action);
        return this;
    }

    /// <summary>Runs <paramref name="action"/> when the timeline reaches <paramref name="atSeconds"/> (which may lengthen it).</summary>
    public SequenceHandle InsertCallback(float atSeconds, Action action)
    {
        if (_handle.Live is { } s)
            s.Owner.AddCallback(s, s.Owner.CheckedSeconds(atSeconds, "callback time", s), action);
        return this;
    }

    /// <summary>Eases the whole timeline (linear unless set).</summary>
    public SequenceHandle SetEase(Ease ease)
    {
        _handle.SetEase(ease);
        return this;
    }

    public SequenceHandle SetDelay(float seconds)
    {
        _handle.SetDelay(seconds);
        return this;
    }

    public SequenceHandle OnComplete(Action action)
    {
        _handle.OnComplete(action);
        return this;
    }

    public SequenceHandle UseRealTime(bool on = true)
    {
        _handle.UseRealTime(on);
        return this;
    }

    public SequenceHandle SetLink(SceneObject sceneObject)
    {
        _handle.SetLink(sceneObject);
        return this;
    }

    public void Kill(bool complete = false) => _handle.Kill(complete);

    public void Complete() => _handle.Complete();
}
