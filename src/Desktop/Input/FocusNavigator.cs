using AntHaul.Engine;

namespace AntHaul.Desktop.Input;

/// <summary>
/// Lets the keys or a gamepad alone work the game's panels: while <see cref="FocusCandidates"/>
/// finds a panel (win, defeat, pause, the level menu), one of its buttons has the focus, the
/// direction buttons of <see cref="FocusKeys"/> step it to the nearest button that way
/// (<see cref="SpatialFocus"/>, with <see cref="FocusRepeat"/> for a held direction), and
/// Submit clicks it, as a finger would. On the win and defeat panels Back clicks "BackMenu": it
/// is their way out, and nothing is lost by it, as the win is paid for and the defeat final; on
/// the pause panel Back keeps resuming (<see cref="KeyboardButtons"/>).
/// <para>
/// The focus starts on the first of "Next", "Restart", "Resume" there is, else on the first
/// button in reading order, and starts again whenever the panel changes or the focused button
/// goes. The mouse keeps working; moving it onto another button moves the focus there, so the
/// highlight always shows what Enter would press. For <see cref="ArmSeconds"/> after a panel
/// opens its buttons take no key press (a pick tapped as the win panel rises must not press
/// "Next" unseen), and the button the mouse rests on then does not take the focus: the window
/// may learn where a still mouse is only a few frames after a panel has opened under it.
/// </para>
/// Called between frames, after the world has stepped and before <see cref="KeyboardButtons"/>.
/// </summary>
public sealed class FocusNavigator
{
    public const string BackMenuName = "BackMenu";

    /// <summary>Real seconds a new panel waits before a key press clicks one of its buttons.</summary>
    public const float ArmSeconds = 0.15f;

    private static readonly string[] FirstChoices = ["Next", "Restart", "Resume"];

    private readonly FocusCandidates _candidates = new();
    private readonly FocusRepeat _repeat = new();
    private FocusScope _scope;
    private SceneObject? _root;
    private Button? _focused;
    private Button? _hovered;
    private float _openSeconds;

    /// <summary>What the keys work this frame; off in plain level play.</summary>
    public FocusScope Scope => _scope;

    /// <summary>A panel has the keys: the level's own keys must leave it alone.</summary>
    public bool IsActive => _scope != FocusScope.Off;

    /// <summary>The button Enter would press, for the highlight; null while off.</summary>
    public Button? Focused => _focused;

    public void Update(World world)
    {
        _candidates.Collect(world);
        if (_candidates.Scope != _scope || !ReferenceEquals(_candidates.Root, _root))
        {
            Open(_candidates.Scope, _candidates.Root);
        }
        else
        {
            _openSeconds += world.Time.UnscaledDelta;
        }
        if (_scope == FocusScope.Off)
            return;
        int index = _candidates.IndexOf(_focused);
        if (index < 0)
            index = SpatialFocus.Initial(_candidates.Names, _candidates.Rects, FirstChoices);
        bool isArmed = _openSeconds >= ArmSeconds;
        index = FollowMouse(index, isArmed);
        _focused = _candidates.Buttons[index];

        var input = world.Input;
        if (isArmed)
        {
            if (input.WasPressed(FocusKeys.Submit))
            {
                _focused.Click();
                return;
            }
            if (_scope == FocusScope.Panel && input.WasPressed(InputNames.Back))
            {
                _candidates.Named(BackMenuName)?.Click();
                return;
            }
        }
        var held = ReadDirection(input, out bool pressedNow);
        if (_repeat.Next(held, pressedNow, world.Time.UnscaledDelta) is { } step)
        {
            int next = SpatialFocus.Nearest(_candidates.Rects, index, step);
            if (next >= 0)
                _focused = _candidates.Buttons[next];
        }
    }

    private void Open(FocusScope scope, SceneObject? root)
    {
        _scope = scope;
        _root = root;
        _focused = null;
        _openSeconds = 0f;
        _repeat.Reset();
        _hovered = null;
    }

    /// <summary>
    /// The focus after the mouse: onto a candidate the mouse has newly moved over, else where it
    /// was. Until the panel is armed the hovered button is only noted, as one the mouse rests on.
    /// </summary>
    private int FollowMouse(int index, bool isArmed)
    {
        var hovered = HoveredCandidate();
        if (ReferenceEquals(hovered, _hovered))
            return index;
        _hovered = hovered;
        return hovered is null || !isArmed ? index : _candidates.IndexOf(hovered);
    }

    private Button? HoveredCandidate()
    {
        var buttons = _candidates.Buttons;
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i].IsHovered)
                return buttons[i];
        return null;
    }

    /// <summary>The direction held now: one pressed since the last frame first, else any still held (left, right, up, down).</summary>
    private static FocusDirection? ReadDirection(InputActions input, out bool pressedNow)
    {
        pressedNow = true;
        if (input.WasPressed(FocusKeys.Left))
            return FocusDirection.Left;
        if (input.WasPressed(FocusKeys.Right))
            return FocusDirection.Right;
        if (input.WasPressed(FocusKeys.Up))
            return FocusDirection.Up;
        if (input.WasPressed(FocusKeys.Down))
            return FocusDirection.Down;
        pressedNow = false;
        if (input.IsHeld(FocusKeys.Left))
            return FocusDirection.Left;
        if (input.IsHeld(FocusKeys.Right))
            return FocusDirection.Right;
        if (input.IsHeld(FocusKeys.Up))
            return FocusDirection.Up;
        if (input.IsHeld(FocusKeys.Down))
            return FocusDirection.Down;
        return null;
    }
}
