namespace AntHaul.Engine;

/// <summary>
/// A pressable element: its click actions run on a click (press and release on it with no drag
/// in between) while it is interactable. It tints its <see cref="TargetImage"/> (by default the
/// image on its object) by its state: normal, hovered, pressed, disabled; the tint is pushed
/// after the frame's movement so the drawer reads it from <see cref="Graphic.Tint"/>. An action
/// that throws is logged with the button's path; the other actions still run.
/// </summary>
public sealed class Button : Component, IPointerPressHandler, IPointerReleaseHandler, IPointerClickHandler, IPointerHoverHandler
{
    private readonly List<Action> _clickActions = new();
    private Image? _targetImage;
    private int _pressCount;
    private int _hoverCount;

    public bool Interactable { get; set; } = true;

    /// <summary>The image the button tints; when none is given, the image on the button's object.</summary>
    public Image? TargetImage
    {
        get => _targetImage is { IsDestroyed: false } ? _targetImage : _targetImage = GetComponent<Image>();
        set => _targetImage = value;
    }

    public Color NormalTint { get; set; } = Color.White;

    public Color HoverTint { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public IReadOnlyList<Action> ClickActions => _clickActions;

    /// <summary>Interactable itself and not locked by a <see cref="UiGroup"/> above it.</summary>
    public bool IsInteractableInHierarchy => Interactable && UiGroup.IsInteractableAt(Object);

    /// <summary>A pointer is down on the button.</summary>
    public bool IsPressed => _pressCount > 0;

    /// <summary>A pointer is over the button.</summary>
    public bool IsHovered => _hoverCount > 0;

    /// <summary>The tint for the state the button is in now.</summary>
    public Color CurrentTint =>
        !IsInteractableInHierarchy ? DisabledTint
        : IsPressed && IsHovered ? PressedTint
        : IsPressed || IsHovered ? HoverTint
        : NormalTint;

    public void AddClickAction(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _clickActions.Add(action);
    }

    /// <summary>Removes one registration of <paramref name="action"/>; false when it was not there.</summary>
    public bool RemoveClickAction(Action action) => _clickActions.Remove(action);

    public void ClearClickActions() => _clickActions.Clear();

    /// <summary>Runs the click actions as a click would: only while active, enabled and interactable.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !IsInteractableInHierarchy)
            return;
        // An action may remove itself or others; walk the list as it was when the click began.
        int count = _clickActions.Count;
        for (int i = 0; i < count && i < _clickActions.Count; i++)
        {
            try
            {
                _clickActions[i]();
            }
            catch (Exception e)
            {
                World.Log.Error($"{Object.Path}: click action of Button failed: {e}");
            }
        }
    }

    void IPointerPressHandler.OnPointerPress(PointerEvent pointer)
    {
        if (IsInteractableInHierarchy)
            _pressCount++;
    }

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent pointer) => _pressCount = Math.Max(0, _pressCount - 1);

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer) => Click();

    void IPointerHoverHandler.OnPointerEnter(PointerEvent pointer) => _hoverCount++;

    void IPointerHoverHandler.OnPointerExit(PointerEvent pointer) => _hoverCount = Math.Max(0, _hoverCount - 1);

    protected override void OnEnabled() => PushTint();

    protected override void OnDisabled()
    {
        _pressCount = 0;
        _hoverCount = 0;
        var image = TargetImage;
        if (image is not null)
            image.Tint = Color.White;
    }

    protected override void OnAfterMovement() => PushTint();

    private void PushTint()
    {
        var image = TargetImage;
        if (image is not null)
            image.Tint = CurrentTint;
    }
}
