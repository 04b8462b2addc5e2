using System.Numerics;
using AntHaul.Desktop.Input;
using AntHaul.Engine;

namespace AntHaul.Desktop.Tests;

/// <summary>The keys and the stick as the UI's navigation actions: every tap a press of its own, the stick without flicker.</summary>
public sealed class NavigationKeysTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();

    public void Dispose() => _runner.Dispose();

    /// <summary>A row of four buttons on an open panel, "b0" the default; the frames needed to arm it are run.</summary>
    private List<Button> Row()
    {
        var world = _runner.World;
        world.Platform.ScreenWidth = 1280;
        world.Platform.ScreenHeight = 720;
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var buttons = new List<Button>();
        for (int i = 0; i < 4; i++)
        {
            var o = world.CreateObject("b" + i, canvas);
            var placement = RectPlacement.Of(o);
            placement.SizeDelta = new Vector2(100, 60);
            placement.AnchoredPosition = new Vector2(-300 + 200 * i, 0);
            o.AddComponent<Image>();
            buttons.Add(o.AddComponent<Button>());
        }
        canvas.AddComponent(new UiPanel { DefaultButton = buttons[0] });
        _runner.StepSeconds(UiFocus.ArmSeconds + 0.05);
        return buttons;
    }

    [Theory]
    [InlineData(1, "b1")]
    [InlineData(2, "b2")]
    [InlineData(3, "b3")]
    public void Each_tap_between_two_frames_steps_the_focus_once(int taps, string expected)
    {
        Row();
        var keys = new NavigationKeys();
        for (int i = 0; i < taps; i++)
            keys.Tap(_runner.World.Ui, NavigationAction.Right);
        keys.Hold(_runner.World.Ui, NavigationAction.Right, false);
        _runner.Step();

        Assert.Equal(expected, _runner.World.Ui.Focus.Focused!.Object.Name);
    }

    [Fact]
    public void Two_submit_taps_in_one_frame_click_twice_and_a_held_key_is_told_only_once()
    {
        var buttons = Row();
        int clicks = 0;
        buttons[0].AddClickAction(() => clicks++);
        var keys = new NavigationKeys();
        var ui = _runner.World.Ui;
        keys.Tap(ui, NavigationAction.Submit);
        keys.Tap(ui, NavigationAction.Submit);
        keys.Hold(ui, NavigationAction.Submit, true);
        _runner.Step();
        keys.Hold(ui, NavigationAction.Submit, true);
        _runner.Step(3);

        Assert.Equal(2, clicks);
    }

    [Theory]
    // At rest and in the dead middle: nothing.
    [InlineData(0f, 0f, null, null)]
    [InlineData(0.5f, 0.2f, null, null)]
    // Pushed past 0.6: the larger axis, y up.
    [InlineData(0.7f, 0.2f, null, FocusDirection.Right)]
    [InlineData(-0.2f, 0.9f, null, FocusDirection.Up)]
    [InlineData(0.1f, -0.65f, null, FocusDirection.Down)]
    [InlineData(-0.8f, -0.5f, null, FocusDirection.Left)]
    // Held: stays while at least 0.35 along it, even with the other axis pushed further.
    [InlineData(0.4f, 0f, FocusDirection.Right, FocusDirection.Right)]
    [InlineData(0.4f, 0.7f, FocusDirection.Right, FocusDirection.Right)]
    // Let go below 0.35, and a new push takes over.
    [InlineData(0.3f, 0f, FocusDirection.Right, null)]
    [InlineData(0.3f, 0.7f, FocusDirection.Right, FocusDirection.Up)]
    [InlineData(-0.9f, 0f, FocusDirection.Right, FocusDirection.Left)]
    public void The_stick_makes_a_direction_past_a_firm_push_and_keeps_it_until_mostly_back(float x, float y, FocusDirection? before, FocusDirection? expected) =>
        Assert.Equal(expected, NavigationKeys.StickDirection(new Vector2(x, y), before));

    [Fact]
    public void A_stick_trembling_about_the_push_point_steps_the_focus_once()
    {
        Row();
        var keys = new NavigationKeys();
        FocusDirection? stick = null;
        for (int i = 0; i < 20; i++)
        {
            float x = i % 2 == 0 ? 0.62f : 0.55f;
            stick = NavigationKeys.StickDirection(new Vector2(x, 0f), stick);
            keys.Hold(_runner.World.Ui, NavigationAction.Right, stick == FocusDirection.Right);
            _runner.Step();
        }
        Assert.Equal("b1", _runner.World.Ui.Focus.Focused!.Object.Name);
    }
}
