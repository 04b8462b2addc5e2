/*
 * Copies scene objects and checks what the copy holds, when it is set up and where it is placed.
 * AntTemplate builds a small hierarchy whose Carrier component refers to objects inside and
 * outside it, in single fields, a list and an array. The tests compare copy and template through
 * those fields, and Carrier counts its own set-ups to show when they happen.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Kernel;

public class CopyTests
{
    private sealed class Carrier : Component
    {
        public SceneObject? Slot;
        public Transform? Arrow;
        public List<Transform> Points = new();
        public Transform[] Legs = Array.Empty<Transform>();
        public SceneObject? Outside;
        /// <summary>
        /// The template overwrites this default with 2, so a copy that reads 2 took the value from
        /// the template and not from the initializer.
        /// </summary>
        public int Capacity = 3;
        /// <summary>
        /// Counts the calls of OnSetUp, so a test can tell a missing set-up from a repeated one.
        /// </summary>
        public int SetUps;

        protected override void OnSetUp() => SetUps++;
    }

    private static (SceneObject template, SceneObject outside) AntTemplate(World world)
    {
        var outside = world.CreateObject("HomePos");
        var ant = world.CreateTemplate("Ant");
        ant.Tag = "Player";
        ant.Layer = 8;
        var slot = world.CreateTemplate("CollectPos1", ant);
        slot.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        var arrow = world.CreateTemplate("Dir", ant);
        var carrier = ant.AddComponent<Carrier>();
        carrier.Slot = slot;
        carrier.Arrow = arrow.Transform;
        carrier.Points.Add(slot.Transform);
        // The order is the reverse of the children's creation, so the copy has to keep the array's
        // own order.
        carrier.Legs = new[] { arrow.Transform, slot.Transform };
        carrier.Outside = outside;
        carrier.Capacity = 2;
        return (ant, outside);
    }

    [Fact]
    public void A_copy_has_every_field_and_its_inner_references_point_at_the_copies()
    {
        using var runner = new HeadlessRunner();
        var (template, outside) = AntTemplate(runner.World);
        var copy = runner.World.Copy(template);
        var carrier = copy.GetComponent<Carrier>()!;
        var original = template.GetComponent<Carrier>()!;

        Assert.Equal("Player", copy.Tag);
        Assert.Equal(8, copy.Layer);
        Assert.Equal(2, carrier.Capacity);
        // References into the copied hierarchy are redirected to the matching child of the copy.
        // Without that, the copied ant would move the template's parts.
        Assert.Same(copy.FindChild("CollectPos1"), carrier.Slot);
        Assert.Same(copy.FindChild("Dir")!.Transform, carrier.Arrow);
        Assert.Same(copy.FindChild("CollectPos1")!.Transform, Assert.Single(carrier.Points));
        Assert.Equal(new[] { copy.FindChild("Dir")!.Transform, copy.FindChild("CollectPos1")!.Transform }, carrier.Legs);
        // HomePos is not part of the hierarchy, so the copy goes on pointing at the same object.
        Assert.Same(outside, carrier.Outside);
        // The list must be a new one: a shared list would let a change to the copy reach the
        // template.
        Assert.NotSame(original.Points, carrier.Points);
        Assert.Same(template.FindChild("CollectPos1"), original.Slot);
    }

    [Fact]
    public void A_copy_under_an_active_parent_is_set_up_before_the_call_returns_and_the_template_never_is()
    {
        using var runner = new HeadlessRunner();
        var (template, _) = AntTemplate(runner.World);
        var pool = runner.World.CreateObject("Pool");
        var copy = runner.World.Copy(template, pool);
        Assert.Equal(1, copy.GetComponent<Carrier>()!.SetUps);
        // Switching off and on again, and then running frames, must not set the component up a
        // second time.
        copy.SetActive(false);
        copy.SetActive(true);
        runner.Step(3);

        Assert.Equal(1, copy.GetComponent<Carrier>()!.SetUps);
        Assert.Equal(0, template.GetComponent<Carrier>()!.SetUps);
        // Neither the template nor the active copy is found under the name Ant.
        Assert.Null(runner.World.Find("Ant"));
    }

    [Fact]
    public void A_copy_under_an_inactive_parent_waits_for_activation()
    {
        using var runner = new HeadlessRunner();
        var (template, _) = AntTemplate(runner.World);
        var pool = runner.World.CreateObject("Pool");
        pool.SetActive(false);
        var copy = runner.World.Copy(template, pool);
        Assert.Equal(0, copy.GetComponent<Carrier>()!.SetUps);
        // Activating the parent is enough; the set-up has happened when the call returns, with no
        // frame run.
        pool.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Carrier>()!.SetUps);
    }

    [Fact]
    public void A_copy_keeps_the_local_placement_under_a_parent_or_the_world_one_when_asked()
    {
        using var runner = new HeadlessRunner();
        var crumb = runner.World.CreateObject("Crumb");
        crumb.Transform.Position = new Vector3(1, 2, 3);
        var parent = runner.World.CreateObject("Panel");
        parent.Transform.Position = new Vector3(10, 0, 0);

        // The crumb has no parent, so its local position is (1, 2, 3), and under a parent at x =
        // 10 that becomes x = 11. Keeping the world placement leaves it at x = 1 instead.
        Assert.Equal(new Vector3(11, 2, 3), runner.World.Copy(crumb, parent).Transform.Position);
        Assert.Equal(new Vector3(1, 2, 3), runner.World.Copy(crumb, parent, keepWorldPlacement: true).Transform.Position);
        var placed = runner.World.Copy(crumb, new Vector3(5, 0, 5), Rotation.FromEuler(0, 90, 0));
        Assert.Equal(new Vector3(5, 0, 5), placed.Transform.Position);
        Assert.Equal(90f, placed.Transform.EulerAngles.Y, 2);
    }
}
