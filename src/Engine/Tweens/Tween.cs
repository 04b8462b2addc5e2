using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// One pooled tween or sequence and the rules of its time. Game code never holds one: it holds
/// a <see cref="TweenHandle"/> or <see cref="SequenceHandle"/>, which checks <see cref="Version"/>
/// so it cannot reach the tween once it went back to the pool and was handed out again.
/// </summary>
internal sealed class Tween
{
    private const double EndTolerance = 1e-6;

    public readonly Tweens Owner;
    public int Version;
    public TweenState State;
    public TweenKind Kind;

    public Transform? TargetTransform;
    public Component? TargetComponent;
    /// <summary>The object whose destruction ends the tween quietly: the target's, or the one a sequence is linked to.</summary>
    public SceneObject? LinkedObject;

    public Vector4 From;
    public Vector4 To;
    /// <summary>Which of the first components (x, y, z) a move changes; the rest stay as they are.</summary>
    public bool MovesX, MovesY, MovesZ;
    public bool HoldsStill;
    public bool HasCapturedStart;

    public double Duration;
    public double Delay;
    public double Elapsed;
    public Ease Ease;
    public bool UsesRealTime;
    public long CreatedFrame;
    public Action? Completed;
    public Tween? Parent;

    // Shake
    public Vector2 ShakeStrength;
    public int ShakeSegments;
    public float ShakeRandomness;
    public bool ShakeSnapping;
    public bool ShakeFadesOut;
    public int ShakeSegment;
    public Vector2 ShakeFrom;
    public Vector2 ShakeTo;
    public float ShakeAngle;

    // Sequence
    public readonly List<SequenceItem> Items = new();
    public readonly List<SequenceCallback> Callbacks = new();
    public double LastStart;

    public Tween(Tweens owner) => Owner = owner;

    public bool IsAlive => State == TweenState.Alive;

    /// <summary>Seconds from the tween's start (after its delay) to its end.</summary>
    public double Span => Delay + Duration;

    public bool IsTargetGone =>
        (TargetComponent is not null && !TargetComponent.Exists())
        || (TargetTransform is not null && !TargetTransform.Exists())
        || (LinkedObject is not null && !LinkedObject.Exists());

    /// <summary>Moves this top-level tween on by <paramref name="dt"/>; false once it has ended.</summary>
    public bool Advance(double dt)
    {
        if (!IsAlive)
            return false;
        if (IsTargetGone)
        {
            State = TweenState.Ended;
            return false;
        }
        Elapsed += dt;
        double local = Elapsed - Delay;
        if (local < 0)
            return true;
        // Within rounding of the end counts as the end, and lands exactly on the end values.
        bool ends = local + EndTolerance >= Duration;
        GoTo(ends ? Duration : local);
        if (!IsAlive)
            return false;
        if (ends)
        {
            End(runCompleted: true);
            return false;
        }
        return true;
    }

    /// <summary>Jumps to the end as if the time had run out: final values, remaining callbacks, the completed action.</summary>
    public void CompleteNow()
    {
        if (!IsAlive)
            return;
        if (IsTargetGone)
        {
            State = TweenState.Ended;
            return;
        }
        GoTo(Duration);
        if (IsAlive)
            End(runCompleted: true);
    }

    /// <summary>Puts the target where it is at <paramref name="local"/> seconds after the start (delay not counted).</summary>
    public void GoTo(double local)
    {
        if (!HasCapturedStart)
        {
            HasCapturedStart = true;
            CaptureStart();
        }
        float progress = Duration > 0 ? (float)Math.Clamp(local / Duration, 0, 1) : 1f;
        float eased = Easing.Evaluate(Ease, progress);
        if (Kind == TweenKind.Sequence)
            RunSequence(eased * Duration);
        else if (Kind == TweenKind.AnchoredShake)
            Shake(eased);
        else
            Apply(eased);
    }

    public string Describe() => TargetComponent is not null ? $"{Kind} of {TargetComponent.Name}"
        : TargetTransform is not null ? $"{Kind} of {TargetTransform.Object.Name}"
        : Kind.ToString();

    private void End(bool runCompleted)
    {
        State = TweenState.Ended;
        if (runCompleted && Completed is not null)
        {
            try
            {
                Completed();
            }
            catch (Exception e)
            {
                Owner.World.Log.Error($"Tweens: completed action of {Describe()} failed: {e}");
            }
        }
    }

