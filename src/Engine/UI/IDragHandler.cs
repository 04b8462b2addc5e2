namespace AntHaul.Engine;

/// <summary>
/// A component that follows a pointer pressed on it (or on its children) as it moves: scroll
/// views, sliders, the joystick, the touch pad. A drag begins once the pointer has moved
/// <see cref="UiEvents.DragThreshold"/> pixels, or at its first move for a handler that does
/// not use the threshold; beginning a drag cancels the click of the pressed element.
/// </summary>
public interface IDragHandler
{
    /// <summary>False for controls that must follow the finger at once (joystick, touch pad, slider).</summary>
    bool UsesDragThreshold => true;

    void OnBeginDrag(PointerEvent pointer);

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer);
}
