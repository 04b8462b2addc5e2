/*
 * Checks how a world finds objects and components, and when destroyed ones stop being found. Most
 * tests share the hierarchy from Tree, whose runner the caller must dispose. Searches skip
 * inactive objects, and Exists tells whether a reference still counts, even when it is null.
 */
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Kernel;

public class FindingTests
{
    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// Root A (B (C), D) and root E; D inactive; every object tagged "Food" and carrying a Marker.
    /// </summary>
    private static HeadlessRunner Tree()
    {
        var runner = new HeadlessRunner();
        var w = runner.World;
        var a = w.CreateObject("A");
        var b = w.CreateObject("B", a);
        w.CreateObject("C", b);
        var d = w.CreateObject("D", a);
        w.CreateObject("E");
        foreach (var name in new[] { "A", "B", "C", "D", "E" })
        {
            var o = w.Find(name)!;
            o.Tag = "Food";
            o.AddComponent<Marker>();
        }
        // This has to come after the loop, because Find does not return inactive objects and the
        // lookup of D would give null.
        d.SetActive(false);
        return runner;
    }

    /// <summary>
    /// D has no row here, since it is inactive and Find would return null for it.
    /// </summary>
    [Theory]
    [InlineData("A", "A")]
    [InlineData("B", "A")]
    [InlineData("C", "A")]
    [InlineData("E", "E")]
    public void An_object_s_root_is_the_top_of_its_hierarchy(string name, string root)
    {
        using var runner = Tree();
        Assert.Equal(root, runner.World.Find(name)!.Root.Name);
    }

    [Fact]
    public void Searches_see_only_active_objects_in_collection_order()
    {
        using var runner = Tree();
        var w = runner.World;
        var tagged = new List<SceneObject>();
        w.FindAllWithTag("Food", tagged);
        var markers = new List<Marker>();
        w.FindAll(markers);
        var descendants = new List<SceneObject>();
        w.Find("A")!.GetActiveDescendants(descendants);

        Assert.Equal(new[] { "A", "B", "C", "E" }, tagged.Select(o => o.Name));
        Assert.Equal(new[] { "A", "B", "C", "E" }, markers.Select(m => m.Object.Name));
        // The object the search starts from is included in its own descendants, ahead of its
        // children.
        Assert.Equal(new[] { "A", "B", "C" }, descendants.Select(o => o.Name));
        Assert.Null(w.Find("D"));
        Assert.Equal("A", w.FindWithTag("Food")!.Name);
        Assert.Null(w.FindWithTag("Home"));
    }

    [Fact]
    public void A_destroyed_object_is_found_no_more_and_counts_as_none()
    {
        using var runner = Tree();
        var b = runner.World.Find("B")!;
        var marker = b.GetComponent<Marker>();
        runner.World.Destroy(b);

        // No frame has run since Destroy: the object, its child C and its component count as gone
        // at once, even though the clean-up comes later.
        Assert.Null(runner.World.Find("B"));
        Assert.Null(runner.World.Find("C"));
        Assert.False(b.Exists());
        Assert.False(marker.Exists());
        // Exists can be called on a null reference and answers false instead of throwing.
        Assert.False(((SceneObject?)null).Exists());
    }

    [Fact]
    public void Of_several_delayed_destroys_the_first_to_come_due_wins()
    {
        using var runner = new HeadlessRunner { FrameSeconds = 0.1 };
        var crumb = runner.World.CreateObject("Crumb");
        var journal = new List<string>();
        crumb.AddComponent(new StepRecorder { Journal = journal });
        runner.World.Destroy(crumb, 0.5f);
        // The middle call has the shortest delay, so neither the first nor the last request
        // decides. At 0.1 s a frame, 0.15 s is passed in the second frame.
        runner.World.Destroy(crumb, 0.15f);
        runner.World.Destroy(crumb, 0.3f);
        runner.Step(); // t = 0.1
        Assert.True(crumb.Exists());
        runner.Step(); // t = 0.2, past the earliest
        Assert.False(crumb.Exists());
        // Five more frames take the time to 0.7 s, past the other two delays, which must not
        // destroy the crumb again.
        runner.Step(5);
        Assert.Single(journal, e => e.StartsWith("Crumb:destroyed"));
    }
}