    private void CaptureStart()
    {
        From = Kind switch
        {
            TweenKind.Position => new Vector4(TargetTransform!.Position, 0f),
            TweenKind.Scale => new Vector4(TargetTransform!.LocalScale, 0f),
            TweenKind.AnchoredPosition or TweenKind.AnchoredShake => new Vector4(((RectPlacement)TargetComponent!).AnchoredPosition, 0f, 0f),
            TweenKind.Color => ToVector(((Graphic)TargetComponent!).Color),
            TweenKind.Alpha => new Vector4(((Graphic)TargetComponent!).Color.A),
            TweenKind.GroupAlpha => new Vector4(((UiGroup)TargetComponent!).Alpha),
            TweenKind.Fill => new Vector4(((Image)TargetComponent!).FillAmount),
            _ => Vector4.Zero,
        };
        // A bad end value was reported when the tween was made; it holds its start instead.
        if (HoldsStill)
            To = From;
        if (Kind == TweenKind.AnchoredShake)
        {
            ShakeSegment = 0;
            ShakeFrom = Vector2.Zero;
            ShakeTo = ShakePoint(1);
        }
    }

    private void Apply(float eased)
    {
        var value = From + (To - From) * eased;
        switch (Kind)
        {
            case TweenKind.Position:
            {
                var transform = TargetTransform!;
                transform.Position = Masked(transform.Position, value);
                break;
            }
            case TweenKind.Scale:
            {
                var transform = TargetTransform!;
                transform.LocalScale = Masked(transform.LocalScale, value);
                break;
            }
            case TweenKind.AnchoredPosition:
            {
                var placement = (RectPlacement)TargetComponent!;
                var current = placement.AnchoredPosition;
                placement.AnchoredPosition = new Vector2(MovesX ? value.X : current.X, MovesY ? value.Y : current.Y);
                break;
            }
            case TweenKind.Color:
                ((Graphic)TargetComponent!).Color = new Color(value.X, value.Y, value.Z, value.W);
                break;
            case TweenKind.Alpha:
            {
                var graphic = (Graphic)TargetComponent!;
                graphic.Color = graphic.Color.WithAlpha(value.X);
                break;
            }
            case TweenKind.GroupAlpha:
                ((UiGroup)TargetComponent!).Alpha = value.X;
                break;
            case TweenKind.Fill:
                ((Image)TargetComponent!).FillAmount = value.X;
                break;
        }
    }

    private Vector3 Masked(Vector3 current, Vector4 value) =>
        new(MovesX ? value.X : current.X, MovesY ? value.Y : current.Y, MovesZ ? value.Z : current.Z);

    /// <summary>
    /// A shake runs through <see cref="ShakeSegments"/> straight legs between random points
    /// around the start, each roughly opposite the last, the last leg ending at the start.
    /// Points are drawn as the shake reaches them, so it needs no buffer.
    /// </summary>
    private void Shake(float eased)
    {
        float position = eased * ShakeSegments;
        int segment = Math.Min(ShakeSegments - 1, (int)position);
        while (ShakeSegment < segment)
        {
            ShakeSegment++;
            ShakeFrom = ShakeTo;
            ShakeTo = ShakePoint(ShakeSegment + 1);
        }
        var offset = Vector2.Lerp(ShakeFrom, ShakeTo, Math.Clamp(position - segment, 0f, 1f));
        var value = new Vector2(From.X, From.Y) + offset;
        if (ShakeSnapping)
            value = new Vector2(MathF.Round(value.X), MathF.Round(value.Y));
        ((RectPlacement)TargetComponent!).AnchoredPosition = value;
    }

    /// <summary>The offset of point <paramref name="index"/> (0 and the last are the start itself).</summary>
    private Vector2 ShakePoint(int index)
    {
        if (index <= 0 || index >= ShakeSegments)
            return Vector2.Zero;
        var random = Owner.World.Random;
        ShakeAngle = index == 1
            ? random.Range(0f, 360f)
            : ShakeAngle - 180f + random.Range(-ShakeRandomness, ShakeRandomness);
        float fade = ShakeFadesOut ? (float)(ShakeSegments - index) / ShakeSegments : 1f;
        float radians = ShakeAngle * Rotation.DegToRad;
        return new Vector2(MathF.Cos(radians) * ShakeStrength.X, MathF.Sin(radians) * ShakeStrength.Y) * fade;
    }

    private void RunSequence(double time)
    {
        for (int i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            var child = item.Tween;
            if (!child.IsAlive)
                continue;
            double childTime = time - item.Start - child.Delay;
            if (childTime < 0)
                continue;
            if (child.IsTargetGone)
            {
                child.State = TweenState.Ended;
                continue;
            }
            bool ends = childTime + EndTolerance >= child.Duration;
            child.GoTo(ends ? child.Duration : childTime);
            if (child.IsAlive && ends)
                child.End(runCompleted: true);
            if (!IsAlive)
                return;
        }
        for (int i = 0; i < Callbacks.Count; i++)
        {
            var callback = Callbacks[i];
            if (callback.HasRun || callback.At > time + EndTolerance)
                continue;
            callback.HasRun = true;
            Callbacks[i] = callback;
            try
            {
                callback.Action();
            }
            catch (Exception e)
            {
                Owner.World.Log.Error($"Tweens: sequence callback at {callback.At:0.###} s failed: {e}");
            }
            if (!IsAlive)
                return;
        }
    }

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
