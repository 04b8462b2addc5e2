using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// The game's keys on the level HUD: while "Run" is held the "RunBt" object's pointer hooks see a
/// pointer held down on it (down when the key goes down, up when it comes up), every press of
/// "Pick" clicks "PickBt", and "Back" clicks "PauseBt". The game reads its run state, picks and
/// pause through those buttons only, so a key does exactly what a finger on the button does.
/// While a panel has the keys (<see cref="UiFocus.HasKeys"/>: the pause panel, a win or defeat
/// panel) they are the panel's: Run lets go and Pick and Back leave the HUD alone; the panel's
/// own cancel button answers Back then, so a paused game resumes.
/// </summary>
public sealed class HudKeys : Component
{
    private const string TAG = "HudKeys: ";

    private readonly PointerEvent _pointer = new();
    private PointerHooks? _run;
    private Button? _pick;
    private Button? _pause;
    private PointerHooks? _pressedRun;

    protected override void OnStart()
    {
        _run = Brix.GetComponentsFromChildren<PointerHooks>("RunBt", Transform);
        _pick = Brix.GetComponentsFromChildren<Button>("PickBt", Transform);
        _pause = Brix.GetComponentsFromChildren<Button>("PauseBt", Transform);
        if (_run is null || _pick is null || _pause is null)
            World.Log.Warning(TAG + $"{Object.Path} lacks \"RunBt\" hooks, a \"PickBt\" or a \"PauseBt\" button; those keys do nothing here");
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        bool panelHasKeys = World.Ui.Focus.HasKeys;
        bool run = input.IsHeld(GameActions.Run) && !panelHasKeys;
        if (run && _pressedRun is null)
            PressRun();
        else if (!run)
            ReleaseRun();
        if (panelHasKeys)
            return;
        for (int i = input.PressCount(GameActions.Pick); i > 0 && _pick.Exists(); i--)
            _pick!.Click();
        if (input.WasPressed(GameActions.Back) && _pause.Exists())
            _pause!.Click();
    }

    protected override void OnDisabled() => ReleaseRun();

    private void PressRun()
    {
        if (_run is not { IsActiveAndEnabled: true } hooks)
            return;
        ((IPointerPressHandler)hooks).OnPointerPress(_pointer);
        _pressedRun = hooks;
    }

    private void ReleaseRun()
    {
        var hooks = _pressedRun;
        _pressedRun = null;
        // The hooks that took the press take the release, as a pointer-up goes to the object that took the pointer-down.
        if (hooks.Exists())
            ((IPointerReleaseHandler)hooks!).OnPointerRelease(_pointer);
    }
}
