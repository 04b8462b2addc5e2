using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// Smooth changes over time, reached as <c>world.Tweens</c>: moves of world and anchored
/// positions, scales, colour and alpha fades, fills, anchored shakes, and sequences of them.
/// Tweens advance once a frame after the timed tasks (before the after-movement steps), on game
/// time or, when asked, on real time. A tween starts (takes its target's current value as its
/// start) in the frame it is made, and its time runs from the next frame on.
/// <para>
/// Tweens and sequences come from a pool and go back to it when they end, so a running game
/// makes no garbage for them; handles check which use of a pooled tween they belong to.
/// </para>
/// <para>
/// A tween whose target (or linked object) is destroyed ends quietly at its next advance: no
/// completed action, no exception, no log line, as a destroyed floating message is no fault.
/// Asking for a tween of a missing or destroyed target, a duration or delay that is not a
/// non-negative number, or an end value that is not finite, logs a warning: the first gives an
/// inert handle, the others a zero time or a tween that holds its target still for its duration.
/// </para>
/// </summary>
public sealed class Tweens : WorldSystem
{
    public override int Order => SystemOrder.Tweens;

    private readonly List<Tween> _active = new();
    private readonly Stack<Tween> _pool = new();
    // Ended this advance: their handles are dead at once, but they go back to the pool only after
    // the pass, so a stale list entry of a sequence's child can never meet its next use.
    private readonly List<Tween> _released = new();
    private Ease _defaultEase = Ease.OutQuad;

    /// <summary>The ease of a new tween (shakes and sequences start linear).</summary>
    public Ease DefaultEase
    {
        get => _defaultEase;
        set
        {
            if (value >= Ease.Linear && value <= Ease.InOutBounce)
                _defaultEase = value;
            else
                World.Log.Warning($"Tweens: default ease {(int)value} is not a named ease; kept {_defaultEase}");
        }
    }

