/*
 * Checks that the Run, Pick and Back keys work the HUD's own buttons, and that they let go when a
 * panel takes over. BuildHud makes a small HUD whose handlers append to _seen, so comparing the
 * whole list checks order, number and absence of clicks at once. Key events are queued through the
 * runner between frames and take effect when it steps.
 */
using AntHaul.Engine;

namespace AntHaul.Game.Tests.level;

/// <summary>Run, Pick and Back work the HUD's "RunBt", "PickBt" and "PauseBt" as a finger would, and leave them alone while a panel has the keys.</summary>
public sealed class HudKeysTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();
    /// <summary>
    /// Shared by both scenes' handlers and never cleared, so each assertion lists everything since
    /// the start of the test.
    /// </summary>
    private readonly List<string> _seen = new();

    public HudKeysTests()
    {
        _runner.World.Platform.ScreenWidth = 1280;
        _runner.World.Platform.ScreenHeight = 720;
        // Both scenes use the same object names and differ only in the prefix they log, which
        // tells whose button was worked.
        _runner.World.Scenes.Register("Hud", world => BuildHud(world, "first"));
        _runner.World.Scenes.Register("OtherHud", world => BuildHud(world, "second"));
        _runner.World.Scenes.Load("Hud");
        _runner.Step();
    }

    public void Dispose() => _runner.Dispose();

    /// <summary>A HUD of the three buttons and a pause panel that opens as "PauseBt" is clicked and shuts as its "Resume" is.</summary>
    private void BuildHud(World world, string which)
    {
        var canvas = world.CreateObject("PlayerUI");
        canvas.AddComponent<Canvas>();
        var run = world.CreateObject("RunBt", canvas);
        run.AddComponent<Image>();
        // Run uses pointer hooks and not a Button because its press and its release have to be
        // seen as two events.
        run.AddComponent<PointerHooks>().Entries =
        [
            new PointerHookEntry(PointerHookKind.PointerDown, _ => _seen.Add(which + " run down")),
            new PointerHookEntry(PointerHookKind.PointerUp, _ => _seen.Add(which + " run up")),
        ];
        var pick = world.CreateObject("PickBt", canvas);
        pick.AddComponent<Image>();
        pick.AddComponent<Button>().AddClickAction(() => _seen.Add(which + " pick"));
        var veil = world.CreateObject("PauseBg", canvas);
        RectPlacement.Of(veil);
        var resumeObject = world.CreateObject("Resume", veil);
        RectPlacement.Of(resumeObject);
        resumeObject.AddComponent<Image>();
        var resume = resumeObject.AddComponent<Button>();
        // The panel starts closed, so the HUD has the keys at first. "Resume" is its cancel button
        // too, which is how Back can close it.
        var pausePanel = veil.AddComponent(new UiPanel { DefaultButton = resume, CancelButton = resume, IsOpen = false });
        // Time and IsOpen change together, here and in the pause action. If the panel stayed open
        // after resuming, it would still hold the keys.
        resume.AddClickAction(() => { _seen.Add("resume"); world.Time.TimeScale = 1; pausePanel.IsOpen = false; });
        var pause = world.CreateObject("PauseBt", canvas);
        pause.AddComponent<Image>();
        pause.AddComponent<Button>().AddClickAction(() => { _seen.Add("pause"); world.Time.TimeScale = 0; pausePanel.IsOpen = true; });
        canvas.AddComponent<HudKeys>();
    }

    /// <summary>A panel over the HUD, as the win panel comes: a canvas of a higher sorting order with a "BackMenu" button as its cancel.</summary>
    private void OpenPanel()
    {
        var world = _runner.World;
        var panel = world.CreateObject("Panel");
        // Above the HUD's canvas, which keeps its default order.
        panel.AddComponent<Canvas>().SortingOrder = 50;
        var back = world.CreateObject("BackMenu", panel);
        RectPlacement.Of(back);
        back.AddComponent<Image>();
        var button = back.AddComponent<Button>();
        button.AddClickAction(() => _seen.Add("back to menu"));
        panel.AddComponent(new UiPanel { CancelButton = button });
        _runner.Step();
    }

    /// <summary>A key tapped between frames: Back as the desktop feeds Esc, the game's button and the panel's cancel at once.</summary>
    private void TapBack()
    {
        // Both inputs arrive before the same frame, so a Back that worked the HUD and the panel
        // together would leave two entries in _seen.
        _runner.Tap(GameActions.Back);
        _runner.World.Ui.NavigationDown(NavigationAction.Cancel);
        _runner.World.Ui.NavigationUp(NavigationAction.Cancel);
    }

    [Fact]
    public void Holding_run_holds_the_run_button_down_until_the_key_comes_up()
    {
        _runner.Press(GameActions.Run);
        // Five frames with the key down must give a single press, not one per frame.
        _runner.Step(5);
        Assert.Equal(["first run down"], _seen);
        _runner.Release(GameActions.Run);
        _runner.Step(2);
        Assert.Equal(["first run down", "first run up"], _seen);
    }

    [Fact]
    public void Pick_clicks_once_per_press_and_not_while_the_button_is_hidden_or_disabled()
    {
        _runner.Press(GameActions.Pick);
        _runner.Step(3);
        _runner.Release(GameActions.Pick);
        _runner.Step();
        Assert.Equal(["first pick"], _seen);

        var pick = _runner.World.Find("PickBt")!;
        pick.GetComponent<Button>()!.Interactable = false;
        _runner.Tap(GameActions.Pick);
        _runner.Step(2);
        // Enabled again before it is hidden, so that the second tap is refused for being hidden
        // alone.
        pick.GetComponent<Button>()!.Interactable = true;
        pick.SetActive(false);
        _runner.Tap(GameActions.Pick);
        _runner.Step(2);
        Assert.Equal(["first pick"], _seen);
    }

    [Fact]
    public void Two_pick_taps_between_two_frames_click_twice()
    {
        _runner.Tap(GameActions.Pick);
        _runner.Tap(GameActions.Pick);
        // Both taps wait for this one frame, so they have to be counted, not merged into a single
        // pressed state.
        _runner.Step();
        Assert.Equal(["first pick", "first pick"], _seen);
    }

    [Fact]
    public void After_a_scene_switch_the_keys_work_the_new_scenes_buttons_and_a_held_run_carries_over()
    {
        _runner.Press(GameActions.Run);
        _runner.Step();
        // Run is still held here. The first HUD's button gets its release and the second's a
        // press, and letting go of the key later releases only the new one.
        _runner.World.Scenes.Load("OtherHud");
        _runner.Step(2);
        _runner.Release(GameActions.Run);
        _runner.Tap(GameActions.Pick);
        _runner.Step(2);
        Assert.Equal(["first run down", "first run up", "second run down", "second run up", "second pick"], _seen);
    }

    [Fact]
    public void Back_pauses_a_running_game_and_on_the_open_pause_panel_resumes_it()
    {
        TapBack();
        _runner.Step(2);
        Assert.Equal(0f, _runner.World.Time.TimeScale);
        // The panel has just opened, so the test waits out the arming time before sending the
        // cancel meant for it.
        _runner.StepSeconds(UiFocus.ArmSeconds);
        TapBack();
        _runner.Step(2);
        Assert.Equal(1f, _runner.World.Time.TimeScale);
        // Only the game's Back is sent this time, without the panel's cancel, and it is held for
        // four frames. One more "pause" shows that holding it doesn't switch back and forth.
        _runner.Press(GameActions.Back);
        _runner.Step(4);
        Assert.Equal(["pause", "resume", "pause"], _seen);
    }

    [Fact]
    public void While_a_panel_covers_the_hud_pick_leaves_the_pick_button_back_is_the_panel_s_and_run_lets_go()
    {
        _runner.Press(GameActions.Run);
        _runner.Step();
        OpenPanel();
        // Gives the new panel time to arm before Back is tapped.
        _runner.Step(20);

        _runner.Tap(GameActions.Pick);
        _runner.Step(2);
        TapBack();
        _runner.Step(2);

        // The key for run is never released in this test, so "first run up" comes from the panel
        // opening. Pick leaves no entry, and Back reaches only the panel's cancel button.
        Assert.Equal(["first run down", "first run up", "back to menu"], _seen);
        // Had Back also clicked "PauseBt", the time scale would be 0.
        Assert.Equal(1f, _runner.World.Time.TimeScale);
    }
}
