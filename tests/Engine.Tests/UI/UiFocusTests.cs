/*
 * Tests which UiPanel receives navigation input, which button is focused and what submit, cancel,
 * directions and the mouse then do. Helpers assemble canvases, buttons and panels in one headless
 * world, and each button adds its name to the shared click list. A test queues input through
 * World.Ui, steps the runner to have it handled and then reads the focus or the clicks. Time
 * matters: a newly opened panel has to be armed, for UiFocus.ArmSeconds, before it acts on submit,
 * cancel or the mouse.
 */
using System.Numerics;

namespace AntHaul.Engine.Tests.UI;

/// <summary>Which panel has the keys, where its focus starts, and what the navigation actions do there, on small hand-made screens.</summary>
public sealed class UiFocusTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the world and the click
    /// list start fresh. With frames of 0.02 s, the waits below span several steps.
    /// </summary>
    private readonly HeadlessRunner _runner = new() { FrameSeconds = 0.02 };
    private readonly List<string> _clicks = new();

    public UiFocusTests()
    {
        World.Platform.ScreenWidth = 1280;
        World.Platform.ScreenHeight = 720;
    }

    public void Dispose() => _runner.Dispose();

    private World World => _runner.World;

    private UiFocus Focus => World.Ui.Focus;

    private string? Focused => Focus.Focused?.Object.Name;

    private SceneObject Canvas(string name, int sortingOrder)
    {
        var canvas = World.CreateObject(name);
        canvas.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// Clicks are recorded by name alone, and both the pause panel and the win panel have a
    /// "BackMenu". A test that checks clicks should therefore build one of the two, or the entry
    /// would be ambiguous.
    /// </summary>
    private Button Button(string name, SceneObject parent, float x = 0f, float y = 0f)
    {
        var o = World.CreateObject(name, parent);
        var placement = RectPlacement.Of(o);
        placement.SizeDelta = new Vector2(200, 80);
        placement.AnchoredPosition = new Vector2(x, y);
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        button.AddClickAction(() => _clicks.Add(name));
        return button;
    }

    /// <summary>A HUD with buttons of its own (no panel) and a pause panel under it, shut unless <paramref name="paused"/>.</summary>
    private void Hud(bool paused = false)
    {
        var hud = Canvas("Hud", 10);
        Button("PauseBt", hud, 500);
        var veil = World.CreateObject("PauseBg", hud);
        // On a screen 1280 wide this puts the pause panel far off to the left, open or not, so
        // having the keys cannot depend on being visible on screen.
        RectPlacement.Of(veil).AnchoredPosition = new Vector2(-2500, 0);
        var resume = Button("Resume", veil, 0, 60);
        Button("BackMenu", veil, 0, -60);
        // Resume serves as default and as cancel button. PauseBt lies outside this panel and so
        // belongs to none, which is why a shut pause panel leaves the HUD without keys.
        veil.AddComponent(new UiPanel { DefaultButton = resume, CancelButton = resume, IsOpen = paused });
    }

    /// <summary>
    /// Both buttons stand at the same height, so reading order puts BackMenu, on the left, before
    /// Next. The default is Next on purpose: the starting focus then tells whether it came from the
    /// default or from reading order.
    /// </summary>
    private SceneObject Panel(string name = "Win", int sortingOrder = 50, bool withDefault = true)
    {
        var panel = Canvas(name, sortingOrder);
        var back = Button("BackMenu", panel, -200);
        var next = Button("Next", panel, 200);
        panel.AddComponent(new UiPanel { DefaultButton = withDefault ? next : null, CancelButton = back });
        return panel;
    }

    /// <summary>
    /// Each name stands for one arrangement in the theory below. The HUD's canvas has sorting order
    /// 10 and the win panel 50 unless told otherwise, so the win panel normally lies on top.
    /// </summary>
    private void Build(string screen)
    {
        switch (screen)
        {
            case "level play":
                Hud();
                break;
            case "win panel over the HUD":
                Hud();
                Panel();
                break;
            case "a panel under the HUD's open pause panel":
                Hud(paused: true);
                // Order 5 is below the HUD's 10, so here the open pause panel wins although the
                // other panel is open too.
                Panel(sortingOrder: 5);
                break;
            case "a panel of disabled buttons":
                Hud();
                var disabled = new List<Button>();
                Panel().CollectComponentsInSubtree(disabled);
                // With its buttons disabled the win panel cannot take the keys, and the pause
                // panel beneath is shut, so no panel is left to have them.
                foreach (var button in disabled)
                    button.Interactable = false;
                break;
            case "a panel locked by its group":
                Hud();
                Panel().AddComponent<UiGroup>().Interactable = false;
                break;
            case "a hidden panel":
                Hud();
                Panel().SetActive(false);
                break;
            case "a shut panel":
                Hud();
                Panel().GetComponent<UiPanel>()!.IsOpen = false;
                break;
            case "a canvas of buttons but no panel":
                Hud();
                // This canvas lies above the HUD, but its button has no UiPanel over it and so
                // gets no keys.
                Button("Badge", Canvas("Warning", 20));
                break;
            case "paused":
                Hud(paused: true);
                break;
            case "paused under a panel":
                Hud(paused: true);
                Panel();
                break;
            case "a sub-panel over its panel":
                var outer = Panel();
                var inner = World.CreateObject("Inner", outer);
                // The result is dropped because the call is made for its effect: it gives the new
                // object a placement, as it does in Button.
                RectPlacement.Of(inner);
                var ok = Button("Ok", inner, 0, -200);
                inner.AddComponent(new UiPanel { DefaultButton = ok });
                break;
            default:
                // A misspelt screen name fails loudly instead of testing an empty world.
                throw new ArgumentException($"no screen '{screen}' in this test", nameof(screen));
        }
    }

    [Theory]
    [InlineData("level play", "")]
    [InlineData("win panel over the HUD", "BackMenu Next")]
    [InlineData("a panel under the HUD's open pause panel", "Resume BackMenu")]
    [InlineData("a panel of disabled buttons", "")]
    [InlineData("a panel locked by its group", "")]
    [InlineData("a hidden panel", "")]
    [InlineData("a shut panel", "")]
    [InlineData("a canvas of buttons but no panel", "")]
    // The pause panel's buttons while it is still off screen, sliding in.
    [InlineData("paused", "Resume BackMenu")]
    [InlineData("paused under a panel", "BackMenu Next")]
    // A panel inside a panel is above it and counts as its own.
    [InlineData("a sub-panel over its panel", "Ok")]
    public void The_top_most_open_panel_with_a_pressable_button_has_the_keys(string screen, string names)
    {
        Build(screen);
        _runner.Step();

        // Three views have to agree: the candidates' names in order, HasKeys, and whether a button
        // is focused.
        Assert.Equal(names, string.Join(' ', Focus.Candidates.Select(b => b.Object.Name)));
        Assert.Equal(names.Length > 0, Focus.HasKeys);
        Assert.Equal(names.Length > 0, Focus.Focused is not null);
    }

    [Theory]
    [InlineData(true, true, "Next")]
    // The last level's win panel: its default hidden, the first in reading order.
    [InlineData(true, false, "BackMenu")]
    [InlineData(false, true, "BackMenu")]
    public void The_focus_starts_on_the_panel_s_default_button_else_on_the_first_in_reading_order(bool withDefault, bool defaultShown, string expected)
    {
        // The three cases cover a usable default, a default that is set but hidden, and no
        // default. In the last one Next is shown as well, yet BackMenu wins because it lies
        // further left.
        var panel = Panel(withDefault: withDefault);
        panel.FindDescendant("Next")!.SetActive(defaultShown);
        _runner.Step();

        Assert.Equal(expected, Focused);
    }

    [Fact]
    public void Submit_and_cancel_wait_for_the_panel_to_be_armed_then_press_the_focused_and_the_cancel_button()
    {
        Panel();
        _runner.Step();
        // The panel has been open for a single frame, so both presses come too early. They are
        // lost rather than kept for later: the final check finds one click per button, from the
        // second pair.
        World.Ui.NavigationDown(NavigationAction.Submit);
        World.Ui.NavigationDown(NavigationAction.Cancel);
        _runner.Step();
        Assert.Empty(_clicks);

        _runner.StepSeconds(UiFocus.ArmSeconds);
        World.Ui.NavigationDown(NavigationAction.Submit);
        World.Ui.NavigationDown(NavigationAction.Cancel);
        _runner.Step();

        Assert.Equal(["Next", "BackMenu"], _clicks);
    }

    [Fact]
    public void A_panel_without_a_cancel_button_ignores_cancel()
    {
        var panel = Panel();
        panel.GetComponent<UiPanel>()!.CancelButton = null;
        // Waiting beyond the arming time matters here: otherwise the missing click could be put
        // down to an unarmed panel instead of the missing cancel button.
        _runner.StepSeconds(UiFocus.ArmSeconds + 0.05);
        World.Ui.NavigationDown(NavigationAction.Cancel);
        _runner.Step();

        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_direction_steps_at_the_press_repeats_while_held_and_the_focus_starts_again_on_a_new_panel()
    {
        var menu = Canvas("Menu", 0);
        // Five cards in one row at x -480, -240, 0, 240 and 480. The panel names no default, so
        // the focus starts on the leftmost card.
        for (int i = 0; i < 5; i++)
            Button("Card" + i, menu, -480 + 240 * i);
        menu.AddComponent<UiPanel>();
        _runner.Step();
        Assert.Equal("Card0", Focused);

        World.Ui.NavigationDown(NavigationAction.Right);
        _runner.Step();
        Assert.Equal("Card1", Focused);
        // Held: the first repeat after 0.45 s, then one every 0.15 s, up to the last card.
        _runner.StepSeconds(FocusRepeat.FirstRepeatSeconds + 0.01);
        Assert.Equal("Card2", Focused);
        // One second has room for about six repeats, but two are enough to get from Card2 to
        // Card4. The rest find no neighbour and do not wrap round to the first card.
        _runner.StepSeconds(1);
        Assert.Equal("Card4", Focused);
        // Released before the new panel opens, because a held Right could itself step from
        // BackMenu to Next and hide a wrong starting focus.
        World.Ui.NavigationUp(NavigationAction.Right);

        Panel();
        _runner.Step();
        Assert.Equal("Next", Focused);
    }

    [Fact]
    public void The_mouse_moving_onto_a_button_takes_the_focus_once_the_panel_is_armed()
    {
        Panel();
        var backMenu = World.Find("BackMenu")!;
        _runner.Step();
        World.Ui.PointerMove(UiEvents.MousePointerId, RectPlacement.Of(backMenu).ScreenRect.Center);
        _runner.Step();
        // Found resting there as the panel opened: noted, not followed.
        Assert.Equal("Next", Focused);

        _runner.StepSeconds(UiFocus.ArmSeconds);
        // The pointer first moves away to a corner, clear of both buttons, so that the next move
        // really enters BackMenu now that the panel is armed.
        World.Ui.PointerMove(UiEvents.MousePointerId, new Vector2(5, 5));
        _runner.Step();
        World.Ui.PointerMove(UiEvents.MousePointerId, RectPlacement.Of(backMenu).ScreenRect.Center);
        _runner.Step();

        Assert.Equal("BackMenu", Focused);
    }

    [Fact]
    public void A_keyed_press_runs_in_the_input_stage_where_a_scene_load_waits_for_the_frame_boundary_as_a_click_does()
    {
        // Both scenes are registered before the first load. "Next" names a button as well as a
        // scene here, and "NextScene" is the object whose presence shows that the second scene has
        // been built.
        World.Scenes.Register("Next", _ => World.CreateObject("NextScene"));
        World.Scenes.Register("Panel", _ =>
        {
            Panel().FindDescendant("Next")!.GetComponent<Button>()!.AddClickAction(() =>
            {
                World.Scenes.Load("Next");
                // Still in the old scene: the load waits for the next frame's start.
                _clicks.Add(World.Find("NextScene") is null ? "deferred" : "at once");
            });
        });
        World.Scenes.Load("Panel");
        // The load of "Panel" itself waits for a frame to start, so the extra 0.05 s leaves room
        // for that on top of the arming time.
        _runner.StepSeconds(UiFocus.ArmSeconds + 0.05);

        World.Ui.NavigationDown(NavigationAction.Submit);
        _runner.Step();
        // The button's own action was added first and writes "Next"; the action added by the scene
        // then writes "deferred". The old scene stays active through this step and gives way in
        // the following one.
        Assert.Equal(["Next", "deferred"], _clicks);
        Assert.Equal("Panel", World.Scenes.ActiveSceneName);
        _runner.Step();
        Assert.Equal("Next", World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_navigation_action_outside_the_named_ones_is_logged_and_dropped()
    {
        // The cast makes a value outside the enum's names. It must not throw, and the warning has
        // to carry the number so that the sender can be traced.
        World.Ui.NavigationDown((NavigationAction)42);
        _runner.Step();
        Assert.True(_runner.Log.Contains(LogLevel.Warning, "navigation action 42"));
    }
}
