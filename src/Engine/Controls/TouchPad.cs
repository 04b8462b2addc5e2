using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// The area over the right of the level screen that turns the camera: while a finger drags on
/// it, the axes <see cref="InputNames.MouseX"/> and <see cref="InputNames.MouseY"/> give the
/// direction the finger moved this frame as a unit vector times <see cref="Sensitivity"/>, and 0
/// in frames it did not move. The look axes of the world's input actions
/// (<see cref="InputNames.LookX"/>, <see cref="InputNames.LookY"/>: mouse right-drag, the right
/// stick) add to it, times the sensitivity. <see cref="isRotateScreen"/> says the camera is being
/// turned. Only the first finger on the pad counts until it lifts.
/// </summary>
public sealed class TouchPad : Component, IPointerPressHandler, IPointerReleaseHandler, IDragHandler
{
    private bool _isTouched;
    private bool _isDragging;
    private int _pointerId;
    private Vector2 _frameMove;
    private long _frameMoveFrame = -1;
    private string? _warnedAxis;

    /// <summary>Axis value of a full-speed drag.</summary>
    public float Sensitivity { get; set; } = 1f;

    /// <summary>Also answer the look axes of the input actions.</summary>
    public bool ReadsInputActions { get; set; } = true;

    /// <summary>A finger is dragging on the pad, or the look axes are pushed: the camera turns.</summary>
    public bool isRotateScreen => _isDragging || LookAxes() != Vector2.Zero;

    /// <summary>A finger (or the mouse) is down on the pad.</summary>
    public bool IsTouched => _isTouched;

    /// <summary>The "Mouse X" axis.</summary>
    public float AxisX => Axes().X;

    /// <summary>The "Mouse Y" axis.</summary>
    public float AxisY => Axes().Y;

    /// <summary>"Mouse X" or "Mouse Y"; any other name gives 0 and a warning (once per name in a row).</summary>
    public float GetAxis(string axisName)
    {
        if (axisName == InputNames.MouseX)
            return AxisX;
        if (axisName == InputNames.MouseY)
            return AxisY;
        if (axisName != _warnedAxis)
        {
            _warnedAxis = axisName;
            World.Log.Warning($"{Object.Path}: the touch pad has no axis '{axisName}'; it answers '{InputNames.MouseX}' and '{InputNames.MouseY}'");
        }
        return 0f;
    }

    bool IDragHandler.UsesDragThreshold => false;

    void IPointerPressHandler.OnPointerPress(PointerEvent pointer)
    {
        if (_isTouched)
            return;
        _isTouched = true;
        _pointerId = pointer.PointerId;
    }

    void IDragHandler.OnBeginDrag(PointerEvent pointer)
    {
        if (_isTouched && pointer.PointerId == _pointerId)
            _isDragging = true;
    }

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        if (!_isTouched || pointer.PointerId != _pointerId)
            return;
        long frame = World.Ui.InputFrame;
        if (_frameMoveFrame != frame)
        {
            _frameMoveFrame = frame;
            _frameMove = Vector2.Zero;
        }
        _frameMove += pointer.Delta;
    }

    void IDragHandler.OnEndDrag(PointerEvent pointer) { }

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent pointer)
    {
        if (_isTouched && pointer.PointerId == _pointerId)
            Let();
    }

    protected override void OnDisabled() => Let();

    private void Let()
    {
        _isTouched = false;
        _isDragging = false;
        _frameMove = Vector2.Zero;
    }

    private Vector2 Axes()
    {
        float sensitivity = float.IsFinite(Sensitivity) ? Sensitivity : 0f;
        var drag = Vector2.Zero;
        // The finger's move of the frame whose input came last, read during that frame or after it.
        if (_isDragging && _frameMoveFrame == World.Ui.InputFrame && _frameMove != Vector2.Zero)
            drag = Vector2.Normalize(_frameMove);
        return (drag + LookAxes()) * sensitivity;
    }

    private Vector2 LookAxes()
    {
        // While a panel has the keys they move its focus, not the ant or the camera.
        if (!ReadsInputActions || World.Ui.Focus.HasKeys)
            return Vector2.Zero;
        var input = World.Input;
        return new Vector2(input.GetAxis(InputNames.LookX), input.GetAxis(InputNames.LookY));
    }
}
