using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// The on-screen stick at the bottom-left of the level: a finger pressed on its area deflects it
/// toward the finger, up to <see cref="Radius"/> canvas units from the area's centre for full
/// deflection. The axes <see cref="InputNames.MoveX"/> and <see cref="InputNames.MoveY"/> of
/// the world's input actions (keyboard, gamepad) add to the finger; the sum is limited to
/// length 1. The <see cref="Knob"/> shows the deflection. After the finger lifts, the finger's
/// part of the deflection falls to zero over <see cref="ReturnSeconds"/> of real time (from full
/// deflection; less from less), the knob gliding back with it, so the ant slows to a stop
/// instead of halting dead; <see cref="IsPressed"/> is false from the lift on. A stick kept
/// across a scene change starts the new scene at rest.
/// Only the first finger on the stick moves it; others are ignored until it lifts.
/// </summary>
public sealed class Joystick : Component, IPointerPressHandler, IPointerReleaseHandler, IDragHandler
{
    private bool _isTouched;
    private int _pointerId;
    private Vector2 _touch;
    private Vector2 _knobOffset;
    private Scene? _scene;

    /// <summary>The knob image's placement, moved to the deflection each frame.</summary>
    public RectPlacement? Knob { get; set; }

    /// <summary>Canvas units from the centre for full deflection; 0 or less uses half the area's smaller side.</summary>
    public float Radius { get; set; }

    /// <summary>Real seconds the knob and the deflection take to glide home from full deflection; 0 or less returns at once.</summary>
    public float ReturnSeconds { get; set; } = 0.12f;

    /// <summary>Also answer the move axes of the input actions.</summary>
    public bool ReadsInputActions { get; set; } = true;

    /// <summary>Where the stick points: length 0 to 1, x right, y up (forward).</summary>
    public Vector2 Deflection
    {
        get
        {
            var sum = _touch + KeysDeflection();
            float length = sum.Length();
            return length > 1f ? sum / length : sum;
        }
    }

    /// <summary>The deflection on the ground plane: (x, 0, y).</summary>
    public Vector3 DeflectionXZ
    {
        get
        {
            var d = Deflection;
            return new Vector3(d.X, 0f, d.Y);
        }
    }

    /// <summary>How far the stick is pushed: 0 at rest, 1 at full deflection.</summary>
    public float Fraction => Deflection.Length();

    /// <summary>A finger holds the stick, or the move keys push it.</summary>
    public bool IsPressed => _isTouched || KeysDeflection() != Vector2.Zero;

    /// <summary>A finger (or the mouse) holds the stick.</summary>
    public bool IsTouched => _isTouched;

    /// <summary>Where the knob is drawn, canvas units from the centre.</summary>
    public Vector2 KnobOffset => _knobOffset;

    bool IDragHandler.UsesDragThreshold => false;

    void IPointerPressHandler.OnPointerPress(PointerEvent pointer)
    {
        if (_isTouched)
            return;
        _isTouched = true;
        _pointerId = pointer.PointerId;
        Follow(pointer.Position);
    }

    void IDragHandler.OnBeginDrag(PointerEvent pointer) { }

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        if (_isTouched && pointer.PointerId == _pointerId)
            Follow(pointer.Position);
    }

    void IDragHandler.OnEndDrag(PointerEvent pointer) { }

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent pointer)
    {
        if (_isTouched && pointer.PointerId == _pointerId)
            Let();
    }

    protected override void OnDisabled()
    {
        Let();
        _touch = Vector2.Zero;
        _knobOffset = Vector2.Zero;
        PlaceKnob();
    }

    protected override void OnAfterMovement()
    {
        // A stick kept across a level change starts the new level at rest, not gliding.
        if (!ReferenceEquals(World.Scenes.ActiveScene, _scene))
        {
            _scene = World.Scenes.ActiveScene;
            if (!_isTouched)
                _touch = _knobOffset = Vector2.Zero;
        }
        if (_isTouched)
        {
            _knobOffset = Deflection * RadiusInUnits();
        }
        else
        {
            // This frame's readers saw the deflection; the glide home shows from the next frame on.
            float seconds = ReturnSeconds > 0f && float.IsFinite(ReturnSeconds) ? ReturnSeconds : 0f;
            float fraction = seconds > 0f ? World.Time.UnscaledDelta / seconds : float.MaxValue;
            _touch = StepToward(_touch, Vector2.Zero, fraction);
            _knobOffset = StepToward(_knobOffset, Deflection * RadiusInUnits(), RadiusInUnits() * fraction);
        }
        PlaceKnob();
    }

    /// <summary>The finger lifts; its deflection stays, to glide home from where it was.</summary>
    private void Let() => _isTouched = false;

    private void Follow(Vector2 screenPoint)
    {
        var placement = RectPlacement.Of(Object);
        var centre = placement.ScreenRect.Center;
        float radiusPixels = RadiusInUnits() * MathF.Abs(Transform.LossyScale.X);
        if (radiusPixels <= 0f)
        {
            _touch = Vector2.Zero;
            return;
        }
        var deflection = (screenPoint - centre) / radiusPixels;
        float length = deflection.Length();
        _touch = length > 1f ? deflection / length : deflection;
    }

    private float RadiusInUnits()
    {
        if (Radius > 0f && float.IsFinite(Radius))
            return Radius;
        var size = RectPlacement.Of(Object).Size;
        return MathF.Max(0f, MathF.Min(size.X, size.Y) * 0.5f);
    }

    private Vector2 KeysDeflection()
    {
        // While a panel has the keys they move its focus, not the ant or the camera.
        if (!ReadsInputActions || World.Ui.Focus.HasKeys)
            return Vector2.Zero;
        var input = World.Input;
        return new Vector2(input.GetAxis(InputNames.MoveX), input.GetAxis(InputNames.MoveY));
    }

    private void PlaceKnob()
    {
        if (Knob is { IsDestroyed: false } knob)
            knob.AnchoredPosition = _knobOffset;
    }

    private static Vector2 StepToward(Vector2 current, Vector2 target, float maxStep)
    {
        var delta = target - current;
        float distance = delta.Length();
        return distance <= maxStep || distance < 1e-6f ? target : current + delta / distance * maxStep;
    }
}
