/*
 * Moves a kinematic ant in and out of a trigger box and checks the begin and end events that
 * ContactProbe records on both sides. Changes such as MovePosition, disabling or destroying are
 * made between steps, and their events are read after the next steps have run. A pair reports one
 * begin and one end per entry to each side still able to hear it. The constructor leaves the ant
 * outside, so a test starts with no contact.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Physics;

/// <summary>Trigger contacts begin and end exactly once per entry, however the entry ends.</summary>
public sealed class TriggerContactTests : IDisposable
{
    /// <summary>
    /// The home reaches 1 from the origin on each axis, so this is 4 clear of its face, and Inside
    /// is well within it.
    /// </summary>
    private static readonly Vector3 Outside = new(5f, 0.5f, 0f);
    private static readonly Vector3 Inside = new(0f, 0.5f, 0f);

    private readonly PhysicsScene _scene = new();
    private readonly ContactProbe _home;
    private readonly RigidBody _ant;
    private readonly ContactProbe _antProbe;

    public TriggerContactTests()
    {
        _home = _scene.Box("Home", Vector3.Zero, new Vector3(2f), trigger: true).Object.AddComponent<ContactProbe>();
        // Moved by code, as if carried along by its controller.
        _ant = _scene.Capsule("Ant", Outside, 0.08f, 0.3f).Object.AddComponent<RigidBody>();
        // Kinematic, so the ant stays where it is put over many steps; there is no ground here to
        // hold a falling one.
        _ant.IsKinematic = true;
        _antProbe = _ant.Object.AddComponent<ContactProbe>();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The ways an entry can end. The home hears the end in all of them; the ant does not when its
    /// own object is destroyed or deactivated, because its probe goes with it.
    /// </summary>
    public enum Parting
    {
        WalksOut,
        ColliderDisabled,
        Destroyed,
        Deactivated,
        LayersStopColliding,
        PairIgnored,
        HomeDisabled,
    }

    [Theory]
    [InlineData(Parting.WalksOut, true)]
    [InlineData(Parting.ColliderDisabled, true)]
    [InlineData(Parting.Destroyed, false)]
    [InlineData(Parting.Deactivated, false)]
    [InlineData(Parting.LayersStopColliding, true)]
    [InlineData(Parting.PairIgnored, true)]
    [InlineData(Parting.HomeDisabled, true)]
    public void An_entry_begins_once_and_ends_once(Parting parting, bool antHearsTheEnd)
    {
        // A layer of its own lets the LayersStopColliding case switch off the pair 8 and 0 without
        // touching layer 0 against itself.
        _ant.Object.Layer = 8;
        _scene.Steps(2);
        Assert.Empty(_home.Events);
        _ant.MovePosition(Inside);
        // One step is enough both to carry out the move and to report the contact.
        _scene.Steps(1);
        Assert.Equal(["begin Ant"], _home.Events);
        Assert.Equal(["begin Home"], _antProbe.Events);
        // Staying inside must not repeat the begin.
        _scene.Steps(5);
        Assert.Single(_home.Events);
        switch (parting)
        {
            case Parting.WalksOut:
                _ant.MovePosition(Outside);
                break;
            case Parting.ColliderDisabled:
                _ant.GetComponent<CapsuleCollider>()!.Enabled = false;
                break;
            case Parting.Destroyed:
                _ant.Object.Destroy();
                break;
            case Parting.Deactivated:
                _ant.Object.SetActive(false);
                break;
            case Parting.LayersStopColliding:
                _scene.Physics.SetLayerCollision(8, 0, false);
                break;
            case Parting.PairIgnored:
                _scene.Physics.IgnoreCollision(_ant.GetComponent<CapsuleCollider>()!, _home.GetComponent<BoxCollider>()!);
                break;
            case Parting.HomeDisabled:
                _home.GetComponent<BoxCollider>()!.Enabled = false;
                break;
        }
        // More steps than the end needs, so that a second end would show up too.
        _scene.Steps(5);
        Assert.Equal(["begin Ant", "end Ant"], _home.Events);
        Assert.Equal(antHearsTheEnd ? ["begin Home", "end Home"] : ["begin Home"], _antProbe.Events);
        // The pair itself must be forgotten, not just reported as ended.
        Assert.Equal(0, _scene.Physics.ContactCount);
    }

    [Fact]
    public void A_destroyed_object_takes_its_colliders_and_body_out_of_the_physics_world()
    {
        _scene.World.CreateObject("Feelers", _ant.Object).AddComponent<SphereCollider>().IsTrigger = true;
        _scene.Steps(1);
        // The home's box, the ant's capsule and the feelers' sphere; the one body is the ant's, as
        // the home has none.
        Assert.Equal(3, _scene.Physics.ColliderCount);
        Assert.Equal(1, _scene.Physics.BodyCount);
        _ant.Object.Destroy();
        _scene.Steps(1);
        // Destroying the ant takes its child's collider along, which leaves the home's box.
        Assert.Equal(1, _scene.Physics.ColliderCount);
        Assert.Equal(0, _scene.Physics.BodyCount);
    }

    [Fact]
    public void Coming_back_in_begins_a_new_contact()
    {
        for (int i = 0; i < 3; i++)
        {
            _ant.MovePosition(Inside);
            _scene.Steps(3);
            _ant.MovePosition(Outside);
            _scene.Steps(3);
        }
        Assert.Equal(["begin Ant", "end Ant", "begin Ant", "end Ant", "begin Ant", "end Ant"], _home.Events);
    }

    [Fact]
    public void Reactivating_while_inside_begins_again_after_the_end()
    {
        _ant.MovePosition(Inside);
        _scene.Steps(2);
        // Off and on again with no step between: the old contact must still end before a new one
        // begins, rather than the two changes cancelling out.
        _ant.Object.SetActive(false);
        _ant.Object.SetActive(true);
        _scene.Steps(2);
        Assert.Equal(["begin Ant", "end Ant", "begin Ant"], _home.Events);
    }

    [Fact]
    public void The_body_object_hears_contacts_of_a_collider_on_its_child()
    {
        var beetle = _scene.World.CreateObject("Beetle");
        beetle.Transform.Position = Outside;
        var beetleProbe = beetle.AddComponent<ContactProbe>();
        var body = beetle.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var feelers = _scene.World.CreateObject("Feelers", beetle);
        feelers.AddComponent<SphereCollider>().Radius = 0.2f;
        var feelerProbe = feelers.AddComponent<ContactProbe>();
        body.MovePosition(Inside + new Vector3(0f, 0f, 0.5f));
        _scene.Steps(2);
        // Both the object that owns the body and the child that owns the collider hear the
        // contact, once each.
        Assert.Equal(["begin Home"], beetleProbe.Events);
        Assert.Equal(["begin Home"], feelerProbe.Events);
        // The home is told of the collider's own object, Feelers, and not of the body's object,
        // Beetle.
        Assert.Contains("begin Feelers", _home.Events);
    }

    [Fact]
    public void Two_triggers_touching_report_to_both_once()
    {
        // The sphere reaches back to x = 0.7, past the home's face at x = 1. Neither side has a
        // body, and they still report.
        var zone = _scene.Sphere("PickUpZone", new Vector3(1.2f, 0f, 0f), 0.5f, trigger: true).Object.AddComponent<ContactProbe>();
        _scene.Steps(3);
        Assert.Equal(["begin PickUpZone"], _home.Events);
        Assert.Equal(["begin Home"], zone.Events);
    }

    [Fact]
    public void Colliders_of_one_body_never_touch_each_other()
    {
        var reach = _scene.World.CreateObject("Reach", _ant.Object);
        // One of the two is a trigger, so the pair would qualify if it did not share the ant's
        // body.
        reach.AddComponent<SphereCollider>().IsTrigger = true;
        _scene.Steps(3);
        Assert.Empty(_antProbe.Events);
    }

    [Fact]
    public void Solid_colliders_alone_report_nothing()
    {
        // At least one side of a pair has to be a trigger for events to be sent.
        _home.GetComponent<BoxCollider>()!.IsTrigger = false;
        _ant.MovePosition(Inside);
        _scene.Steps(3);
        Assert.Empty(_home.Events);
        Assert.Empty(_antProbe.Events);
    }

    [Fact]
    public void A_handler_that_disables_the_other_collider_hears_its_end_once()
    {
        // The ant's collider is switched off while the begin is still being handed out. Both sides
        // must hear that begin all the same, and then one end.
        _home.Object.AddComponent<Remover>();
        _ant.MovePosition(Inside);
        _scene.Steps(3);
        Assert.Equal(["begin Ant", "end Ant"], _home.Events);
        Assert.Equal(["begin Home", "end Home"], _antProbe.Events);
    }

    /// <summary>Takes whatever enters out of play at once, as the home does with delivered food.</summary>
    private sealed class Remover : Component
    {
        protected override void OnTriggerContactBegin(Collider other) => other.Enabled = false;
    }
}
