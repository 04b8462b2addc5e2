/*
 * Follows a pop-up dialog from the static Mox_Manager to the screen. ShowPop picks the main
 * canvas, and the dialog manager in the scene puts a copy of its template under that canvas with
 * the given text. The tests remove one link at a time (canvas, manager, dialog component, text)
 * and check both what appears and what is logged. The scenes are put together by CoreFixtures.
 */
using AntHaul.Engine;
using AntHaul.Game;
using AntHaul.Game.Tests.support;

namespace AntHaul.Game.Tests.core;

public class DialogTests
{
    /// <summary>
    /// The search starts with the first canvas, enabled or not, and moves on just for an enabled
    /// one with a strictly higher order. So {2, 1, 9} with 1 alone enabled stays at index 0, as 1
    /// does not beat 2, and a tie such as {4, 4} keeps the earlier canvas.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 5, 3 }, new[] { true, false, true }, 2)]
    [InlineData(new[] { 4, 4 }, new[] { true, true }, 0)]
    [InlineData(new[] { 5, 7 }, new[] { false, false }, 0)]
    [InlineData(new[] { 2, 1, 9 }, new[] { false, true, false }, 0)]
    [InlineData(new[] { 1, 6, 6, 2 }, new[] { true, true, true, true }, 1)]
    public void The_dialog_canvas_is_the_highest_enabled_one_starting_from_the_first(int[] orders, bool[] enabled, int expected)
    {
        using var runner = new HeadlessRunner();
        var canvases = new List<Canvas>();
        for (int i = 0; i < orders.Length; i++)
            canvases.Add(CoreFixtures.AddCanvas(runner.World, "C" + i, orders[i], enabled[i]));

        Assert.True(Mox_Manager.GetMainCanvas());
        Assert.Same(canvases[expected], Mox_Manager.MainCanvas);
        Assert.True(runner.Log.Contains(LogLevel.Info,
            "Mox_Manager:  MainCanvas name is C" + expected + " And sortingOrder = " + orders[expected]));
    }

    [Fact]
    public void Without_a_canvas_there_is_a_warning_and_no_dialog()
    {
        using var runner = new HeadlessRunner();
        // The manager is present, so the missing canvas is the one reason for no dialog.
        CoreFixtures.AddDialogManager(runner.World);
        Assert.False(Mox_Manager.GetMainCanvas());
        Mox_Manager.ShowPop("金币不足");
        Assert.True(runner.Log.Contains(LogLevel.Warning, "Mox_Manager:  There is no canvas in the scene, please add the canvas"));
        Assert.Empty(CoreFixtures.Dialogs(runner.World));
    }

    [Fact]
    public void A_dialog_shows_its_text_on_the_top_canvas_and_OK_closes_it()
    {
        using var runner = new HeadlessRunner();
        var w = runner.World;
        CoreFixtures.AddCanvas(w, "Hud", 0);
        var top = CoreFixtures.AddCanvas(w, "Shop", 10);
        CoreFixtures.AddDialogManager(w);

        // GetMainCanvas is not called beforehand: ShowPop finds the top canvas by itself.
        Mox_Manager.ShowPop("金币不足");
        var dialog = Assert.Single(CoreFixtures.Dialogs(w));
        Assert.Same(top.Object, dialog.Object.Parent);
        Assert.Equal("金币不足", dialog.text!.Text);
        Assert.True(runner.Log.Contains(LogLevel.Info, "PopUI 传入了 金币不足"));

        runner.Step(); // the OK button is wired on the dialog's first frame
        dialog.okBtn!.Click();
        // The click's effect is checked after a frame, by which time the dialog must be gone.
        runner.Step();
        Assert.False(dialog.Exists());
    }

    [Fact]
    public void Dialogs_stack_one_per_call()
    {
        using var runner = new HeadlessRunner();
        CoreFixtures.AddCanvas(runner.World, "Hud", 0);
        CoreFixtures.AddDialogManager(runner.World);
        Mox_Manager.ShowPop("金币不足");
        // The same text again neither replaces nor reuses the open dialog.
        Mox_Manager.ShowPop("金币不足");
        Assert.Equal(2, CoreFixtures.Dialogs(runner.World).Count);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_text_warns_once_and_leaves_no_dialog(string? text)
    {
        using var runner = new HeadlessRunner();
        CoreFixtures.AddCanvas(runner.World, "Hud", 0);
        CoreFixtures.AddDialogManager(runner.World);
        Mox_Manager.ShowPop(text);
        // Running a frame before counting also catches a warning or a leftover dialog that would
        // come up later than the call.
        runner.Step();
        Assert.Empty(CoreFixtures.Dialogs(runner.World));
        Assert.Equal(1, runner.Log.Count(LogLevel.Warning));
        Assert.True(runner.Log.Contains(LogLevel.Warning, "PopUI 传入了空字符串"));
    }

    [Fact]
    public void A_template_without_its_dialog_component_is_an_error_and_shows_nothing()
    {
        using var runner = new HeadlessRunner();
        var canvas = CoreFixtures.AddCanvas(runner.World, "Hud", 0);
        CoreFixtures.AddDialogManager(runner.World, withPopUi: false);
        Mox_Manager.ShowPop("金币不足");
        Assert.True(runner.Log.Contains(LogLevel.Error, "PopManager Prefabs have no basic scripts"));
        // Looking at the canvas's children finds a stray copy of the template even though it has
        // no dialog component to search for.
        Assert.Empty(canvas.Object.Children);
    }

    [Fact]
    public void Without_a_dialog_manager_nothing_is_shown_and_a_warning_says_why()
    {
        using var runner = new HeadlessRunner();
        var canvas = CoreFixtures.AddCanvas(runner.World, "Hud", 0);
        Mox_Manager.ShowPop("金币不足");
        Assert.True(runner.Log.Contains(LogLevel.Warning, "no Mox_PopManager"));
        Assert.Empty(canvas.Object.Children);
    }

    [Fact]
    public void An_absent_canvas_given_to_the_manager_shows_nothing_silently()
    {
        using var runner = new HeadlessRunner();
        var manager = CoreFixtures.AddDialogManager(runner.World);
        // Calls the manager directly, past Mox_Manager, whose own canvas check would log a
        // warning.
        manager.ShowPop("金币不足", null);
        Assert.Empty(CoreFixtures.Dialogs(runner.World));
        // Info entries are allowed; a warning or an error would break the silence promised here.
        Assert.DoesNotContain(runner.Log.Entries, e => e.Level != LogLevel.Info);
    }
}
