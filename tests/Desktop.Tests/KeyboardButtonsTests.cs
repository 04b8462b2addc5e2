/*
 * Runs KeyboardButtons and a FocusNavigator frame by frame without a window and logs what the
 * on-screen buttons receive. The constructor registers two HUD scenes that differ in the label
 * they write, and loads the first. Tests press, tap or release inputs on the runner, let frames
 * pass through Frame, and compare the log in exact order. Navigator and buttons live as long as
 * the test, across scene switches, so state they keep from an old scene would show up.
 */
using AntHaul.Content;
using AntHaul.Desktop.Input;
using AntHaul.Engine;

namespace AntHaul.Desktop.Tests;

/// <summary>Run and Pick keys work the on-screen "RunBt" and "PickBt" as a finger would, and leave them alone while a panel has the keys.</summary>
public sealed class KeyboardButtonsTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();
    private readonly FocusNavigator _navigator = new();
    /// <summary>
    /// Set in the constructor because a C# field initializer cannot use another instance field,
    /// here the navigator.
    /// </summary>
    private readonly KeyboardButtons _buttons;
    /// <summary>
    /// One entry for each event in the order it came, so a repeated or missing event fails as
    /// surely as a wrong one.
    /// </summary>
    private readonly List<string> _seen = new();

    public KeyboardButtonsTests()
    {
        _buttons = new KeyboardButtons(_navigator);
        _runner.World.Scenes.Register("Hud", world => BuildHud(world, "first"));
        _runner.World.Scenes.Register("OtherHud", world => BuildHud(world, "second"));
        _runner.World.Scenes.Load("Hud");
        Frame();
    }

    public void Dispose() => _runner.Dispose();

    /// <summary>
    /// Run gets pointer hooks, since it must feel both the press and the release, while the others
    /// get plain click buttons. The names come from the constants in KeyboardButtons, by which it
    /// finds them.
    /// </summary>
    private void BuildHud(World world, string which)
    {
        var canvas = world.CreateObject(HudLayout.Root);
        canvas.AddComponent<Canvas>();
        var run = world.CreateObject(KeyboardButtons.RunButtonName, canvas);
        run.AddComponent<Image>();
        run.AddComponent<PointerHooks>().Entries =
        [
            new PointerHookEntry(PointerHookKind.PointerDown, _ => _seen.Add(which + " run down")),
            new PointerHookEntry(PointerHookKind.PointerUp, _ => _seen.Add(which + " run up")),
        ];
        var pick = world.CreateObject(KeyboardButtons.PickButtonName, canvas);
        pick.AddComponent<Image>();
        pick.AddComponent<Button>().AddClickAction(() => _seen.Add(which + " pick"));
        // Pause and resume are both active the whole time, and their clicks change just the time
        // scale. Which of them Back should press therefore has to come from the time scale, not
        // from what is visible.
        var pause = world.CreateObject(KeyboardButtons.PauseButtonName, canvas);
        pause.AddComponent<Image>();
        pause.AddComponent<Button>().AddClickAction(() => { _seen.Add("pause"); world.Time.TimeScale = 0; });
        var resume = world.CreateObject(KeyboardButtons.ResumeButtonName, canvas);
        resume.AddComponent<Image>();
        resume.AddComponent<Button>().AddClickAction(() => { _seen.Add("resume"); world.Time.TimeScale = 1; });
    }

    /// <summary>One frame of the player: the world steps with the keys, then the panel focus and the keys work the buttons.</summary>
    private void Frame(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // The order matters: the step brings in the input, the navigator then settles who has
            // the keys, and the buttons act last on that answer. With the buttons ahead of the
            // navigator, they would act on the previous frame's scope.
            _runner.Step();
            _navigator.Update(_runner.World);
            _buttons.Update(_runner.World);
        }
    }

    /// <summary>A panel over the HUD, as the win panel comes: a canvas of a higher sorting order with a "BackMenu" button.</summary>
    private void OpenPanel()
    {
        var world = _runner.World;
        var panel = world.CreateObject("Panel");
        panel.AddComponent<Canvas>().SortingOrder = 50;
        var back = world.CreateObject(FocusNavigator.BackMenuName, panel);
        RectPlacement.Of(back);
        back.AddComponent<Image>();
        back.AddComponent<Button>().AddClickAction(() => _seen.Add("back to menu"));
        // One frame lets the navigator notice the panel before the test goes on.
        Frame();
    }

    [Fact]
    public void Holding_run_holds_the_run_button_down_until_the_key_comes_up()
    {
        _runner.Press(InputNames.Run);
        // Five frames with the key held give a single press, so holding does not repeat it.
        Frame(5);
        Assert.Equal(["first run down"], _seen);
        _runner.Release(InputNames.Run);
        Frame(2);
        Assert.Equal(["first run down", "first run up"], _seen);
    }

    [Fact]
    public void Pick_clicks_once_per_press_and_not_while_the_button_is_hidden_or_disabled()
    {
        _runner.Press(InputNames.Pick);
        Frame(3);
        _runner.Release(InputNames.Pick);
        Frame();
        Assert.Equal(["first pick"], _seen);

        var pick = _runner.World.Find(KeyboardButtons.PickButtonName)!;
        pick.GetComponent<Button>()!.Interactable = false;
        _runner.Tap(InputNames.Pick);
        Frame(2);
        // Enabled again before it is hidden, so the second tap tests hiding alone.
        pick.GetComponent<Button>()!.Interactable = true;
        pick.SetActive(false);
        _runner.Tap(InputNames.Pick);
        Frame(2);
        Assert.Equal(["first pick"], _seen);
    }

    [Fact]
    public void A_pick_button_of_pointer_hooks_alone_is_pressed_and_released()
    {
        var pick = _runner.World.Find(KeyboardButtons.PickButtonName)!;
        _runner.World.Destroy(pick.GetComponent<Button>()!);
        pick.AddComponent<PointerHooks>().Entries =
        [
            new PointerHookEntry(PointerHookKind.PointerDown, _ => _seen.Add("pick down")),
            new PointerHookEntry(PointerHookKind.PointerUp, _ => _seen.Add("pick up")),
        ];
        // A frame passes between swapping the components and the tap, so the tap meets a button
        // that has hooks and no click action.
        Frame();

        _runner.Tap(InputNames.Pick);
        Frame(2);

        // A tap must give both halves; a press without its release would leave the button held.
        Assert.Equal(["pick down", "pick up"], _seen);
    }

    [Fact]
    public void After_a_scene_switch_the_keys_work_the_new_scenes_buttons_and_a_held_run_carries_over()
    {
        _runner.Press(InputNames.Run);
        Frame();
        // The first button goes with its scene and logs no release. The key is still down, so the
        // new scene's button gets a press of its own and later the matching release.
        _runner.World.Scenes.Load("OtherHud");
        Frame(2);
        _runner.Release(InputNames.Run);
        _runner.Tap(InputNames.Pick);
        Frame(2);
        Assert.Equal(["first run down", "second run down", "second run up", "second pick"], _seen);
    }

    [Fact]
    public void Back_pauses_a_running_game_and_resumes_a_paused_one()
    {
        _runner.Tap(InputNames.Back);
        Frame(2);
        Assert.Equal(0f, _runner.World.Time.TimeScale);
        _runner.Tap(InputNames.Back);
        Frame(2);
        Assert.Equal(1f, _runner.World.Time.TimeScale);
        _runner.Press(InputNames.Back);
        // Back held for four frames pauses once; acting on each frame would switch between pause
        // and resume.
        Frame(4);
        Assert.Equal(["pause", "resume", "pause"], _seen);
    }

    [Fact]
    public void While_a_panel_covers_the_hud_pick_leaves_the_pick_button_and_back_leaves_the_pause_button_alone()
    {
        OpenPanel();
        Assert.Equal(FocusScope.Panel, _navigator.Scope);
        Frame(20);

        _runner.Tap(InputNames.Pick);
        Frame(2);
        _runner.Tap(InputNames.Back);
        Frame(2);

        // Two taps give one entry, from the panel's own button. Neither "first pick" nor "pause"
        // appears, so the covered HUD got nothing.
        Assert.Equal(["back to menu"], _seen);
        Assert.Equal(1f, _runner.World.Time.TimeScale);
    }
}