    /// <summary>Tweens and sequences running at the top level (not counting those inside sequences).</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _active.Count; i++)
                if (_active[i].IsAlive && _active[i].Parent is null)
                    count++;
            return count;
        }
    }

    /// <summary>Tweens waiting in the pool for reuse.</summary>
    public int PooledCount => _pool.Count;

    /// <summary>Moves the world position of <paramref name="target"/> (screen pixels for UI on an overlay canvas).</summary>
    public TweenHandle MoveTo(Transform target, Vector3 position, float duration) =>
        MakeTransformTween(TweenKind.Position, target, position, duration, true, true, true, nameof(MoveTo));

    public TweenHandle MoveXTo(Transform target, float x, float duration) =>
        MakeTransformTween(TweenKind.Position, target, new Vector3(x, 0f, 0f), duration, true, false, false, nameof(MoveXTo));

    public TweenHandle MoveYTo(Transform target, float y, float duration) =>
        MakeTransformTween(TweenKind.Position, target, new Vector3(0f, y, 0f), duration, false, true, false, nameof(MoveYTo));

    /// <summary>Changes the local scale of <paramref name="target"/>.</summary>
    public TweenHandle ScaleTo(Transform target, Vector3 scale, float duration) =>
        MakeTransformTween(TweenKind.Scale, target, scale, duration, true, true, true, nameof(ScaleTo));

    /// <summary>Moves the anchored position of <paramref name="target"/> (canvas units).</summary>
    public TweenHandle MoveAnchoredTo(RectPlacement target, Vector2 position, float duration) =>
        MakeComponentTween(TweenKind.AnchoredPosition, target, new Vector4(position, 0f, 0f), duration, true, true, nameof(MoveAnchoredTo));

    public TweenHandle MoveAnchoredXTo(RectPlacement target, float x, float duration) =>
        MakeComponentTween(TweenKind.AnchoredPosition, target, new Vector4(x, 0f, 0f, 0f), duration, true, false, nameof(MoveAnchoredXTo));

    /// <summary>Moves only the anchored y: the rising "食物+1".</summary>
    public TweenHandle MoveAnchoredYTo(RectPlacement target, float y, float duration) =>
        MakeComponentTween(TweenKind.AnchoredPosition, target, new Vector4(0f, y, 0f, 0f), duration, false, true, nameof(MoveAnchoredYTo));

    /// <summary>Changes the whole colour of an image or text label, alpha included.</summary>
    public TweenHandle ColorTo(Graphic target, Color color, float duration) =>
        MakeComponentTween(TweenKind.Color, target, new Vector4(color.R, color.G, color.B, color.A), duration, true, true, nameof(ColorTo));

    /// <summary>Changes only the alpha of an image or text label.</summary>
    public TweenHandle FadeTo(Graphic target, float alpha, float duration) =>
        MakeComponentTween(TweenKind.Alpha, target, new Vector4(alpha), duration, true, false, nameof(FadeTo));

    /// <summary>Changes the alpha of a whole group of UI.</summary>
    public TweenHandle FadeTo(UiGroup target, float alpha, float duration) =>
        MakeComponentTween(TweenKind.GroupAlpha, target, new Vector4(alpha), duration, true, false, nameof(FadeTo));

    /// <summary>Changes the fill amount of an image (0..1): the loading bar.</summary>
    public TweenHandle FillTo(Image target, float fillAmount, float duration) =>
        MakeComponentTween(TweenKind.Fill, target, new Vector4(fillAmount), duration, true, false, nameof(FillTo));

    /// <inheritdoc cref="ShakeAnchored(RectPlacement, float, Vector2, int, float, bool, bool)"/>
    public TweenHandle ShakeAnchored(RectPlacement target, float duration, float strength = 100f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        ShakeAnchored(target, duration, new Vector2(strength, strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// Shakes the anchored position about where it is and brings it back there at the end.
    /// <paramref name="strength"/>: the largest offset on each axis (canvas units);
    /// <paramref name="vibrato"/>: legs per second (at least 2 legs in all);
    /// <paramref name="randomness"/>: degrees 0..180 by which each leg may turn away from straight back;
    /// <paramref name="snapping"/>: whole units only; <paramref name="fadeOut"/>: the offsets shrink toward the end.
    /// </summary>
    public TweenHandle ShakeAnchored(RectPlacement target, float duration, Vector2 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        if (!IsUsable(target, nameof(ShakeAnchored)))
            return default;
        var tween = Rent(TweenKind.AnchoredShake, Ease.Linear);
        tween.TargetComponent = target;
        tween.Duration = CheckedSeconds(duration, "duration", tween);
        if (!float.IsFinite(strength.X) || !float.IsFinite(strength.Y))
        {
            World.Log.Warning($"Tweens: {nameof(ShakeAnchored)} of {target.Name} has strength {strength}; it will not shake");
            strength = Vector2.Zero;
        }
        if (float.IsNaN(randomness))
        {
            World.Log.Warning($"Tweens: {nameof(ShakeAnchored)} of {target.Name} has randomness NaN; using 90");
            randomness = 90f;
        }
        tween.ShakeStrength = strength;
        tween.ShakeRandomness = Math.Clamp(randomness, 0f, 180f);
        tween.ShakeSegments = Math.Max(2, (int)(Math.Max(1, vibrato) * tween.Duration));
        tween.ShakeSnapping = snapping;
        tween.ShakeFadesOut = fadeOut;
        tween.MovesX = true;
        tween.MovesY = true;
        return new TweenHandle(tween);
    }

    /// <summary>An empty sequence to fill with <see cref="SequenceHandle.Append"/> and the rest.</summary>
    public SequenceHandle Sequence() => new(Rent(TweenKind.Sequence, Ease.Linear));

    /// <summary>
    /// Kills every top-level tween whose target is <paramref name="target"/> (a transform, a
    /// component, or a scene object: then every tween of its transform and components, and the
    /// sequences linked to it); with <paramref name="complete"/> they jump to their end first.
    /// Tweens inside sequences are left to their sequence. Returns how many were killed.
    /// </summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        int count = _active.Count;
        for (int i = 0; i < count && i < _active.Count; i++)
        {
            var tween = _active[i];
            if (!tween.IsAlive || tween.Parent is not null || !Targets(tween, target))
                continue;
            Kill(tween, complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every tween (the game does this before leaving a level).</summary>
    public void KillAll(bool complete = false)
    {
        int count = _active.Count;
        for (int i = 0; i < count && i < _active.Count; i++)
            if (_active[i].IsAlive && _active[i].Parent is null)
                Kill(_active[i], complete);
    }

    protected internal override void AdvanceFrame()
    {
        var time = World.Time;
        long frame = time.FrameCount;
        double scaled = time.FrameDelta;
        double real = time.UnscaledDelta;
        int write = 0;
        // Tweens made by completed actions join the end of the list and start in this same pass.
        for (int read = 0; read < _active.Count; read++)
        {
            var tween = _active[read];
            // Taken over by a sequence since it was made (the sequence runs it now), or gone with one.
            if (tween.Parent is not null || tween.State == TweenState.Pooled)
                continue;
            double dt = tween.CreatedFrame == frame ? 0 : tween.UsesRealTime ? real : scaled;
            if (tween.Advance(dt))
                _active[write++] = tween;
            else
                Release(tween);
        }
        _active.RemoveRange(write, _active.Count - write);
        for (int i = 0; i < _released.Count; i++)
            ResetIntoPool(_released[i]);
        _released.Clear();
    }

    internal void Kill(Tween tween, bool complete)
    {
        if (complete)
            tween.CompleteNow();
        tween.State = TweenState.Ended;
    }

    internal void Add(Tween sequence, TweenHandle handle, bool join)
    {
        var child = handle.Live;
        string how = join ? "join" : "append";
        if (sequence.HasCapturedStart)
        {
            World.Log.Warning($"Tweens: cannot {how} to a sequence that has started; ignored");
            return;
        }
        if (child is null)
        {
            World.Log.Warning($"Tweens: cannot {how} a tween that has ended or never was; ignored");
            return;
        }
        if (child.Parent is not null || child.HasCapturedStart || IsSelfOrAncestor(child, sequence))
        {
            World.Log.Warning($"Tweens: cannot {how} {child.Describe()}: it has started or is in a sequence already; ignored");
            return;
        }
        double start = join ? sequence.LastStart : sequence.Duration;
        child.Parent = sequence;
        sequence.Items.Add(new SequenceItem(child, start));
        sequence.LastStart = start;
        sequence.Duration = Math.Max(sequence.Duration, start + child.Span);
    }

    internal void AddCallback(Tween sequence, double at, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (sequence.HasCapturedStart)
        {
            World.Log.Warning("Tweens: cannot add a callback to a sequence that has started; ignored");
            return;
        }
        sequence.Callbacks.Add(new SequenceCallback { At = at, Action = action });
        sequence.Duration = Math.Max(sequence.Duration, at);
    }

    /// <summary>A named ease, or the default one with a warning for a value that names none.</summary>
    internal Ease CheckedEase(Ease ease, Tween tween)
    {
        if (ease >= Ease.Linear && ease <= Ease.InOutBounce)
            return ease;
        World.Log.Warning($"Tweens: ease {(int)ease} of {tween.Describe()} is not a named ease; using {_defaultEase}");
        return _defaultEase;
    }

    /// <summary>Seconds for a duration, delay or interval: a value that is not a non-negative number is reported and 0 is used.</summary>
    internal double CheckedSeconds(float seconds, string what, Tween tween)
    {
        if (float.IsFinite(seconds) && seconds >= 0f)
            return seconds;
        World.Log.Warning($"Tweens: {what} {seconds} of {tween.Describe()} is not a non-negative number; using 0");
        return 0;
    }

    private TweenHandle MakeTransformTween(TweenKind kind, Transform target, Vector3 value, float duration,
        bool x, bool y, bool z, string what)
    {
        if (target is null || !target.Exists())
        {
            World.Log.Warning($"Tweens: {what} of a missing or destroyed transform; not started");
            return default;
        }
        var tween = Rent(kind, _defaultEase);
        tween.TargetTransform = target;
        tween.MovesX = x;
        tween.MovesY = y;
        tween.MovesZ = z;
        tween.To = new Vector4(value, 0f);
        tween.Duration = CheckedSeconds(duration, "duration", tween);
        if ((x && !float.IsFinite(value.X)) || (y && !float.IsFinite(value.Y)) || (z && !float.IsFinite(value.Z)))
            HoldStill(tween, what, value.ToString());
        return new TweenHandle(tween);
    }

    private TweenHandle MakeComponentTween(TweenKind kind, Component target, Vector4 value, float duration, bool x, bool y, string what)
    {
        if (!IsUsable(target, what))
            return default;
        var tween = Rent(kind, _defaultEase);
        tween.TargetComponent = target;
        tween.MovesX = x;
        tween.MovesY = y;
        tween.To = value;
        tween.Duration = CheckedSeconds(duration, "duration", tween);
        bool finite = kind == TweenKind.Color
            ? float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && float.IsFinite(value.W)
            : (!x || float.IsFinite(value.X)) && (!y || float.IsFinite(value.Y));
        if (!finite)
            HoldStill(tween, what, value.ToString());
        return new TweenHandle(tween);
    }

    private void HoldStill(Tween tween, string what, string value)
    {
        World.Log.Warning($"Tweens: {what} of {tween.Describe()} to {value}, which is not finite; it holds still instead");
        tween.HoldsStill = true;
    }

    private bool IsUsable(Component? target, string what)
    {
        if (target.Exists())
            return true;
        World.Log.Warning($"Tweens: {what} of a missing or destroyed {(target is null ? "target" : target.GetType().Name)}; not started");
        return false;
    }

    private static bool Targets(Tween tween, object target)
    {
        if (ReferenceEquals(tween.TargetComponent, target) || ReferenceEquals(tween.TargetTransform, target))
            return true;
        if (target is not SceneObject sceneObject)
            return false;
        return tween.LinkedObject == sceneObject
            || tween.TargetComponent?.Object == sceneObject
            || tween.TargetTransform?.Object == sceneObject;
    }

    private static bool IsSelfOrAncestor(Tween candidate, Tween sequence)
    {
        for (var s = sequence; s is not null; s = s.Parent)
            if (s == candidate)
                return true;
        return false;
    }

    private Tween Rent(TweenKind kind, Ease ease)
    {
        var tween = _pool.Count > 0 ? _pool.Pop() : new Tween(this);
        tween.State = TweenState.Alive;
        tween.Kind = kind;
        tween.Ease = ease;
        tween.CreatedFrame = World.Time.FrameCount;
        _active.Add(tween);
        return tween;
    }

    private void Release(Tween tween)
    {
        if (tween.State == TweenState.Pooled)
            throw new InvalidOperationException($"Tweens: {tween.Describe()} was returned to the pool twice");
        tween.State = TweenState.Pooled;
        tween.Version++;
        _released.Add(tween);
        for (int i = 0; i < tween.Items.Count; i++)
            Release(tween.Items[i].Tween);
    }

    private void ResetIntoPool(Tween tween)
    {
        tween.Items.Clear();
        tween.Callbacks.Clear();
        tween.TargetTransform = null;
        tween.TargetComponent = null;
        tween.LinkedObject = null;
        tween.Completed = null;
        tween.Parent = null;
        tween.From = default;
        tween.To = default;
        tween.MovesX = tween.MovesY = tween.MovesZ = false;
        tween.HoldsStill = false;
        tween.HasCapturedStart = false;
        tween.Duration = 0;
        tween.Delay = 0;
        tween.Elapsed = 0;
        tween.UsesRealTime = false;
        tween.LastStart = 0;
        tween.ShakeStrength = default;
        tween.ShakeSegments = 0;
        tween.ShakeRandomness = 0f;
        tween.ShakeSnapping = false;
        tween.ShakeFadesOut = false;
        tween.ShakeSegment = 0;
        tween.ShakeFrom = default;
        tween.ShakeTo = default;
        tween.ShakeAngle = 0f;
        _pool.Push(tween);
    }
}
