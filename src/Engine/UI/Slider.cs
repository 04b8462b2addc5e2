using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging
/// along the slider's rectangle (left to right, or bottom to top when vertical). It keeps its
/// fill (anchored from the start to the value) and its handle (anchored at the value) in place
/// after each frame's movement. Value-changed actions run when the value really changes.
/// <para>
/// A range with the minimum above the maximum is swapped, with one warning, when the slider next
/// uses it, so setting both bounds one after the other never trips over a passing state. A value
/// or bound that is not a finite number is refused with a warning.
/// </para>
/// </summary>
public sealed class Slider : Component, IPointerPressHandler, IDragHandler
{
    private readonly List<Action<float>> _valueChangedActions = new();
    private float _min;
    private float _max = 1f;
    private float _value;

    public float MinValue
    {
        get => _min;
        set
        {
            if (IsNumberOrWarn(value, nameof(MinValue)))
                _min = value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            if (IsNumberOrWarn(value, nameof(MaxValue)))
                _max = value;
        }
    }

    /// <summary>Round every value to a whole number (a level picker, a count).</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Bottom to top instead of left to right.</summary>
    public bool IsVertical { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Stretched from the start to the value.</summary>
    public RectPlacement? FillRect { get; set; }

    /// <summary>Moved to the value.</summary>
    public RectPlacement? HandleRect { get; set; }

    public IReadOnlyList<Action<float>> ValueChangedActions => _valueChangedActions;

    /// <summary>The value, kept inside the range (and whole when asked); setting it runs the value-changed actions if it changed.</summary>
    public float Value
    {
        get
        {
            EnsureRange();
            return Fit(_value);
        }
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get
        {
            EnsureRange();
            return _max > _min ? (Fit(_value) - _min) / (_max - _min) : 0f;
        }
        set
        {
            if (!IsNumberOrWarn(value, nameof(NormalizedValue)))
                return;
            EnsureRange();
            Value = _min + Math.Clamp(value, 0f, 1f) * (_max - _min);
        }
    }

    /// <summary>Both bounds at once.</summary>
    public void SetRange(float min, float max)
    {
        MinValue = min;
        MaxValue = max;
        EnsureRange();
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void AddValueChangedAction(Action<float> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _valueChangedActions.Add(action);
    }

    public bool RemoveValueChangedAction(Action<float> action) => _valueChangedActions.Remove(action);

    public void ClearValueChangedActions() => _valueChangedActions.Clear();

    bool IDragHandler.UsesDragThreshold => false;

    void IPointerPressHandler.OnPointerPress(PointerEvent pointer) => FollowPointer(pointer.Position);

    void IDragHandler.OnBeginDrag(PointerEvent pointer) => FollowPointer(pointer.Position);

    void IDragHandler.OnDrag(PointerEvent pointer) => FollowPointer(pointer.Position);

    void IDragHandler.OnEndDrag(PointerEvent pointer) { }

    protected override void OnEnabled() => PlaceFillAndHandle();

    protected override void OnAfterMovement() => PlaceFillAndHandle();

    private void FollowPointer(Vector2 screenPoint)
    {
        if (!Interactable || !UiGroup.IsInteractableAt(Object))
            return;
        var rect = RectPlacement.Of(Object).ScreenRect;
        float fraction = IsVertical
            ? (rect.Height > 0f ? (screenPoint.Y - rect.YMin) / rect.Height : 0f)
            : (rect.Width > 0f ? (screenPoint.X - rect.XMin) / rect.Width : 0f);
        NormalizedValue = Math.Clamp(fraction, 0f, 1f);
    }

    private void Set(float value, bool notify)
    {
        if (!IsNumberOrWarn(value, nameof(Value)))
            return;
        EnsureRange();
        float before = Fit(_value);
        _value = Fit(value);
        if (_value == before)
            return;
        PlaceFillAndHandle();
        if (!notify)
            return;
        int count = _valueChangedActions.Count;
        for (int i = 0; i < count && i < _valueChangedActions.Count; i++)
        {
            try
            {
                _valueChangedActions[i](_value);
            }
            catch (Exception e)
            {
                World.Log.Error($"{Object.Path}: value-changed action of Slider failed: {e}");
            }
        }
    }

    private float Fit(float value)
    {
        value = Math.Clamp(value, _min, _max);
        return WholeNumbers ? MathF.Round(value) : value;
    }

    private void EnsureRange()
    {
        if (_min <= _max)
            return;
        World.Log.Warning($"{Object.Path}: slider range {_min} to {_max} has its minimum above its maximum; swapped");
        (_min, _max) = (_max, _min);
    }

    private void PlaceFillAndHandle()
    {
        float t = NormalizedValue;
        if (FillRect is { IsDestroyed: false } fill)
        {
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = IsVertical ? new Vector2(1f, t) : new Vector2(t, 1f);
        }
        if (HandleRect is { IsDestroyed: false } handle)
        {
            handle.AnchorMin = IsVertical ? new Vector2(0f, t) : new Vector2(t, 0f);
            handle.AnchorMax = IsVertical ? new Vector2(1f, t) : new Vector2(t, 1f);
        }
    }

    private bool IsNumberOrWarn(float value, string what)
    {
        if (float.IsFinite(value))
            return true;
        World.Log.Warning($"{Object.Path}: slider {what} {value} is not a finite number; ignored");
        return false;
    }
}
