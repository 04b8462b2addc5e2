using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// A viewport that shows part of a larger content (the level list): dragging anywhere on it
/// moves the content along the allowed axes, the mouse wheel scrolls it, and after a release the
/// content glides on (inertia) and, when elastic, springs back inside the edges. Content smaller
/// than the viewport sits at the viewport's top (vertical) or left (horizontal). The viewport
/// clips its children; it is set up with a <see cref="ClipArea"/> when it has none.
/// Motion uses unscaled time, so the menu scrolls while the game is paused.
/// A drag that begins on a button inside the content cancels that button's click.
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IScrollHandler
{
    private const float RubberStrength = 0.55f;
    private const float StoppedSpeed = 1f;
    private const float SettledOffset = 0.01f;

    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private Vector2 _velocity;

    /// <summary>The moving content; nothing scrolls without one.</summary>
    public RectPlacement? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when none is given.</summary>
    public RectPlacement? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the spring takes to bring pulled content back (about).</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Canvas units per second the content moves by itself (inertia, spring).</summary>
    public Vector2 Velocity => _velocity;

    public bool IsDragging => _dragging;

    /// <summary>0 with the content's bottom in view, 1 with its top in view; 1 when the content fits.</summary>
    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition(vertical: true);
        set => SetNormalizedPosition(value, vertical: true);
    }

    /// <summary>0 with the content's left edge in view, 1 with its right edge in view; 0 when the content fits.</summary>
    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition(vertical: false);
        set => SetNormalizedPosition(value, vertical: false);
    }

    private RectPlacement ViewportPlacement => Viewport is { IsDestroyed: false } viewport ? viewport : RectPlacement.Of(Object);

    protected override void OnSetUp()
    {
        var viewport = ViewportPlacement.Object;
        if (viewport.GetComponent<ClipArea>() is null)
            viewport.AddComponent<ClipArea>();
    }

    protected override void OnDisabled()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    void IDragHandler.OnBeginDrag(PointerEvent pointer)
    {
        if (!HasContent(out var content))
            return;
        _velocity = Vector2.Zero;
        _dragging = true;
        // From where the finger went down, so the content stays under it once the drag threshold is passed.
        _pointerStart = PointerInContentSpace(content, pointer.PressPosition);
        _contentStart = content.AnchoredPosition;
        _previousPosition = _contentStart;
    }

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        if (!_dragging || !HasContent(out var content))
            return;
        var moved = PointerInContentSpace(content, pointer.Position) - _pointerStart;
        var position = _contentStart + Restrict(moved);
        var current = content.AnchoredPosition;
        var offset = OffsetToFit(content, position - current);
        position += offset;
        if (Movement == ScrollMovement.Elastic)
        {
            var view = ViewBounds(content);
            if (offset.X != 0f)
                position.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0f)
                position.Y -= RubberDelta(offset.Y, view.Height);
        }
        content.AnchoredPosition = position;
    }

    void IDragHandler.OnEndDrag(PointerEvent pointer) => _dragging = false;

    void IScrollHandler.OnScroll(PointerEvent pointer)
    {
        if (!HasContent(out var content))
            return;
        var wheel = pointer.ScrollDelta;
        // A vertical list turns the wheel's only axis into its own.
        if (Vertical && !Horizontal && wheel.Y == 0f)
            wheel = new Vector2(0f, wheel.X);
        // Turning the wheel away from you shows what lies above: the content goes down.
        var step = Restrict(new Vector2(wheel.X, -wheel.Y) * ScrollSensitivity);
        var position = content.AnchoredPosition + step;
        position += OffsetToFit(content, position - content.AnchoredPosition);
        _velocity = Vector2.Zero;
        content.AnchoredPosition = position;
    }

    protected override void OnFrame()
    {
        if (!HasContent(out var content))
            return;
        float dt = World.Time.UnscaledDelta;
        if (dt <= 0f)
            return;
        var position = content.AnchoredPosition;
        if (_dragging)
        {
            // Follow the drag's speed smoothly so a flick keeps going after the release.
            var speed = (position - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, speed, MathF.Min(1f, dt * 10f));
            _previousPosition = position;
            return;
        }
        var offset = OffsetToFit(content, Vector2.Zero);
        // Rounding through the transforms leaves crumbs of an offset; a hundredth of a unit is in place.
        if (MathF.Abs(offset.X) < SettledOffset)
            offset.X = 0f;
        if (MathF.Abs(offset.Y) < SettledOffset)
            offset.Y = 0f;
        if (offset == Vector2.Zero && _velocity == Vector2.Zero)
            return;
        position = new Vector2(
            StepAxis(position.X, offset.X, ref _velocity.X, dt),
            StepAxis(position.Y, offset.Y, ref _velocity.Y, dt));
        content.AnchoredPosition = position;
    }

    private float StepAxis(float position, float offset, ref float velocity, float dt)
    {
        if (offset != 0f && Movement == ScrollMovement.Elastic && MathF.Abs(offset) > SettledOffset * 10f)
            return SmoothDamp(position, position + offset, ref velocity, MathF.Max(0.001f, Elasticity), dt);
        if (offset != 0f)
        {
            velocity = 0f;
            return position + offset;
        }
        if (!Inertia)
        {
            velocity = 0f;
            return position;
        }
        velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
        if (MathF.Abs(velocity) < StoppedSpeed)
            velocity = 0f;
        return position + velocity * dt;
    }

    private Vector2 Restrict(Vector2 move) => new(Horizontal ? move.X : 0f, Vertical ? move.Y : 0f);

    private bool HasContent(out RectPlacement content)
    {
        content = Content!;
        return Content is { IsDestroyed: false };
    }

    /// <summary>A screen point in the units of the content's anchored position (its parent's local space).</summary>
    private static Vector2 PointerInContentSpace(RectPlacement content, Vector2 screenPoint)
    {
        var parent = content.Transform.Parent;
        if (parent is null)
            return screenPoint;
        var local = parent.InverseTransformPoint(new Vector3(screenPoint, 0f));
        return new Vector2(local.X, local.Y);
    }

    private UiRect ViewBounds(RectPlacement content) => InContentSpace(content, ViewportPlacement.ScreenRect);

    private static UiRect InContentSpace(RectPlacement content, UiRect screenRect) =>
        UiRect.FromMinMax(PointerInContentSpace(content, screenRect.Min), PointerInContentSpace(content, screenRect.Max));

    /// <summary>How far the content, moved by <paramref name="move"/>, must go back to sit inside the viewport.</summary>
    private Vector2 OffsetToFit(RectPlacement content, Vector2 move)
    {
        var view = ViewBounds(content);
        var bounds = InContentSpace(content, content.ScreenRect);
        var min = bounds.Min + move;
        var max = bounds.Max + move;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (bounds.Width <= view.Width || min.X > view.XMin)
                offset.X = view.XMin - min.X;
            else if (max.X < view.XMax)
                offset.X = view.XMax - max.X;
        }
        if (Vertical)
        {
            if (bounds.Height <= view.Height || max.Y < view.YMax)
                offset.Y = view.YMax - max.Y;
            else if (min.Y > view.YMin)
                offset.Y = view.YMin - min.Y;
        }
        return offset;
    }

    private float NormalizedPosition(bool vertical)
    {
        if (!HasContent(out var content))
            return 0f;
        var view = ViewBounds(content);
        var bounds = InContentSpace(content, content.ScreenRect);
        float spare = vertical ? bounds.Height - view.Height : bounds.Width - view.Width;
        if (spare <= 0f)
            return vertical ? 1f : 0f;
        float shift = vertical ? view.YMin - bounds.YMin : view.XMin - bounds.XMin;
        return shift / spare;
    }

    private void SetNormalizedPosition(float value, bool vertical)
    {
        if (!float.IsFinite(value))
        {
            World.Log.Warning($"{Object.Path}: scroll position {value} is not a finite number; ignored");
            return;
        }
        if (!HasContent(out var content))
            return;
        var view = ViewBounds(content);
        var bounds = InContentSpace(content, content.ScreenRect);
        float spare = vertical ? bounds.Height - view.Height : bounds.Width - view.Width;
        if (spare <= 0f)
            return;
        float wantedMin = (vertical ? view.YMin : view.XMin) - Math.Clamp(value, 0f, 1f) * spare;
        float move = wantedMin - (vertical ? bounds.YMin : bounds.XMin);
        _velocity = Vector2.Zero;
        content.AnchoredPosition += vertical ? new Vector2(0f, move) : new Vector2(move, 0f);
    }

    private static float RubberDelta(float overStretch, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretch) * RubberStrength / MathF.Max(1f, viewSize) + 1f)) * viewSize * MathF.Sign(overStretch);

    /// <summary>A critically damped spring toward <paramref name="target"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float result = target + (change + temp) * decay;
        // Never past the target.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
