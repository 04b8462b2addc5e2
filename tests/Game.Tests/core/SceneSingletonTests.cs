/*
 * Fixes which component is published as Instance when a second one appears, within one scene or
 * across a scene change. Mox_PopManager keeps the oldest and removes the later one with its
 * object, while Tal_GameManager leaves the later one in place but unpublished. WithScenes
 * registers two scene builders and loads the first; a test then loads "Second" and steps once
 * more, so the change is complete before it checks.
 */
using AntHaul.Engine;
using AntHaul.Game;
using AntHaul.Game.Tests.support;

namespace AntHaul.Game.Tests.core;

public class SceneSingletonTests
{
    private static HeadlessRunner WithScenes(Action<World> first, Action<World> second)
    {
        var runner = new HeadlessRunner();
        runner.World.Scenes.Register("First", first);
        runner.World.Scenes.Register("Second", second);
        runner.World.Scenes.Load("First");
        runner.Step();
        return runner;
    }

    [Fact]
    public void The_oldest_dialog_manager_stays_and_a_later_one_destroys_its_own_object()
    {
        using var runner = new HeadlessRunner();
        var first = CoreFixtures.AddDialogManager(runner.World);
        var second = CoreFixtures.AddDialogManager(runner.World);
        runner.Step();
        Assert.Same(first, Mox_PopManager.Instance);
        Assert.True(first.Exists());
        Assert.False(second.Object.Exists());
    }

    [Fact]
    public void Instance_is_absent_until_set_up_and_is_never_made_on_demand()
    {
        using var runner = new HeadlessRunner();
        Assert.Null(Mox_PopManager.Instance);
        var manager = CoreFixtures.AddDialogManager(runner.World);
        Assert.Same(manager, Mox_PopManager.Instance);
        runner.World.Destroy(manager.Object);
        // Instance is already empty right after Destroy, with no step in between.
        Assert.Null(Mox_PopManager.Instance);
    }

    /// <summary>
    /// The tag tells which scene built the published manager. A surviving one from "First" makes
    /// the newcomer remove itself; otherwise it goes with its scene and the one from "Second" takes
    /// over.
    /// </summary>
    [Theory]
    [InlineData(true, "First")]
    [InlineData(false, "Second")]
    public void A_scene_change_keeps_the_published_manager_only_when_it_is_marked_to_survive(bool isDontDestroy, string publishedFrom)
    {
        using var runner = WithScenes(
            w => CoreFixtures.AddDialogManager(w, isDontDestroy).Object.Tag = "First",
            w => CoreFixtures.AddDialogManager(w).Object.Tag = "Second");
        runner.World.Scenes.Load("Second");
        runner.Step();
        Assert.Equal(publishedFrom, Mox_PopManager.Instance!.Object.Tag);
        var managers = new List<Mox_PopManager>();
        runner.World.FindAll(managers);
        // Either way exactly one manager is left, so the loser is gone and not merely unpublished.
        Assert.Single(managers);
    }

    [Fact]
    public void The_first_game_manager_is_published_and_survives_while_a_later_one_stays_unpublished()
    {
        using var runner = WithScenes(
            w => w.CreateObject("GameManager").AddComponent<Tal_GameManager>(),
            w => w.CreateObject("GameManager2").AddComponent<Tal_GameManager>());
        var first = Tal_GameManager.Instance;
        runner.World.Scenes.Load("Second");
        runner.Step();
        Assert.Same(first, Tal_GameManager.Instance);
        Assert.True(first.Exists());
        // The later manager keeps its object and component, which a dialog manager would not.
        Assert.NotNull(runner.World.Find("GameManager2")!.GetComponent<Tal_GameManager>());
    }
}
