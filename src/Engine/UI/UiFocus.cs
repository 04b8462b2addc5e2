namespace AntHaul.Engine;

/// <summary>
/// Lets the keys or a gamepad alone work the UI's panels, reached as <c>world.Ui.Focus</c>.
/// While an open <see cref="UiPanel"/> has a candidate button, one of them has the focus; the
/// direction actions step it to the nearest candidate that way (<see cref="SpatialFocus"/>, with
/// <see cref="FocusRepeat"/> for a held direction), Submit clicks it and Cancel clicks the
/// panel's cancel button, as a finger would. Navigation actions are fed between frames through
/// <see cref="UiEvents.NavigationDown"/> and <see cref="UiEvents.NavigationUp"/> and handled in
/// the input stage in order with the pointer events, so a keyed press runs at the same point of
/// the frame as a click: a scene load it asks for waits for the frame boundary, a destroy for the
/// frame's end.
/// <para>
/// The focus starts on the panel's default button, and starts again whenever the panel changes
/// or the focused button goes; a panel covered by another and uncovered again has its focus back. The mouse keeps working; moving it onto another candidate moves
/// the focus there, so the highlight always shows what Enter would press. For
/// <see cref="ArmSeconds"/> of real time after a panel opens, Submit and Cancel do nothing (a
/// pick tapped as the win panel rises must not press "Next" unseen), and the button the mouse
/// rests on then does not take the focus: the window may learn where a still mouse is only a few
/// frames after a panel has opened under it.
/// </para>
/// </summary>
public sealed class UiFocus
{
    /// <summary>Real seconds a new panel waits before Submit or Cancel presses one of its buttons.</summary>
    public const float ArmSeconds = 0.15f;

    private const int DirectionCount = 4;

    private readonly World _world;
    private readonly FocusCandidates _candidates = new();
    private readonly List<UiPanel> _enabledPanels = new();
    private readonly FocusRepeat _repeat = new();
    private readonly bool[] _down = new bool[DirectionCount];
    private FocusDirection? _lastPressed;
    private UiPanel? _panel;
    private Button? _focused;
    private Button? _hovered;
    private float _openSeconds;

    internal UiFocus(World world) => _world = world;

    /// <summary>The panel that has the keys this frame, or null in plain play.</summary>
    public UiPanel? Panel => _panel;

    /// <summary>
    /// A panel had the keys at this frame's input stage: the keys work its focus, so the level's
    /// own use of them (walking, running, picking, pausing) leaves them alone for the frame.
    /// </summary>
    public bool HasKeys => _panel is not null;

    /// <summary>The button Submit would press, for the highlight; null while no panel has the keys, or once the panel has shut or gone this frame.</summary>
    public Button? Focused => _panel is { IsOpen: true, IsActiveAndEnabled: true } ? _focused : null;

    /// <summary>The candidates of this frame, in the order of the UI tree.</summary>
    public IReadOnlyList<Button> Candidates => _candidates.Buttons;

    /// <summary>The colour the player draws the focus frame in.</summary>
    public Color FrameColor { get; set; } = new(1f, 0.78f, 0.2f);

    /// <summary>The colour of the thin rim on both sides of the frame, so it reads on light and dark backdrops.</summary>
    public Color FrameRimColor { get; set; } = new(0.2f, 0.16f, 0.12f);

    /// <summary>Start of the input stage: finds this frame's panel and candidates and settles the focus among them.</summary>
    internal void BeginInput()
    {
        // Plain play, with every panel shut or none at all, costs no walk over the UI.
        if (IsAnyPanelOpen())
            _candidates.Collect(_world.Ui.Canvases);
        else
            _candidates.Clear();
        var panel = _candidates.Panel;
        if (!ReferenceEquals(panel, _panel))
            Open(panel);
        else
            _openSeconds += _world.Time.UnscaledDelta;
        if (_panel is null)
            return;
        int index = _candidates.IndexOf(_focused);
        if (index < 0)
            index = _candidates.IndexOf(_panel.CoveredFocus);
        if (index < 0)
            index = _candidates.IndexOf(_panel.DefaultButton);
        _panel.CoveredFocus = null;
        if (index < 0)
            index = SpatialFocus.FirstInReadingOrder(_candidates.Rects);
        _focused = _candidates.Buttons[index];
    }

    /// <summary>A navigation action went down (queued between frames, handled in the input stage).</summary>
    internal void Press(NavigationAction action)
    {
        if (action <= NavigationAction.Down)
        {
            var direction = (FocusDirection)action;
            _down[(int)direction] = true;
            _lastPressed = direction;
            if (_panel is null)
                return;
            _repeat.Press(direction);
            Step(direction);
            return;
        }
        if (_panel is null || _openSeconds < ArmSeconds)
            return;
        if (action == NavigationAction.Submit)
            _focused?.Click();
        else if (_candidates.IndexOf(_panel.CancelButton) >= 0)
            _panel.CancelButton!.Click();
    }

    /// <summary>A navigation action came up.</summary>
    internal void Release(NavigationAction action)
    {
        if (action <= NavigationAction.Down)
            _down[(int)action] = false;
    }

    /// <summary>End of the input stage, after the pointer and navigation events: the mouse and a held direction move the focus.</summary>
    internal void EndInput()
    {
        if (_panel is null)
            return;
        FollowMouse();
        if (_repeat.Hold(HeldDirection(), _world.Time.UnscaledDelta) is { } step)
            Step(step);
    }

    internal void Register(UiPanel panel)
    {
        if (!_enabledPanels.Contains(panel))
            _enabledPanels.Add(panel);
    }

    internal void Unregister(UiPanel panel) => _enabledPanels.Remove(panel);

    private bool IsAnyPanelOpen()
    {
        for (int i = 0; i < _enabledPanels.Count; i++)
            if (_enabledPanels[i].IsOpen)
                return true;
        return false;
    }

    private void Open(UiPanel? panel)
    {
        // A panel still open under the new one was covered, not shut: it gets its focus back later.
        if (_panel.Exists() && _panel!.IsOpen && _panel.IsActiveAndEnabled)
            _panel.CoveredFocus = _focused;
        _panel = panel;
        _focused = null;
        _hovered = null;
        _openSeconds = 0f;
        _repeat.Reset();
    }

    private void Step(FocusDirection direction)
    {
        int from = _candidates.IndexOf(_focused);
        if (from < 0)
            return;
        int next = SpatialFocus.Nearest(_candidates.Rects, from, direction);
        if (next >= 0)
            _focused = _candidates.Buttons[next];
    }

    /// <summary>
    /// Onto a candidate the mouse has newly moved over. Until the panel is armed the hovered
    /// button is only noted, as one the mouse rests on.
    /// </summary>
    private void FollowMouse()
    {
        Button? hovered = null;
        var buttons = _candidates.Buttons;
        for (int i = 0; i < buttons.Count && hovered is null; i++)
            if (buttons[i].IsHovered)
                hovered = buttons[i];
        if (ReferenceEquals(hovered, _hovered))
            return;
        _hovered = hovered;
        if (hovered is not null && _openSeconds >= ArmSeconds)
            _focused = hovered;
    }

    /// <summary>The direction held now: the one pressed last while it stays down, else any still down.</summary>
    private FocusDirection? HeldDirection()
    {
        if (_lastPressed is { } last && _down[(int)last])
            return last;
        for (int i = 0; i < DirectionCount; i++)
            if (_down[i])
                return (FocusDirection)i;
        return null;
    }
}
