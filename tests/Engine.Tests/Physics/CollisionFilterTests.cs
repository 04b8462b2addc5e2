/*
 * Drops a food box over a crate and reads from its resting height whether the two collided. The
 * constructor builds the same start for each test without running a step, so a test can change
 * layers, ignored pairs or the trigger flag before any contact exists. With half a height of 0.1,
 * food stopped by the crate rests at 1.1, and food that passes it rests on the ground at 0.1.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Physics;

/// <summary>The layer matrix and ignored pairs decide which solid colliders hold each other up.</summary>
public sealed class CollisionFilterTests : IDisposable
{
    private const int FoodLayer = 9;

    private readonly PhysicsScene _scene = new();
    private readonly BoxCollider _crate;
    private readonly RigidBody _food;

    public CollisionFilterTests()
    {
        _scene.FlatGround();
        _crate = _scene.Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        _food = _scene.FoodBox(new Vector3(0f, 1.5f, 0f));
        // Only the food leaves layer 0, so one entry of the layer matrix governs its contact with
        // both crate and ground.
        _food.Object.Layer = FoodLayer;
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Food_lands_on_the_crate_when_nothing_keeps_them_apart()
    {
        _scene.Seconds(1.5f);
        Assert.Equal(1.1f, _food.Transform.Position.Y, 3);
    }

    [Fact]
    public void Food_falls_through_the_crate_when_their_layers_do_not_collide()
    {
        _scene.Physics.SetLayerCollision(FoodLayer, 0, false);
        // Asks with the layers in the opposite order, since a setting must hold both ways round.
        Assert.False(_scene.Physics.LayersCollide(0, FoodLayer));
        // The ground is on layer 0 as well, so the food drops out of the world: watch it pass the crate.
        _scene.Seconds(1f);
        Assert.True(_food.Transform.Position.Y < 0f);
    }

    [Fact]
    public void Food_falls_through_the_crate_when_the_pair_is_ignored_and_lands_on_the_ground()
    {
        // Ignoring covers just these two colliders, so the ground still stops the food, unlike in
        // the layer test.
        _scene.Physics.IgnoreCollision(_food.GetComponent<BoxCollider>()!, _crate);
        _scene.Seconds(1.5f);
        Assert.Equal(0.1f, _food.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_pair_ignored_and_then_let_again_collides()
    {
        var foodBox = _food.GetComponent<BoxCollider>()!;
        _scene.Physics.IgnoreCollision(foodBox, _crate);
        // Passing false takes the pair off the ignored list again before the first step.
        _scene.Physics.IgnoreCollision(foodBox, _crate, false);
        Assert.False(_scene.Physics.IsCollisionIgnored(foodBox, _crate));
        _scene.Seconds(1.5f);
        Assert.Equal(1.1f, _food.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_trigger_holds_nothing_up()
    {
        // The ground stays solid, so the food ends at 0.1, within the space the crate takes up.
        _crate.IsTrigger = true;
        _scene.Seconds(1.5f);
        Assert.Equal(0.1f, _food.Transform.Position.Y, 3);
    }
}
