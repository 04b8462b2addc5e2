using AntHaul.Engine;

namespace AntHaul.Desktop.Input;

/// <summary>
/// Lets the keyboard and gamepad work the game's on-screen buttons: while "Run" is held the
/// "RunBt" object's pointer hooks see a pointer held down on it (down when the key goes down, up
/// when it comes up), and a press of "Pick" clicks the "PickBt" object's button (or, without a
/// button, presses and releases its pointer hooks); "Back" clicks "PauseBt", or "Resume" while
/// the game is paused. The game reads
/// its run state and picks through those buttons only, so a key does exactly what a finger on
/// the button does. The objects are looked up once per scene switch, and again only at a key
/// press when the one found before is gone; a scene without them is left alone.
/// <para>
/// While a panel has the keys (<see cref="FocusNavigator.IsActive"/>) Pick leaves "PickBt"
/// alone: the panel covers it, and the same key presses the panel's focused button. Back is
/// the navigator's on the win and defeat panels; here it only pauses and resumes.
/// </para>
/// Called between frames, after the world has stepped with the frame's input and after the
/// navigator has seen the frame.
/// </summary>
public sealed class KeyboardButtons
{
    public const string RunButtonName = "RunBt";
    public const string PickButtonName = "PickBt";
    public const string PauseButtonName = "PauseBt";
    public const string ResumeButtonName = "Resume";

    private readonly AntHaul.Engine.PointerEvent _pointer = new();
    private readonly FocusNavigator _navigator;
    private Scene? _scene;
    private SceneObject? _run;
    private SceneObject? _pick;
    private PointerHooks? _pressedHooks;

    public KeyboardButtons(FocusNavigator navigator)
    {
        _navigator = navigator;
    }

    public void Update(World world)
    {
        var input = world.Input;
        if (!ReferenceEquals(world.Scenes.ActiveScene, _scene))
        {
            _scene = world.Scenes.ActiveScene;
            _run = world.Find(RunButtonName);
            _pick = world.Find(PickButtonName);
            _pressedHooks = null;
            // A key held across the switch holds the new scene's button too.
            if (input.IsHeld(InputNames.Run))
                PressRun(world);
        }
        if (input.WasPressed(InputNames.Run))
            PressRun(world);
        else if (input.WasReleased(InputNames.Run))
            ReleaseRun();
        if (input.WasPressed(InputNames.Pick) && !_navigator.IsActive)
        {
            if (!_pick.Exists())
                _pick = world.Find(PickButtonName);
            if (_pick is { IsActiveInHierarchy: true })
                Pick(_pick);
        }
        if (input.WasPressed(InputNames.Back) && _navigator.Scope != FocusScope.Panel)
            Back(world);
    }

    /// <summary>Back pauses a running level and resumes a paused one, through the same buttons a finger would press.</summary>
    private static void Back(World world)
    {
        string name = world.Time.TimeScale == 0 ? ResumeButtonName : PauseButtonName;
        if (world.Find(name) is { IsActiveInHierarchy: true } target && target.GetComponent<Button>() is { } button)
            button.Click();
    }

    /// <summary>Clicks the button; a pick button made of pointer hooks alone gets a press and a release instead.</summary>
    private void Pick(SceneObject pick)
    {
        if (pick.GetComponent<Button>() is { } button)
        {
            button.Click();
            return;
        }
        if (pick.GetComponent<PointerHooks>() is { IsActiveAndEnabled: true } hooks)
        {
            ((IPointerPressHandler)hooks).OnPointerPress(_pointer);
            ((IPointerReleaseHandler)hooks).OnPointerRelease(_pointer);
        }
    }

    private void PressRun(World world)
    {
        if (!_run.Exists())
            _run = world.Find(RunButtonName);
        if (_run is not { IsActiveInHierarchy: true } || _run.GetComponent<PointerHooks>() is not { IsActiveAndEnabled: true } hooks)
            return;
        ReleaseRun();
        ((IPointerPressHandler)hooks).OnPointerPress(_pointer);
        _pressedHooks = hooks;
    }

    private void ReleaseRun()
    {
        var hooks = _pressedHooks;
        _pressedHooks = null;
        // The button that took the press takes the release, as a pointer-up goes to the object that took the pointer-down.
        if (hooks.Exists())
            ((IPointerReleaseHandler)hooks!).OnPointerRelease(_pointer);
    }
}
