/*
 * Checks how pointer input becomes presses, clicks, drags, hooks and button tints. Tests place
 * buttons or images on a UiScene, queue input with Down, Move and Up, and let Step deliver it in
 * order, so several inputs may share one frame. Clicks are collected as names in a list, which
 * shows both their number and their order. Boxes are placed by their centre, measured from the
 * lower left corner of the parent, on a screen where one unit is one pixel.
 */
using System.Numerics;

namespace AntHaul.Engine.Tests.UI;

public sealed class PointerEventTests
{
    [Fact]
    public void A_press_and_release_on_a_button_is_one_click()
    {
        using var ui = new UiScene();
        var clicks = new List<string>();
        ui.ButtonBox("Pause", ui.Canvas.Object, new Vector2(100, 100), new Vector2(80, 80), clicks);

        ui.Down(0, 100, 100);
        ui.Step();
        // The press alone must not click; the click comes with the release.
        Assert.Empty(clicks);
        // The button spans 60 to 140 both ways, so (110, 95) is still inside it.
        ui.Move(0, 110, 95);
        ui.Up(0, 110, 95);
        ui.Step();

        Assert.Equal(new[] { "Pause" }, clicks);
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_clicks_neither_but_releases_the_first()
    {
        using var ui = new UiScene();
        var clicks = new List<string>();
        var events = new List<string>();
        var a = ui.ButtonBox("A", ui.Canvas.Object, new Vector2(100, 100), new Vector2(80, 80), clicks);
        ui.ButtonBox("B", ui.Canvas.Object, new Vector2(300, 100), new Vector2(80, 80), clicks);
        a.Object.AddComponent<PointerHooks>().Entries = new List<PointerHookEntry>
        {
            new(PointerHookKind.PointerDown, _ => events.Add("A down")),
            new(PointerHookKind.PointerUp, p => events.Add($"A up at {p.Position.X}")),
        };

        ui.Down(0, 100, 100);
        ui.Step();
        Assert.True(a.IsPressed);
        // B spans 260 to 340, so the release lands on B. The up event still goes to A, which took
        // the press, and carries the release position; without it A would stay pressed.
        ui.Up(0, 300, 100);
        ui.Step();

        Assert.Empty(clicks);
        Assert.Equal(new[] { "A down", "A up at 300" }, events);
        Assert.False(a.IsPressed);
    }

    [Fact]
    public void Leaving_a_button_and_coming_back_before_the_release_still_clicks()
    {
        using var ui = new UiScene();
        var clicks = new List<string>();
        ui.ButtonBox("Pick", ui.Canvas.Object, new Vector2(100, 100), new Vector2(80, 80), clicks);

        ui.Down(0, 100, 100);
        // Where the pointer wanders in between does not matter; the click depends on the press and
        // the release being on the same button.
        ui.Move(0, 600, 600);
        ui.Move(0, 90, 90);
        ui.Up(0, 90, 90);
        ui.Step();

        Assert.Equal(new[] { "Pick" }, clicks);
    }

    [Theory]
    [InlineData(5f, true)]   // a wobble under the drag threshold
    [InlineData(40f, false)] // a drag of the list
    public void A_drag_on_a_list_cancels_the_click_of_the_button_it_began_on(float moved, bool clicks)
    {
        using var ui = new UiScene();
        var clicked = new List<string>();
        var list = ui.ImageBox("List", ui.Canvas.Object, new Vector2(500, 500), new Vector2(400, 600));
        // The recorder sits on the list, not on the button, so a drag that begins on the child has
        // to find its handler on the parent.
        var drags = list.Object.AddComponent<DragRecorder>();
        // The list's lower left corner is (300, 200), so the button's centre is at (500, 500),
        // right under the press.
        var level = ui.ButtonBox("Level1", list.Object, new Vector2(200, 300), new Vector2(100, 100), clicked);

        ui.Down(0, 500, 500);
        ui.Move(0, 500, 500 + moved);
        ui.Step();
        // Once the drag begins, the button loses its press at once, before the finger is lifted.
        Assert.Equal(!clicks, drags.Log.Contains("begin"));
        Assert.Equal(clicks, level.IsPressed);
        // At 540 the pointer is still over the button, which reaches up to 550, so it is the drag
        // and not the position that prevents the click.
        ui.Up(0, 500, 500 + moved);
        ui.Step();

        Assert.Equal(clicks ? 1 : 0, clicked.Count);
        Assert.Equal(clicks ? Array.Empty<string>() : new[] { "begin", "drag 40", "end" }, drags.Log);
    }

    [Fact]
    public void Each_finger_presses_and_clicks_on_its_own()
    {
        using var ui = new UiScene();
        var clicks = new List<string>();
        var run = ui.ButtonBox("Run", ui.Canvas.Object, new Vector2(1700, 200), new Vector2(120, 120), clicks);
        var pick = ui.ButtonBox("Pick", ui.Canvas.Object, new Vector2(1500, 200), new Vector2(120, 120), clicks);

        ui.Down(0, 1700, 200);
        // The second finger has its own id, and its press must not replace or release that of the
        // first.
        ui.Down(1, 1500, 200);
        ui.Step();
        Assert.True(run.IsPressed && pick.IsPressed);
        Assert.Equal(2, ui.Ui.PressedPointerCount);

        ui.Up(1, 1500, 200);
        ui.Step();
        Assert.True(run.IsPressed);
        Assert.False(pick.IsPressed);
        ui.Up(0, 1700, 200);
        ui.Step();

        // Clicks follow the order of the releases, not of the presses.
        Assert.Equal(new[] { "Pick", "Run" }, clicks);
    }

    [Fact]
    public void Replacing_the_hook_entries_wholesale_drops_the_old_hooks()
    {
        using var ui = new UiScene();
        var calls = new List<string>();
        var hooks = ui.ImageBox("Hold", ui.Canvas.Object, new Vector2(100, 100), new Vector2(80, 80)).Object.AddComponent<PointerHooks>();
        hooks.Entries = new List<PointerHookEntry> { new(PointerHookKind.PointerDown, _ => calls.Add("old")) };
        // Assigning a new list must detach the hooks of the old one; if they lingered, "old" would
        // be recorded too.
        hooks.Entries = new List<PointerHookEntry>
        {
            new(PointerHookKind.PointerDown, _ => calls.Add("new down")),
            new(PointerHookKind.PointerUp, _ => calls.Add("new up")),
        };

        ui.Down(3, 100, 100);
        ui.Up(3, 100, 100);
        ui.Step();

        Assert.Equal(new[] { "new down", "new up" }, calls);
    }

    /// <summary>
    /// The tint is read after a step for each state in turn: normal, hovered, pressed and disabled.
    /// </summary>
    [Fact]
    public void Button_tint_follows_hover_press_and_interactable()
    {
        using var ui = new UiScene();
        var button = ui.ButtonBox("Shop", ui.Canvas.Object, new Vector2(100, 100), new Vector2(80, 80));
        var image = button.TargetImage!;
        ui.Step();
        Assert.Equal(button.NormalTint, image.Tint);

        ui.Move(UiEvents.MousePointerId, 100, 100);
        ui.Step();
        Assert.Equal(button.HoverTint, image.Tint);
        ui.Down(UiEvents.MousePointerId, 100, 100);
        ui.Step();
        Assert.Equal(button.PressedTint, image.Tint);
        // The tint must also reach the colour that is drawn, not just the Tint property.
        Assert.Equal(new Color(0.78f, 0.78f, 0.78f), image.DrawColor);
        ui.Up(UiEvents.MousePointerId, 100, 100);
        // The pointer leaves before the button is disabled, so neither hover nor press is left to
        // affect the last tint.
        ui.Move(UiEvents.MousePointerId, 800, 800);
        button.Interactable = false;
        ui.Step();

        Assert.Equal(button.DisabledTint, image.Tint);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_is_under_a_locked_group_does_not_click()
    {
        using var ui = new UiScene();
        var clicks = new List<string>();
        var panel = ui.ImageBox("Panel", ui.Canvas.Object, new Vector2(500, 500), new Vector2(600, 600));
        var group = panel.Object.AddComponent<UiGroup>();
        var off = ui.ButtonBox("Off", panel.Object, new Vector2(100, 100), new Vector2(80, 80), clicks);
        off.Interactable = false;
        // This button's own flag stays on; the group on its parent is what blocks it.
        ui.ButtonBox("Locked", panel.Object, new Vector2(400, 100), new Vector2(80, 80), clicks);
        group.Interactable = false;

        // The panel's lower left corner is (200, 200), so the buttons are centred at (300, 300)
        // and (600, 300).
        ui.Down(0, 300, 300);
        ui.Up(0, 300, 300);
        ui.Down(0, 600, 300);
        ui.Up(0, 600, 300);
        ui.Step();
        Assert.Empty(clicks);

        // Unlocking the group is enough to make the button work again, since its own flag was
        // never changed.
        group.Interactable = true;
        ui.Down(0, 600, 300);
        ui.Up(0, 600, 300);
        ui.Step();
        Assert.Equal(new[] { "Locked" }, clicks);
    }

    [Fact]
    public void A_failing_click_action_is_logged_and_the_next_action_still_runs()
    {
        using var ui = new UiScene();
        var clicks = new List<string>();
        var button = ui.ButtonBox("Buy", ui.Canvas.Object, new Vector2(100, 100), new Vector2(80, 80));
        // The failing action is added first, so the second one runs only if the exception is
        // caught per action and does not end the loop or the frame.
        button.AddClickAction(() => throw new InvalidOperationException("no coins"));
        button.AddClickAction(() => clicks.Add("second"));

        ui.Down(0, 100, 100);
        ui.Up(0, 100, 100);
        ui.Step();

        Assert.Equal(new[] { "second" }, clicks);
        // The log entry names the object by its path, so the failing button can be found.
        Assert.True(ui.World.Log.Contains(LogLevel.Error, "Canvas/Buy"));
    }

    [Fact]
    public void Stray_and_broken_pointer_input_is_logged_and_dropped()
    {
        using var ui = new UiScene();
        var clicks = new List<string>();
        ui.ButtonBox("Pause", ui.Canvas.Object, new Vector2(100, 100), new Vector2(80, 80), clicks);

        // Three bad inputs, one warning each: a release without a press, a press at NaN and an
        // infinite scroll. The NaN press must not count as a held pointer either.
        ui.Up(7, 100, 100);
        ui.Down(0, float.NaN, 100);
        ui.Ui.Scroll(new Vector2(100, 100), new Vector2(0, float.PositiveInfinity));
        ui.Step();

        Assert.Empty(clicks);
        Assert.Equal(3, ui.Warnings);
        Assert.Equal(0, ui.Ui.PressedPointerCount);
    }

    private sealed class DragRecorder : Component, IDragHandler
    {
        public readonly List<string> Log = new();

        public void OnBeginDrag(PointerEvent pointer) => Log.Add("begin");

        /// <summary>
        /// Logs the distance from the press, not from the previous event, so one move of 40 reads
        /// "drag 40".
        /// </summary>
        public void OnDrag(PointerEvent pointer) => Log.Add($"drag {pointer.Position.Y - pointer.PressPosition.Y}");

        public void OnEndDrag(PointerEvent pointer) => Log.Add("end");
    }
}
