/*
 * Follows the short floating messages of PopManager through their life: taken from a pool of
 * labels, raised, faded, and hidden again for reuse. World builds a runner with the message
 * template and a manager, and the tests then advance game time to chosen moments and look at the
 * labels under the manager's canvas. An inactive label is a free one, so ActiveSelf tells whether
 * a message is in use.
 */
using AntHaul.Engine;
using AntHaul.Game;
using AntHaul.Game.Tests.support;

namespace AntHaul.Game.Tests.core;

public class FloatingMessageTests
{
    private static readonly Color Green = new(0, 1, 0, 1);

    /// <summary>
    /// The template is added before the manager, whose pooled labels exist without a frame being
    /// run. The caller receives the runner and must dispose of it.
    /// </summary>
    private static (HeadlessRunner runner, PopManager manager) World()
    {
        var runner = new HeadlessRunner();
        TestTemplates.AddMessageTemplate(runner.World);
        var manager = runner.World.CreateObject("PopManager").AddComponent<PopManager>();
        return (runner, manager);
    }

    /// <summary>
    /// Counts inactive labels too, and returns a new list on each call, so a list taken earlier
    /// does not show labels added later.
    /// </summary>
    private static List<SceneObject> Messages(PopManager manager) =>
        manager.PopMessageCanvas!.Object.Children.Where(c => c.GetComponent<MsgTweenAnm>() is not null).ToList();

    [Fact]
    public void A_message_rises_300_canvas_units_fades_and_returns_to_the_pool_after_three_seconds()
    {
        var (runner, manager) = World();
        using var _ = runner;
        runner.World.Platform.ScreenWidth = 1280;
        runner.World.Platform.ScreenHeight = 720;
        Assert.Equal(10, Messages(manager).Count);
        Assert.All(Messages(manager), m => Assert.False(m.ActiveSelf));

        manager.PopMsg("食物+1", 40, Ease.OutBounce, Green, Color.White);
        var shown = Messages(manager).Single(m => m.ActiveSelf);
        var label = shown.GetComponent<TextLabel>()!;
        var placement = label.Placement;
        float start = placement.AnchoredPosition.Y;
        Assert.Equal("食物+1", label.Text);
        Assert.Equal(40, label.FontSize);
        Assert.Equal(Green, shown.GetComponent<TextOutline>()!.Color);

        // The steps add up to 1.02, 1.37, 2.67 and 3.07 s. The label is at the top at the first,
        // transparent but still active at the second, back at its starting height at the third and
        // hidden at the last.
        runner.StepSeconds(1.02); // a tween's time starts on the frame after it is made
        Assert.Equal(start + 300, placement.AnchoredPosition.Y, 0);
        Assert.Equal(1f, label.Color.A, 2);
        runner.StepSeconds(0.35);
        Assert.Equal(0f, label.Color.A, 2);
        Assert.True(shown.ActiveSelf);
        runner.StepSeconds(1.3);
        Assert.Equal(start, placement.AnchoredPosition.Y, 0);
        runner.StepSeconds(0.4);
        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void The_eleventh_message_within_three_seconds_is_shown_on_a_new_pooled_label()
    {
        var (runner, manager) = World();
        using var _ = runner;
        // No frame runs between the calls, so the ten ready labels are in use when the eleventh
        // message arrives and the pool has to grow.
        for (int i = 0; i < 11; i++)
            manager.PopMsg("食物+1", 40, Ease.OutBounce, Green, Color.White);
        Assert.Equal(11, Messages(manager).Count);
        Assert.Equal(11, Messages(manager).Count(m => m.ActiveSelf));
    }

    [Fact]
    public void A_label_handed_out_again_is_not_hidden_by_its_earlier_message()
    {
        var (runner, manager) = World();
        using var _ = runner;
        manager.PopMsg("升级成功!", 40, Ease.OutBounce, Green, Color.White);
        var first = Messages(manager).Single(m => m.ActiveSelf);
        runner.StepSeconds(2.0);
        first.SetActive(false); // freed early: the next message takes this same label
        manager.PopMsg("购买成功!", 40, Ease.OutBounce, Green, Color.White);
        Assert.True(first.ActiveSelf);
        Assert.Equal("购买成功!", first.GetComponent<TextLabel>()!.Text);

        // This is 3.5 s after the first message but 1.5 s into the second. A hide still pending
        // from the first would have struck at 3.0 s. The next step brings the second to 3.2 s,
        // past its own end.
        runner.StepSeconds(1.5); // past the first message's three seconds
        Assert.True(first.ActiveSelf);
        runner.StepSeconds(1.7);
        Assert.False(first.ActiveSelf);
    }

    [Fact]
    public void A_newer_manager_replaces_the_older_one_and_its_canvas()
    {
        var (runner, older) = World();
        using var _ = runner;
        var newer = runner.World.CreateObject("PopManager").AddComponent<PopManager>();
        // The replacement is checked after one frame; by then the older manager and its canvas
        // must both be gone.
        runner.Step();

        Assert.Same(newer, PopManager.Instance);
        Assert.False(older.Exists());
        var canvases = new List<PopCanvas>();
        runner.World.FindAll(canvases);
        Assert.Single(canvases);
        Assert.Equal(200, newer.PopMessageCanvas!.SortingOrder);
    }
}
